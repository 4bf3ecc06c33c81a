using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// What the equipment screens show of a piece besides its stats: its icon (registered with the
/// resource manager under the piece's key the first time it is asked for), its red-dot path and
/// its guide-pointer key. Each text is made once, so repainting slots while scrolling makes none.
/// </summary>
public static class EquipmentIcons
{
    /// <summary>The metals of the series, so neighbouring series look apart; the grade shows on the frame.</summary>
    private static readonly Color[] Metals =
    [
        Paint.Hex("#C9CED6"), Paint.Hex("#D9A45B"), Paint.Hex("#9FC7E8"), Paint.Hex("#E3D27A"),
        Paint.Hex("#B79BD9"), Paint.Hex("#8FD1B0"), Paint.Hex("#E08E7A"),
    ];

    private static readonly Dictionary<(EquipmentItem.eEquipType, eWeaponClass, int, int), string> Paths = [];
    private static readonly Dictionary<int, string> FindKeys = [];

    /// <summary>The icon of a piece: the one registered under its key, or its kind's glyph in its series' metal, registered now.</summary>
    public static GameIcon Of(EquipmentItem piece) => Of(piece.key, piece.equipType, piece.weaponClass, piece.id);

    private static GameIcon Of(string key, EquipmentItem.eEquipType type, eWeaponClass weaponClass, int series)
    {
        var res = GameResourceManager.Instance;
        if (res?.GetSprite(key) is { } registered) return registered;
        var icon = new GameIcon(key, EquipmentGlyphs.Of(type, weaponClass), Metals[Math.Abs(series) % Metals.Length]);
        res?.spriteDictionary.TryAdd(key, icon);
        return icon;
    }

    /// <summary>The icon a reward of a series shows (a reward line names the series): the one its pieces show once owned; none for a series the table lacks.</summary>
    public static GameIcon? OfSeries(int series) =>
        EquipmentItem.FindRow(series, 1) is { } row ? Of(row.key, (EquipmentItem.eEquipType)row.eq_type, (eWeaponClass)row.eq_class, series) : null;

    /// <summary>The red dot a new piece switches on: "hero/equipment/weapon/{class}/{id}/{grade}" or "hero/equipment/{type}/{id}/{grade}".</summary>
    public static string RedDotPath(EquipmentItem piece)
    {
        var at = (piece.equipType, piece.weaponClass, piece.id, piece.grade);
        if (Paths.TryGetValue(at, out var path)) return path;
        path = piece.equipType == EquipmentItem.eEquipType.Weapon
            ? $"hero/equipment/weapon/{piece.weaponClass.ToString().ToLowerInvariant()}/{piece.id}/{piece.grade}"
            : $"hero/equipment/{piece.equipType.ToString().ToLowerInvariant()}/{piece.id}/{piece.grade}";
        Paths[at] = path;
        return path;
    }

    /// <summary>The guide pointer's key of a slot showing a piece of a series.</summary>
    public static string FindKey(int series)
    {
        if (FindKeys.TryGetValue(series, out var key)) return key;
        key = Navigator.EquipmentFind + "_" + series.ToString(CultureInfo.InvariantCulture);
        FindKeys[series] = key;
        return key;
    }
}

using System.Globalization;

namespace Duskhold.Game;

public sealed partial class Pet
{
    public string Name => SpecDataManager.GetLocalizedText($"pet_name_{id}");

    /// <summary>The pet's region; -1 when the pet table has no row for it.</summary>
    public int Area => SpecDataManager.Instance?.GetPetSpecData(id)?.region ?? -1;

    /// <summary>One text per ability row the pet's grade has reached, in table order.</summary>
    public List<string> Desc
    {
        get
        {
            if (id == 0) return [];
            var rows = SpecDataManager.Instance?.GetPetAbilitySpecData(id) ?? [];
            return [.. rows.Where(r => r.grade <= grade).Select(GetDesc)];
        }
    }

    /// <summary>An ability row's text with its numbers highlighted; some rows also show a number of the next row.</summary>
    public static string GetDesc(PetAbilitySpecData row)
    {
        if (row.desc_1.Length == 0) return string.Empty;
        var format = SpecDataManager.GetLocalizedText("pet_stats_desc_" + row.id);
        var cv = Highlight(row.condition_value);
        var n = Highlight(row.n_value_1);
        object[] arguments = row.id switch
        {
            21 => [cv, n, .. Condition(22), .. ConditionValue(22)],
            31 => [cv, n, .. Condition(32)],
            41 => [cv, n, .. Condition(42)],
            56 => [cv, n, .. ConditionValue(57)],
            71 => [cv, n, .. ConditionValue(72)],
            46 => [n, cv],
            _ when row.grade == 1 && row.condition != 2 => [cv, n],
            _ => [n],
        };
        return TextFormat.Format(format, arguments);
    }

    private static string[] Condition(int rowId) =>
        SpecDataManager.Instance?.GetPetAbilitySpecDataID(rowId) is { } row ? [Highlight(row.condition)] : [];

    private static string[] ConditionValue(int rowId) =>
        SpecDataManager.Instance?.GetPetAbilitySpecDataID(rowId) is { } row ? [Highlight(row.condition_value)] : [];

    private static string Highlight(float value) => "<color=#fff3eb>" + value.ToString(CultureInfo.InvariantCulture) + "</color>";

    private static string Highlight(int value) => "<color=#fff3eb>" + value.ToString(CultureInfo.InvariantCulture) + "</color>";
}

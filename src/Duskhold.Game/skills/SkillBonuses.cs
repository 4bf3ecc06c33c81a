namespace Duskhold.Game;

/// <summary>
/// The rune and costume bonuses that shape skills, read the way every skill reads them: a rune
/// counts while enabled on its skill, a costume bonus while a costume that carries its key is owned.
/// </summary>
public static class SkillBonuses
{
    /// <summary>The rune's first value (a percentage) while the rune is enabled; none otherwise.</summary>
    public static float? Rune(int runeId) => RuneRow(runeId)?.value_1;

    /// <summary>The rune's row (both values) while the rune is enabled; none otherwise.</summary>
    public static RuneSpecData? RuneRow(int runeId) =>
        PlayerDataManager.Instance is { } data && data.IsRuneEnabled(runeId) ? SpecDataManager.Instance?.GetRuneSpecdata(runeId) : null;

    /// <summary>The summed bonus of the owned costumes under a key such as "skill_6"; none when no owned costume carries it.</summary>
    public static float? Skin(string key) => SkinStatSystem.skinSkillDic.TryGetValue(key, out var bonus) ? bonus : null;
}

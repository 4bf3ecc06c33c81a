namespace Duskhold.Game;

/// <summary>
/// The rune and costume bonuses that shape skills, read the way every skill reads them: a rune
/// counts while enabled on its skill, a costume bonus while a costume that carries its key is owned.
/// </summary>
public static class SkillBonuses
{
    /// <summary>The rune's first value (a percentage) while the rune is enabled; none otherwise.</summary>
    public static float? Rune(int runeId) =>
        PlayerDataManager.Instance is { } data && data.IsRuneEnabled(runeId) && SpecDataManager.Instance?.GetRuneSpecdata(runeId) is { } row
            ? row.value_1
            : null;

    /// <summary>The summed bonus of the owned costumes under a key such as "skill_6"; none when no owned costume carries it.</summary>
    public static float? Skin(string key)
    {
        if (PlayerDataManager.Instance?.GetSkinDataSet() is not { } owned || SpecDataManager.Instance is not { } spec) return null;
        float? sum = null;
        foreach (var id in owned._skinDataList)
        {
            if (spec.GetSkinSpecData(id) is not { } row) continue;
            if (row.stat_key_1 == key) sum = (sum ?? 0f) + row.stat_value_1;
            if (row.stat_key_2 == key) sum = (sum ?? 0f) + row.stat_value_2;
        }
        return sum;
    }
}

using System.Globalization;

namespace Duskhold.Game;

/// <summary>
/// The layout the lookups rely on. Table values index arrays elsewhere (regions, icons, music),
/// so a table that breaks it is refused at load rather than failing deep inside a feature.
/// </summary>
public static class SpecValidation
{
    /// <summary>The regions a wave-reward span can name: backgrounds, bosses and music per region.</summary>
    public const int RegionCount = 7;

    public const int EquipmentGrades = 5;

    /// <summary>What is wrong with one table of a document; empty when it may be taken.</summary>
    public static List<string> CheckTable(string tableName, GameSpec spec)
    {
        var problems = new List<string>();
        switch (tableName)
        {
            case "skill": Dense(spec.spec_skill, r => r.id, "id", problems); break;
            case "rune": Dense(spec.spec_rune, r => r.id, "id", problems); break;
            case "relics": Dense(spec.spec_relics, r => r.id, "id", problems); break;
            case "shop": Dense(spec.spec_shop, r => r.id, "id", problems); break;
            case "skin": Dense(spec.spec_skin, r => r.id, "id", problems); break;
            case "vip": Dense(spec.spec_vip, r => r.grade, "grade", problems); break;
            case "mission": Dense(spec.spec_mission, r => r.id, "id", problems); break;
            case "daily_reward": Dense(spec.spec_daily_reward, r => r.id, "id", problems); break;
            case "pet": Dense(spec.spec_pet, r => r.id, "id", problems); break;
            case "pet_ability": Dense(spec.spec_pet_ability, r => r.id, "id", problems); break;
            case "wave": Dense(spec.spec_wave, r => r.wave, "wave", problems); break;
            case "equipment": CheckEquipment(spec.spec_equipment ?? [], problems); break;
            case "wave_reward": CheckWaveReward(spec.spec_wave_reward ?? [], problems); break;
            case "option": CheckOptions(spec.spec_option ?? [], problems); break;
            case "localizing":
                if ((spec.spec_localizing ?? []).Any(r => r.key == null)) problems.Add("a row has no key");
                break;
        }
        return problems;
    }

    /// <summary>References between tables; reported, not refused, since either side may be the stale one.</summary>
    public static IEnumerable<string> CheckAcrossTables(GameSpec spec)
    {
        var pets = spec.spec_pet?.Length ?? 0;
        foreach (var row in spec.spec_pet_ability ?? [])
        {
            if (row.pet_id < 1 || row.pet_id > pets) yield return $"pet_ability {row.id}: pet {row.pet_id} is not in the pet table";
        }
        var weightSets = (spec.spec_cage_probability ?? []).Select(r => r.probability_id).ToHashSet();
        foreach (var row in spec.spec_cage ?? [])
        {
            if (!weightSets.Contains(row.probability_id))
                yield return $"cage {row.id}: grade weights {row.probability_id} are not in cage_probability";
        }
        var skills = spec.spec_skill?.Length ?? 0;
        foreach (var row in spec.spec_rune ?? [])
        {
            if (row.skill_id < 1 || row.skill_id > skills) yield return $"rune {row.id}: skill {row.skill_id} is not in the skill table";
        }
    }

    private static void Dense<T>(T[]? rows, Func<T, long> position, string what, List<string> problems)
    {
        if (rows == null) return;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] == null) problems.Add($"row {i + 1} is null");
            else if (position(rows[i]) != i + 1) problems.Add($"row {i + 1} has {what} {position(rows[i])}, expected {i + 1}");
        }
    }

    private static void CheckEquipment(EquipmentSpecData[] rows, List<string> problems)
    {
        var seen = new Dictionary<int, int>();
        foreach (var row in rows)
        {
            var expected = seen.GetValueOrDefault(row.group) + 1;
            if (row.grade != expected)
                problems.Add($"equipment {row.id}: series {row.group} has grade {row.grade} where grade {expected} belongs");
            if (row.grade < 1 || row.grade > EquipmentGrades) problems.Add($"equipment {row.id}: grade {row.grade} is out of range");
            seen[row.group] = expected;
        }
    }

    private static void CheckWaveReward(WaveRewardSpecData[] rows, List<string> problems)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            if (i > 0 && rows[i].wave <= rows[i - 1].wave)
                problems.Add($"wave_reward {rows[i].id}: wave {rows[i].wave} does not rise above {rows[i - 1].wave}");
            if (rows[i].monster_id < 1 || rows[i].monster_id > RegionCount)
                problems.Add($"wave_reward {rows[i].id}: monster_id {rows[i].monster_id} is outside 1..{RegionCount}");
        }
    }

    private static void CheckOptions(OptionSpecData[] rows, List<string> problems)
    {
        var keys = rows.Select(r => r.option_id).ToHashSet(StringComparer.Ordinal);
        foreach (var key in SpecOptionKeys.Direct)
        {
            if (!keys.Contains(key)) problems.Add($"option {key} is missing");
        }
        var start = rows.LastOrDefault(r => r.option_id == "SEASON_START_DATE_YYYYMMDD");
        if (start != null && !IsDate(start.option_value)) problems.Add($"SEASON_START_DATE_YYYYMMDD {start.option_value} is not a date");
    }

    internal static bool IsDate(int yyyymmdd) =>
        DateTime.TryParseExact(yyyymmdd.ToString(CultureInfo.InvariantCulture), "yyyyMMdd",
            CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}

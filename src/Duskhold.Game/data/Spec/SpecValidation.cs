using System.Globalization;
using System.Runtime.CompilerServices;

namespace Duskhold.Game;

/// <summary>
/// The layout the lookups rely on. Table values index arrays elsewhere (regions, icons, music),
/// so a table is admitted only in a form the lookups can take: a row that breaks a rule is dropped
/// where the lookups allow it, and a table whose rows are read by position, or that breaks a rule
/// the lookups depend on, is refused whole, so the last good copy stays.
/// </summary>
public static class SpecValidation
{
    /// <summary>The regions a wave-reward span can name: backgrounds, bosses and music per region.</summary>
    public const int RegionCount = 7;

    public const int EquipmentGrades = 5;

    /// <summary>Every problem of one table of a document, dropped rows included; empty when the table is clean.</summary>
    public static List<string> CheckTable(string tableName, GameSpec spec)
    {
        var problems = new List<string>();
        Admit(tableName, spec, problems);
        return problems;
    }

    /// <summary>
    /// The named table's rows in the form the store may take, or null when the document lacks the
    /// table or it is refused. What was dropped or filled in, and why a table was refused, is added
    /// to <paramref name="problems"/>. An option table missing a key the game reads straight from
    /// the map takes that key's row from <paramref name="fallbackOptions"/> (asked for only then) when it has one.
    /// </summary>
    public static Array? Admit(string tableName, GameSpec spec, List<string> problems, Func<IReadOnlyList<OptionSpecData>?>? fallbackOptions = null) =>
        tableName switch
        {
            "skill" => Positional(spec.spec_skill, r => r.id, "id", problems),
            "rune" => Positional(spec.spec_rune, r => r.id, "id", problems),
            "relics" => Positional(spec.spec_relics, r => r.id, "id", problems),
            "shop" => Positional(spec.spec_shop, r => r.id, "id", problems),
            "skin" => Positional(spec.spec_skin, r => r.id, "id", problems),
            "vip" => Positional(spec.spec_vip, r => r.grade, "grade", problems),
            "mission" => Positional(spec.spec_mission, r => r.id, "id", problems, MissionRule),
            "daily_reward" => Positional(spec.spec_daily_reward, r => r.id, "id", problems),
            "pet" => Positional(spec.spec_pet, r => r.id, "id", problems),
            "pet_ability" => PetAbilities(spec.spec_pet_ability, problems),
            "wave" => Positional(spec.spec_wave, r => r.wave, "wave", problems),
            "equipment" => Equipment(spec.spec_equipment, problems),
            "wave_reward" => WaveRewards(spec.spec_wave_reward, problems),
            "option" => Options(spec.spec_option, problems, fallbackOptions),
            "localizing" => Filtered(spec.spec_localizing, problems, r => r.key.Length == 0 ? "has no key" : null),
            "cage" => Filtered(spec.spec_cage, problems, Cage),
            "cage_probability" => Filtered(spec.spec_cage_probability, problems,
                r => r.probability < 0 ? $"has weight {r.probability}" : InGrades(r.grade)),
            "mastery" => Filtered(spec.spec_mastery, problems),
            "dialogue" => Filtered(spec.spec_dialogue, problems),
            "trigger" => Filtered(spec.spec_trigger, problems),
            "buff_equipment" => Filtered(spec.spec_buff_equipment, problems),
            "quest" => Filtered(spec.spec_quest, problems),
            // A tier that needs no points has no gauge to fill.
            "season_pass" => Filtered(spec.spec_season_pass, problems, r => r.condition <= 0 ? $"needs {r.condition} points" : null),
            "time_package" => Filtered(spec.spec_time_package, problems),
            "boss_skill" => Filtered(spec.spec_boss_skill, problems, BossSkill),
            _ => null,
        };

    /// <summary>References between tables; reported, not refused, since either side may be the stale one.</summary>
    public static IEnumerable<string> CheckAcrossTables(GameSpec spec)
    {
        var pets = spec.spec_pet?.Length ?? 0;
        foreach (var row in SpecRowCheck.Present(spec.spec_pet_ability))
        {
            if (row.pet_id < 1 || row.pet_id > pets) yield return $"pet_ability {row.id}: pet {row.pet_id} is not in the pet table";
        }
        var weightSums = SpecRowCheck.Present(spec.spec_cage_probability).GroupBy(r => r.probability_id).ToDictionary(g => g.Key, g => g.Sum(r => (long)r.probability));
        var petRegions = SpecRowCheck.Present(spec.spec_pet).Select(r => r.region).ToHashSet();
        foreach (var row in SpecRowCheck.Present(spec.spec_cage))
        {
            if (!weightSums.TryGetValue(row.probability_id, out var sum))
                yield return $"cage {row.id}: grade weights {row.probability_id} are not in cage_probability";
            else if (sum <= 0) yield return $"cage {row.id}: grade weights {row.probability_id} sum to {sum}, so no grade can be drawn";
            foreach (var region in row.region == 0 ? Enumerable.Range(1, CageDraw.Regions) : [row.region])
            {
                if (!petRegions.Contains(region)) yield return $"cage {row.id}: region {region} has no pet in the pet table";
            }
        }
        var skills = spec.spec_skill?.Length ?? 0;
        foreach (var row in SpecRowCheck.Present(spec.spec_rune))
        {
            if (row.skill_id < 1 || row.skill_id > skills) yield return $"rune {row.id}: skill {row.skill_id} is not in the skill table";
        }
    }

    internal static bool IsDate(int yyyymmdd) =>
        DateTime.TryParseExact(yyyymmdd.ToString(CultureInfo.InvariantCulture), "yyyyMMdd",
            CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    // The numbers and names a mission kind reads must be there: a mission is registered while the
    // game starts, and one that cannot bind stalls the chain. An unknown kind only stays inert.
    private static string? MissionRule(MissionSpecData row)
    {
        static bool IsInt(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        var key = row.object_key;
        if (key == "mission_complete_dungeon")
        {
            if (!IsInt(row.object_param_1) || !MissionKinds.DungeonCodes.Contains(int.Parse(row.object_param_1, CultureInfo.InvariantCulture)))
                return $"({key}) has dungeon code \"{row.object_param_1}\", not one of {string.Join(", ", MissionKinds.DungeonCodes)}";
            if (!IsInt(row.object_param_2)) return $"({key}) has target \"{row.object_param_2}\", which is not a whole number";
        }
        else if (key != "mission_activate_auto_play" && MissionKinds.All.ContainsKey(key) && !IsInt(row.object_param_1))
        {
            return $"({key}) has object_param_1 \"{row.object_param_1}\", which is not a whole number";
        }
        if (key is "mission_skill_proficiency" or "mission_skill_level" && !IsInt(row.object_param_2))
            return $"({key}) has object_param_2 \"{row.object_param_2}\", which is not a whole number";
        if (key == "mission_reinforce" && !MissionKinds.ReinforceStats.Contains(row.object_param_2))
            return $"({key}) names the stat \"{row.object_param_2}\", which is no reinforce row";
        if (row.reward_key_1 is "gold" or "gem" or "equipment")
        {
            if (row.reward_param_1.Length > 0 && !IsInt(row.reward_param_1)) return $"has reward_param_1 \"{row.reward_param_1}\", which is not a whole number";
            if (row.reward_param_2.Length > 0 && !IsInt(row.reward_param_2)) return $"has reward_param_2 \"{row.reward_param_2}\", which is not a whole number";
        }
        return null;
    }

    // A cage names a pet region, or 0 for a random one, and gives at least one pet.
    private static string? Cage(CageSpecData row) =>
        row.region is < 0 or > CageDraw.Regions ? $"has region {row.region} outside 0..{CageDraw.Regions}"
        : row.reward_count < 1 ? $"gives {row.reward_count} pets"
        : InGrades(row.grade);

    // A boss skill of a kind that acts, with times that count down from something.
    private static string? BossSkill(BossSkillSpecData row) =>
        !Enum.TryParse<eBossSkill>(row.kind, out var kind) || !Enum.IsDefined(kind) || int.TryParse(row.kind, out _) ? $"of {row.boss} has kind '{row.kind}', which is no boss skill"
        : kind is eBossSkill.Straight or eBossSkill.Circle ? $"of {row.boss} is a {kind}, which never fires"
        : row.start_cool_time < 0 || row.cool_time < 0 ? $"of {row.boss} has a negative cool time ({row.start_cool_time}, {row.cool_time})"
        : row.range < 0 || row.summon_cnt < 0 || row.waves < 0 || row.spacing < 0 ? $"of {row.boss} has a negative range, count, wave or spacing"
        : null;

    // Cages and the pets they give share the pets' grades.
    private static string? InGrades(int grade) => grade is < 1 or > Pet.MaxGrade ? $"has grade {grade} outside 1..{Pet.MaxGrade}" : null;

    // Rows read by position: one bad row would move every row after it, so the table is refused.
    // Optimised from the first call: the wave table's twenty thousand rows are checked once, at the boot, which waits for them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static T[]? Positional<T>(T[]? rows, Func<T, long> position, string what, List<string> problems, Func<T, string?>? rule = null) where T : class
    {
        if (rows == null) return null;
        var count = problems.Count;
        for (var i = 0; i < rows.Length; i++)
        {
            if (SpecRowCheck.Problem(rows[i]) is { } problem) problems.Add($"row {i + 1} {problem}");
            else if (position(rows[i]) != i + 1) problems.Add($"row {i + 1} has {what} {position(rows[i])}, expected {i + 1}");
            else if (rule?.Invoke(rows[i]) is { } broken) problems.Add($"row {i + 1} {broken}");
        }
        return problems.Count == count ? rows : null;
    }

    // Rows found by key or filter: a row that breaks a rule is dropped and the others stay.
    private static T[]? Filtered<T>(T[]? rows, List<string> problems, Func<T, string?>? rule = null) where T : class
    {
        if (rows == null) return null;
        var kept = new List<T>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            var problem = SpecRowCheck.Problem(rows[i]) ?? rule?.Invoke(rows[i]);
            if (problem == null) kept.Add(rows[i]);
            else problems.Add($"row {i + 1} {problem}; dropped");
        }
        if (kept.Count == rows.Length) return rows;
        if (kept.Count > 0) return [.. kept];
        // A table with none of its rows left would be worse than the copy it replaces.
        problems.Add("no row can be taken");
        return null;
    }

    // A series' rows are read by grade position, so a series out of grade order refuses the table.
    private static EquipmentSpecData[]? Equipment(EquipmentSpecData[]? rows, List<string> problems)
    {
        var kept = Filtered(rows, problems);
        if (kept == null) return null;
        var count = problems.Count;
        var seen = new Dictionary<int, int>();
        foreach (var row in kept)
        {
            var expected = seen.GetValueOrDefault(row.group) + 1;
            if (row.grade != expected)
                problems.Add($"equipment {row.id}: series {row.group} has grade {row.grade} where grade {expected} belongs");
            if (row.grade < 1 || row.grade > EquipmentGrades) problems.Add($"equipment {row.id}: grade {row.grade} is out of range");
            seen[row.group] = expected;
        }
        return problems.Count == count ? kept : null;
    }

    // A soul reads its pet's rows by grade position: five rows per pet in grade order, the row of
    // pet p and grade g at id (p - 1) x 5 + g, or the table is refused.
    private static PetAbilitySpecData[]? PetAbilities(PetAbilitySpecData[]? rows, List<string> problems)
    {
        var kept = Positional(rows, r => r.id, "id", problems);
        if (kept == null) return null;
        var count = problems.Count;
        foreach (var row in kept)
        {
            var pet = (row.id - 1) / Pet.MaxGrade + 1;
            var grade = (row.id - 1) % Pet.MaxGrade + 1;
            if (row.pet_id != pet || row.grade != grade)
                problems.Add($"pet_ability {row.id}: pet {row.pet_id} grade {row.grade} where pet {pet} grade {grade} belongs");
        }
        if (kept.Length % Pet.MaxGrade != 0) problems.Add($"pet_ability: {kept.Length} rows leave the last pet without all {Pet.MaxGrade} grades");
        return problems.Count == count ? kept : null;
    }

    // Spans must rise: a span that does not, or names no region, is dropped and the others keep their order.
    private static WaveRewardSpecData[]? WaveRewards(WaveRewardSpecData[]? rows, List<string> problems)
    {
        var top = int.MinValue;
        return Filtered(rows, problems, row =>
        {
            if (row.monster_id < 1 || row.monster_id > RegionCount) return $"(wave_reward {row.id}) has monster_id {row.monster_id} outside 1..{RegionCount}";
            if (row.wave <= top) return $"(wave_reward {row.id}) has wave {row.wave}, which does not rise above {top}";
            top = row.wave;
            return null;
        });
    }

    // A key read straight from the map must be there; one the table lacks is taken from the fallback rows.
    private static OptionSpecData[]? Options(OptionSpecData[]? rows, List<string> problems, Func<IReadOnlyList<OptionSpecData>?>? fallbackRows)
    {
        var kept = Filtered(rows, problems, row => row.option_id.Length == 0 ? "has no option_id"
            : DateKeys.Contains(row.option_id) && !IsDate(row.option_value) ? $"has {row.option_id} {row.option_value}, which is not a date" : null);
        if (kept == null) return null;
        if (Last(kept, DropFloor) is { } floor && Last(kept, DropCount) is { } count && floor < count)
        {
            // Above the floor a failure drops by the count; a floor below it would drop under stage 1.
            problems.Add($"option {DropFloor} {floor} is below {DropCount} {count}");
            return null;
        }
        var keys = kept.Select(r => r.option_id).ToHashSet(StringComparer.Ordinal);
        var filled = new List<OptionSpecData>();
        IReadOnlyList<OptionSpecData>? fallback = null;
        foreach (var key in SpecOptionKeys.Direct.Where(k => !keys.Contains(k)))
        {
            fallback ??= fallbackRows?.Invoke() ?? [];
            var stand = fallback.LastOrDefault(r => r != null && r.option_id == key && (!DateKeys.Contains(key) || IsDate(r.option_value)));
            if (stand == null)
            {
                problems.Add($"option {key} is missing");
                return null;
            }
            problems.Add($"option {key} is missing; the built-in value {stand.option_value} is used");
            filled.Add(new OptionSpecData { id = stand.id, option_id = key, option_value = stand.option_value });
        }
        return filled.Count == 0 ? kept : [.. kept, .. filled];
    }

    // Options that hold a date as yyyymmdd; the features cut them into a date.
    private static readonly string[] DateKeys = ["SEASON_START_DATE_YYYYMMDD", QuestSystem.BaseDateOption];

    private const string DropFloor = "NOT_STAGE_DOWN_LIMIT", DropCount = "DEATH_DOWN_STAGE_CNT";

    // The value the option map ends with: the last row of the key wins.
    private static int? Last(OptionSpecData[] rows, string key) => rows.LastOrDefault(r => r.option_id == key)?.option_value;
}

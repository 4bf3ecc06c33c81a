using System.Collections.Frozen;

namespace Duskhold.Game;

/// <summary>
/// The 25 table names as they appear in the version list, the cache keys and on the wire, each
/// bound to its array in <see cref="GameSpec"/>.
/// </summary>
public static class SpecTables
{
    private sealed record Table(string Name, Func<GameSpec, Array?> Get, Action<GameSpec, GameSpec> Copy, Action<GameSpec, Array> Set);

    private static Table Of<TRow>(string name, Func<GameSpec, TRow[]?> get, Action<GameSpec, TRow[]?> set) =>
        new(name, get, (to, from) => set(to, get(from)), (to, rows) => set(to, (TRow[])rows));

    private static readonly Table[] All =
    [
        Of<EquipmentSpecData>("equipment", s => s.spec_equipment, (s, rows) => s.spec_equipment = rows),
        Of<LocalizedTextSpecData>("localizing", s => s.spec_localizing, (s, rows) => s.spec_localizing = rows),
        Of<SkillSpecData>("skill", s => s.spec_skill, (s, rows) => s.spec_skill = rows),
        Of<RuneSpecData>("rune", s => s.spec_rune, (s, rows) => s.spec_rune = rows),
        Of<MarsterySpecData>("mastery", s => s.spec_mastery, (s, rows) => s.spec_mastery = rows),
        Of<ShopSpecData>("shop", s => s.spec_shop, (s, rows) => s.spec_shop = rows),
        Of<SkinSpecData>("skin", s => s.spec_skin, (s, rows) => s.spec_skin = rows),
        Of<MissionSpecData>("mission", s => s.spec_mission, (s, rows) => s.spec_mission = rows),
        Of<DialogueSpecData>("dialogue", s => s.spec_dialogue, (s, rows) => s.spec_dialogue = rows),
        Of<RelicsSpecData>("relics", s => s.spec_relics, (s, rows) => s.spec_relics = rows),
        Of<WaveRewardSpecData>("wave_reward", s => s.spec_wave_reward, (s, rows) => s.spec_wave_reward = rows),
        Of<TriggerSpecData>("trigger", s => s.spec_trigger, (s, rows) => s.spec_trigger = rows),
        Of<OptionSpecData>("option", s => s.spec_option, (s, rows) => s.spec_option = rows),
        Of<WaveSpecData>("wave", s => s.spec_wave, (s, rows) => s.spec_wave = rows),
        Of<DailyRewardSpecData>("daily_reward", s => s.spec_daily_reward, (s, rows) => s.spec_daily_reward = rows),
        Of<PetSpecData>("pet", s => s.spec_pet, (s, rows) => s.spec_pet = rows),
        Of<PetAbilitySpecData>("pet_ability", s => s.spec_pet_ability, (s, rows) => s.spec_pet_ability = rows),
        Of<CageSpecData>("cage", s => s.spec_cage, (s, rows) => s.spec_cage = rows),
        Of<CageProbabilitySpecData>("cage_probability", s => s.spec_cage_probability, (s, rows) => s.spec_cage_probability = rows),
        Of<EquipmentBuffSpecData>("buff_equipment", s => s.spec_buff_equipment, (s, rows) => s.spec_buff_equipment = rows),
        Of<QuestSpecData>("quest", s => s.spec_quest, (s, rows) => s.spec_quest = rows),
        Of<SeasonPassSpecData>("season_pass", s => s.spec_season_pass, (s, rows) => s.spec_season_pass = rows),
        Of<VipSpecData>("vip", s => s.spec_vip, (s, rows) => s.spec_vip = rows),
        Of<TimePackageSpecData>("time_package", s => s.spec_time_package, (s, rows) => s.spec_time_package = rows),
        Of<BossSkillSpecData>("boss_skill", s => s.spec_boss_skill, (s, rows) => s.spec_boss_skill = rows),
    ];

    private static readonly FrozenDictionary<string, Table> ByName =
        All.ToFrozenDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>The table names in container order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(t => t.Name)];

    public static bool IsTable(string? name) => name != null && ByName.ContainsKey(name);

    /// <summary>Copies the named table's array (null included) from one container to another; false for an unknown name.</summary>
    public static bool Copy(string? name, GameSpec from, GameSpec to)
    {
        if (name == null || !ByName.TryGetValue(name, out var table)) return false;
        table.Copy(to, from);
        return true;
    }

    /// <summary>Puts rows of the named table's row type into a container; false for an unknown name.</summary>
    public static bool Set(string? name, GameSpec to, Array rows)
    {
        if (name == null || !ByName.TryGetValue(name, out var table)) return false;
        table.Set(to, rows);
        return true;
    }

    /// <summary>The named table's rows, or null when the container lacks it or the name is unknown.</summary>
    public static Array? Get(GameSpec spec, string? name) =>
        name != null && ByName.TryGetValue(name, out var table) ? table.Get(spec) : null;
}

using System.Collections.Frozen;

namespace Duskhold.Game;

/// <summary>
/// The 24 table names as they appear in the version list, the cache keys and on the wire, each
/// bound to its array in <see cref="GameSpec"/>.
/// </summary>
public static class SpecTables
{
    private sealed record Table(string Name, Func<GameSpec, Array?> Get, Action<GameSpec, GameSpec> Copy);

    private static readonly Table[] All =
    [
        new("equipment", s => s.spec_equipment, (to, from) => to.spec_equipment = from.spec_equipment),
        new("localizing", s => s.spec_localizing, (to, from) => to.spec_localizing = from.spec_localizing),
        new("skill", s => s.spec_skill, (to, from) => to.spec_skill = from.spec_skill),
        new("rune", s => s.spec_rune, (to, from) => to.spec_rune = from.spec_rune),
        new("mastery", s => s.spec_mastery, (to, from) => to.spec_mastery = from.spec_mastery),
        new("shop", s => s.spec_shop, (to, from) => to.spec_shop = from.spec_shop),
        new("skin", s => s.spec_skin, (to, from) => to.spec_skin = from.spec_skin),
        new("mission", s => s.spec_mission, (to, from) => to.spec_mission = from.spec_mission),
        new("dialogue", s => s.spec_dialogue, (to, from) => to.spec_dialogue = from.spec_dialogue),
        new("relics", s => s.spec_relics, (to, from) => to.spec_relics = from.spec_relics),
        new("wave_reward", s => s.spec_wave_reward, (to, from) => to.spec_wave_reward = from.spec_wave_reward),
        new("trigger", s => s.spec_trigger, (to, from) => to.spec_trigger = from.spec_trigger),
        new("option", s => s.spec_option, (to, from) => to.spec_option = from.spec_option),
        new("wave", s => s.spec_wave, (to, from) => to.spec_wave = from.spec_wave),
        new("daily_reward", s => s.spec_daily_reward, (to, from) => to.spec_daily_reward = from.spec_daily_reward),
        new("pet", s => s.spec_pet, (to, from) => to.spec_pet = from.spec_pet),
        new("pet_ability", s => s.spec_pet_ability, (to, from) => to.spec_pet_ability = from.spec_pet_ability),
        new("cage", s => s.spec_cage, (to, from) => to.spec_cage = from.spec_cage),
        new("cage_probability", s => s.spec_cage_probability, (to, from) => to.spec_cage_probability = from.spec_cage_probability),
        new("buff_equipment", s => s.spec_buff_equipment, (to, from) => to.spec_buff_equipment = from.spec_buff_equipment),
        new("quest", s => s.spec_quest, (to, from) => to.spec_quest = from.spec_quest),
        new("season_pass", s => s.spec_season_pass, (to, from) => to.spec_season_pass = from.spec_season_pass),
        new("vip", s => s.spec_vip, (to, from) => to.spec_vip = from.spec_vip),
        new("time_package", s => s.spec_time_package, (to, from) => to.spec_time_package = from.spec_time_package),
    ];

    private static readonly FrozenDictionary<string, Table> ByName =
        All.ToFrozenDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>The table names in container order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(t => t.Name)];

    public static bool IsTable(string name) => ByName.ContainsKey(name);

    /// <summary>Copies the named table's array (null included) from one container to another; false for an unknown name.</summary>
    public static bool Copy(string name, GameSpec from, GameSpec to)
    {
        if (!ByName.TryGetValue(name, out var table)) return false;
        table.Copy(to, from);
        return true;
    }

    /// <summary>The named table's rows, or null when the container lacks it or the name is unknown.</summary>
    public static Array? Get(GameSpec spec, string name) =>
        ByName.TryGetValue(name, out var table) ? table.Get(spec) : null;
}

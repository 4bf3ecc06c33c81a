/*
 * Turns a mission table row into a live MissionBinding: the object key picks a binder from All,
 * which parses the row's parameters and returns a counter to read plus the signal that says when
 * to read it again. Counters are closures over player state, so a binding stores no progress of
 * its own. When first is true, some kinds zero their counter; kinds that measure a standing value,
 * such as a level, ignore the flag. Parsing and range checks must come before any reset, because a
 * MissionRowException thrown later would already have cost progress. Binding attaches no handler;
 * whoever holds the binding does that through its signal.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The fifteen kinds of guide mission by their object key: what each counts, its target, the
/// signal that moves it and its text arguments. A kind reads its whole row before it resets a
/// counter, so a row that cannot bind changes nothing.
/// </summary>
public static class MissionKinds
{
    /// <summary>Binds a row; throws <see cref="MissionRowException"/> for a row that cannot bind.</summary>
    public delegate MissionBinding Binder(MissionSpecData row, PlayerDataManager data, bool first);

    /// <summary>The reinforce rows a mission can name, as the reinforce record names them.</summary>
    public static readonly IReadOnlyList<string> ReinforceStats = ["attack_damage", "skill_damage", "hp", "hp_recover_rate", "defense"];

    /// <summary>The mission table's own dungeon codes: gold, jewel, scroll and equipment.</summary>
    public static readonly IReadOnlyList<int> DungeonCodes = [1, 2, 4, 6];

    /// <summary>The mission table's code of a side dungeon, by the dungeon's key; 0 for none.</summary>
    public static int DungeonCode(string dungeonKey) => dungeonKey switch
    {
        "gold" => 1,
        "jewel" => 2,
        "scroll" => 4,
        "equipment" => 6,
        _ => 0,
    };

    /// <summary>
    /// The placeholder takes the row's second parameter as text, so "7" gives
    /// "skill_use_count_temp_7". Whatever writes the count must build the identical key, or the
    /// mission stays at zero.
    /// </summary>
    public const string SkillUseCountKey = "skill_use_count_temp_{0}", AutoButtonClickedKey = "AutoButtonClicked";

    /// <summary>
    /// Keys match exactly, case included, so the odd spelling of "mission_acheive_gold" is part of
    /// the contract with the table. The lambdas run only when a row is bound; building the map
    /// touches no player data.
    /// </summary>
    public static IReadOnlyDictionary<string, Binder> All { get; } = new Dictionary<string, Binder>(StringComparer.Ordinal)
    {
        ["mission_enemy_kill"] = EnemyKill,
        ["mission_reach_stage"] = (row, data, _) =>
            new(() => Clamp(data.GetStage()), Int(row.object_param_1), new(h => data.OnEventAddStage += h, h => data.OnEventAddStage -= h)),
        ["mission_reinforce"] = Reinforce,
        ["mission_returning_count"] = (row, data, first) =>
        {
            var target = Int(row.object_param_1);
            // Zeroed only on a first start, so binding the same mission again keeps the returns
            // already counted.
            if (first) data.GetGamePlayData().repeatableReturningCount = 0;
            return new(data.GetRepeatableReturningCount, target, MissionSignal.Of(OstGame.OnEventRebirth));
        },
        ["mission_skill_proficiency"] = Proficiency,
        ["mission_rush"] = (row, data, _) => new(() => data.GetGamePlayData().rushCount, Int(row.object_param_1),
            new(h => GameUIManager.OnRushButtonClicked += h, h => GameUIManager.OnRushButtonClicked -= h)),
        ["mission_use_skill"] = UseSkill,
        ["mission_complete_dungeon"] = CompleteDungeon,
        ["mission_acheive_gold"] = (row, data, _) =>
            new(() => Clamp(data.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD)), Int(row.object_param_1),
                new(h => PlayerDataManager.OnUpdateGold += h, h => PlayerDataManager.OnUpdateGold -= h)),
        ["mission_swap_count"] = (row, data, first) =>
        {
            var target = Int(row.object_param_1);
            // Comes after the target is parsed: a bad number throws above and leaves the swap
            // count as it was.
            if (first) data.ResetSwapCount();
            return new(data.GetWeaponSwapCount, target, MissionSignal.Of(CvsInGame.OnWeaponChanged));
        },
        ["mission_equip_equipment"] = EquipEquipment,
        ["mission_skill_level"] = SkillLevel,
        ["mission_gather_relics"] = (row, data, _) => new(() => data.GetRelicsDataSet().GetRelicCnt(), Int(row.object_param_1),
            new(h => RelicsDataSet.OnUpdateRelics += h, h => RelicsDataSet.OnUpdateRelics -= h)) { Labels = [row.object_param_1] },
        ["mission_hero_level"] = HeroLevel,
        ["mission_activate_auto_play"] = (_, _, _) => new(() => PlayerPrefEx.getInt(AutoButtonClickedKey, 0) == 1 ? 1 : 0, 1,
            new(h => GameUIManager.OnAutoButtonClicked += h, h => GameUIManager.OnAutoButtonClicked -= h)),
    };

    /// <summary>A column that must hold a whole number.</summary>
    public static int Int(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new MissionRowException($"\"{text}\" is not a whole number");

    /// <summary>
    /// Saturates instead of wrapping: a balance of 5,000,000,000 counts as 2,147,483,647, where a
    /// bare cast would give 705,032,704 and could leave a reached target looking unreached.
    /// </summary>
    private static int Clamp(ulong value) => (int)Math.Min(value, int.MaxValue);

    /// <summary>
    /// Signed values need both bounds, since a long can fall below the int range as well as above
    /// it.
    /// </summary>
    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // Without a monster id the total counts; with one, that monster's kill record, made on demand
    // since kill records are not saved and a first start has just cleared them.
    private static MissionBinding EnemyKill(MissionSpecData row, PlayerDataManager data, bool first)
    {
        var target = Int(row.object_param_1);
        // Unlike Int, this tolerates a blank or non-numeric parameter and falls back to 0, which
        // selects the total kill count below.
        var monster = int.TryParse(row.object_param_2, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) ? id : 0;
        if (first) data.ResetKillCount();
        // Held in a local so that adding and removing the handler reach the same object, even if
        // data returns another one later.
        var stats = data.GetGamePlayData();
        if (monster == 0) return new(data.GetTotalKillCount, target, new(h => stats.OnUpdateTotalKillCount += h, h => stats.OnUpdateTotalKillCount -= h));
        // Must follow the reset above: the closure keeps this very record, and one fetched before
        // the clearing might no longer be the one that receives kills.
        var record = data.GetOrCreateKillCount(monster);
        return new(() => record.value, target, new(h => record.OnUpdateKillCount += h, h => record.OnUpdateKillCount -= h));
    }

    // The rows' own level-up signal comes with the reinforce screen; its screen-wide signal stands in.
    private static MissionBinding Reinforce(MissionSpecData row, PlayerDataManager data, bool first)
    {
        var target = Int(row.object_param_1);
        var set = data.GetReinforceDataSet();
        // An unknown name throws here rather than binding to a record that would never match the
        // row. The names must agree with ReinforceStats.
        var record = row.object_param_2 switch
        {
            "attack_damage" => set.attack_damage,
            "skill_damage" => set.skill_damage,
            "hp" => set.hp,
            "hp_recover_rate" => set.hp_recover_rate,
            "defense" => set.defense,
            _ => throw new MissionRowException($"\"{row.object_param_2}\" is no reinforce row"),
        };
        // Reads the level as it stands, so reinforcement done before the mission began counts
        // towards the target.
        return new(() => record.level, target, MissionSignal.Of(PopupReinforce.OnUpdateEquipInfo)) { Labels = [row.object_param_2.ToLocalizedString()] };
    }

    private static MissionBinding Proficiency(MissionSpecData row, PlayerDataManager data, bool first)
    {
        var target = Int(row.object_param_1);
        var weaponClass = Int(row.object_param_2);
        // A missing list is treated as empty, so the check below rejects any class with the row
        // exception instead of failing on null.
        var records = data.GetSkillDataSet().weaponProficiencies ?? [];
        if (weaponClass < 1 || weaponClass > records.Count) throw new MissionRowException($"weapon class {weaponClass} is outside 1..{records.Count}");
        // Classes are numbered from 1 and the list from 0: class 3 reads records[2].
        var record = records[weaponClass - 1];
        return new(() => record.level, target, new(h => record.OnChangeWeaponProficiency += h, h => record.OnChangeWeaponProficiency -= h))
        {
            Labels = [("weapon_" + row.object_param_2).ToLocalizedString()],
        };
    }

    // The skill component writes the count before it raises its use signal.
    private static MissionBinding UseSkill(MissionSpecData row, PlayerDataManager data, bool first)
    {
        var target = Int(row.object_param_1);
        var key = string.Format(CultureInfo.InvariantCulture, SkillUseCountKey, row.object_param_2);
        if (first) PlayerPrefEx.setInt(key, 0);
        return new(() => PlayerPrefEx.getInt(key, 0), target, MissionSignal.Of(SkillEntity.OnEventUseSkill)) { Labels = [("skill_" + row.object_param_2).ToLocalizedString()] };
    }

    private static MissionBinding CompleteDungeon(MissionSpecData row, PlayerDataManager data, bool first)
    {
        // The parameters are swapped compared with most kinds: the first holds the dungeon code
        // and the second the target.
        var code = Int(row.object_param_1);
        var target = Int(row.object_param_2);
        (Func<int> counter, string label) = code switch
        {
            1 => ((Func<int>)data.GetRepeatableGoldDungeonCount, "reward_2"),
            2 => (data.GetRepeatableJewelDungeonCount, "reward_3"),
            4 => (data.GetRepeatableScrollDungeonCount, "reward_4"),
            6 => (data.GetRepeatableEquipmentDungeonCount, "reward_7"),
            _ => throw new MissionRowException($"dungeon code {code} is none of {string.Join(", ", DungeonCodes)}"),
        };
        // All four clear counts are zeroed whichever dungeon the row names. An unknown code has
        // already thrown in the switch, so it resets nothing.
        if (first)
        {
            var stats = data.GetGamePlayData();
            stats.repeatAbleGoldDungeonClearCount = 0;
            stats.repeatAbleJewelDungeonClearCount = 0;
            stats.repeatAbleEquipmentDungeonClearCount = 0;
            stats.repeatAbleScrollDungeonClearCount = 0;
        }
        return new(counter, target, MissionSignal.Of(OstGame.OnEventClearStage)) { Labels = [label.ToLocalizedString().Trim(), row.object_param_2] };
    }

    private static MissionBinding EquipEquipment(MissionSpecData row, PlayerDataManager data, bool first)
    {
        var id = Int(row.object_param_1);
        // The level 1 row stands for the whole series. With no table manager the lookup is null
        // too, so the row is refused rather than bound unchecked.
        if (SpecDataManager.Instance?.GetEquipmentSpecData(id, 1) == null) throw new MissionRowException($"equipment series {id} has no table row");
        // Never added to the inventory; it only carries the id for the comparison. The counter is
        // therefore 1 or 0 against a fixed target of 1, and drops back when the item is taken off.
        var probe = new EquipmentItem(id, 1);
        var inventory = data.GetEquipmentInventory();
        return new(() => inventory.CheckSameIDEquipped(probe) ? 1 : 0, 1, MissionSignal.Of(HeroEntity.OnRefreshWeaponEquipInfo))
        {
            Labels = [("eq_" + row.object_param_1).ToLocalizedString()],
        };
    }

    private static MissionBinding SkillLevel(MissionSpecData row, PlayerDataManager data, bool first)
    {
        var target = Int(row.object_param_1);
        var id = Int(row.object_param_2);
        var skills = data.GetSkillDataSet().activeSkillList;
        // Rejects an out-of-range id before GetSkill is called; with ten skills, 0 and 11 both
        // throw.
        if (id < 1 || id > skills.Count) throw new MissionRowException($"skill {id} is outside 1..{skills.Count}");
        var skill = data.GetSkill(id);
        return new(() => skill.level, target, new(h => skill.OnChangeSkillLevel += h, h => skill.OnChangeSkillLevel -= h))
        {
            Labels = [("skill_" + row.object_param_2).ToLocalizedString(), row.object_param_1],
            HideProgressText = true,
        };
    }

    // The level-up signal belongs to the running stage controller; without one the mission re-checks when another feature asks.
    private static MissionBinding HeroLevel(MissionSpecData row, PlayerDataManager data, bool first)
    {
        var target = Int(row.object_param_1);
        var signal = MissionSignal.None;
        // The pattern variable pins this stage instance, so the handler is removed from the object
        // it was added to even if OstGame.ins changes in between.
        if (OstGame.ins is { } game) signal = new(h => game.OnEventLevelUp += h, h => game.OnEventLevelUp -= h);
        else Log.Warning("The character-level mission registers without a running stage; it re-checks only when asked");
        // Without a stage the binding is still valid: the counter reads the level correctly, but
        // no signal prompts a reading.
        return new(() => Clamp(data.GetLevel()), target, signal);
    }
}

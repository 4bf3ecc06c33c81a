/*
 * Drives each kind of guide mission through the mission system with a mission table of just one
 * row. The theory over Kinds starts a mission, lets the row's Reach delegate change the player's
 * data and raise the matching signal, then checks value, completion and alert. The theory over
 * Resets instead moves a counter before any mission exists and compares RegisterValue for a
 * resumed and a newly begun mission. The tests share the game singletons behind Manager and Spec,
 * so the constructor has to set up a player and the game object before either path runs.
 */
namespace Duskhold.Game.Tests;

/// <summary>
/// Each kind of guide mission against its row: what it counts, its target, the signal that makes
/// it re-check itself and its text arguments, and the counters that only a mission just begun
/// starts over.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class MissionKindTests : ManagerTest
{
    /// <summary>
    /// The hero level row dereferences OstGame.ins, so the game component must exist before a Reach
    /// delegate runs.
    /// </summary>
    public MissionKindTests()
    {
        StartNewPlayer();
        Add<OstGame>();
        // The bus holds events until its first frame.
        Host.Step();
    }

    /// <summary>One kind: its row, the labels it shows, and how the game moves its counter to the target and raises its signal.</summary>
    public sealed record Kind(string Key, string P1, string P2, string[]? Labels, int Target, Action<PlayerDataManager> Reach)
    {
        /// <summary>
        /// Adds P2 to the case name because a key can occur twice: the kill rows read
        /// "mission_enemy_kill" and "mission_enemy_kill 7".
        /// </summary>
        public override string ToString() => Key + (P2.Length > 0 ? " " + P2 : "");
    }

    /// <summary>
    /// Each Reach changes the data first and raises the signal second, because the mission
    /// re-checks itself on the signal and would otherwise read the old counter. Rows without a
    /// separate signal rely on the manager call itself. AddStage(4) gives 5 because a new player
    /// stands at stage 1.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("mission_enemy_kill", "3", "", null, 3, d =>
        {
            // With an empty P2 the kind of enemy does not matter: kills of 5, 6 and 7 add up to 3.
            for (var i = 0; i < 3; i++) d.AddKillCount(5 + i);
        }),
        new("mission_enemy_kill", "2", "7", null, 2, d =>
        {
            // P2 is 7, so the kill of 8 is the odd one out and the two kills of 7 make the target
            // of 2.
            d.AddKillCount(8);
            d.AddKillCount(7);
            d.AddKillCount(7);
        }),
        new("mission_reach_stage", "5", "", null, 5, d => d.AddStage(4)),
        new("mission_reinforce", "5", "attack_damage", ["attack_damage"], 5, d =>
        {
            d.GetReinforceDataSet().attack_damage.level = 5;
            PopupReinforce.OnUpdateEquipInfo.Raise();
        }),
        new("mission_returning_count", "1", "", null, 1, d =>
        {
            d.GetGamePlayData().repeatableReturningCount++;
            OstGame.OnEventRebirth.Raise();
        }),
        new("mission_skill_proficiency", "4", "2", ["weapon_2"], 4, d =>
        {
            // The weapon number in P2 is one-based and the list zero-based, so "2" means element 1
            // and the label weapon_2.
            var bow = d.GetSkillDataSet().weaponProficiencies![1];
            bow.level = 4;
            bow.OnChangeWeaponProficiency?.Invoke();
        }),
        new("mission_rush", "1", "", null, 1, d =>
        {
            d.GetGamePlayData().rushCount++;
            GameUIManager.OnRushButtonClicked?.Invoke();
        }),
        new("mission_complete_dungeon", "2", "2", ["reward_3", "2"], 2, d =>
        {
            // Here P1 selects the dungeon and P2 holds the count, unlike the rows where P1 is the
            // target.
            d.GetGamePlayData().repeatAbleJewelDungeonClearCount += 2;
            OstGame.OnEventClearStage.Raise();
        }),
        new("mission_acheive_gold", "5000", "", null, 5000, d => d.AddGold(4000)),
        new("mission_swap_count", "2", "", null, 2, d =>
        {
            d.AddWeaponSwapCount();
            d.AddWeaponSwapCount();
            CvsInGame.OnWeaponChanged.Raise();
        }),
        new("mission_equip_equipment", Helm.ToString(System.Globalization.CultureInfo.InvariantCulture), "", ["eq_10"], 1, d =>
        {
            // P1 holds the item id, not a count, so the target is a fixed 1. The helm goes into
            // the inventory before it is equipped.
            var helm = new EquipmentItem(Helm, 2);
            d.GetEquipmentInventory().Add(helm, d.Random);
            d.GetEquipmentInventory().TryEquipItem(helm, 0);
            HeroEntity.OnRefreshWeaponEquipInfo.Raise();
        }),
        new("mission_skill_level", "3", "6", ["skill_6", "3"], 3, d =>
        {
            // P2 is the skill and P1 the level to reach. The signal belongs to this one skill
            // object, so it must be raised on the instance that GetSkill returns.
            var skill = d.GetSkill(6);
            skill.level = 3;
            skill.OnChangeSkillLevel?.Invoke();
        }),
        new("mission_gather_relics", "2", "", ["2"], 2, d =>
        {
            d.GetRelicsDataSet().relicDatas.AddRange([new RelicData(1, 1), new RelicData(2, 1)]);
            RelicsDataSet.OnUpdateRelics?.Invoke();
        }),
        new("mission_hero_level", "3", "", null, 3, d =>
        {
            d.SetLevel(3);
            OstGame.ins!.OnEventLevelUp?.Invoke();
        }),
        new("mission_activate_auto_play", "1", "", null, 1, _ =>
        {
            // This state lives in the preferences and not in the player's data, which is why the
            // delegate ignores its argument.
            PlayerPrefEx.setInt("AutoButtonClicked", 1);
            GameUIManager.OnAutoButtonClicked?.Invoke();
        }),
    ];

    public static TheoryData<Kind> AllKinds => [.. Kinds];

    /// <summary>
    /// Starts a mission from a table that holds only this row. The row must be in place before
    /// InitializeSystem, which makes it the current mission.
    /// </summary>
    private GamePlayData.Mission Start(string key, string p1, string p2)
    {
        Spec.gameSpec.spec_mission = [new MissionSpecData { id = 1, object_key = key, object_param_1 = p1, object_param_2 = p2 }];
        new MissionSystem().InitializeSystem();
        return Manager.GetCurrentMission()!;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void A_kind_counts_its_counter_to_its_target_and_completes_on_its_signal(Kind kind)
    {
        // Listening begins before the mission starts, so the update sent by the start itself is
        // counted: one here, and at least one more after Reach.
        var updates = Listen(GameEventManager.UIEvent.UpdateMission);
        var mission = Start(kind.Key, kind.P1, kind.P2);

        Assert.True(mission.isValid);
        Assert.False(mission.IsCompleted);
        Assert.Equal(kind.Target, mission.TargetValue);
        Assert.Equal(kind.Labels, mission.SubObject);
        // Only the skill level kind hides its progress text; its labels already carry the level.
        Assert.Equal(kind.Key == "mission_skill_level", mission.hideProgressText);
        Assert.Single(updates);

        kind.Reach(Manager);
        Assert.Equal(kind.Target, mission.GetCurrentValue());
        Assert.True(mission.IsCompleted);
        Assert.Equal(1f, mission.Progress);
        // The whole alert list is compared, so a second completion alert would fail the row.
        Assert.Equal(["ui_mission_complete_alert"], Alerts);
        Assert.True(updates.Count >= 2);
    }

    [Fact]
    public void A_skill_use_counts_its_preference_and_completes_on_the_skill_use_signal()
    {
        var mission = Start("mission_use_skill", "3", "5");
        Assert.Equal(["skill_5"], mission.SubObject!);
        // The preference key ends in the skill number from P2. Writing it moves the value to 3 at
        // once, but completion stays false until the signal arrives.
        PlayerPrefEx.setInt("skill_use_count_temp_5", 3);
        Assert.Equal(3, mission.GetCurrentValue());
        Assert.False(mission.IsCompleted);

        SkillEntity.OnEventUseSkill.Raise();
        Assert.True(mission.IsCompleted);
    }

    /// <summary>A kind, how the game left its counter before the mission, and the counter after a start and after a resume.</summary>
    public static TheoryData<string, string, string, Action<PlayerDataManager>, int, int> Resets => new()
    {
        { "mission_enemy_kill", "10", "", d => d.AddKillCount(4), 0, 1 },
        { "mission_enemy_kill", "10", "4", d => d.AddKillCount(4), 0, 1 },
        { "mission_returning_count", "3", "", d => d.GetGamePlayData().repeatableReturningCount = 2, 0, 2 },
        { "mission_use_skill", "3", "1", _ => PlayerPrefEx.setInt("skill_use_count_temp_1", 2), 0, 2 },
        { "mission_complete_dungeon", "6", "5", d => d.GetGamePlayData().repeatAbleEquipmentDungeonClearCount = 2, 0, 2 },
        { "mission_swap_count", "5", "", d => d.AddWeaponSwapCount(), 0, 1 },
        { "mission_reach_stage", "10", "", d => d.AddStage(2), 3, 3 },
        { "mission_hero_level", "10", "", d => d.SetLevel(4), 4, 4 },
    };

    /// <summary>
    /// Counters of things done (kills, swaps, clears) go back to 0 for a begun mission, while stage
    /// and hero level describe the player and stay: AddStage(2) leaves stage 3 in both cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resets))]
    public void Only_a_mission_just_begun_starts_its_counter_over(string key, string p1, string p2, Action<PlayerDataManager> before, int begun, int resumed)
    {
        Spec.gameSpec.spec_mission = [new MissionSpecData { id = 1, object_key = key, object_param_1 = p1, object_param_2 = p2 }];
        before(Manager);
        var system = new MissionSystem();
        var mission = system.CreateMission(1);
        // The resumed mission has to be registered first, because registering with first: true
        // clears the stored counter. One earlier swap reads 1 here and 0 afterwards.
        system.RegisterValue(mission, first: false);
        Assert.Equal(resumed, mission.GetCurrentValue());

        var again = system.CreateMission(1);
        system.RegisterValue(again, first: true);
        Assert.Equal(begun, again.GetCurrentValue());
    }
}

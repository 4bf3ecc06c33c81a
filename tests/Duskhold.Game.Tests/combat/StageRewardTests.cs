/*
 * Checks what the stage pays and whom it tells: gold and skill stones for kills, and the reward of
 * each dungeon type on a clear. Tests set the stage, difficulty and relic stats directly on the
 * shared player data, call the reward method without a fight, and compare balances before and
 * after. DungeonClearReward is the common path: it pays, counts the clear, opens the reward popup
 * for side dungeons and raises OnEventClearStage.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Combat;

[Collection(GameSingletonsCollection.Name)]
public sealed class StageRewardTests : StageTest
{
    [Fact]
    public void A_kill_pays_the_stages_wave_gold_and_a_boss_kill_ten_times_it()
    {
        Data.stage = 137;
        // The relic stat is set before the rate is read, so the 158 below holds with the relic in
        // place.
        Data.relicsDataSet.relicStatDataDic[8] = new RelicStatData(8, 25);
        var wave = Utils.GetWaveGold(137);
        Assert.Equal(158UL, wave);

        var before = Balance(CurrencyType.GOLD);
        Game.AddGold(isBoss: false);
        Assert.Equal(before + wave, Balance(CurrencyType.GOLD));
        Game.AddGold(isBoss: true);
        // One normal kill and one boss kill add up to 1 + 10 = 11 times the rate, here 11 * 158 =
        // 1738 gold.
        Assert.Equal(before + 11 * wave, Balance(CurrencyType.GOLD));
    }

    [Fact]
    public void A_boss_pays_its_skill_stones_at_once_and_seven_stones_hop_into_the_character_tab()
    {
        Data.relicsDataSet.relicStatDataDic[4] = new RelicStatData(4, 3);
        var before = Balance(CurrencyType.SKILL_STONE);
        Game.AddSkillPoint(new System.Numerics.Vector3(1, 2, 0));
        // The balance is checked before any frame runs: the payment does not wait for the stones
        // that fly across the screen.
        Assert.Equal(before + Utils.GetSkillPoint(Data.stage), Balance(CurrencyType.SKILL_STONE));
        Assert.Equal(18UL, Utils.GetSkillPoint(Data.stage));

        // After this short wait the stones are in flight together. Much later, the first would
        // have landed and the count would fall short.
        Host.RunFor(0.35);
        var hopping = Ui.FXRoot!.SceneObject.Children.Count(c => c.ActiveSelf && c.Name == FlightLook.DropKind);
        Assert.Equal(OstGame.SkillStoneFlights, hopping);
        Host.RunFor(2.5);
        Assert.DoesNotContain(Ui.FXRoot.SceneObject.Children, c => c.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the stage type, the difficulty, the balance that is paid and the item type
    /// shown in the popup.
    /// </summary>
    public static TheoryData<eStageType, int, CurrencyType, eItemType> Clears => new()
    {
        { eStageType.Gold, 2, CurrencyType.GOLD, eItemType.Gold },
        { eStageType.Stone, 3, CurrencyType.GEM, eItemType.Jewel },
        { eStageType.Relics, 4, CurrencyType.EQUIPMENT_STONE, eItemType.EnhanceScroll },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void A_side_dungeon_clear_pays_its_formula_shows_it_and_counts_it(eStageType type, int diff, CurrencyType currency, eItemType shown)
    {
        Game._diff = diff;
        Game._goldStageCount = 1234;
        Data.relicsDataSet.relicStatDataDic[10] = new RelicStatData(10, 20);
        Data.relicsDataSet.relicStatDataDic[90] = new RelicStatData(90, 7);
        Data.relicsDataSet.relicStatDataDic[6] = new RelicStatData(6, 2);
        // The expected amount is worked out after the relic stats are set, so any bonus inside
        // these formulas is on both sides. Gold goes by the stage count 1234, the other two by the
        // difficulty.
        var expected = type switch
        {
            eStageType.Gold => (ulong)Utils.GetDungeonGold(1234),
            eStageType.Stone => (ulong)Utils.GetStoneDungeonReward(diff),
            _ => Utils.GetEnhanceScroll((ulong)diff),
        };
        var before = Balance(currency);
        var cleared = 0;
        OstGame.OnEventClearStage.Add(() => cleared++);

        Game.DungeonClearReward(type, false);

        Assert.Equal(before + expected, Balance(currency));
        Assert.Equal(1, cleared);
        Assert.True(RewardPopup.IsOpened());
        Assert.Equal(eRewardPopupType.Dungeon, RewardPopup.rewardType);
        // The popup has to show one line with the very amount that was paid, not a figure of its
        // own.
        var line = Assert.Single(RewardPopup.rewards);
        Assert.Equal(shown, line.itemType);
        Assert.Equal((int)expected, line.cnt);
        var play = Data.gamePlayData;
        var counted = type switch
        {
            eStageType.Gold => play.repeatAbleGoldDungeonClearCount,
            eStageType.Stone => play.repeatAbleJewelDungeonClearCount,
            _ => play.repeatAbleScrollDungeonClearCount,
        };
        Assert.Equal(1, counted);
        // The saved value is one above the cleared difficulty, so gold at 2 saves 3. It is kept
        // per dungeon, with index 0 for gold and 1 for stone. Relics are left out of this check.
        if (type != eStageType.Relics) Assert.Equal(diff + 1, Manager.GetClearDiff(type == eStageType.Gold ? 0 : 1));
    }

    [Fact]
    public void A_lower_difficulty_cleared_again_keeps_the_saved_clear_difficulty()
    {
        Game._diff = 3;
        Game.DungeonClearReward(eStageType.Gold, false);
        Game._diff = 1;
        Game.DungeonClearReward(eStageType.Gold, false);
        // Difficulty 3 saved 4. The later clear at 1 would save 2, which is lower, so 4 stays,
        // while the clear count still rises to 2.
        Assert.Equal(4, Manager.GetClearDiff(0));
        Assert.Equal(2, Data.gamePlayData.repeatAbleGoldDungeonClearCount);
    }

    [Fact]
    public void The_equipment_dungeon_rolls_grade_three_up_to_the_A_share_and_grade_two_up_to_the_B_share()
    {
        // The shares are cumulative limits on a roll from 1 to 100: rolls 1 to 10 give grade 3, 11
        // to 40 give grade 2, and 41 to 100 give grade 1. Grade 2 thus has 30 rolls, not 40.
        var grades = Enumerable.Range(1, 100).Select(roll => OstGame.DungeonEquipmentGrade(roll, 10, 40)).ToArray();
        Assert.All(grades[..10], g => Assert.Equal(3, g));
        Assert.All(grades[10..40], g => Assert.Equal(2, g));
        Assert.All(grades[40..], g => Assert.Equal(1, g));

        // The table gets helmets for every series, so that whichever grade is rolled finds an item
        // to hand out.
        Spec.gameSpec.spec_equipment = [.. Enumerable.Range(1, GameConfiguration.EQUIPMNET_SERIES).SelectMany(g => Series(g, EquipmentItem.eEquipType.Helmet))];
        Option("DUNGEON_EQ_1_REWARD_CNT", 3);
        Option("DUNGEON_EQ_1_GRADE_A_PER", 10);
        Option("DUNGEON_EQ_1_GRADE_B_PER", 40);
        var held = Inventory.itemList.Count;
        Game.DungeonClearReward(eStageType.Eq, false);
        // Three rewards must mean three new entries in the inventory, and the popup lists each of
        // them on its own line.
        Assert.Equal(held + 3, Inventory.itemList.Count);
        Assert.Equal(3, RewardPopup.rewards.Count);
        Assert.All(RewardPopup.rewards, r => Assert.Equal(eItemType.Eq, r.itemType));
        Assert.Equal(1, Manager.GetClearDiff(2));
    }

    [Fact]
    public void The_first_relics_clear_tells_the_tutorial_three_seconds_after_its_popup_closes_and_a_second_does_not()
    {
        var heard = Listen(GameEventManager.TriggerEvent.FirstCurrencyAcquisition);
        Game.DungeonClearReward(eStageType.Relics, false);
        Host.RunFor(1);
        RewardPopup.Close();
        // The delay counts from the closing of the popup. 2.9 seconds stay just short of the three
        // and the next 0.2 pass them, which pins the delay from both sides.
        Host.RunFor(2.9);
        Assert.Empty(heard);
        Host.RunFor(0.2);
        var (_, args) = Assert.Single(heard);
        Assert.Equal(["scroll"], args!);

        Game.DungeonClearReward(eStageType.Relics, false);
        Host.RunFor(1);
        RewardPopup.Close();
        Host.RunFor(4);
        // Four seconds would be enough for a second event, so the list still holding one entry
        // shows that only the first clear is told.
        Assert.Single(heard);
        Assert.Equal(2, Data.gamePlayData.scrollDungeonClearCount);
    }

    [Fact]
    public void A_main_stage_clear_shows_no_popup_but_is_announced()
    {
        var cleared = 0;
        OstGame.OnEventClearStage.Add(() => cleared++);
        var gold = Balance(CurrencyType.GOLD);
        Game.DungeonClearReward(eStageType.Wave, false);
        Assert.Equal(1, cleared);
        Assert.False(RewardPopup.IsOpened());
        // The main stage pays per kill through AddGold, so the clear itself must not change the
        // gold balance.
        Assert.Equal(gold, Balance(CurrencyType.GOLD));
    }
}

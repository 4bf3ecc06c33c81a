/*
 * Exercises PlayerData: how Init completes new, partial and damaged states, the experience rules,
 * the stored return time and the starting currency. The clock and the mastery rows come from
 * FixedPlayerDataContext, which also records notifications, so results can be compared exactly.
 * Damaged states are written as JSON and read through SaveDocument before Init runs, because Init
 * is the step that brings lists back to their fixed shape.
 */
using Zeph;

namespace Duskhold.Game.Tests;

public class PlayerDataTests
{
    /// <summary>
    /// The value of enhanceStageFix2 decides whether the cap applies. At 0, a stage above 40 drops
    /// to 40 (57 becomes 40, while 40 and -1 stay) and the marker turns to -1. At -1 or 5 both
    /// values are left alone, so 57 and 63 survive.
    /// </summary>
    [Theory]
    [InlineData(57, 0, 40, -1)]
    [InlineData(40, 0, 40, -1)]
    [InlineData(-1, 0, -1, -1)]
    [InlineData(57, -1, 57, -1)]
    [InlineData(63, 5, 63, 5)]
    public void InitLowersTheRelicsDungeonStageOnce(int stage, int fix, int expectedStage, int expectedFix)
    {
        var player = new PlayerData { enhanceStage = stage, enhanceStageFix2 = fix };

        player.Init(new FixedPlayerDataContext());

        Assert.Equal(expectedStage, player.enhanceStage);
        Assert.Equal(expectedFix, player.enhanceStageFix2);
    }

    [Fact]
    public void InitCompletesANewPlayerAndResetsTheSessionFlags()
    {
        var context = new FixedPlayerDataContext();
        // Both flags start as true, so the checks below prove that Init clears them and not merely
        // that they default to false.
        var player = new PlayerData { syncCompleted = true, syncRewarded = true };

        player.Init(context);

        Assert.True(player.isValid);
        Assert.False(player.syncCompleted);
        Assert.False(player.syncRewarded);
        Assert.Equal(5, player.rushCnt);
        Assert.Equal(TimeText.Format(FixedPlayerDataContext.Start), player.rushCoolStartTime);
        Assert.Equal(1, player.petDataSet.slotCapacity);
        Assert.Equal([1, 2, 3], player.petDataSet.petEquipSlots.Select(s => s.slotId));
        Assert.Equal(4, player.skillDataSet.weaponProficiencies!.Count);
        Assert.Equal(context.MasteryRowIds, player.masteryDataSet._marsteryData.Select(m => m.idx));
    }

    [Fact]
    public void InitKeepsWhatALoadedStateAlreadyHas()
    {
        var context = new FixedPlayerDataContext();
        // These values differ from what Init gives a new player (5 rushes, the context's start
        // time, a capacity of 1), so an overwrite would show.
        var player = new PlayerData { rushCnt = 1, rushCoolStartTime = "2025-01-01T00:00:00.0000000Z" };
        player.petDataSet.slotCapacity = 2;
        player.shopProduct._randPackEndTime = "2025-01-02T00:00:00.0000000Z";

        player.Init(context);

        Assert.Equal(1, player.rushCnt);
        Assert.Equal("2025-01-01T00:00:00.0000000Z", player.rushCoolStartTime);
        Assert.Equal(2, player.petDataSet.slotCapacity);
        Assert.Equal([1, 2, 3], player.petDataSet.petEquipSlots.Select(s => s.slotId));
        // With a pack end time already stored, Init leaves the equipment id at 0.
        Assert.Equal(0, player.shopProduct._randPackEquipmentId);
    }

    [Fact]
    public void InitPadsDamagedPresetRows()
    {
        // Both rows have the wrong width: the item row of two is padded with zeros to seven
        // entries, and the pet row of four is cut to its first three.
        var player = SaveDocument.Read<PlayerData>("""{"presets":[{"presetId":1,"equippedItemUIDs":[5,6]}],"petPresets":[{"presetId":1,"equippedPetUIDs":[1,2,3,4]}]}""");

        player.Init(new FixedPlayerDataContext());

        Assert.Equal([5, 6, 0, 0, 0, 0, 0], player.presets[0].equippedItemUIDs);
        Assert.Equal([1, 2, 3], player.petPresets[0].equippedPetUIDs);
    }

    [Fact]
    public void InitBringsEveryFixedListBackToItsShapeAndKeepsWhatItsSlotsHeld()
    {
        // The damage covers repeated ids (preset 3, dungeon index 2), ids out of range (preset 7,
        // skill 40), null entries, missing entries, and skin rows that are too short and too long.
        const string damaged = """
            {"presets":[{"presetId":3,"equippedItemUIDs":[9]},{"presetId":3},{"presetId":7}],"petPresets":[null,{"presetId":2,"activated":true}],
             "petDataSet":{"slotCapacity":1,"petEquipSlots":[{"slotId":2}]},
             "skinDataSet":{"_skinEqDataSet":{"_eqSkinList":[{"idList":[0,5]},{"idList":[0,1,2,3,4,5]}]}},
             "skillDataSet":{"activeSkillList":[{"id":2,"level":7},null,{"id":40}]},
             "gamePlayData":{"dungeonInfos":[{"index":2,"clearDiff":6},{"index":2}]}}
            """;
        var player = SaveDocument.Read<PlayerData>(damaged);

        player.Init(new FixedPlayerDataContext());

        // No loaded preset was activated, so preset 1 becomes the active one. Among the pet
        // presets number 2 already was, and it stays the only one.
        Assert.Equal([(1, true), (2, false), (3, false)], player.presets.Select(p => (p.presetId, p.activated)));
        // Of the two entries with id 3, the first one's item 9 survives, moved to the third place
        // where id 3 belongs.
        Assert.Equal([9, 0, 0, 0, 0, 0, 0], player.presets[2].equippedItemUIDs);
        Assert.Equal([(1, false), (2, true), (3, false)], player.petPresets.Select(p => (p.presetId, p.activated)));
        Assert.Equal([1, 2, 3], player.petDataSet.petEquipSlots.Select(s => s.slotId));
        Assert.Equal(6, player.skinDataSet._skinEqDataSet._eqSkinList.Count);
        // Skin rows are four wide: [0,5] gains two zeros, six entries lose the last two, and a
        // missing row becomes all zeros.
        Assert.Equal([0, 5, 0, 0], player.skinDataSet.GetEqSkinIdxList(0));
        Assert.Equal([0, 1, 2, 3], player.skinDataSet.GetEqSkinIdxList(1));
        Assert.Equal([0, 0, 0, 0], player.skinDataSet.GetEqSkinIdxList(5));
        Assert.Equal(Enumerable.Range(1, 16), player.skillDataSet.activeSkillList.Select(s => s.id));
        Assert.Equal(7, player.skillDataSet.GetSkill(2).level);
        Assert.Equal([0, 1, 2, 3], player.gamePlayData.dungeonInfos!.Select(d => d.index));
        Assert.Equal(6, player.gamePlayData.dungeonInfos![2].clearDiff);
        Assert.False(player.petDataSet.IsSlotLocked(3, 0, 0));

        // Repaired once, the document reads back whole and needs no more repair.
        var text = SaveDocument.Write(player);
        var again = SaveDocument.Read<PlayerData>(text);
        again.Init(new FixedPlayerDataContext());
        Assert.Equal(text, SaveDocument.Write(again));
    }

    /// <summary>
    /// The need is not a steadily rising curve: level 5 takes 750 (150 per level) but level 6 only
    /// 360 (60 per level). From 89 to 90 the rate goes from 500 to 550 per level, and 200 still
    /// uses 550 although levels stop at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0UL)]
    [InlineData(1, 78UL)]
    [InlineData(4, 240UL)]
    [InlineData(5, 750UL)]
    [InlineData(6, 360UL)]
    [InlineData(15, 1500UL)]
    [InlineData(16, 2560UL)]
    [InlineData(29, 6380UL)]
    [InlineData(89, 44500UL)]
    [InlineData(90, 49500UL)]
    [InlineData(200, 110000UL)]
    public void NeedExpFollowsTheLevelBands(int level, ulong need)
    {
        Assert.Equal(need, new PlayerData { level = level }.GetNeedExp());
    }

    [Fact]
    public void AddExpLevelsUpAtMostOncePerCall()
    {
        var context = new FixedPlayerDataContext();
        var player = new PlayerData();

        // Level 1 needs 78, so 77 is one short and the next point levels up with nothing left
        // over.
        Assert.False(player.AddExp(77, context));
        Assert.True(player.AddExp(1, context));
        Assert.Equal((2, 0L), (player.level, player.exp));
        Assert.Equal([("hero/mastery", true)], context.Notifications);

        // Level 2 needs 120, so 9880 remains. That would pay for further levels, but one call
        // grants one level, and even a call that adds 0 then uses the stored rest.
        Assert.True(player.AddExp(10_000, context));
        Assert.Equal((3, 10_000L - 120), (player.level, player.exp));
        Assert.True(player.AddExp(0, context));
        Assert.Equal(4, player.level);
    }

    [Fact]
    public void AtTheLevelCapExpIsStillConsumed()
    {
        var context = new FixedPlayerDataContext();
        // Level 100 needs 550 × 100 = 55000. The call returns true and takes that amount, leaving
        // the earlier 10, yet the level stays and no notification is sent.
        var player = new PlayerData { level = 100, exp = 10 };

        Assert.True(player.AddExp(55_000, context));

        Assert.Equal(100, player.level);
        Assert.Equal(10L + 55_000 - 55_000, player.exp);
        Assert.Empty(context.Notifications);
    }

    [Fact]
    public void ReturnTimeIsStoredAsTextAndReadBackAfterALoad()
    {
        var player = new PlayerData();
        player.SetReturnTime(FixedPlayerDataContext.Start, 90);

        var loaded = SaveDocument.Read<PlayerData>(SaveDocument.Write(player));

        Assert.Equal(FixedPlayerDataContext.Start.AddSeconds(90), player.GetReturnTime());
        Assert.Equal(FixedPlayerDataContext.Start.AddSeconds(90), loaded.GetReturnTime());
        // A player whose return time was never set reads back as DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, new PlayerData().GetReturnTime());
    }

    [Fact]
    public void CreatingACurrencyAnnouncesTheGoldBalanceOnce()
    {
        var calls = 0;
        void Count() => calls++;
        // The event is static and outlives this test, so the handler has to come off in the
        // finally block even when an assertion fails.
        PlayerData.Currency.OnUpdateGold += Count;
        try
        {
            var currency = new PlayerData.Currency();
            Assert.Equal((1000UL, 200UL), (currency.gold, currency.gem));
        }
        finally
        {
            PlayerData.Currency.OnUpdateGold -= Count;
        }
        // Test classes running in parallel may create currencies and raise the same static event,
        // so the count has a lower bound and no exact value.
        Assert.True(calls >= 1);
    }
}

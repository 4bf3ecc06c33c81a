/*
 * Checks the saved records of a character's growth: reinforcement, mastery and skins. The records
 * are built on their own, without the game's managers or a scene, so a test sets the fields, calls
 * a method and compares the result. The three kinds share no state.
 */
using static Zeph.PlayerData.Currency;

namespace Duskhold.Game.Tests;

public class GrowthRecordTests
{
    /// <summary>
    /// The gold passed in is already the price for the level, so attack_damage and hp return it as
    /// it is, while skill_damage costs twenty times as much (50 becomes 1000). Null means not for
    /// sale: stones buy skill_damage at rebirth level 3 but not hp at rebirth level 0, and gems buy
    /// neither level here.
    /// </summary>
    [Theory]
    [InlineData("attack_damage", 0, 0, CurrencyType.GOLD, 50UL, 50UL)]
    [InlineData("skill_damage", 0, 0, CurrencyType.GOLD, 50UL, 1000UL)]
    [InlineData("skill_damage", 9, 3, CurrencyType.REINFORCE_STONE, 500UL, 10000UL)]
    [InlineData("hp", 9, 0, CurrencyType.GOLD, 500UL, 500UL)]
    [InlineData("hp", 9, 0, CurrencyType.REINFORCE_STONE, 500UL, null)]
    [InlineData("defense", 2, 4, CurrencyType.GEM, 150UL, null)]
    public void ReinforceLevelCosts(string key, int level, int rebirthLevel, CurrencyType currency, ulong upgradeGold, ulong? cost)
    {
        var data = new ReinforceData(key) { level = level, rebirthLevel = rebirthLevel };

        Assert.Equal(cost, data.GetLevelUpCost(currency, upgradeGold));
    }

    [Fact]
    public void RebirthLevelsCostStonesByTheirOwnLevelAndOtherCurrenciesAreNotSold()
    {
        // The two levels differ, so a price worked out from the wrong one would show.
        var data = new ReinforceData("hp") { level = 4, rebirthLevel = 2 };

        Assert.Equal(6UL, data.GetRebirthLevelUpCost(CurrencyType.REINFORCE_STONE));
        // Priced by the ordinary level, a permanent level would cost 100 gold after every rebirth.
        Assert.Null(data.GetRebirthLevelUpCost(CurrencyType.GOLD));
        Assert.Null(data.GetRebirthLevelUpCost(CurrencyType.GEM));
        Assert.Null(data.GetLevelUpCost(CurrencyType.SKILL_STONE, 10));
    }

    [Fact]
    public void ReinforceValuesSurviveARebirthAsTheRebirthLevel()
    {
        var set = new ReinforceDataSet();
        set.hp.level = 3;
        set.hp.rebirthLevel = 2;
        set.attack_damage.level = 3;
        // For hp both levels count, at 10 each: (3 + 2) * 10 = 50. After the reset only the
        // rebirth level is left, 2 * 10 = 20, while attack_damage has none and falls to 0.
        Assert.Equal((50L, 3L), (set.hp.Value, set.attack_damage.Value));

        foreach (var data in set.All) data.Levelreset();

        Assert.Equal((20L, 0L), (set.hp.Value, set.attack_damage.Value));
        Assert.Equal(["attack_damage", "skill_damage", "hp", "hp_recover_rate", "defense"], set.All.Select(d => d.key));
    }

    [Fact]
    public void NewMasteryRowsAreAppendedAtLevelZeroAndSavedLevelsStay()
    {
        var set = new MasteryDataSet([100, 101]);
        set._marsteryData[1].lv = 4;

        // The first two ids are already in the set and must not be added again or lose their
        // level; 102 and 200 are new.
        set.InitializeDataCheck([100, 101, 102, 200]);

        Assert.Equal([(100, 0), (101, 4), (102, 0), (200, 0)], set._marsteryData.Select(m => (m.idx, m.lv)));
        // A mastery's value is its level times the value of its row, here 4 * 1.5 = 6.
        Assert.Equal(4 * 1.5f, set.GetMasteryData(101)!.GetValue(new MarsterySpecData { id = 101, value = 1.5f }));
        Assert.Null(set.GetMasteryData(999));
    }

    [Theory]
    [InlineData(1, new int[0], 0L)]
    [InlineData(11, new[] { 5, 3 }, 2L)]
    public void MasteryPointsAreOnePerLevelAboveOneLessTheLevelsLearned(int characterLevel, int[] levels, long free)
    {
        var set = new MasteryDataSet([.. Enumerable.Range(1, levels.Length)]);
        for (var i = 0; i < levels.Length; i++) set._marsteryData[i].lv = levels[i];

        // Level 11 gives 10 points, and 5 + 3 learned levels leave 2; level 1 gives none.
        Assert.Equal(free, set.GetFreePoints(characterLevel));
    }

    [Fact]
    public void SkinsAreEquippedPerWeaponClassAndType()
    {
        var skins = new SkinDataSet();
        skins.AddSkin(12);
        skins.SetEqSkinIdxList((int)eWeaponClass.Bow, 3, 12);

        Assert.True(skins.IsHaveSkin(12));
        Assert.True(skins.IsEq(2, 3, 12));
        // The position in the list is the type, so costume 12 sits at index 3, and the other
        // class's list is untouched.
        Assert.Equal([0, 0, 0, 12], skins.GetEqSkinIdxList(2));
        Assert.Equal([0, 0, 0, 0], skins.GetEqSkinIdxList(1));
        Assert.Equal(6, skins._skinEqDataSet._eqSkinList.Count);
    }

    [Fact]
    public void ACostumeGrantedTwiceCountsOnceAndRepeatsInASaveAreDropped()
    {
        var skins = new SkinDataSet();
        skins.AddSkin(7);
        skins.AddSkin(7);
        Assert.Equal([7], skins._skinDataList);

        // The list is replaced directly, as AddSkin would not let a repeat in; the first of each
        // stays in its place.
        skins._skinDataList = [3, 7, 3, 9, 7];
        skins.RemoveDuplicates();
        Assert.Equal([3, 7, 9], skins._skinDataList);
    }
}

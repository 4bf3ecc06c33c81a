/*
 * Checks what raising a piece's grade or level consumes, and what resetting its level gives back.
 * Grade-ups use up other pieces, which GetMaterials selects and TryGradeUp removes from the
 * inventory and the presets. Levels are paid in equipment stones, and a reset costs gems and
 * refunds the stones. Tests build the pieces with Give and set levels, presets or gems directly to
 * stand just on either side of a rule.
 */
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests;

[Collection(GameSingletonsCollection.Name)]
public sealed class EquipmentUpgradeTests : ManagerTest
{
    public EquipmentUpgradeTests() => StartNewPlayer();

    [Theory]
    [InlineData(new[] { 7, 1, 3 }, new[] { 1, 3, 7 }, new int[0])]
    [InlineData(new[] { 7, 1, 3, 1 }, new[] { 1, 1, 3 }, new[] { 7 })]
    [InlineData(new[] { 2, 2, 2, 2 }, new[] { 2, 2, 2 }, new[] { 2 })]
    public void GradeUpConsumesTheThreeLowestLevels(int[] levels, int[] consumedLevels, int[] keptLevels)
    {
        var target = Give(Helm, grade: 2, level: 4);
        var pieces = levels.Select(l => Give(Helm, grade: 2, level: l)).ToList();
        // A piece of another grade must not serve as material: at level 1 it would otherwise be
        // taken before the higher levels.
        Give(Helm, grade: 3);
        Inventory.TryEquipItem(target, 0);
        // The materials are read before the grade-up, which removes them; taking the first three
        // relies on the list being sorted from the lowest level.
        var expectedGone = EquipmentUpgrade.GetMaterials(Manager, target).Take(3).ToList();

        Assert.True(EquipmentUpgrade.TryGradeUp(Manager, target));

        Assert.Equal(consumedLevels, expectedGone.Select(m => m.level));
        Assert.All(expectedGone, m => Assert.DoesNotContain(m, Inventory.itemList));
        Assert.Equal(keptLevels, pieces.Where(Inventory.itemList.Contains).Select(p => p.level));
        // The level survives the grade-up, and so does the old key; only Spec points to the row of
        // the new grade.
        Assert.Equal((3, 4, "eq_10_2"), (target.grade, target.level, target.key));
        Assert.Equal("eq_10_3", target.Spec!.key);
        Assert.Same(target, Manager.Helmet);
    }

    [Fact]
    public void GradeUpNeedsThreeFreeMaterialsAndSparesTheActivePresetAndLoneWeapons()
    {
        var target = Give(Bow, grade: 1);
        var worn = Give(Bow);
        var lone = Give(Bow);
        var paired = Give(Bow);
        var other = Give(Staff);
        Manager.GetCurrentPreset()!.equippedItemUIDs[1] = worn.uid;
        Manager.GetPreset(2)!.equippedItemUIDs[0] = lone.uid;
        Manager.GetPreset(3)!.equippedItemUIDs[0] = paired.uid;
        Manager.GetPreset(3)!.equippedItemUIDs[1] = other.uid;

        // The worn bow is spared because the active preset uses it, and the lone one because
        // preset 2 would be left without a weapon. The paired one may go, since the staff remains
        // in preset 3.
        Assert.Equal([paired], EquipmentUpgrade.GetMaterials(Manager, target));
        // One material is two short, so nothing happens until two free bows are added.
        Assert.False(EquipmentUpgrade.TryGradeUp(Manager, target));

        var free = new[] { Give(Bow), Give(Bow) };
        Assert.True(EquipmentUpgrade.TryGradeUp(Manager, target));
        // The consumed bow's place in preset 3 becomes 0 and the staff keeps its own slot.
        Assert.Equal([0, other.uid], Manager.GetPreset(3)!.equippedItemUIDs[..2]);
        Assert.DoesNotContain(paired, Inventory.itemList);
        Assert.All(free, m => Assert.DoesNotContain(m, Inventory.itemList));
        Assert.Contains(lone, Inventory.itemList);
        Assert.Equal(2, target.grade);
    }

    [Fact]
    public void AFifthGradePieceCannotGradeUp()
    {
        var top = Give(Helm, grade: 5);
        // Three pieces of the same grade are at hand, so the refusal comes from the grade and not
        // from missing materials.
        for (var i = 0; i < 3; i++) Give(Helm, grade: 5);
        Assert.True(top.IsMaxGrade);
        Assert.False(EquipmentUpgrade.TryGradeUp(Manager, top));
        Assert.Equal(5, top.grade);
    }

    /// <summary>
    /// The price triples from grade 1 to 4 (10000, 30000, 90000, 270000), and grade 5 breaks the
    /// pattern with 1000000. Grade 6, beyond the highest grade, is priced like grade 2.
    /// </summary>
    [Theory]
    [InlineData(1, 10000)]
    [InlineData(2, 30000)]
    [InlineData(3, 90000)]
    [InlineData(4, 270000)]
    [InlineData(5, 1000000)]
    [InlineData(6, 30000)]
    public void SellPricesFollowTheGrade(int grade, int price) =>
        Assert.Equal(price, new EquipmentItem(Helm, 1) { grade = grade }.SellPrice);

    /// <summary>
    /// The rows fit 5 stones per level plus 10 for every full five levels: level 6 costs 30 + 10 =
    /// 40. Used stones add up the costs of the levels below: 5 + 10 + 15 + 20 = 50 at level 5, and
    /// 35 more makes 85 at level 6.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(5, 35, 50)]
    [InlineData(6, 40, 85)]
    [InlineData(10, 70, 275)]
    [InlineData(15, 105, 675)]
    public void LevelCostsAndUsedStones(int level, ulong cost, ulong used)
    {
        var item = new EquipmentItem(Helm, 1) { level = level };
        Assert.Equal((cost, used), (item.LevelUpCost, item.GetUsedScroll()));
    }

    [Fact]
    public void LevelUpPaysStonesUpToTheCapAndResetRefundsThemForGems()
    {
        var helm = Give(Helm);
        Assert.False(EquipmentUpgrade.CanReset(helm));
        Assert.False(EquipmentUpgrade.TryResetLevel(Manager, helm));

        // The 24 stones pay 5 and then 10; the 9 left are short of the 15 for the next level.
        Manager.AddEquipmentStone(24);
        Assert.True(EquipmentUpgrade.TryLevelUp(Manager, helm));
        Assert.True(EquipmentUpgrade.TryLevelUp(Manager, helm));
        Assert.False(EquipmentUpgrade.TryLevelUp(Manager, helm));
        Assert.Equal((3, 9ul), (helm.level, Manager.GetCurrency(CurrencyType.EQUIPMENT_STONE)));

        // The level is set without paying, so the stones stay at 9 and the 1000 added make 1009,
        // the base of the refund below.
        helm.level = 10;
        Manager.AddEquipmentStone(1000);
        Assert.True(helm.IsMaxLevel);
        Assert.False(EquipmentUpgrade.TryLevelUp(Manager, helm));

        Data.currency.gem = 99;
        Assert.False(EquipmentUpgrade.TryResetLevel(Manager, helm));
        Assert.Equal(10, helm.level);
        Data.currency.gem = 100;
        Assert.True(EquipmentUpgrade.TryResetLevel(Manager, helm));
        // The reset takes the 100 gems and returns 275 stones, the sum of the costs of levels 1 to
        // 9.
        Assert.Equal((1, 0ul, 1009ul + 275), (helm.level, Data.currency.gem, Manager.GetCurrency(CurrencyType.EQUIPMENT_STONE)));
    }
}

/*
 * Checks that the equipment inventory keeps its item list and its uid lookup in step through
 * loading, adding and removing, and that enhance dungeon rolls are distinct and kept per floor.
 * Items come from the Item helper and randomness from fixed seeds, so a failure repeats on the
 * next run. A loaded state is imitated by filling itemList directly and then calling
 * InitializeInventory, which fills uidDic.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

[Collection(GameSingletonsCollection.Name)]
public class InventoryTests
{
    /// <summary>
    /// A uid of 0 stands for an item that has none yet: Add assigns one to it, while a uid such as
    /// 7 is kept.
    /// </summary>
    private static EquipmentItem Item(int uid = 0) =>
        new(1, 1, "eq_1_1", EquipmentItem.eEquipType.Weapon, eWeaponClass.Greatsword) { uid = uid };

    [Fact]
    public void AddGivesEveryNewItemAUidNoOtherItemHolds()
    {
        var inventory = new EquipmentInventory();
        inventory.itemList.AddRange([Item(5), Item(9)]);
        inventory.InitializeInventory();
        var random = new RandomSource(3);

        // Together with the two loaded items the list ends at 2002 entries, and uidDic has to
        // reach the same count.
        for (var i = 0; i < 2000; i++) inventory.Add(Item(), random);

        var uids = inventory.itemList.Select(item => item.uid).ToList();
        Assert.Equal(uids.Count, uids.Distinct().Count());
        Assert.All(uids, uid => Assert.InRange(uid, 1, 2147483645));
        Assert.Equal(uids.Count, inventory.uidDic.Count);
    }

    [Fact]
    public void AnItemThatCarriesAUidKeepsIt()
    {
        var inventory = new EquipmentInventory();
        var item = Item(7);

        Assert.True(inventory.Add(item, new RandomSource(1)));

        Assert.Equal(7, item.uid);
        Assert.Same(item, inventory.uidDic[7]);
    }

    [Fact]
    public void TwoItemsWithOneUidLoadAndTheFirstKeepsTheUid()
    {
        var first = Item(4);
        var second = Item(4);
        var inventory = new EquipmentInventory();
        inventory.itemList.AddRange([first, second]);
        inventory.InitializeInventory();

        Assert.Same(first, inventory.uidDic[4]);
        // Both items carry uid 4, but the lookup entry belongs to the first, so removing the
        // second must leave that entry in place.
        Assert.True(inventory.Remove(second));
        Assert.Same(first, inventory.uidDic[4]);
        Assert.True(inventory.Remove(first));
        Assert.Empty(inventory.uidDic);
    }

    [Fact]
    public void RemovingAnItemTheListDoesNotHoldChangesNothing()
    {
        var inventory = new EquipmentInventory();
        inventory.Add(Item(), new RandomSource(1));

        // The argument is a new object with the stored item's uid, so a match by uid alone would
        // remove the wrong item.
        Assert.False(inventory.Remove(Item(inventory.itemList[0].uid)));

        Assert.Single(inventory.itemList);
        Assert.Single(inventory.uidDic);
    }

    [Fact]
    public void EachFloorIsRolledOnceInAscendingOrder()
    {
        var set = new EnhanceDungeonDataSet();
        var random = new RandomSource(11);

        var first = set.GetEnhanceDungeonData(0, random);
        var again = set.GetEnhanceDungeonData(0, random);
        var second = set.GetEnhanceDungeonData(1, random);

        Assert.Same(first, again);
        Assert.Equal((0, 1), (first.idx, second.idx));
        Assert.Equal(2, set.dungeonDatas.Count);
    }

    [Fact]
    public void ARollHasTwoDifferentWeaponsAndThreeDifferentBuffs()
    {
        var data = new EnhanceDungeonData();
        var random = new RandomSource(5);
        for (var i = 0; i < 500; i++)
        {
            // The same object is rolled again on every pass, so values left from the previous roll
            // are covered too.
            data.ResetData(random);
            Assert.NotEqual(data.weapon1, data.weapon2);
            Assert.Equal(3, new[] { data.buff1, data.buff2, data.buff3 }.Distinct().Count());
            Assert.All(new[] { data.weapon1, data.weapon2 }, w => Assert.InRange(w, 1, 4));
            Assert.All(new[] { data.buff1, data.buff2, data.buff3 }, b => Assert.InRange(b, 0, 9));
        }
    }
}

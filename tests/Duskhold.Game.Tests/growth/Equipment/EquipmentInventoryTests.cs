/*
 * Checks the inventory's limit, the rules for wearing and taking off pieces, and the signals sent
 * when pieces arrive or leave. Each test starts from a new player and works on the shared
 * Inventory and Manager, mostly through Give and TryEquipItem. Results are read back from the item
 * list, the worn slots, the presets, the alerts and the red dots. Some tests write to the list or
 * the slots directly to reach a state that the normal calls would refuse or take long to build.
 */
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game.Tests;

[Collection(GameSingletonsCollection.Name)]
public sealed class EquipmentInventoryTests : ManagerTest
{
    /// <summary>
    /// The new player already wears a weapon in slot 0, which the tests below read as Weapon1.
    /// </summary>
    public EquipmentInventoryTests() => StartNewPlayer();

    /// <summary>
    /// Fills the list directly instead of through Add, so InitializeInventory has to run afterwards
    /// to take the pieces in. Each uid comes from the count before the piece is added (one piece in
    /// the list gives 1001), which keeps them distinct.
    /// </summary>
    private void FillTo(int count)
    {
        while (Inventory.itemList.Count < count) Inventory.itemList.Add(new EquipmentItem(Helm, 1) { uid = Inventory.itemList.Count + 1000 });
        Inventory.InitializeInventory();
    }

    [Fact]
    public void TheNineHundredNinetyNinthPieceIsStoredAndTheNextIsRefusedWithAnAlert()
    {
        // 998 pieces leave room for exactly one more.
        FillTo(998);
        var changes = 0;
        EquipmentInventory.OnUpdateInventory += () => changes++;

        Assert.True(Inventory.Add(new EquipmentItem(Bow, 2), Manager.Random));
        Assert.Equal(999, Inventory.itemList.Count);
        Assert.Empty(Alerts);

        var refused = new EquipmentItem(Bow, 3);
        Assert.False(Inventory.Add(refused, Manager.Random));
        Assert.Equal(999, Inventory.itemList.Count);
        // A refused piece gets no uid, and the refusal raises no inventory change: the count of
        // one below belongs to the stored bow.
        Assert.Equal(0, refused.uid);
        Assert.Equal(["alert_7"], Alerts);
        Assert.Equal(1, changes);
        Assert.Equal(2ul, Data.eqGetCnt);
    }

    [Fact]
    public void AGrantIntoAFullInventoryReportsOnlyWhatWasStored()
    {
        FillTo(997);
        var grant = new[] { new EquipmentItem(Bow, 1), new EquipmentItem(Bow, 2), new EquipmentItem(Bow, 3), new EquipmentItem(Bow, 4) };

        var stored = Inventory.AddAll(grant, Manager.Random);

        // 997 pieces leave two places, so the first two of the four are stored in order; the two
        // refused ones raise a single alert between them.
        Assert.Equal(grant[..2], stored);
        Assert.Equal(["alert_7"], Alerts);
    }

    [Fact]
    public void TheLastWeaponCannotComeOffAndArmourEmptiesFreely()
    {
        var sword = Manager.Weapon1!;
        // Both ways of taking a piece off, by item and by type and slot, are refused while it is
        // the only weapon worn.
        Assert.False(Inventory.TryUnEquipItem(sword));
        Assert.False(Inventory.TryUnEquipItem(EquipType.Weapon, 0));

        var bow = Give(Bow);
        Assert.True(Inventory.TryEquipItem(bow.uid, 1));
        // With the bow in the second slot the sword may come off; the bow stays where it is and
        // does not move up into slot 0.
        Assert.True(Inventory.TryUnEquipItem(sword));
        Assert.Null(Manager.Weapon1);
        Assert.Same(bow, Manager.Weapon2);

        var helm = Give(Helm);
        Inventory.TryEquipItem(helm, 0);
        Assert.True(Inventory.TryUnEquipItem(EquipType.Helmet, 0));
        Assert.Null(Manager.Helmet);
        // Neither uid 0 nor a uid that no piece has can be equipped.
        Assert.False(Inventory.TryEquipItem(0, 0));
        Assert.False(Inventory.TryEquipItem(123456, 0));
    }

    [Fact]
    public void UnEquipAllLeavesWeaponSlotZero()
    {
        var sword = Manager.Weapon1!;
        Inventory.TryEquipItem(Give(Bow), 1);
        Inventory.TryEquipItem(Give(Helm), 0);

        Manager.UnEquipAll();

        Assert.Same(sword, Manager.Weapon1);
        Assert.Null(Manager.Weapon2);
        Assert.Null(Manager.Helmet);
    }

    [Fact]
    public void SavePresetsWritesTheWornUidsInRowOrder()
    {
        var bow = Give(Bow);
        var helm = Give(Helm);
        Inventory.TryEquipItem(bow, 1);
        Inventory.TryEquipItem(helm, 0);

        Inventory.SavePresets();

        // The order is both weapon slots, the helmet, then the four remaining slots; 0 stands for
        // an empty one.
        Assert.Equal([Manager.Weapon1!.uid, bow.uid, helm.uid, 0, 0, 0, 0], Manager.GetCurrentPreset()!.equippedItemUIDs);
        Assert.True(Manager.SaveRequested);
    }

    // Worn: grades in weapon slots 0 and 1 (0 = empty) or the helmet slot; new: the piece added.
    [Theory]
    [InlineData(Bow, 3, 4, 2, true)]
    [InlineData(Bow, 3, 4, 3, false)]
    [InlineData(Bow, 3, 0, 0, false)]
    [InlineData(Helm, 1, 0, 0, true)]
    [InlineData(Helm, 2, 2, 0, false)]
    public void ABetterPieceSetsItsRedDot(int group, int grade, int worn0, int worn1, bool dot)
    {
        Manager.UnEquipAll();
        var slots = Inventory.equippedItems;
        var type = group == Helm ? EquipType.Helmet : EquipType.Weapon;
        // UnEquipAll spares weapon slot 0, so it is emptied by hand to let a case start with no
        // weapon at all.
        slots[EquipType.Weapon][0] = null;
        if (worn0 > 0) slots[type][0] = new EquipmentItem(type == EquipType.Helmet ? Helm : Sword, worn0);
        if (worn1 > 0) slots[EquipType.Weapon][1] = new EquipmentItem(Sword, worn1);

        Give(group, grade);

        var path = group == Helm ? $"hero/equipment/helmet/{Helm}/{grade}" : $"hero/equipment/weapon/bow/{Bow}/{grade}";
        // A weapon is measured against the weaker of the two worn: grade 3 beats the 2 beside a 4,
        // but only ties with a 3. With no weapon worn there is no dot, whereas a helmet for an
        // empty slot gets one.
        Assert.Equal(dot, Boot.IsNotificationOn(path));
    }

    [Fact]
    public void FirstAcquisitionAndTheGatheringHintAreSentOnce()
    {
        var heard = Listen(GameEventManager.TriggerEvent.FirstAcquireEquipment, GameEventManager.TriggerEvent.GatherSameGradeEquipment);
        Host.Step();
        for (var i = 0; i < 5; i++) Give(Bow, 2);
        Host.RunFor(0.5);
        Assert.Equal(["FirstAcquireEquipment"], heard.Select(h => h.Id));

        // The hint comes about a second after the pieces: it is absent at 0.5 s and present at 1.1
        // s, and five equal bows still give only one.
        Host.RunFor(0.6);
        Assert.Equal(2, heard.Count);
        Assert.Equal("GatherSameGradeEquipment", heard[1].Id);
        Assert.Equal([(object)Bow, 2], heard[1].Data!);
        // The hint is also marked in the preferences, and two more seconds bring no repeat.
        Assert.Equal(1, PlayerPrefEx.getInt(EquipmentInventory.GatherHintPreference, 0));
        Assert.Equal([1, Bow], Data.gamePlayData.acquisitionHistory);

        Host.RunFor(2);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void RemoveLeavesTheSlotsAndSignalsEvenWhenNothingWasRemoved()
    {
        var changes = 0;
        EquipmentInventory.OnUpdateInventory += () => changes++;
        var sword = Manager.Weapon1!;

        Assert.True(Inventory.Remove(sword));
        Assert.False(Inventory.Remove(sword));

        // The second call removes nothing and returns false, yet it signals as well.
        Assert.Equal(2, changes);
        // Removing a piece does not take it off: the slot still holds the sword after the lookups
        // have dropped it.
        Assert.Same(sword, Manager.Weapon1);
        Assert.False(Inventory.uidDic.ContainsKey(sword.uid));
        Assert.Empty(Inventory.equipmentDic[sword.key]);
    }
}

/*
 * Compares what `HeroStatus.PlanAutoEquip` proposes for a new player's inventory, then tries
 * reward pieces on either side of the 999-piece capacity. `Plan` flattens each move to type, slot
 * and piece, so a wrong slot or an extra move fails too. The constructor runs before every test,
 * so each starts with a fresh player.
 */
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game.Tests.Hero;

/// <summary>What auto-equip plans to put on, and the equipment grants at the inventory's capacity.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class AutoEquipTests : ManagerTest
{
    public AutoEquipTests() => StartNewPlayer();

    private List<(EquipType, int, EquipmentItem)> Plan() =>
        [.. HeroStatus.PlanAutoEquip(Inventory).Select(m => (m.Type, m.Index, m.Piece))];

    [Fact]
    public void Two_better_weapons_of_the_worn_class_fill_only_slot_zero_with_the_best()
    {
        Give(Sword, 2);
        var best = Give(Sword, 3);
        Assert.Equal([(EquipType.Weapon, 0, best)], Plan());
    }

    [Fact]
    public void A_better_sword_replaces_the_sword_and_keeps_the_bow()
    {
        var bow = Give(Bow, 1);
        Assert.True(Inventory.TryEquipItem(bow, 1));
        var sword = Give(Sword, 3);
        Assert.Equal([(EquipType.Weapon, 0, sword)], Plan());
    }

    [Fact]
    public void Of_two_equal_helmets_the_earlier_goes_on_and_a_worn_best_piece_is_left_alone()
    {
        var first = Give(Helm, 2, 5);
        Give(Helm, 2, 5);
        // The second figure outweighs the third: a helmet of 1 and 9 loses to one of 2 and 5.
        Give(Helm, 1, 9);
        Assert.Equal([(EquipType.Helmet, 0, first)], Plan());

        Assert.True(Inventory.TryEquipItem(first, 0));
        // The equal twin is still in the inventory, but being equal is not enough to replace a
        // worn piece.
        Assert.Empty(Plan());
    }

    [Theory]
    [InlineData(998, true, 999)]
    [InlineData(999, false, 999)]
    public void A_reward_piece_is_stored_below_the_capacity_and_reported_refused_at_it(int owned, bool granted, int after)
    {
        while (Inventory.itemList.Count < owned) Inventory.itemList.Add(new EquipmentItem(Helm, 1) { uid = 10_000 + Inventory.itemList.Count });
        // The pieces were added straight to the list, so the inventory is initialised again before
        // the reward is paid.
        Inventory.InitializeInventory();

        var line = new RewardData { itemType = eItemType.Eq, itemIdx = Bow, grade = 2, cnt = 1 };
        Assert.Equal(granted, Utils.RewardPayments(line, "test"));
        Assert.Equal(after, Inventory.itemList.Count);
        Assert.Equal(granted ? [] : ["alert_7"], Alerts);
    }
}

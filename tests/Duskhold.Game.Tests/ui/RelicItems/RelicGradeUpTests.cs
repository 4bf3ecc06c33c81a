/*
 * Tests raising a relic's grade by consuming an identical copy, and the inventory's rules for
 * equipping. The popup tests fill _inventory through Own, hand it to the popup through Open, and
 * then tap the button by calling OnClickGradeUp. Changes made to the inventory or the selection
 * behind the popup's back need an UpdateView before the view is checked. The last test works on
 * the inventory alone.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.RelicItems;

[Collection(GameSingletonsCollection.Name)]
public sealed class RelicGradeUpTests : UiSceneTest
{
    private readonly RelicInventory _inventory = new();
    /// <summary>
    /// A fixed seed makes the relics come out the same on each run.
    /// </summary>
    private readonly RandomSource _random = new(3);

    private PopupRelicGradeUp Popup => Popups.GetPopup<PopupRelicGradeUp>(PopupType.RelicGradeUp)!;

    public RelicGradeUpTests()
    {
        // The built-in texts are loaded because the tests compare labels and alerts with localized
        // strings.
        Spec.SetData("localizing", Spec.LoadBuiltInSpec()!);
        Spec.Initialize();
    }

    /// <summary>
    /// Fails the test at once if the inventory refuses the relic, so later checks can rely on it
    /// being there.
    /// </summary>
    private RelicItem Own(int id, int grade)
    {
        var item = new RelicItem(id, grade);
        Assert.True(_inventory.Add(item, _random));
        return item;
    }

    private void Open(RelicItem? selected)
    {
        // Inventory and selection are set before opening, so the popup has both when it first
        // draws; the step then lets one frame pass.
        Popup.inventory = _inventory;
        Popup.SelectedItem = selected;
        Popups.Open(PopupType.RelicGradeUp);
        Host.Step();
    }

    [Fact]
    public void A_grade_up_takes_one_free_identical_copy_and_without_one_only_says_so()
    {
        var selected = Own(2, 1);
        var equippedCopy = Own(2, 1);
        Assert.True(_inventory.TryEquipRelic(equippedCopy));
        // Neither this relic nor the next may serve as material: one has the right id but grade 2,
        // the other the right grade but id 3. The selected relic and the equipped copy are ruled
        // out as well, which leaves one.
        Own(2, 2);
        Own(3, 1);
        var material = Own(2, 1);

        Open(selected);
        Assert.Equal([material], Popup.Materials());
        Assert.Same(material, Popup.materialSlots[0].Relic);
        Assert.Equal(TextFormat.FormatKey("relic_grade_up_material", "1", "1"), Popup.materialCountText!.Text);
        Assert.Equal(2, Popup.NextGradeItem!.grade);

        Popup.OnClickGradeUp();
        Assert.Equal(2, selected.grade);
        // The free copy is used up while the equipped one stays, and the selected object itself
        // rises from grade 1 to 2 instead of being replaced.
        Assert.DoesNotContain(material, _inventory.itemList);
        Assert.Contains(equippedCopy, _inventory.itemList);
        Assert.Equal(3, Popup.NextGradeItem!.grade);
        Assert.Empty(Alerts);

        // At grade 2 the one copy is another grade-2 relic; take it away and the next tap only warns.
        _inventory.Remove(Popup.Materials().Single());
        Popup.UpdateView();
        Assert.Null(Popup.materialSlots[0].Relic);
        Assert.NotEqual(UiLook.Parchment, Popup.materialCountText.Color);
        // Counted after the removal, so an unchanged count shows that the refused tap consumed
        // nothing.
        var count = _inventory.itemList.Count;
        Popup.OnClickGradeUp();
        Assert.Equal(2, selected.grade);
        Assert.Equal(count, _inventory.itemList.Count);
        Assert.Equal(["alert_5".ToLocalizedString()], Alerts);
    }

    [Fact]
    public void Without_a_chosen_relic_the_button_does_nothing_and_a_relic_at_the_top_grade_closes_it()
    {
        Open(null);
        Popup.OnClickGradeUp();
        Assert.Empty(Alerts);
        Assert.True(Popup.IsOpened());
        Assert.Equal("relic_grade_up_title".ToLocalizedString(), Popup.itemName!.Text);

        // A relic at MAX_GRADE has no next grade to show, so refreshing the view closes the popup.
        Popup.SelectedItem = Own(1, GradedItem.MAX_GRADE);
        Popup.UpdateView();
        Assert.False(Popup.IsOpened());
    }

    [Fact]
    public void The_inventory_equips_up_to_its_places_and_restores_them_from_the_saved_uids()
    {
        // ToList runs the additions once; a lazy sequence would add four more relics each time it
        // was read.
        var items = Enumerable.Range(1, 4).Select(id => Own(id, 1)).ToList();
        Assert.False(_inventory.Add(null!, _random));
        // Three places are free at first, so the fourth relic is refused until AddCapacity makes
        // room.
        Assert.True(items.Take(3).All(_inventory.TryEquipRelic));
        Assert.False(_inventory.TryEquipRelic(items[3]));
        Assert.False(_inventory.TryEquipRelic(items[0]));
        _inventory.AddCapacity();
        Assert.True(_inventory.TryEquipRelic(items[3]));
        Assert.True(_inventory.TryUnEquipRelic(items[1]));
        Assert.False(_inventory.TryUnEquipRelic(items[1]));

        // The uid 12345 stands for a saved relic that is no longer owned. InitializeInventory must
        // skip it and rebuild the other three in their saved order.
        var saved = new RelicInventory { itemList = _inventory.itemList, equippedRelicUIDs = [.. _inventory.equippedRelicUIDs, 12345] };
        saved.InitializeInventory();
        Assert.Equal([items[0], items[2], items[3]], saved.equippedItems);
    }
}

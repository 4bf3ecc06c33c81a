/*
 * Covers the pet view's list and equip slots by giving and wearing pets, opening the screen and
 * tapping it. The list is sorted with worn pets first and can be narrowed by a region tab. List
 * cells and equip slots share one selection, PetSlot.Selected, and selecting either opens the
 * detail. Changes made while the screen is open need a view update before the list is read.
 */
namespace Duskhold.Game.Tests.Pets;

/// <summary>The pet view's list: its order, its cells, its region tabs, and the taps on list cells and equip slots.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PetListTests : PetScreenTest
{
    private PetInventoryModel List => Screen.model!;

    [Fact]
    public void Pets_list_by_grade_then_kind_with_the_equipped_first_in_slot_order()
    {
        var low = Give(7, 2);
        var seven = Give(7, 5);
        var three = Give(3, 5);
        Open(PopupPet.PetView);
        // Grade 5 comes before grade 2, and of the two at grade 5 kind 3 comes before kind 7.
        Assert.Equal([three, seven, low], Listed);

        var weak = Give(1, 1);
        // The weakest pet moves to the front merely by being worn. Once another is worn in slot 1,
        // that one precedes it, because worn pets follow slot order and not grade.
        Wear(weak, 3);
        Screen.UpdateView();
        Assert.Equal([weak, three, seven, low], Listed);
        Assert.True(List.FindSlot(weak)!.equipTag!.ActiveSelf);
        Assert.False(List.FindSlot(three)!.equipTag!.ActiveSelf);

        Wear(low, 1);
        Screen.UpdateView();
        Assert.Equal([low, weak, three, seven], Listed);
    }

    [Fact]
    public void Twelve_pets_and_no_cells_make_sixty_two_cells_of_which_twelve_show()
    {
        Open(PopupPet.PetView);
        Assert.Empty(List.slots);
        Assert.True(List.showOnEmpty!.ActiveSelf);

        // Only eight kinds are used, so kinds 1 to 4 come twice; each pet still gets its own cell.
        for (var i = 0; i < 12; i++) Give(1 + i % 8, 1);
        Screen.UpdateView();

        // 62 is the 12 pets plus 50 further cells, which stay out of the listed pets.
        Assert.Equal(62, List.slots.Count);
        Assert.Equal(12, Listed.Count);
        Assert.False(List.showOnEmpty.ActiveSelf);
    }

    [Fact]
    public void A_region_tab_lists_its_own_pets_names_its_region_and_shows_the_empty_text_without_any()
    {
        Give(1, 1);
        var frost = Give(6, 2);
        Open(PopupPet.PetView);
        // Tab 0 lists all regions. The keys skip 1, so the tab at index 2 carries bg_title_3.
        Assert.Equal(["bg_title_0", "bg_title_2", "bg_title_3", "bg_title_4"], List.iconNames.Select(n => n!.Text));

        Tap(List.buttonTabs[2]!);
        Assert.Equal(2, List.FilterIndex);
        Assert.Equal([frost], Listed);
        Assert.True(List.iconNames[2]!.SceneObject.ActiveSelf);
        Assert.False(List.iconNames[0]!.SceneObject.ActiveSelf);
        // The chosen tab's background is made opaque and the others transparent; the images are
        // not switched off.
        Assert.Equal(1, List.bgImages[2]!.Color.A);
        Assert.Equal(0, List.bgImages[0]!.Color.A);

        Tap(List.buttonTabs[3]!);
        Assert.Empty(Listed);
        Assert.True(List.showOnEmpty!.ActiveSelf);

        // The filter doesn't outlast the screen: reopening starts at tab 0 and lists both pets
        // again.
        Popups.Close(PopupType.Pet);
        Open(PopupPet.PetView);
        Assert.Equal(0, List.FilterIndex);
        Assert.Equal(2, Listed.Count);
    }

    [Fact]
    public void Tapping_a_cell_opens_its_detail_and_tapping_it_again_only_clicks()
    {
        var pet = Give(1, 2);
        Open(PopupPet.PetView);
        var changes = 0;
        PetSlot.OnSelectChanged += () => changes++;
        var cell = List.FindSlot(pet)!;

        Tap(cell);
        Assert.Equal(1, changes);
        Assert.Same(cell, PetSlot.Selected);
        Assert.True(cell.outline!.ActiveSelf);
        Assert.True(Screen.popupPetDetail!.SceneObject.ActiveSelf);
        // Cleared so that only the sound of the second click is left to compare.
        Sounds.Clear();

        // The cell is already selected, so the click raises no second change.
        cell.OnClickSlot();
        Assert.Equal(1, changes);
        Assert.Equal(["sfx_click"], Sounds);
    }

    [Fact]
    public void An_empty_slot_asks_for_a_pet_and_a_locked_one_names_the_pets_that_open_it()
    {
        // Gives the lock message a real text, whose {0} takes the number of pets. The other
        // message has no row and shows as its key.
        Spec.gameSpec.spec_localizing = [new LocalizedTextSpecData { key = "fairy_toast_massage_04", en = "Unlocks with {0} pets.", kr = "{0}" }];
        Spec.Initialize();
        // The option ending in 2 is the one slot 3 reads, as its message below names 10.
        SpecDataManager.Option["PET_EQ_SLOT_UNLOCK_CONDITION_2"] = 10;
        Open(PopupPet.PetView);
        Assert.True(EquipSlot(3).iconLocked!.ActiveSelf);
        Assert.True(EquipSlot(1).iconAdd!.ActiveSelf);

        Tap(EquipSlot(3));
        Assert.Equal("Unlocks with 10 pets.", Alerts[^1]);
        Tap(EquipSlot(1));
        Assert.Equal("fairy_toast_massage_01", Alerts[^1]);
    }

    [Fact]
    public void Tapping_a_worn_pets_slot_shows_it_in_the_detail_also_from_another_region_tab()
    {
        var worn = Give(6, 3);
        Wear(worn, 1);
        Open(PopupPet.PetView);

        Tap(EquipSlot(1));
        // While the list shows the pet, a tap on its equip slot selects the list cell, not the
        // slot.
        Assert.Same(List.FindSlot(worn), PetSlot.Selected);
        Assert.Same(worn, Screen.popupPetDetail!.BindedData);
        Assert.True(Screen.popupPetDetail.buttonEquipped!.SceneObject.ActiveSelf);
        Assert.False(Screen.popupPetDetail.buttonEquip!.SceneObject.ActiveSelf);

        Screen.popupPetDetail.OnClickClose();
        // Tab 1 doesn't list pet 6, so there is no cell to select. The equip slot then becomes the
        // selection itself, and the detail still shows the worn pet.
        List.SetFilterIndex(1);
        Host.Step();
        Tap(EquipSlot(1));
        Assert.Same(EquipSlot(1), PetSlot.Selected);
        Assert.Same(worn, Screen.popupPetDetail.BindedData);
    }
}

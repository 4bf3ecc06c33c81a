/*
 * Runs the pet screen by taps on its laid-out elements, then checks the manager's presets, the
 * screen's widgets and the alerts. A test gives and wears its pets before it opens the screen, so
 * that the first drawing already holds them, and starts listening for refreshes just before the
 * action, because the listener records only from then on. Equipping goes from a list cell to the
 * detail panel and from there either straight into a slot or into the chooser, which waits for a
 * tap on a slot. That wait and the selected cell are static state, so the class shares a test
 * collection that keeps it from running beside others of the same collection.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets;

/// <summary>The pet screen's views, presets, equipping with its slot chooser, unequipping, the detail panel and the second slot's purchase.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PetScreenTests : PetScreenTest
{
    private PopupPetDetail Detail => Screen.popupPetDetail!;

    /// <summary>
    /// Gives the preset's stored array, not a snapshot: writing to it changes what the pet wears.
    /// Index 0 is slot 1, and a uid of 0 is an empty slot.
    /// </summary>
    private int[] Preset(int id = 1) => Manager.GetPetPreset(id)!.equippedPetUIDs;

    [Fact]
    public void The_first_opening_shows_the_cages_and_a_reopening_the_view_left()
    {
        Open();
        Assert.True(Screen.spawningPool!.ActiveSelf);
        Assert.False(Screen.main!.ActiveSelf);

        Tap(Screen.viewSelectButtons[1]!);
        Assert.True(Screen.main.ActiveSelf);
        Popups.Close(PopupType.Pet);
        Assert.False(Screen.main.ActiveSelf);
        // Opened through the popup system because the Open helper would switch back to the cage
        // view and hide which view was remembered.
        Popups.Open(PopupType.Pet);

        Assert.Equal(PopupPet.PetView, Screen.ViewIndex);
        Assert.True(Screen.main.ActiveSelf);
        Assert.False(Screen.spawningPool.ActiveSelf);
    }

    [Fact]
    public void Equipping_a_kind_the_preset_wears_swaps_it_into_that_slot_without_a_chooser()
    {
        // Old and better are both kind 2. The match of kind must win over the free slot 3, so
        // better lands in slot 2 and old drops out of the preset.
        var old = Give(2, 1);
        var other = Give(3, 1);
        var better = Give(2, 4);
        Wear(other, 1);
        Wear(old, 2);
        Open(PopupPet.PetView);
        var refreshes = Refreshes();

        Tap(List(better));
        Tap(Detail.buttonEquip!);

        Assert.Equal([other.uid, better.uid, 0], Preset());
        Assert.False(Screen.petChangeRoot!.ActiveSelf);
        Assert.Equal("fairy_toast_massage_02", Alerts[^1]);
        // The effects are indexed by the slot number itself, whereas petSlots and the stored uids
        // start at 0 for slot 1.
        Assert.True(Screen.fxEq[2]!.IsPlaying);
        Assert.Equal([0], Assert.Single(refreshes).Data!);
        Assert.Same(better, EquipSlot(2).BindedPet);
        Assert.False(Detail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_every_unlocked_slot_taken_the_chooser_marks_them_and_the_slot_tapped_takes_the_pet()
    {
        // Index 2 is the third slot. The condition of 10 keeps it locked for this new player, so
        // slots 1 and 2 are all there is and both are worn.
        SpecDataManager.Option["PET_EQ_SLOT_UNLOCK_CONDITION_2"] = 10;
        var first = Give(1, 1);
        var second = Give(2, 1);
        var newcomer = Give(3, 3);
        Wear(first, 1);
        Wear(second, 2);
        Open(PopupPet.PetView);

        Tap(List(newcomer));
        Tap(Detail.buttonEquip!);
        Assert.True(PopupPet.IsChanging);
        Assert.True(Screen.petChangeRoot!.ActiveSelf);
        Assert.Equal([true, true, false], Screen.petChangeArrow.Select(a => a!.ActiveSelf));
        Assert.False(Detail.SceneObject.ActiveSelf);
        // Opening the chooser only holds the newcomer; the preset changes when a slot is tapped.
        Assert.Equal([first.uid, second.uid, 0], Preset());

        Tap(EquipSlot(2));

        Assert.Equal([first.uid, newcomer.uid, 0], Preset());
        Assert.False(PopupPet.IsChanging);
        Assert.False(Screen.petChangeRoot.ActiveSelf);
        Assert.True(Screen.fxEq[2]!.IsPlaying);
    }

    [Fact]
    public void Two_quick_equips_put_only_the_last_pet_in_the_slot_picked()
    {
        // Leaves slot 1 as the only usable one. With it worn, an equip has to wait for the chooser
        // instead of filling a free slot.
        SpecDataManager.Option["PET_EQ_SLOT_UNLOCK_CONDITION_1"] = 99;
        var worn = Give(1, 1);
        var a = Give(2, 1);
        var b = Give(3, 1);
        Wear(worn, 1);
        Open(PopupPet.PetView);
        var refreshes = Refreshes();

        // Called directly, with no frame between the two, so the second request arrives while the
        // first still waits and has to replace it.
        Screen.OnClickEquipPet(a);
        Screen.OnClickEquipPet(b);
        Tap(EquipSlot(1));
        // The extra frames give a leftover equip of the first pet time to show up as a second
        // refresh.
        Host.Step(3);

        Assert.Equal([b.uid, 0, 0], Preset());
        Assert.Single(refreshes);
    }

    [Fact]
    public void Cancelling_the_chooser_equips_nothing_and_the_next_slot_tap_works_as_usual()
    {
        SpecDataManager.Option["PET_EQ_SLOT_UNLOCK_CONDITION_1"] = 99;
        var worn = Give(1, 1);
        var waiting = Give(2, 1);
        Wear(worn, 1);
        Open(PopupPet.PetView);
        Screen.OnClickEquipPet(waiting);

        Tap(Screen.buttonCancelSelect!);
        Assert.False(PopupPet.IsChanging);
        Assert.False(Screen.petChangeRoot!.ActiveSelf);

        // Writing to the array tells nobody, so the screen is redrawn by hand before the tap.
        Preset()[0] = 0;
        Screen.UpdateView();
        // Had the cancel kept the waiting pet, this tap would equip it. An ordinary tap on an
        // empty slot only raises an alert.
        Tap(EquipSlot(1));
        Assert.Equal("fairy_toast_massage_01", Alerts[^1]);
        Assert.Equal([0, 0, 0], Preset());
    }

    [Fact]
    public void Unequipping_empties_the_slot_and_every_preset_switch_redraws_and_re_deploys()
    {
        var pet = Give(1, 1);
        var other = Give(4, 1);
        Wear(pet, 1);
        Wear(other, 3, preset: 2);
        Open(PopupPet.PetView);
        var refreshes = Refreshes();

        Tap(List(pet));
        Tap(Detail.buttonEquipped!);
        Assert.Equal([0, 0, 0], Preset());
        Assert.Equal("fairy_toast_massage_03", Alerts[^1]);

        Tap(Screen.presetButtons[1]!);
        Assert.Equal(2, Manager.GetSelectedPetPresetId());
        Assert.Equal(2, PopupPet.PresetID);
        Assert.Equal([Screen.presetImageSprites[0], Screen.presetImageSprites[1], Screen.presetImageSprites[0]], Screen.presetImages.Select(i => i!.Color));
        Assert.Equal([Screen.presetNumberColors[0], Screen.presetNumberColors[1], Screen.presetNumberColors[0]], Screen.presetNumberTexts.Select(t => t!.Color));
        Assert.Same(other, EquipSlot(3).BindedPet);
        // The models are filled in order without gaps: the pet of slot 3 stands on the first model
        // and the next one is hidden.
        Assert.Same(other, Screen.petModels[0]!.BindedData);
        Assert.False(Screen.petModels[1]!.SceneObject.ActiveSelf);

        // Picking the preset already selected still sends a refresh, which makes three: one
        // unequip and two switches.
        Tap(Screen.presetButtons[1]!);
        Assert.Equal(3, refreshes.Count);
        Assert.All(refreshes, r => Assert.Equal([0], r.Data!));
    }

    [Fact]
    public void The_detail_shows_the_pets_abilities_and_grade_and_closes_on_a_touch_outside_it()
    {
        var pet = Give(1, 2);
        var top = Give(5, 5);
        Open(PopupPet.PetView);

        Tap(List(pet));
        Assert.True(Detail.SceneObject.ActiveSelf);
        // A text is hidden through its parent row, so the filter looks at the parent. Grade 2
        // reaches both ability rows of pet 1.
        Assert.Equal(["pet_stats_desc_1", "pet_stats_desc_2"], Detail.petDescs.Where(d => d!.SceneObject.Parent!.ActiveSelf).Select(d => d!.Text));
        Assert.True(Detail.buttonUpgrade!.SceneObject.ActiveSelf);
        Assert.False(Detail.maxGrade!.ActiveSelf);

        // A touch inside the panel must leave it open; only one outside closes it and also clears
        // the selection and the cell's outline.
        Tap(Detail.petNameText!);
        Assert.True(Detail.SceneObject.ActiveSelf);
        TapFrameEdge();
        Assert.False(Detail.SceneObject.ActiveSelf);
        Assert.Null(PetSlot.Selected);
        Assert.False(List(pet).outline!.ActiveSelf);

        Tap(List(top));
        Assert.True(Detail.maxGrade.ActiveSelf);
        Assert.False(Detail.buttonUpgrade.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One gem short and exactly enough: 499 shows "499/500" in the short colour and buys nothing,
    /// while 500 buys the slot and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void A_tap_on_the_locked_slot_offers_it_for_gems_and_buying_opens_it_when_the_gems_cover_it(ulong gems, bool bought)
    {
        Data.currency.gem = gems;
        Open();
        Assert.True(Slot(2).locked!.ActiveSelf);
        Assert.Equal(bought ? Color.White : PopupPet.ShortPrice, Screen.purchaseSlotPriceText!.Color);
        Assert.Equal(Utils.GetThousandCommaText(gems) + "/500", Screen.purchaseSlotPriceText.Text);

        Tap(Slot(2));
        Assert.True(Screen.purchaseSlotPopupRoot!.ActiveSelf);
        Host.RunFor(0.2);
        Tap(Screen.purchaseSlotButton!);

        Assert.Equal(bought ? 2 : 1, Manager.GetSlotCapacity());
        Assert.Equal(bought ? 0UL : gems, Data.currency.gem);
        // A refused purchase leaves the offer open and the gems untouched.
        Assert.Equal(!bought, Screen.purchaseSlotPopupRoot.ActiveSelf);
        Assert.Equal(!bought, Slot(2).locked!.ActiveSelf);
        if (!bought) Assert.Equal("alert_4", Alerts[^1]);
    }

    /// <summary>
    /// Looks the cell up by its pet at each call, so the screen must be open and its list must
    /// already hold the pet.
    /// </summary>
    private PetSlot List(Pet pet) => Screen.model!.FindSlot(pet)!;
}

/*
 * Checks the upgrade popup, reached from the pet view's detail panel. An upgrade raises the pet in
 * place and consumes three unworn copies of its kind and grade, then an effect locks the popup
 * until it ends. Tests that look at the redrawn cells therefore first run the clock past the
 * effect.
 */
namespace Duskhold.Game.Tests.Pets;

/// <summary>The upgrade popup: its materials, the upgrade and its 0.8 s effect, copies worn in a preset, and the top grade.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PetUpgradeTests : PetScreenTest
{
    [Fact]
    public void An_upgrade_consumes_the_first_three_copies_of_the_grade_in_stored_order_and_they_resolve_to_nothing()
    {
        var pet = Give(1, 2);
        // Neither this pet, a grade too high, nor the kind 2 pet below may appear among the
        // materials.
        var higher = Give(1, 3);
        var copies = Enumerable.Range(0, 4).Select(_ => Give(1, 2)).ToList();
        Give(2, 2);
        Wear(pet, 1);
        OpenUpgrade(pet);
        Assert.Equal(copies.Take(3), Upgrade.materials.Select(m => m!.BindedPet!));
        Assert.Equal("pet_material <color=\"white\">(3/3)</color>", Upgrade.matCountText!.Text);
        Assert.Equal([true, true, true, false, false], Upgrade.descRoots.Select(r => r!.ActiveSelf));
        // The popup previews the next grade: three rows show for a grade 2 pet, and the third is
        // tagged as new.
        Assert.Equal([false, false, true, false, false], Upgrade.newTags.Select(r => r!.ActiveSelf));
        var gone = copies.Take(3).Select(c => c.uid).ToList();
        var refreshes = Refreshes();

        Tap(Upgrade.buttonUpgrade!);

        Assert.Equal(3, pet.grade);
        Assert.Equal([pet, higher, copies[3]], Manager.GetPetListById(1));
        Assert.All(gone, uid => Assert.False(Pets.uidDic!.ContainsKey(uid)));
        Assert.Contains("sfx_soul_upgrade", Sounds);
        Assert.Empty(refreshes);
        // The worn pet stays the same object with the same uid, so the preset needs no change.
        Assert.Equal([pet], Manager.GetEquippedPetDatas());
        Host.RunFor(PopupPetUpgrade.EffectSeconds + 0.1);
        // The cells now look for grade 3 copies, and the only one is the pet given at that grade.
        Assert.Equal([higher, null, null], Upgrade.materials.Select(m => m!.BindedPet));
        Assert.Equal("pet_material <color=\"white\">(1/3)</color>", Upgrade.matCountText.Text);
        Tap(Upgrade.buttonUpgrade!);
        Assert.Equal("need_pet", Alerts[^1]);
        Assert.Equal(3, pet.grade);
    }

    [Fact]
    public void The_effect_holds_the_popup_shut_against_a_second_upgrade_and_any_closing_for_0_8_seconds()
    {
        var pet = Give(3, 1);
        for (var i = 0; i < 6; i++) Give(3, 1);
        OpenUpgrade(pet);

        Upgrade.OnClickUpgrade();
        Upgrade.OnClickUpgrade();
        Upgrade.Close();
        Popups.OnClickBackBlocker();
        Host.RunFor(0.5);

        Assert.Equal(2, pet.grade);
        // Seven pets less three materials leaves four, so just one upgrade went through.
        Assert.Equal(4, Manager.GetPetListById(3).Count);
        Assert.True(Upgrade.IsOpened());
        // Brings the total to 0.9 s, past the 0.8 s effect, after which closing works again.
        Host.RunFor(0.4);
        Assert.False(Upgrade.animating);
        Tap(Upgrade.buttonClose!);
        Assert.False(Upgrade.IsOpened());
        Assert.True(Screen.IsOpened());
    }

    [Fact]
    public void A_copy_worn_in_any_preset_is_never_offered_as_material()
    {
        var pet = Give(4, 2);
        var wornElsewhere = Give(4, 2);
        var free = Enumerable.Range(0, 2).Select(_ => Give(4, 2)).ToList();
        // Preset 3 is not the selected one, yet its copy is held back. That leaves two materials,
        // and the upgrade is refused.
        Wear(wornElsewhere, 2, preset: 3);
        OpenUpgrade(pet);

        Assert.Equal([free[0], free[1], null], Upgrade.materials.Select(m => m!.BindedPet));
        Upgrade.OnClickUpgrade();
        Assert.Equal(2, pet.grade);
        Assert.Contains(wornElsewhere, Manager.GetAllPets());
    }

    [Fact]
    public void The_upgrade_to_the_top_grade_empties_the_material_cells_and_the_button_then_does_nothing()
    {
        var pet = Give(5, 4);
        for (var i = 0; i < 4; i++) Give(5, 4);
        OpenUpgrade(pet);

        Upgrade.OnClickUpgrade();
        Host.RunFor(PopupPetUpgrade.EffectSeconds + 0.1);

        Assert.True(pet.IsMaxGrade);
        // One grade 4 copy is still owned, but a pet at the top grade takes no materials.
        Assert.All(Upgrade.materials, m => Assert.Null(m!.BindedPet));
        Assert.Equal("pet_material <color=\"white\">(0/3)</color>", Upgrade.matCountText!.Text);
        var alerts = Alerts.Count;
        Upgrade.OnClickUpgrade();
        Assert.Equal(5, pet.grade);
        Assert.Equal(alerts, Alerts.Count);
        Assert.Equal(2, Manager.GetPetListById(5).Count);
    }

    // From the pet view's detail, as the player goes there.
    private void OpenUpgrade(Pet pet)
    {
        // The pet must be given beforehand and be below the top grade, because the detail hides
        // its upgrade button there.
        Open(PopupPet.PetView);
        Tap(Screen.model!.FindSlot(pet)!);
        Tap(Screen.popupPetDetail!.buttonUpgrade!);
        Host.RunFor(0.3);
        Assert.True(Upgrade.IsOpened());
    }
}

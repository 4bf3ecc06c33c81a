/*
 * Checks how the weapon in hand shapes the character. RefreshWeaponType applies a class directly
 * (range, base attack speed, figure, costume), while RefreshWeaponEq first works out the class
 * from the two weapon slots and the saved index. The figure is replaced at once but its costume
 * follows a frame later, so tests that look at the skin settle first. The character starts with
 * the greatsword, which is why several tests change to another class before checking a result.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Hero;

[Collection(GameSingletonsCollection.Name)]
public sealed class HeroWeaponTests : HeroTest
{
    [Theory]
    [InlineData(eWeaponClass.Greatsword, 1.4f, 0.6f)]
    [InlineData(eWeaponClass.Bow, 12.5f, 0.25f)]
    [InlineData(eWeaponClass.Dagger, 1.4f, 0.8f)]
    [InlineData(eWeaponClass.Staff, 8.5f, 0.325f)]
    public void A_weapon_class_sets_the_range_the_attack_speed_and_the_figure(eWeaponClass weaponClass, float range, float speed)
    {
        Hero.RefreshWeaponType(weaponClass);

        // The range is the size of the attack collider, so changing class also changes which
        // enemies count as in reach.
        Assert.Equal((range, speed), (Hero._atkColl!.GetCollSize(), Hero._baseAttackSpeed));
        Assert.Same(FigureLibrary.Hero((int)weaponClass), Hero._skeleton!.SkeletonData);
        Assert.Equal(eState.Idle, Hero._state);
    }

    [Fact]
    public void The_swap_effect_shows_only_when_the_class_changes_but_the_same_class_is_applied_again_with_its_costume()
    {
        var dungeonStats = 0;
        // Counts the refreshes of the dungeon stats, which are expected even when the class stays
        // the same.
        HeroEntity.OnUpdateDungeonStats.Add(() => dungeonStats++);
        var skeleton = Hero._skeleton!.Skeleton!;

        // The figure goes on afresh (its skeleton refitted in place), and its costume a frame later.
        Hero.RefreshWeaponType(eWeaponClass.Greatsword);
        Assert.Equal(0, Shown(HeroUnit.WeaponSwapFx));
        Assert.Same(skeleton, Hero._skeleton.Skeleton);
        // The old costume is off until the settle below, so reading the skin here gives null.
        Assert.Null(skeleton.Skin);
        Settle();
        var costume = skeleton.Skin;
        Assert.NotNull(costume);

        Hero.RefreshWeaponType(eWeaponClass.Staff);
        Assert.Equal(1, Shown(HeroUnit.WeaponSwapFx));
        // One for each refresh, including the first, which kept the class and showed no effect.
        Assert.Equal(2, dungeonStats);
        Settle();
        Assert.NotSame(costume, skeleton.Skin);

        // Back to a class whose costume is unchanged: the same costume goes on again; a changed one is made anew.
        Hero.RefreshWeaponType(eWeaponClass.Greatsword);
        Settle();
        Assert.Same(costume, skeleton.Skin);
        // Adds a skin row for weapon type 1 and then equips it for the greatsword, so the costume
        // built earlier no longer matches what is worn.
        Spec.gameSpec.spec_skin = [new SkinSpecData { id = 1, type = 3, weapon_type = 1, skeleton_skin_name = 1 }];
        Spec.Initialize();
        Data.skinDataSet.SetEqSkinIdxList((int)eWeaponClass.Greatsword, 3, 1);
        Hero.RefreshWeaponType(eWeaponClass.Greatsword);
        Settle();
        Assert.NotSame(costume, skeleton.Skin);
        Assert.True(skeleton.Skin!.Count > costume!.Count, "the cape is on");
    }

    [Fact]
    public void A_changed_figure_goes_on_with_the_state_it_played_but_an_attack_gives_way_to_idle()
    {
        // Movement carries over to the new figure: the state stays and the new skeleton plays the
        // same motion.
        Hero.SetAnimation(eState.Move, true, 1, true);
        Hero.SetHeroSkeleton((int)eWeaponClass.Bow);
        Assert.Equal((eState.Move, Motion.Move), (Hero._state, Hero._skeleton!.AnimationState!.GetCurrent(0)!.Animation!.Name));

        // A swing is not carried over. Both the state and the animation fall back to idle, so the
        // two never disagree after a change of figure.
        Hero.SetAnimation(eState.Attack, true, 1, true);
        Hero.SetHeroSkeleton((int)eWeaponClass.Staff);
        Assert.Equal((eState.Idle, Motion.Idle), (Hero._state, Hero._skeleton!.AnimationState!.GetCurrent(0)!.Animation!.Name));
    }

    [Theory]
    // worn in slot 0 and slot 1 (0 for empty), the saved index: the index and class after a refresh
    [InlineData(Sword, Bow, 1, 1, eWeaponClass.Bow)]
    [InlineData(Sword, Bow, 0, 0, eWeaponClass.Greatsword)]
    [InlineData(Sword, 0, 1, 0, eWeaponClass.Greatsword)]
    [InlineData(0, Staff, 0, 1, eWeaponClass.Staff)]
    public void The_weapons_are_read_from_the_slot_in_use_and_an_empty_slot_is_never_in_use(int first, int second, int saved, int index, eWeaponClass weaponClass)
    {
        var equipped = Inventory.equippedItems[EquipmentItem.eEquipType.Weapon];
        // The slots are filled directly, so the refresh below is what reads them.
        equipped[0] = first == 0 ? null : Give(first);
        equipped[1] = second == 0 ? null : Give(second);
        // The saved index is only a wish: in the third row 1 points to an empty slot and becomes
        // 0, and in the fourth 0 becomes 1.
        Manager.SetWeaponIndex(saved);
        var heard = 0;
        HeroEntity.OnRefreshWeaponEquipInfo.Add(() => heard++);

        Hero.RefreshWeaponEq();

        // Listeners are told once per refresh, also when the index had to be corrected.
        Assert.Equal((index, weaponClass, 1), (Manager.WeaponIndex, Hero._weaponType, heard));
    }

    [Fact]
    public void Wearing_a_weapon_puts_it_in_hand_as_the_slots_say_and_unlocks_its_classs_first_skill()
    {
        var bowSkills = Manager.GetActiveSkillList(eWeaponClass.Bow);
        Assert.Equal(0, bowSkills[0].level);

        // The bow goes into the slot that is not in use, so its first skill is unlocked while the
        // greatsword stays in hand.
        Arm(Bow, 1);
        Assert.Equal(1, bowSkills[0].level);
        Assert.Equal(0, bowSkills[1].level);
        Assert.Equal(eWeaponClass.Greatsword, Hero._weaponType);

        // With slot 1 in use, wearing a staff there replaces the bow and changes the weapon in
        // hand at once.
        Manager.SetWeaponIndex(1);
        Arm(Staff, 1);
        Assert.Equal(eWeaponClass.Staff, Hero._weaponType);
    }

    [Fact]
    public void A_weapon_class_no_weapon_has_leaves_the_character_with_the_greatsword_and_one_log_line()
    {
        using var logs = new LogRecorder();
        // Starting from the bow makes the fall back to the greatsword visible, since the
        // greatsword is also the class the character begins with.
        Hero.RefreshWeaponType(eWeaponClass.Bow);

        Hero.RefreshWeaponType(eWeaponClass.End);
        Hero.RefreshWeaponType(eWeaponClass.None);

        Assert.Equal((eWeaponClass.Greatsword, 1.4f), (Hero._weaponType, Hero._atkColl!.GetCollSize()));
        // Two refused classes leave one line, so repeated calls do not fill the log.
        Assert.Single(logs.Lines, l => l.Contains("none of the four", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_trail_of_the_class_in_hand_shows()
    {
        Hero.RefreshWeaponType(eWeaponClass.Dagger);

        Hero.SetActiveTrail(true);
        // The trails are indexed in class order, with the dagger third.
        Assert.Equal([false, false, true, false], Hero._goTrail.Select(t => t.ActiveSelf));
        Hero.SetActiveTrail(false);
        Assert.All(Hero._goTrail, t => Assert.False(t.ActiveSelf));
    }
}

/*
 * Exercises the swap button through the interface the base test builds, with a hero and its skills
 * added so that the button has something to show. Most tests fill the weapon slots through
 * Weapons, which also rebinds the button, then change a weapon type, an experience value or a cool
 * time directly and step the host. The step matters, because gauges and cool times follow such
 * changes as frames run, while the binding of the rings can be checked straight after SetButtons.
 * Element 0 of the button stands for the weapon in hand and element 1 for the other one.
 */
using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game.Tests.UI.Swap;

/// <summary>The swap button: what each element shows for the equipped weapons, the gauges, the other weapon's cool times and the flourish.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SwapButtonTests : Bars.ShellTest
{
    /// <summary>
    /// Shared by the tests, which write its weapon type and its skills' cool times directly instead
    /// of playing through a swap or a cast.
    /// </summary>
    private readonly HeroEntity _hero;

    public SwapButtonTests()
    {
        // The hero gets its skills and is handed to the game before the step runs, so that step
        // already finds the whole set in place.
        var game = Add<OstGame>();
        _hero = Add<HeroEntity>();
        _hero.SceneObject.AddComponent<SkillEntity>();
        game._heroEntity = _hero;
        Host.Step();
    }

    /// <summary>
    /// Looked up again at each use, so a test holds no reference of its own to the button.
    /// </summary>
    private SwapButton Swap => Hud.SceneObject.GetComponentInChildren<SwapButton>()!;
    /// <summary>
    /// The weapon in hand, or the class None when just one slot is filled.
    /// </summary>
    private SwapButtonElement Held => Swap.swapButtonElements[0]!;
    /// <summary>
    /// The large ring: the weapon a swap would bring up, and also the place where a sole weapon is
    /// shown.
    /// </summary>
    private SwapButtonElement Next => Swap.swapButtonElements[1]!;

    /// <summary>
    /// Puts new items straight into the two weapon slots, null meaning an empty slot, and then
    /// calls SetButtons itself so that the rings match the slots before the test goes on.
    /// </summary>
    private void Weapons(int? first, int? second)
    {
        var slots = Inventory.equippedItems[EquipType.Weapon];
        slots[0] = first is { } a ? Give(a) : null;
        slots[1] = second is { } b ? Give(b) : null;
        Swap.SetButtons();
    }

    [Fact]
    public void With_only_the_second_slot_filled_the_large_ring_shows_it_and_the_rest_is_empty()
    {
        Weapons(null, Bow);
        Assert.Equal((eWeaponClass.None, eWeaponClass.Bow), (Held.BindedWeaponClass, Next.BindedWeaponClass));
        Assert.True(Swap.soleWeapon);
        Assert.All(Swap.hideOnSoleWeapon, o => Assert.False(o.ActiveSelf));
        Assert.All(Swap.nextSkillButtons, s => Assert.Null(s!.BindedData));
    }

    /// <summary>
    /// The first two rows hold the same weapons and differ in the hand, so the rings must follow
    /// the hand and not the slot order. Two swords give the same class twice, and this must not
    /// count as a sole weapon. With nothing in hand the first slot stands in: Staff and Bow give
    /// Staff held and Bow next.
    /// </summary>
    [Theory]
    [InlineData(Sword, Bow, eWeaponClass.Greatsword, eWeaponClass.Bow)]
    [InlineData(Sword, Bow, eWeaponClass.Bow, eWeaponClass.Greatsword)]
    [InlineData(Sword, Sword, eWeaponClass.Greatsword, eWeaponClass.Greatsword)]
    [InlineData(Staff, Bow, eWeaponClass.None, eWeaponClass.Bow)]
    public void With_two_weapons_the_large_ring_shows_the_class_not_in_hand(int first, int second, eWeaponClass inHand, eWeaponClass next)
    {
        // Set before Weapons, whose SetButtons call is the one rebind this test makes.
        _hero._weaponType = inHand;
        Weapons(first, second);
        var held = inHand == eWeaponClass.None ? eWeaponClass.Staff : inHand;
        Assert.Equal((held, next), (Held.BindedWeaponClass, Next.BindedWeaponClass));
        Assert.False(Swap.soleWeapon);
        Assert.All(Swap.hideOnSoleWeapon, o => Assert.True(o.ActiveSelf));
        // The small skill buttons belong to the weapon in the large ring, in the order of its
        // active skill list.
        Assert.Equal(Manager.GetActiveSkillList(next), Swap.nextSkillButtons.Select(s => (ActiveSkill)s!.BindedData!));
    }

    [Fact]
    public void With_no_weapon_left_both_rings_are_cleared()
    {
        // Both rings are bound first, so that the second call has an icon, a gauge and skills to
        // clear.
        Weapons(Sword, Bow);
        Weapons(null, null);
        Assert.Equal((eWeaponClass.None, eWeaponClass.None), (Held.BindedWeaponClass, Next.BindedWeaponClass));
        Assert.False(Next.iconImage!.Enabled);
        Assert.Equal(0, Next.gaugeCircleImage!.FillAmount);
        Assert.All(Swap.nextSkillButtons, s => Assert.Null(s!.BindedData));
    }

    /// <summary>
    /// Runs the same half second at three frame rates; the gauge must end at the same height within
    /// the tolerance, so easing per frame instead of per time would fail here.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_gauge_rises_towards_the_proficiency_by_time_at_any_frame_rate_and_drops_at_once(int fps)
    {
        Weapons(Sword, Bow);
        var proficiency = Manager.GetWeaponProficiency(eWeaponClass.Bow);
        var need = proficiency.GetNeedExp();
        Assert.True(need > 1);
        Host.FrameDelta = 1.0 / fps;
        proficiency.exp = need * 4 / 5;
        var target = proficiency.Proportion;
        var gauge = Next.gaugeCircleImage!;
        var start = gauge.FillAmount;
        Host.RunFor(0.5);
        // Half a second holds 30 steps at 60 a second, and each step closes the share EasePerStep
        // of the gap that is left. The gap remaining is therefore (1 - EasePerStep) to the power
        // 30; a share of 0.1, for instance, would leave about 4 percent of it.
        var expected = start + (target - start) * (1 - MathF.Pow(1 - SwapButtonElement.EasePerStep, 30));
        Assert.Equal(expected, gauge.FillAmount, 0.02f);

        // Falling is not eased: a single step has to bring the gauge to zero.
        proficiency.exp = 0;
        Host.Step();
        Assert.Equal(0, gauge.FillAmount);
    }

    [Fact]
    public void The_other_weapons_skills_show_their_cool_times_every_frame_while_the_setting_asks_for_them()
    {
        Weapons(Sword, Bow);
        var skills = _hero.GetComponent<SkillEntity>()!;
        var slot = Swap.nextSkillButtons[0]!;
        // Skill ids start at 1 and the cool time list at 0, so the id less one is both the list
        // index and the skill type.
        var index = slot.BindedData!.id - 1;
        var total = SkillEntity.FullCoolTime((eSkillType)index);
        skills._coolTimeList[index] = total * 0.6f;
        Manager.Option.subSkillCoolView = false;
        Host.Step();
        Assert.False(Swap.blockers[0]!.Enabled || Swap.coolTimeTexts[0]!.Enabled);

        Manager.Option.subSkillCoolView = true;
        Host.Step();
        Assert.True(Swap.blockers[0]!.Enabled && Swap.coolTimeTexts[0]!.Enabled);
        // The text is the remaining time cut to a whole number, so 7.2 reads as 7. The blocker's
        // fill is the share of the full cool time still left, at most 0.6 here.
        Assert.Equal(((int)(total * 0.6f)).ToString(System.Globalization.CultureInfo.InvariantCulture), Swap.coolTimeTexts[0]!.Text);
        Assert.InRange(Swap.blockers[0]!.FillAmount, 0.5f, 0.6f);

        skills._coolTimeList[index] = 0;
        Host.Step();
        Assert.False(Swap.blockers[0]!.Enabled || Swap.coolTimeTexts[0]!.Enabled);
    }

    [Fact]
    public void Many_rebinds_leave_one_flourish_per_proficiency_level_up_and_a_tap_or_tab_asks_for_the_swap()
    {
        var input = new ManualInputSource();
        InputSystem.Install(Host.Loop, input, new GameScreen());
        Weapons(Sword, Bow);
        for (var i = 0; i < 3; i++) CvsInGame.OnWeaponChanged.Raise();
        var proficiency = Manager.GetWeaponProficiency(eWeaponClass.Bow);
        // Delegates are counted by their target, so a rebind that subscribed again without
        // unsubscribing would show up as a second entry.
        Assert.Single(proficiency.OnChangeWeaponProficiency!.GetInvocationList(), d => d.Target == Swap);

        // Raised by hand in place of a real level up. The text must be nearly opaque after 0.2
        // seconds and faded out 2 seconds after the start.
        proficiency.OnChangeWeaponProficiency();
        Host.RunFor(0.2);
        Assert.True(Swap.textLevelUp!.Color.A > 0.9f);
        Host.RunFor(1.8);
        Assert.Equal(0, Swap.textLevelUp.Color.A, 0.01f);

        _hero._weaponType = eWeaponClass.Greatsword;
        // With cool time left the request is answered by an alert, which proves that the key
        // reached the swap. The key stays down across a step so that a frame can see it.
        Hud._swapCoolTime = 5;
        input.KeyDown(Key.Tab);
        Host.Step();
        input.KeyUp(Key.Tab);
        Assert.Equal(["swap_cool_desc".ToLocalizedString()], Alerts);
        Assert.NotNull(Hud._imgSwapCool);
    }

    /// <summary>
    /// While the world is undrawn, steps still run but the cool time display is left alone; the
    /// first drawn step must then catch up without another rebind.
    /// </summary>
    [Fact]
    public void A_world_that_never_draws_leaves_the_other_weapons_cool_times_to_its_first_drawn_frame()
    {
        Weapons(Sword, Bow);
        Manager.Option.subSkillCoolView = true;
        var index = Swap.nextSkillButtons[0]!.BindedData!.id - 1;
        var total = SkillEntity.FullCoolTime((eSkillType)index);
        var world = WorldSystem.For(Scene);
        world.Undrawn = true;
        _hero.GetComponent<SkillEntity>()!._coolTimeList[index] = total * 0.6f;
        Host.Step(3);
        Assert.False(Swap.blockers[0]!.Enabled || Swap.coolTimeTexts[0]!.Enabled);

        world.Undrawn = false;
        Host.Step();
        Assert.True(Swap.blockers[0]!.Enabled && Swap.coolTimeTexts[0]!.Enabled);
        Assert.Equal(((int)(total * 0.6f)).ToString(System.Globalization.CultureInfo.InvariantCulture), Swap.coolTimeTexts[0]!.Text);
    }
}

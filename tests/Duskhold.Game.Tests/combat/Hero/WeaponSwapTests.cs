/*
 * Covers weapon swapping at three levels: Next picks the class, TrySwap applies it and starts the
 * cool time, and the in-game canvas calls for a swap from its button. The caller owns the cool
 * time: it passes it to TrySwap by reference and lowers it with Tick. TrySwap refuses while any of
 * it is left, and it needs a weapon in both slots.
 */
namespace Duskhold.Game.Tests.Combat.Hero;

[Collection(GameSingletonsCollection.Name)]
public sealed class WeaponSwapTests : HeroTest
{
    /// <summary>
    /// In the third row the staff in hand is in neither slot, so the second slot's class is taken.
    /// In the fourth both slots hold daggers and the class stays as it is.
    /// </summary>
    [Theory]
    // in hand, first slot, second slot: the class a swap takes
    [InlineData(eWeaponClass.Greatsword, eWeaponClass.Greatsword, eWeaponClass.Bow, eWeaponClass.Bow)]
    [InlineData(eWeaponClass.Bow, eWeaponClass.Greatsword, eWeaponClass.Bow, eWeaponClass.Greatsword)]
    [InlineData(eWeaponClass.Staff, eWeaponClass.Dagger, eWeaponClass.Bow, eWeaponClass.Bow)]
    [InlineData(eWeaponClass.Dagger, eWeaponClass.Dagger, eWeaponClass.Dagger, eWeaponClass.Dagger)]
    public void A_swap_takes_the_first_slots_class_when_the_seconds_is_in_hand_otherwise_the_seconds(eWeaponClass inHand, eWeaponClass first, eWeaponClass second, eWeaponClass after) =>
        Assert.Equal(after, WeaponSwap.Next(inHand, first, second));

    [Fact]
    public void A_swap_changes_the_weapon_then_waits_its_cool_time_refusing_the_button_with_an_alert_and_auto_play_silently()
    {
        // The full cool time is 12 s. A quarter off leaves 9 and one second off that leaves 8;
        // taken the other way round it would be 8.25.
        Bonuses("r17=25 m205=1");
        Arm(Bow, 1);
        var changed = 0;
        CvsInGame.OnWeaponChanged.Add(() => changed++);
        var cool = 0f;

        Assert.True(WeaponSwap.TrySwap(Hero, ref cool, auto: false));
        Assert.Equal((eWeaponClass.Bow, 8f, 1, 1, 1), (Hero._weaponType, cool, Manager.WeaponIndex, Manager.GetWeaponSwapCount(), changed));

        // The same refusal is tried twice: auto play asks again and again and must stay silent,
        // while a player's press deserves an answer.
        Assert.False(WeaponSwap.TrySwap(Hero, ref cool, auto: true));
        Assert.Empty(Alerts);
        Assert.False(WeaponSwap.TrySwap(Hero, ref cool, auto: false));
        Assert.Single(Alerts);
        Assert.Equal(eWeaponClass.Bow, Hero._weaponType);

        // 8 less 7.9 leaves 0.1 s, which is still enough to refuse. The next 0.2 s would go below
        // zero, and Tick stops at exactly 0.
        cool = WeaponSwap.Tick(cool, 7.9f);
        Assert.False(WeaponSwap.TrySwap(Hero, ref cool, auto: true));
        cool = WeaponSwap.Tick(cool, 0.2f);
        Assert.Equal(0f, cool);
        Assert.True(WeaponSwap.TrySwap(Hero, ref cool, auto: true));
        Assert.Equal((eWeaponClass.Greatsword, 0, 2, 2), (Hero._weaponType, Manager.WeaponIndex, Manager.GetWeaponSwapCount(), changed));
    }

    [Fact]
    public void With_one_weapon_worn_nothing_swaps_and_no_cool_time_starts()
    {
        var cool = 0f;

        // Only slot 0 is filled. Even a press of the button gives no alert here, unlike a press
        // during the cool time.
        Assert.False(WeaponSwap.TrySwap(Hero, ref cool, auto: false));

        Assert.Equal((eWeaponClass.Greatsword, 0f, 0), (Hero._weaponType, cool, Manager.GetWeaponSwapCount()));
        Assert.Empty(Alerts);
    }

    [Fact]
    public void The_swap_button_counts_its_cool_time_down_on_game_time()
    {
        Arm(Bow, 1);
        var canvas = Add<CvsInGame>();
        Settle();

        canvas.OnClickChangeWeapon(false);
        // With no bonuses the full 12 s apply.
        Assert.Equal((eWeaponClass.Bow, 12f), (Hero._weaponType, canvas._swapCoolTime));

        Host.RunFor(2);
        Assert.Equal(10f, canvas._swapCoolTime, 0.05f);
        // With the game frozen, a further second of running must take nothing off the cool time.
        Scene.Time.TimeScale = 0;
        Host.RunFor(1);
        Assert.Equal(10f, canvas._swapCoolTime, 0.05f);
    }

    [Fact]
    public void Relic_63_may_give_a_swap_a_damage_buff()
    {
        // A value of 100 makes the chance certain, so the buff can be expected on the first swap.
        Bonuses("r63=100");
        Arm(Bow, 1);
        var cool = 0f;

        WeaponSwap.TrySwap(Hero, ref cool, auto: true);

        Assert.Equal(WeaponSwap.SwapBuffDamage, Hero._ccEntity!._damagePerBuff);
        Assert.Contains(Hero._ccEntity._buffList, b => b is { _rNo: WeaponSwap.SwapBuffNo, _ccType: eCCType.DamagePerUp, _duration: 10f });
    }
}

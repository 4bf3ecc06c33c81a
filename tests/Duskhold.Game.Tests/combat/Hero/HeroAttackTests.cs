/*
 * Checks what one attack of the hero does with each weapon class, costume, mastery and relic. A
 * test sets up the equipment and bonuses, lets Target place a foe and make the hero pick it, and
 * calls Swing, which attacks by hand and then locks the hero. Host time then carries projectiles,
 * knockback and buffs to their end, and the result is read from the foe's HP and effect counts or
 * the hero's buffs. A plain hit is worth 100 HP, so the HP lost tells how many hits landed.
 */
using System.Numerics;

namespace Duskhold.Game.Tests.Combat.Hero;

[Collection(GameSingletonsCollection.Name)]
public sealed class HeroAttackTests : HeroTest
{
    /// <summary>
    /// The foe must settle before the hero's update can find it. The assertion stops a test early
    /// if the hero picked something else, since Attack depends on _target.
    /// </summary>
    private Entity Target(float x = 1f)
    {
        var foe = Foe(x);
        Settle();
        Hero.EntityUpdate();
        Assert.Same(foe, Hero._target);
        return foe;
    }

    // One blow by hand; the character then holds still, so auto play adds none of its own.
    private void Swing(int times = 1)
    {
        // Attack is called directly with no host step between the calls, so several swings fall
        // into the same moment.
        for (var i = 0; i < times; i++) Hero.Attack();
        Hero._updateLock = true;
    }

    /// <summary>
    /// Inactive projectiles are left out, because pooled ones keep their name and would be counted
    /// as flying.
    /// </summary>
    private List<HeroArrowProjectile> Flying(string kind) => [.. Scene.Roots
        .Where(o => o.Name == kind && o.ActiveSelf)
        .Select(o => o.GetComponent<HeroArrowProjectile>()!)];

    [Fact]
    public void The_greatsword_strikes_its_target_and_pushes_it_back()
    {
        var foe = Target();
        var heard = 0;
        Hero.onEventAttack += () => heard++;
        var events = Listen(GameEventManager.HeroActionEvent.Attack);

        Swing();
        Host.RunFor(0.2);

        Assert.Equal(foe.GetMaxHp() - 100, foe.GetHp());
        Assert.Equal(1.2f, foe.GetPosition().X, 0.01f);
        Assert.Equal(1, heard);
        Assert.Single(events);
    }

    [Theory]
    [InlineData(eWeaponClass.Greatsword, "skill_2", FX_RollingSlash.PoolName)]
    [InlineData(eWeaponClass.Dagger, "skill_18", FX_RollingSpear.PoolName)]
    public void A_costumes_rolling_swing_strikes_in_place_of_the_blow(eWeaponClass weaponClass, string costume, string swing)
    {
        Costume(costume, 1);
        Hero.RefreshWeaponType(weaponClass);
        var foe = Target();

        Swing();
        Assert.Equal(foe.GetMaxHp(), foe.GetHp());
        Assert.Equal(1, Shown(swing));

        // Right after the swing the foe is unhurt and the effect is showing; the damage comes with
        // the effect a moment later. A loss of exactly 100 shows that the ordinary blow did not
        // land as well.
        Host.RunFor(0.1);
        Assert.Equal(foe.GetMaxHp() - 100, foe.GetHp());
    }

    [Fact]
    public void The_dagger_poisons_what_it_strikes()
    {
        Hero.RefreshWeaponType(eWeaponClass.Dagger);
        var foe = Target();

        Swing(2);

        // Poison grows by one with each swing. No time has passed, so the 200 HP lost come from
        // the two blows and not from the poison.
        Assert.Equal(2, foe._ccEntity!.GetCnt(eCCType.Poison));
        Assert.Equal(foe.GetMaxHp() - 200, foe.GetHp());
    }

    /// <summary>
    /// The costume's value is added to a base of 2 orbs, so 1 gives 3, -1 gives 1 and -2 gives
    /// none. Owning it makes the orbs pierce, whatever the value.
    /// </summary>
    [Theory]
    // costume "skill_27" (null: not owned): orbs cast, piercing
    [InlineData(null, 2, false)]
    [InlineData(1f, 3, true)]
    [InlineData(-1f, 1, true)]
    [InlineData(-2f, 0, true)]
    public void The_staff_casts_guided_frost_orbs_that_all_carry_every_freeze(float? costume, int orbs, bool spear)
    {
        if (costume is { } value) Costume("skill_27", value);
        Hero.RefreshWeaponType(eWeaponClass.Staff);
        var foe = Target(4);

        Swing();

        var cast = Flying(AttackPools.FrozenOrbArrow);
        Assert.Equal(orbs, cast.Count);
        // Each orb holds one freeze entry for each orb cast, so with three orbs all three carry
        // three.
        Assert.All(cast, o => Assert.Equal((1, spear, orbs), (o._type, o._isSpear, o._hitInfo!._ccData!.Count(c => c._ccType == eCCType.Freeze))));
        if (orbs == 0) return;
        Host.RunFor(1);
        Assert.Equal(foe.GetMaxHp() - 100 * orbs, foe.GetHp());
        // The count is 2 whether one, two or three orbs struck, so it does not grow with the
        // number of hits as poison does.
        Assert.Equal(2, foe._ccEntity!.GetCnt(eCCType.Freeze));
    }

    [Fact]
    public void The_bow_looses_three_arrows_007_s_apart_along_the_attacks_angle()
    {
        Costume("skill_8", 1);
        Hero.RefreshWeaponType(eWeaponClass.Bow);
        var foe = Target(6);

        Swing();
        var first = Flying(AttackPools.HeroArrow);
        Assert.Single(first);
        // The foe lies along +x at 0°; less the 90° of "up" that is -90°, or 270° after a full
        // turn.
        Assert.Equal((270f, HeroEntity.BowArrowSpeed, true), (first[0].Transform.Rotation, first[0]._speed, first[0]._isSpear));
        // Long enough for the second arrow at 0.07 s, too short for the third at 0.14 s.
        Host.Step(5);
        // An arrow that has already struck is counted through the foe's lost HP.
        Assert.Equal(2, Flying(AttackPools.HeroArrow).Count + (foe.GetHp() < foe.GetMaxHp() ? 1 : 0));

        Host.RunFor(0.6);
        Assert.Equal(foe.GetMaxHp() - 300, foe.GetHp());
    }

    [Fact]
    public void A_volleys_later_arrows_stay_home_once_the_character_has_no_target()
    {
        Hero.RefreshWeaponType(eWeaponClass.Bow);
        var foe = Target(6);

        Swing();
        foe.ForceDeath();
        // The locked character is not updated by the host, so this call makes it drop the fallen
        // target before the second arrow is due.
        Hero.EntityUpdate();
        Host.RunFor(0.3);

        Assert.Null(Hero._target);
        Assert.Single(Flying(AttackPools.HeroArrow));
    }

    [Fact]
    public void Without_a_target_the_attack_stands_the_character_idle()
    {
        // Puts the character in another state first, so that ending in Idle is a real change.
        Hero.SetAnimation(eState.Attack, true, 1, true);

        Hero.Attack();

        Assert.Equal(eState.Idle, Hero._state);
    }

    [Fact]
    public void Each_swing_grants_the_learned_masterys_buffs_which_stack_and_last_three_seconds()
    {
        Bonuses("m308=10 m301=20 m300=5");
        Target();

        Swing(2);

        var holder = Hero._ccEntity!;
        // The tuple compares floats exactly, so the expected values carry their rounding: two
        // swings of 20% make about 0.4 and two of 5% about 0.1.
        Assert.Equal((10, 0.39999998f, 0.099999994f), (holder._dodgePerNesting, holder._damagePerNesting, holder._atkSpeedNesting));
        // Two swings leave one entry for each mastery, so a repeat adds to the existing buff and
        // not to the list.
        Assert.Equal([308, 301, 300], holder._buffList.Select(b => b._rNo));
        Host.RunFor(3.2);
        Assert.Equal((0, 0f, 0f), (holder._dodgePerNesting, holder._damagePerNesting, holder._atkSpeedNesting));
    }

    /// <summary>
    /// Relic 60 depends on the weapon's grade, stunning at 4 and not at 3, while relic 57 already
    /// stuns at grade 1.
    /// </summary>
    [Theory]
    // bonuses, weapon grade: whether the blow stuns
    [InlineData("r57=100", 1, true)]
    [InlineData("r60=100", 4, true)]
    [InlineData("r60=100", 3, false)]
    [InlineData("", 1, false)]
    public void Relics_57_and_60_stun_with_the_blow(string bonuses, int grade, bool stuns)
    {
        Bonuses(bonuses);
        Inventory.equippedItems[EquipmentItem.eEquipType.Weapon][0] = Give(Sword, grade);
        var foe = Target();

        Swing();

        Assert.Equal(stuns, foe._ccEntity!.GetCnt(eCCType.Stun) != 0);
    }

    [Fact]
    public void Mastery_302_sends_a_chain_lightning_on_from_the_blow()
    {
        Bonuses("m302=100");
        var foe = Target();
        // Spawned after Target has fixed the first foe as the target, so any HP this one loses
        // comes from the chain.
        var next = Foe(3, 1);
        Settle();

        Swing();
        Host.RunFor(0.3);

        Assert.True(next.GetHp() < next.GetMaxHp());
        Assert.True(foe.GetHp() < foe.GetMaxHp());
    }

    [Fact]
    public void A_blow_aims_at_the_angle_from_the_character_to_its_target()
    {
        Hero.RefreshWeaponType(eWeaponClass.Bow);
        // With the character at the origin, the foe's coordinates alone give the angle.
        Hero.Transform.Position = new Vector3(0, 0, 0);
        // Off both axes, so no default rotation can pass: atan2(4, 3) is 53.13°, less the 90° of "up", plus a turn.
        Foe(3, 4);
        Settle();
        Hero.EntityUpdate();

        Swing();

        // 53.13 - 90 is -36.87, and adding 360 gives 323.13.
        Assert.Equal(323.13f, Flying(AttackPools.HeroArrow).Single().Transform.Rotation, 0.01f);
    }
}

/*
 * Fires the bow skills from a hero and checks their arrows, timing, cool times and the lock on the
 * hero while a skill runs. Tests release a skill with a stick direction, let the host run for the
 * skill's duration, then inspect the live arrows and the pool's use count. Arrow types tell the
 * shots apart: 0 for the straight volley, 1 for guided arrows and 2 for the chain arrow.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Use;

[Collection(GameSingletonsCollection.Name)]
public sealed class BowSkillTests : SkillTest
{
    protected override bool RecordsExecutors => false;

    /// <summary>
    /// Lists only the arrows active right now. Uses also counts those that have already gone back
    /// to the pool, so totals over time are taken from there.
    /// </summary>
    private List<HeroArrowProjectile> Arrows() => [.. Scene.Roots.Where(o => o.Name == AttackPools.HeroArrow && o.ActiveSelf).Select(o => o.GetComponent<HeroArrowProjectile>()!)];

    /// <summary>
    /// Damage is multiplied by 1 + charge, and the size is 1.5 + 4.5 * charge: a charge of 0.1
    /// gives 1.1 and 1.95, a full one 2 and 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 6f)]
    [InlineData(0.1f, 1.1f, 1.95f)]
    // Let go before the indicator first refreshed: the charge counts as its minimum.
    [InlineData(0f, 1.1f, 1.95f)]
    public void The_chain_arrow_grows_with_the_charge_in_damage_and_size(float charge, float damageTimes, float scale)
    {
        var range = Range(eSkillType.ChainShot);
        range._value1 = charge;
        var plain = Hero.GetHitInfo(false, false)._damage * Utils.GetSkillDamagePer((int)eSkillType.ChainShot);

        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.ChainShot, new Vector2(1, 0), range));

        var chain = Assert.Single(Arrows(), a => a._type == 2);
        Assert.Equal((long)(plain * damageTimes), chain._hitInfo!._damage);
        Assert.Equal(scale, chain.Transform.LocalScale.X, 3);
        Assert.Equal(BowSkills.ChainArrowSpeed, chain._speed);
        Assert.True(Hero.IsLocked);
        // The hero stays locked for the whole hold; the extra 0.02 s gets past its end before the
        // lock is checked.
        Host.RunFor(BowSkills.ChainHold + 0.02);
        Assert.False(Hero.IsLocked);
    }

    [Fact]
    public void A_dash_looses_its_guided_arrows_one_every_twentieth_of_a_second_and_none_without_a_target()
    {
        var foe = Foe(4);
        Settle();
        Hero._target = foe;
        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.DashShot, new Vector2(0, 1)));
        Assert.Equal(1, Uses(AttackPools.HeroArrow));
        // The first arrow leaves on release and the others follow 0.05 s apart, so 0.16 s leaves
        // room for those at 0.05, 0.10 and 0.15.
        Host.RunFor(0.16);
        Assert.Equal(BowSkills.BaseDashArrows, Uses(AttackPools.HeroArrow));
        Assert.All(Arrows(), a => Assert.Equal(1, a._type));

        Host.RunFor(1);
        Units.EnemyAllKill();
        Settle();
        Hero._target = null;
        // The first dash is still cooling down, so the times are cleared to let the second release
        // through.
        Skills.AllSkillCoolTimeReset();
        // The use count keeps growing, so the second dash is measured against the count taken
        // here.
        var arrows = Uses(AttackPools.HeroArrow);
        var from = Hero.GetPosition();
        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.DashShot, new Vector2(1, 0)));
        Host.RunFor(0.3);
        Assert.Equal(arrows, Uses(AttackPools.HeroArrow));
        Assert.True(Hero.GetPosition().X > from.X + 1, "the dash went on without a target");
        Assert.True(Left(eSkillType.DashShot) > 0);
        Host.RunFor(0.3);
        Assert.False(Hero.IsLocked);
    }

    [Fact]
    public void A_dash_released_at_rest_with_no_target_from_the_origin_lets_the_character_go_after_its_landing()
    {
        Hero.Transform.Position = Vector3.Zero;
        // The lock must end by the landing time even though no movement happens; otherwise the
        // hero would stay locked for good. ThunderDash is held to the same rule below.
        Hero._target = null;
        // The dash's length is the stick's, none at rest: the character stays on the origin, where no forced move starts.
        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.DashShot));
        Assert.True(Hero.IsLocked);
        Host.RunFor(SkillExecutor.DashLandSeconds + 0.05);
        Assert.False(Hero.IsLocked);
        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.ThunderDash));
        Host.RunFor(SkillExecutor.DashLandSeconds + 0.05);
        Assert.False(Hero.IsLocked);
    }

    [Fact]
    public void A_volley_is_eight_piercing_arrows_and_its_bonus_shots_weigh_and_shorten_as_the_dash_s_arrows()
    {
        // The 2 given with rune 23 matches the two guided shots added to the volley, and the 1
        // given with rune 19 matches the second that each guided hit takes off the dash.
        Rune(23, 2);
        Rune(19, 1);
        var foe = Foe(2.5f);
        Settle();
        Hero._target = foe;
        // The dash itself is not used; its cool time is filled so that there is something for the
        // hits to shorten.
        Skills.CoolTimeFillMax(eSkillType.DashShot);

        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.MultiShot));
        Host.RunFor(0.36);
        var straight = Arrows().Where(a => a._type == 0).ToList();
        Assert.Equal(BowSkills.VolleyArrows, straight.Count);
        Assert.All(straight, a => Assert.True(a._isSpear && a._speed == BowSkills.VolleySpeed));
        Assert.Equal(BowSkills.VolleyArrows + 2, Uses(AttackPools.HeroArrow));

        // Both guided shots strike within a second, each taking a second off the dash.
        Host.RunFor(1);
        // The two runs add up to 0.36 + 1 = 1.36 s of normal cooling, and two guided hits take off
        // 2 s more.
        Assert.Equal(CoolTime - 1.36f - 2, Left(eSkillType.DashShot), 1);
        Assert.True(foe.GetHp() < foe.GetMaxHp());
    }
}

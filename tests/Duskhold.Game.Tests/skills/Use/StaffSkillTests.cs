/*
 * Casts staff skills in a running fight and judges them by their traces: uses counted in effect
 * pools, hit points, burns and remaining cooldowns. A test sets up runes or foes, casts through
 * Skills.Staff or Release, then runs the host so that delayed strikes and bolts can land. Pool
 * counts keep growing within a test, so later checks build on earlier ones or compare with a count
 * taken before. The chance theory seeds Entity.Rolls and asks Succeeds whether the rune took
 * effect.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Use;

[Collection(GameSingletonsCollection.Name)]
public sealed class StaffSkillTests : SkillTest
{
    private static readonly Vector3 Spot = new(3, 1, 0);

    protected override bool RecordsExecutors => false;

    [Fact]
    public void A_meteor_with_rune_60_at_100_strikes_exactly_twice_and_once_when_the_stage_resets_between_the_strikes()
    {
        Rune(60, 100);
        Skills.Staff.Meteor(Spot, false);
        Host.RunFor(1);
        Assert.Equal(2, Uses(FX_Meteor.PoolName));

        Skills.Staff.Meteor(Spot, false);
        // At 0.1 s the first strike is counted and the repeat is still due. The total goes from 2
        // to 3, so the reset dropped the repeat; 4 would mean that it still struck.
        Host.RunFor(0.1);
        Skills.AllSkillCoolTimeReset();
        Host.RunFor(1);
        Assert.Equal(3, Uses(FX_Meteor.PoolName));
    }

    [Fact]
    public void A_meteor_strikes_within_its_bonus_widened_radius_and_burns_with_the_skill_weighted_damage()
    {
        Rune(57, 20);
        Costume("skill_30", 10);
        Spec.gameSpec.spec_skill![(int)eSkillType.Meteor]!.damage = 300;
        // A foe is struck when its body (radius 0.4) touches the circle: 5.85 + 0.4 reaches past 6, not 6.5.
        var inside = Foe(Spot.X + 6f, Spot.Y);
        var outside = Foe(Spot.X + 6.5f, Spot.Y);
        Settle();
        Skills.Staff.Meteor(Spot, false);
        Host.RunFor(0.5);

        Assert.True(inside.GetHp() < inside.GetMaxHp());
        Assert.Equal(outside.GetMaxHp(), outside.GetHp());
        var fire = inside._ccEntity!;
        Assert.Equal(4, fire.GetCnt(eCCType.Fire));
        // The cast to long below drops the fraction, so the burn must hold the product cut towards
        // zero.
        var strike = Hero.GetHitInfo(false, false)._damage * Utils.GetSkillDamagePer((int)eSkillType.Meteor);
        Assert.Equal((long)strike, fire.GetHitInfo(eCCType.Fire)!._damage);
    }

    [Fact]
    public void The_freezing_dash_without_a_target_at_its_arrival_fires_no_bolt_yet_cools_and_lets_the_character_go()
    {
        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.ThunderDash, new Vector2(1, 0)));
        Host.RunFor(0.5);
        Assert.Equal(0, Uses(AttackPools.FrozenOrbArrow));
        Assert.True(Left(eSkillType.ThunderDash) > 0);
        Assert.False(Hero.IsLocked);

        var foe = Foe(2);
        Settle();
        Hero._target = foe;
        // The first dash left the skill cooling, so the reset must come before the second Release.
        // No bolt has been fired yet, which lets the last check compare with BaseBolts without a
        // baseline.
        Skills.AllSkillCoolTimeReset();
        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.ThunderDash, new Vector2(-1, 0)));
        Host.RunFor(0.5);
        Assert.Equal(StaffSkills.BaseBolts, Uses(AttackPools.FrozenOrbArrow));
    }

    // Each rune's chance is one draw of the fight's rolls from 1 to 100, succeeding at or below
    // its value: on the same seed the skill does what the chance alone would say. At 0 and 100 the
    // seeds are many, so a draw that could reach 0 or 100 would show within them.
    [Theory]
    [InlineData(50, 0)]
    [InlineData(50, 50)]
    [InlineData(50, 100)]
    [InlineData(53, 0)]
    [InlineData(53, 50)]
    [InlineData(53, 100)]
    [InlineData(60, 0)]
    [InlineData(60, 50)]
    [InlineData(60, 100)]
    [InlineData(61, 0)]
    [InlineData(61, 50)]
    [InlineData(61, 100)]
    public void A_rune_s_chance_succeeds_as_the_game_s_chance_roll_says(int rune, float value)
    {
        Rune(rune, value, 1);
        var successes = 0;
        var expected = 0;
        var seeds = value is 0 or 100 ? 500 : 40;
        for (var seed = 1; seed <= seeds; seed++)
        {
            // The prediction draws from its own source, and the skill then gets a fresh one with
            // the same seed. Sharing one source would hand the skill the second number instead of
            // the first.
            if (Utils.RollChance(value, new RandomSource(seed))) expected++;
            Entity.Rolls = new RandomSource(seed);
            if (Succeeds(rune)) successes++;
        }
        Assert.Equal(expected, successes);
        // Equal counts alone would also pass if both sides had the same wrong edge, so 0 must give
        // none of 500 and 100 must give all 500.
        if (value == 0) Assert.Equal(0, successes);
        if (value == 100) Assert.Equal(seeds, successes);
    }

    /// <summary>
    /// Casts the rune's skill once and reads the outcome from its side effect. The caller must seed
    /// Entity.Rolls first, and the same fight is reused from seed to seed, so each case prepares
    /// the state it measures.
    /// </summary>
    private bool Succeeds(int rune)
    {
        switch (rune)
        {
            case 50:
                // At full health a heal could not show, so the hero starts at half and success
                // means ending above it.
                Hero._hp = Hero.GetMaxHp() / 2;
                Skills.Staff.DashIce(Hero.GetPosition() + new Vector3(1, 0, 0));
                Skills.AllSkillCoolTimeReset();
                return Hero.GetHp() > Hero.GetMaxHp() / 2;
            case 60:
                var before = Uses(FX_Meteor.PoolName);
                Skills.Staff.Meteor(Spot, false);
                // Waits just past the repeat delay, so a second strike has had time to land: a
                // difference of 2 is strike plus repeat, 1 is a failed roll.
                Host.RunFor(StaffSkills.MeteorRepeatSeconds + 0.02);
                return Uses(FX_Meteor.PoolName) - before == 2;
            default:
                // The filled Meteor cooldown is the witness: a successful roll of rune 53 or 61
                // brings it to 0, a failed one leaves time on it.
                Skills.CoolTimeFillMax(eSkillType.Meteor);
                if (rune == 53) Skills.Staff.Thunder(Spot);
                else Skills.Staff.NovaFreeze(new Vector3(1, 0, 0));
                return Left(eSkillType.Meteor) == 0;
        }
    }
}

/*
 * Runs the dagger skills' real executors on the playing stage that SkillTest sets up, and checks
 * their timing, runes and locks. Each test casts through Release or straight on Skills.Dagger,
 * then advances the Host's frames by hand and reads the hero, the foes, the cool times or the pool
 * use counts. The shared collection keeps these classes from running at the same time, since they
 * change the same game singletons.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Use;

[Collection(GameSingletonsCollection.Name)]
public sealed class DaggerSkillTests : SkillTest
{
    /// <summary>
    /// The base constructor reads this while it runs, before a constructor body here could, so the
    /// answer must not depend on state set up later.
    /// </summary>
    protected override bool RecordsExecutors => false;

    [Fact]
    public void A_refused_poison_dash_lends_nothing_and_a_fired_one_lends_its_runes_poisons_and_is_ready_again_for_a_kill()
    {
        Rune(35, 3, 40);
        Rune(36, 2);
        Skills.CoolTimeFillMax(eSkillType.PoisonExplo);

        // At rest with no target: refused, again and again.
        for (var i = 0; i < 3; i++) Assert.Equal(eSkillReturnType.Cancel, Release(eSkillType.PoisonDash));
        // Three refusals must leave the full 10 s and no dodge; a rune applied before the refusal
        // would show here.
        Assert.Equal(CoolTime, Left(eSkillType.PoisonExplo));
        Assert.Equal(0, Hero._ccEntity!._dodgePerNesting);

        var weak = Foe(1.5f, hp: 1);
        var sturdy = Foe(2.5f);
        Settle();
        Hero._target = sturdy;
        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.PoisonDash));
        // Rune 36's value of 2 comes off the 10 s once, leaving about 8 s.
        Assert.Equal(CoolTime - 2, Left(eSkillType.PoisonExplo), 0.05f);
        Assert.Equal(40, Hero._ccEntity._dodgePerNesting);

        Host.RunFor(0.6);
        Assert.True(weak.IsDeath());
        // The weak foe's death has cleared the dash's own cool time, which the release had filled.
        Assert.Equal(0, Left(eSkillType.PoisonDash), 3);
        Assert.Equal(2, sturdy._ccEntity!.GetCnt(eCCType.Poison));
        Assert.False(Hero.IsLocked);
    }

    [Fact]
    public void The_rolling_spear_thrusts_eight_times_over_0_7_s_each_turned_within_30_degrees_of_the_aim()
    {
        Skills.Dagger.RollingSpear(new Vector3(0, 1, 0), SkillEntity.ThrustCount());
        // Frames of 1/60 s: thrust i at frame 6i, the last at frame 42.
        Host.Step(41);
        // By frame 41 the thrusts of frames 0, 6, and so on to 36 are out, which makes seven.
        Assert.Equal(7, Uses(FX_RollingSpear.PoolName));
        Assert.True(Hero.IsLocked);
        Host.Step(1);
        Assert.Equal(8, Uses(FX_RollingSpear.PoolName));
        Assert.False(Hero.IsLocked);
        var turns = Hero.SceneObject.Children.Where(o => o.Name == FX_RollingSpear.PoolName && o.ActiveSelf).Select(o => o.Transform.LocalRotation).ToList();
        Assert.NotEmpty(turns);
        // The aim is straight up, so the local rotation is itself the deviation. Shifting by 180
        // and back gives a signed angle: 350 becomes 170, then -10.
        Assert.All(turns, r => Assert.InRange(Utils.GetNormalizedAngle(r + 180) - 180, -30f, 30f));
    }

    [Fact]
    public void The_ultimate_moves_the_character_to_the_aim_point_hidden_and_shows_it_again_1_25_s_after_or_at_a_reset()
    {
        var aim = new Vector3(3, 2, 0);
        Skills.Dagger.PoisonExplo(aim);
        Assert.Equal(aim, Hero.GetPosition());
        Assert.Equal(0, Hero._skeleton!.Skeleton!.Color.A);
        Assert.True(Hero.IsLocked);
        Host.RunFor(1.02);
        Assert.False(Hero.IsLocked);
        // The lock ends before the character is fully visible again, so the two are checked apart.
        Assert.True(Hero._skeleton.Skeleton.Color.A < 1);
        Host.RunFor(0.25);
        Assert.Equal(1, Hero._skeleton.Skeleton.Color.A);

        Skills.Dagger.PoisonExplo(Vector3.Zero);
        Host.RunFor(0.3);
        Skills.AllSkillCoolTimeReset();
        Assert.Equal(1, Hero._skeleton.Skeleton.Color.A);
        Assert.False(Hero.IsLocked);
        Host.RunFor(0.5);
        Assert.Equal(0, Dim.Color.A, 3);
    }
}

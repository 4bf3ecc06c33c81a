/*
 * Checks the staff's frozen orb and thunder field with the real executors, mostly frame by frame,
 * since the arrow count, the strike rhythm and the slows depend on exact times. Foes are given
 * very high hp so that they outlast the strikes, and the hero is held so that only the effect acts
 * on them.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Use;

[Collection(GameSingletonsCollection.Name)]
public sealed class StaffEffectTests : SkillTest
{
    protected override bool RecordsExecutors => false;

    /// <summary>
    /// Takes a field from the pool, starts it with the hero's own hit and then moves it into place;
    /// Init comes first, so the position set here is the one that stands.
    /// </summary>
    private FX_Thunders Field(Vector3 at)
    {
        var field = Utils.CreateFx(FX_Thunders.PoolName, null)!.GetComponent<FX_Thunders>()!;
        field.Init(Hero, Hero.GetHitInfo(false, false));
        field.Transform.Position = at;
        return field;
    }

    [Fact]
    public void A_frozen_orb_sheds_61_arrows_the_last_at_1_88_s_and_shows_no_more_ice_hits_than_the_cap()
    {
        // Spreads 40 foes in a full turn (40 times 0.157 is about 6.28 radians) at distances from
        // 2 to 6, so the arrows find plenty to hit.
        for (var i = 0; i < 40; i++) Foe(MathF.Cos(i * 0.157f) * (2 + i % 5), MathF.Sin(i * 0.157f) * (2 + i % 5), hp: 1_000_000);
        Settle();
        Hero._updateLock = true;
        // Ice hits shown elsewhere (taken out and held): the orb's own must stop at the cap.
        for (var i = 0; i < 15; i++) Pool.PopFromPool(OstObjectPool.FrozenHitFx, null);
        Skills.Staff.NovaFreeze(new Vector3(1, 0, 0));

        var most = 0;
        // Frames of 1/60 s: the last arrow leaves at 1.88 s, in frame 113.
        for (var frame = 0; frame < 112; frame++)
        {
            Host.Step();
            most = Math.Max(most, Pool._frozenHitCnt);
        }
        // After 112 frames, about 1.867 s, the last arrow is still due; frame 113 brings it.
        Assert.Equal(60, Uses(AttackPools.FrozenOrbArrow));
        Host.Step();
        Assert.Equal(61, Uses(AttackPools.FrozenOrbArrow));
        // Equality shows both that the cap was reached and that it was never passed.
        Assert.Equal(Projectile.MaxFrozenHitFx, most);
        Host.RunFor(0.1);
        Assert.Equal(0, Scene.Roots.Count(o => o.Name == FX_FrozenOrb.PoolName && o.ActiveSelf));
    }

    [Fact]
    public void A_field_first_strikes_a_newcomer_0_25_to_0_65_s_after_it_came_in_then_every_0_75_s_until_its_end()
    {
        var foe = Foe(0.5f, hp: 1_000_000);
        Settle();
        Hero._updateLock = true;
        Field(Vector3.Zero);
        var strikes = new List<double>();
        var start = Host.Loop.Time.Time;
        var hp = foe.GetHp();
        while (Host.Loop.Time.Time - start < FX_Thunders.BaseLifeSeconds + 0.5)
        {
            Host.Step();
            // A strike is noticed as a change of hp from one frame to the next, so its time is
            // exact only to a frame; the bounds below allow for that.
            if (foe.GetHp() == hp) continue;
            hp = foe.GetHp();
            strikes.Add(Host.Loop.Time.Time - start);
        }

        Assert.InRange(strikes[0], 0.25, 0.67);
        Assert.All(strikes.Zip(strikes.Skip(1)), p => Assert.Equal(0.75, p.Second - p.First, 0.02));
        // The last strike falls within one 0.75 s period of the field's end.
        Assert.InRange(strikes[^1], FX_Thunders.BaseLifeSeconds - 0.75, FX_Thunders.BaseLifeSeconds + 0.02);
    }

    [Fact]
    public void Overlapping_fields_each_lift_only_their_own_slow_also_when_taken_back_without_ending()
    {
        Rune(FX_Thunders.RuneSlow, 50);
        var foe = Foe(0.5f, hp: 1_000_000);
        Settle();
        Hero._updateLock = true;
        var full = foe.GetMoveSpeed();
        var first = Field(Vector3.Zero);
        Host.Step(2);
        var second = Field(new Vector3(1, 0, 0));
        Host.Step(2);
        // With a full speed of 4, the first field takes off 2 and the second half of the remaining
        // 2, which leaves 1. Lifting the first gives back its 2, making 3, or three quarters.
        Assert.Equal(full * 0.5f * 0.5f, foe.GetMoveSpeed(), 3);

        first.RemoveObject();
        Assert.Equal(full * 0.75f, foe.GetMoveSpeed(), 3);
        // Switched off directly instead of through RemoveObject, and it must still lift its slow.
        second.SceneObject.SetActive(false);
        Assert.Equal(full, foe.GetMoveSpeed(), 3);
        Assert.Empty(foe._slowDic);
    }
}

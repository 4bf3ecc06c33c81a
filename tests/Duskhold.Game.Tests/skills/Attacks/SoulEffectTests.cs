/*
 * Times the area effects and wheels that souls send out, and checks what they lend to or lock on
 * their targets. SoulTest supplies the character and foes; the helpers here create an effect,
 * start it with Init and place it before any step runs. Effects end in several ways: by their own
 * time, by being pushed back to the pool early, or because play stops. In each of these a lent
 * decrease, a movement lock or a pending end callback must be settled exactly once.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Pets.Souls;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class SoulEffectTests : SoulTest
{
    private List<double> HitTimes(Entity e)
    {
        var times = new List<double>();
        // Only hits after this call are noted, so it has to be made before the attack can strike.
        e.CallBackBeHit += _ => times.Add(Now);
        return times;
    }

    private FX_AroundPoison PoisonPool(Soul9 soul, Vector3 at, float def)
    {
        var area = Utils.CreateFx(FX_AroundPoison.PoolName, null)!.GetComponent<FX_AroundPoison>()!;
        area.Init(Hero, Blow(Hero, 100), soul, def);
        area.Transform.Position = at;
        return area;
    }

    [Fact]
    public void A_poison_pool_opens_in_1_3_s_hits_every_0_75_s_from_a_random_first_tick_and_closes_after_its_lifetime()
    {
        Rows(9, (4, 1, 100), (5, 0, 0));
        var soul = Soul<Soul9>(9, 1);
        var foe = Foe(0, 3);
        Settle();
        var hits = HitTimes(foe);
        var start = Now;
        var area = PoisonPool(soul, foe.GetPosition(), 0);
        Assert.True(Host.RunUntil(() => Pool.IsWaiting(FX_AroundPoison.PoolName, area.SceneObject), 600));

        var first = hits[0] - start;
        // The pool opens at 1.3 s and its first tick falls at random 0.25 to 0.65 s later; the
        // 0.02 allows for about one step.
        Assert.InRange(first, 1.3 + 0.25 - 0.02, 1.3 + 0.65 + 0.02);
        // Zipping the list with itself shifted by one pairs each hit with the next, so every gap
        // is checked.
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.Equal(0.75, pair.Second - pair.First, 0.02));
        Assert.InRange(hits[^1] - start, 6.3 - 0.75, 6.3 + 0.02);
        // The total is 1.3 s of opening, the 5 s lifetime from the row, and 0.3 s of closing.
        Assert.Equal(6.6, Now - start, 0.05);
    }

    [Fact]
    public void Overlapping_pools_each_lend_and_take_back_their_own_decrease()
    {
        // A lifetime of 30 s keeps both pools open throughout, so a decrease ends only by what the
        // test does.
        Rows(9, (4, 1, 100), (30, 0, 0));
        var soul = Soul<Soul9>(9, 5);
        var foe = Foe(0, 3);
        Settle();
        var first = PoisonPool(soul, foe.GetPosition(), 0.3f);
        var second = PoisonPool(soul, foe.GetPosition() + new Vector3(0.5f, 0, 0), 0.3f);
        Host.RunFor(1.5);
        var status = foe._ccEntity!;
        // Standing in two pools does not add up: the decrease reads 0.3, not 0.6.
        Assert.Equal(0.3f, status._defDecrease);

        // The first pool goes while the foe stands in it: it takes back its own decrease only.
        Pool.PushToPool(FX_AroundPoison.PoolName, first.SceneObject, null);
        Assert.Equal(0.3f, status._defDecrease);
        Assert.NotEqual(0, status.GetCnt(eCCType.DefDecrease));

        foe.Transform.Position += new Vector3(0, 10, 0);
        Host.RunFor(0.2);
        // Value and count are checked together, because a count left behind would keep the state
        // alive even with a decrease of 0.
        Assert.Equal((0f, 0), (status._defDecrease, status.GetCnt(eCCType.DefDecrease)));
        foe.Transform.Position -= new Vector3(0, 10, 0);
        Host.RunFor(0.2);
        Assert.Equal(0.3f, status._defDecrease);
        // No step follows the push, so the decrease must be taken back during the return itself.
        Pool.PushToPool(FX_AroundPoison.PoolName, second.SceneObject, null);
        Assert.Equal(0f, status._defDecrease);
    }

    [Fact]
    public void An_ice_burst_hits_once_at_0_8_s_with_the_record_as_finished_after_its_start_and_fades_out_after_its_time()
    {
        Rows(14, (4, 1, 100), (0, 2, 0));
        var soul = Soul<Soul14>(14, 1);
        var foe = Foe(0, 3);
        Settle();
        Status.PushCnt(eCCType.PetAtkUp, 1);
        Status._petAtkUp = 0.2f;
        var hits = HitTimes(foe);
        var start = Now;
        var ice = Pool.PopFromPool(FX_AroundIce.PoolName, null)!;
        ice.Transform.Position = foe.GetPosition();
        var record = Blow(Hero, 100);
        ice.GetComponent<FX_AroundIce>()!.Init(soul, record);
        // The damage is changed after Init, and the foe goes from 10,000 to 9,300. The burst
        // therefore reads the record when it strikes and does not keep the 100 it was started
        // with.
        record._damage = 700;
        Assert.True(Host.RunUntil(() => Pool.IsWaiting(FX_AroundIce.PoolName, ice), 600));

        Assert.Single(hits);
        Assert.Equal(0.8, hits[0] - start, 0.02);
        Assert.Equal(9_300, foe.GetHp());
        // The 2 s come from the row; the remaining 0.65 s are spent before and after that time.
        Assert.Equal(2 + 0.35 + 0.3, Now - start, 0.05);
        // The burst raised none of the character's counts, so it took none back.
        Assert.Equal((2, 0.2f), (Status.GetCnt(eCCType.PetAtkUp), Status._petAtkUp));
    }

    private CCEntity Status => Hero._ccEntity!;

    private FX_WheelWave Wheel(Vector3 at, bool cc, float endTime, Action? end = null)
    {
        var wheel = Utils.CreateFx(FX_WheelWave.PoolName, null)!.GetComponent<FX_WheelWave>()!;
        wheel.Transform.Position = at;
        wheel.Init(Hero, Blow(Hero, 100), cc, endTime, end);
        return wheel;
    }

    [Fact]
    public void A_wheel_lets_a_target_go_that_runs_more_than_7_away_and_hunts_the_nearest_other()
    {
        // The wheel goes back to its pool as soon as play is off, so the flag must be set before
        // it is created.
        Game._isPlaying = true;
        var runner = Foe(3, 3);
        var other = Foe(-3, 3);
        Settle();
        // From x 0.5 the runner is 2.5 away and the other foe 3.5, so the runner is the first
        // target.
        var wheel = Wheel(new Vector3(0.5f, 3, 0), false, 10);
        Host.RunFor(0.5);
        Assert.Same(runner, wheel._target);

        // The wheel has at most followed the runner to about x 3, so a jump to x 12 puts it some 9
        // away, past the limit of 7.
        runner.Transform.Position = new Vector3(12, 3, 0);
        Host.Step(2);
        Assert.Same(other, wheel._target);
        Assert.False(runner._moveLock || other._moveLock);
    }

    [Fact]
    public void At_its_end_a_wheel_hits_everyone_still_waiting_at_once_and_lets_go_of_those_it_held()
    {
        Game._isPlaying = true;
        var near = Foe(0.3f, 3);
        var close = Foe(-0.3f, 3);
        Settle();
        var ends = 0;
        var wheel = Wheel(new Vector3(0, 3, 0), true, 0.6f, () => ends++);
        var hits = HitTimes(near);
        HitTimes(close);
        Host.RunFor(0.45);
        // At 0.45 s the wheel has not reached its end of 0.6 s, and with cc on it holds both foes.
        Assert.True(near._moveLock && close._moveLock);

        Host.RunFor(0.2);
        Assert.Equal(1, ends);
        Assert.Single(hits);
        Assert.Equal((9_900, 9_900), (near.GetHp(), close.GetHp()));
        Assert.False(near._moveLock || close._moveLock);
        Assert.True(Host.RunUntil(() => Pool.IsWaiting(FX_WheelWave.PoolName, wheel.SceneObject), 120));
        // The end callback already ran when the time was up; going back to the pool must not run
        // it a second time.
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_wheel_sent_back_when_play_stops_still_ends_once_so_its_soul_waits_its_threshold_again()
    {
        Game._isPlaying = true;
        Rows(12, (4, 3, 100), (0, 5, 0));
        var soul = Soul<Soul12>(12, 5);
        var foe = Foe(1, 3);
        Settle();
        Aim(foe);
        soul.OnAction();
        Host.RunFor(0.6);
        Assert.True(foe._moveLock);
        // While the wheel is out the delay stands at -1. The end callback sets it to the row's
        // threshold of 3, so a wheel that vanished without ending would leave the soul stuck.
        Assert.Equal(-1, soul._actionDelay);

        Game._isPlaying = false;
        Host.Step();
        Assert.False(soul._goFx!.ActiveSelf);
        Assert.False(foe._moveLock);
        Assert.Equal(3, soul._actionDelay);
    }
}

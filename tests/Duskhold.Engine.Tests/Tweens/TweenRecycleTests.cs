/*
 * Checks that a tween marked with SetRecyclable is handed out again after it ends and brings
 * nothing of its former use along. The tests drive the fixture's headless loop at 0.05 s a frame,
 * then compare object identity with Assert.Same and look for leftover ids, links, accessors or
 * steps. The allocation tests run their Round once to stock the runner with ended tweens and only
 * then measure further rounds.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Tweens;

public sealed class TweenRecycleTests : TweenFixture
{
    [Fact]
    public void An_ended_recyclable_tween_is_reused_as_a_fresh_one_and_a_kept_one_never_is()
    {
        var owner = Host.Loop.Scene.CreateObject("owner");
        var calls = new List<string>();
        // The delay of 0.2 and the duration of 0.1 put this call at 0.3 s, so it fires after the
        // kept one, which is due at 0.1 s though it was made later.
        var first = Tweens.DelayedCall(0.1, () => calls.Add("first")).SetId("a").SetTarget(owner).SetLink(owner).SetUnscaled().SetDelay(0.2)
            .OnComplete(() => calls.Add("first done")).SetRecyclable();
        var kept = Tweens.DelayedCall(0.1, () => calls.Add("kept"));
        Run(0.5);
        Assert.Equal(["kept", "first", "first done"], calls);
        Run(0.05);

        var second = Tweens.DelayedCall(0.1, () => calls.Add("second"));
        // The one recyclable object is already taken by second, so this request would get the kept
        // tween if unmarked tweens were reused too.
        var third = Tweens.DelayedCall(0.1, () => calls.Add("third"));
        Assert.Same(first, second);
        Assert.NotSame(kept, third);
        // Nothing of the first's settings is left: no id, target, link, clock, delay or callbacks.
        Assert.Equal((null, null, false, 0.0, 0.1, true), (second.Id, second.Target, second.Unscaled, second.Delay, second.Duration, second.IsActive));
        // If the old link or id had survived, destroying the owner or killing "a" would end the
        // second call, and "second" would be missing from the list below.
        Host.Loop.Scene.Destroy(owner);
        Assert.Equal(0, Tweens.Kill("a"));
        Run(0.2);
        Assert.Equal(["kept", "first", "first done", "second", "third"], calls);
        Assert.Equal(TweenState.Killed, kept.State);
    }

    [Fact]
    public void A_reused_value_tween_reads_its_own_start_through_its_own_accessors()
    {
        float a = 0, b = 100;
        var first = TweenSettings.SetFrom(Tweens.To(() => a, v => a = v, 10f, 0.1), 5).SetEase(Ease.Linear).SetRecyclable();
        Run(0.2);
        // The earlier use had a forced start of 5 and wrote to a. The reused tween must read 100
        // from b, reach 50 halfway through its second, and leave a at 10.
        var reused = Tweens.To(() => b, v => b = v, 0f, 1).SetEase(Ease.Linear);
        Run(0.5);
        Assert.Same(first, reused);
        Assert.Equal((10f, 100f), (a, reused.Start));
        Assert.Equal(50f, b, 3);
    }

    [Fact]
    public void A_sequence_killed_in_the_frame_it_was_made_is_reused_without_bringing_its_steps_back()
    {
        var t = Host.Loop.Scene.CreateObject("bouncing").Transform;
        var first = Tweens.Sequence().Append(t.TweenLocalScale(2f, 1).SetRecyclable()).Append(t.TweenLocalScale(3f, 1).SetRecyclable()).SetId("bounce").SetRecyclable();
        // No frame has run since the sequence was made, so its steps are given up before either of
        // them has moved the scale.
        Tweens.Kill("bounce");
        Run(0.1);
        var second = Tweens.Sequence().Append(t.TweenLocalX(3f, 0.1)).SetRecyclable();
        Assert.Same(first, second);
        // Only the new sequence counts as active: its own step is not counted beside it, and the
        // two old scale steps are not back. Had they returned, the scale would leave one.
        Assert.Equal(1, Tweens.ActiveCount);
        Run(0.3);
        Assert.Equal((3f, Vector3.One), (t.LocalPosition.X, t.LocalScale));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_bounce_restarted_in_the_frame_it_was_made_gives_its_steps_back_and_allocates_nothing()
    {
        var t = Host.Loop.Scene.CreateObject("icon").Transform;
        void Bounce()
        {
            // The second Bounce of each pair kills a sequence that has not yet run a frame, while
            // the first kills whatever the previous turn left under this id.
            Tweens.Kill("bounce");
            Tweens.Sequence().Append(t.TweenLocalScale(1.25f, 0.05).SetRecyclable()).Append(t.TweenLocalScale(1f, 0.05).SetRecyclable()).SetId("bounce").SetRecyclable();
        }
        void Round()
        {
            for (var i = 0; i < 20; i++)
            {
                Bounce();
                Bounce();
                Host.Step();
                Host.Step();
            }
        }
        Round();
        Assert.Equal(0, Allocations.QuietestRound(Round));
        Run(0.3);
        Assert.Equal((Vector3.One, 0), (t.LocalScale, Tweens.ActiveCount));
    }

    [Fact]
    public void A_delayed_call_with_a_state_calls_back_once_with_its_own_state_and_number_whatever_call_its_object_served_before()
    {
        var calls = new List<string>();
        var plain = Tweens.DelayedCall(0.1, () => calls.Add("plain")).SetRecyclable();
        Run(0.2);
        var stated = Tweens.DelayedCall(0.1, calls, 7, static (state, n) => ((List<string>)state).Add($"state {n}")).SetRecyclable();
        Assert.Same(plain, stated);
        Run(0.2);
        // This goes back from the state form to a plain action on the same object, so a leftover
        // state callback would show up as a second "state 7".
        var again = Tweens.DelayedCall(0.1, () => calls.Add("plain again"));
        Assert.Same(plain, again);
        Run(0.5);
        Assert.Equal(["plain", "state 7", "plain again"], calls);

        var box = new StrongBox<long>();
        void Round()
        {
            for (var i = 0; i < 20; i++)
            {
                Tweens.DelayedCall(0.02, box, i, static (state, n) => ((StrongBox<long>)state).Value += n).SetRecyclable();
                Host.Step();
                Host.Step();
            }
        }
        Round();
        var before = box.Value;
        Assert.Equal(0, Allocations.QuietestRound(Round));
        // One Round adds 0 + 1 + ... + 19 = 190, so this asks for at least four measured rounds in
        // which each call fired with its own number.
        Assert.True(box.Value >= before + 4 * 190);
    }

    [Fact]
    public void A_stream_of_recyclable_delayed_calls_and_tweens_allocates_nothing()
    {
        var t = Host.Loop.Scene.CreateObject("bouncing").Transform;
        var fired = 0;
        // The delegate is made once out here, so that Round measures the tweens and not a new
        // delegate for each call.
        Action call = () => fired++;
        void Round()
        {
            for (var i = 0; i < 20; i++)
            {
                Tweens.DelayedCall(0.05, call).SetRecyclable();
                t.TweenLocalScale(1.5f, 0.05).SetRecyclable();
                Tweens.Sequence().Append(t.TweenLocalX(1, 0.02).SetRecyclable()).Append(t.TweenLocalX(0, 0.02).SetRecyclable()).SetRecyclable();
                Host.Step();
                Host.Step();
            }
        }
        Round();
        Assert.Equal(0, Allocations.QuietestRound(Round));
        // Each Round starts 20 calls, so 100 stands for five rounds, the warm-up included.
        Assert.True(fired >= 100);
    }
}

/*
 * Tests control over running tweens: killing, restarting and finding them by id, target, object or
 * owner, plus the transform shortcuts. Most tests start tweens through the TweenFixture helpers,
 * advance time with Run, then check Value, the tween states or the callback log. Linear easing is
 * set where exact mid-way values are compared. Queries go to one scene's runner, so a tween is
 * found only through the runner that made it.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Tweens;

public sealed class TweenControlTests : TweenFixture
{
    private readonly List<string> _log = [];

    /// <summary>
    /// Records both endings, so a test can tell a plain kill, which logs only "kill", from a
    /// natural finish, which logs "complete" and then "kill" when the tween is removed
    /// automatically.
    /// </summary>
    private ValueTween<float> Logged(string name, float end, double duration) =>
        ToValue(end, duration).SetEase(Ease.Linear).SetId(name)
            .OnComplete(() => _log.Add($"{name} complete"))
            .OnKill(() => _log.Add($"{name} kill"));

    [Fact]
    public void Kill_by_id_with_and_without_completing_and_is_tweening()
    {
        float other = 0;
        Logged("stop", 10, 1);
        Tweens.To(() => other, v => other = v, 10f, 1).SetEase(Ease.Linear).SetId("finish");
        Run(0.5);
        Assert.True(Tweens.IsTweening("stop"));
        Assert.Equal(1, Tweens.Kill("stop"));
        Assert.Equal(1, Tweens.Kill("finish", complete: true));
        // Halfway through, the plain kill leaves its value at 5, while killing with completion
        // jumps the other to its end value of 10.
        Assert.Equal((5f, 10f), (Value, other));
        Assert.Equal(["stop kill"], _log);
        Assert.False(Tweens.IsTweening("stop"));
        Assert.False(Tweens.IsTweening("finish"));
        // The count is of tweens found, so a second kill by the same id returns 0 rather than
        // failing.
        Assert.Equal(0, Tweens.Kill("stop"));
        Run(0.5);
        Assert.Equal(5f, Value);
    }

    [Fact]
    public void Is_tweening_counts_a_delayed_tween_and_restart_runs_it_again_delay_included()
    {
        Logged("r", 10, 1).SetDelay(0.5);
        Run(0.25);
        Assert.True(Tweens.IsTweening("r"));
        Run(0.75);
        // One second has passed, 0.5 of it delay, so the tween is halfway.
        Assert.Equal(5f, Value);
        Assert.Equal(1, Tweens.Restart("r"));
        Run(0.25);
        // Restart puts the value back to its start at once and waits out the delay again. After
        // 0.25 it is still 0, and after 0.75 it is a quarter of the way, 2.5.
        Assert.Equal(0f, Value);
        Run(0.5);
        Assert.Equal(2.5f, Value);
        Run(0.75);
        Assert.Equal(["r complete", "r kill"], _log);
        // The finished tween was removed automatically, so there is nothing left to restart under
        // that id.
        Assert.Equal(0, Tweens.Restart("r"));
    }

    [Fact]
    public void A_completed_tween_kept_alive_can_be_restarted()
    {
        // Without automatic removal the tween stays registered in the Completed state. It no
        // longer counts as tweening, but its id still finds it for Restart.
        var t = Logged("keep", 1, 0.5).SetAutoKill(false);
        Run(0.5);
        Assert.Equal(TweenState.Completed, t.State);
        Assert.False(Tweens.IsTweening("keep"));
        Tweens.Restart("keep");
        Run(0.25);
        Assert.Equal(0.5f, Value);
    }

    [Fact]
    public void Tweens_sharing_an_id_all_run_until_a_kill_by_that_id()
    {
        var first = Logged("same", 10, 1);
        Run(0.5);
        var second = Tweens.To(() => 0f, _ => { }, 1, 1).SetId("same");
        Run(0.1);
        Assert.True(first.IsActive);
        Assert.True(second.IsActive);
        Assert.Empty(_log);
        Assert.Equal(2, Tweens.Kill("same"));
        // Two tweens were killed, but only the first was made by Logged, so only one line appears.
        Assert.Equal(["same kill"], _log);
        Assert.False(Tweens.IsTweening("same"));
    }

    [Fact]
    public void Local_x_and_local_y_tweens_of_one_transform_run_side_by_side()
    {
        var t = Host.Loop.Scene.CreateObject("o").Transform;
        t.TweenLocalX(10, 1).OnComplete(() => _log.Add("x"));
        t.TweenLocalY(-5, 0.5).SetDelay(0.25).OnComplete(() => _log.Add("y"));
        t.TweenLocalScale(2f, 1).OnComplete(() => _log.Add("scale"));
        // The y tween ends at 0.75, delay included, and the other two at 1.0, where they report in
        // the order they were made. The final position proves that neither axis tween overwrote
        // the other's axis.
        Run(1.1);
        Assert.Equal(new Vector3(10, -5, 0), t.LocalPosition);
        Assert.Equal(2f, t.LocalScale.X);
        Assert.Equal(["y", "x", "scale"], _log);
    }

    [Fact]
    public void Kill_by_target_reaches_sequences_with_a_step_on_it()
    {
        var scene = Host.Loop.Scene;
        var t = scene.CreateObject("o").Transform;
        var direct = t.TweenLocalScale(2f, 1);
        // The step on the transform lies behind an interval and has not begun, yet its target must
        // already lead to the sequence. The sequence counts as one, which gives 2 with the direct
        // tween.
        var seq = Tweens.Sequence().AppendInterval(0.1).Append(t.TweenLocalRotation(90, 1));
        var unrelated = ToValue(1, 1);
        Assert.Equal(2, t.KillTweens());
        Assert.Equal((TweenState.Killed, TweenState.Killed), (direct.State, seq.State));
        Assert.True(unrelated.IsActive);
    }

    [Fact]
    public void Any_target_on_an_object_sees_its_transform_its_components_and_sequence_steps_but_not_killed_or_other_tweens()
    {
        var scene = Host.Loop.Scene;
        var o = scene.CreateObject("o");
        var other = scene.CreateObject("other");
        var component = o.AddComponent<Probe>();
        var before = Tweens.Changes;
        ToValue(1, 1);
        other.Transform.TweenLocalScale(2f, 1);
        // Tweens exist by now, but none is aimed at this object, so the mere presence of tweens
        // must not count.
        Assert.False(Tweens.AnyTargetOn(o));
        var direct = o.Transform.TweenLocalScale(2f, 1);
        Assert.True(Tweens.AnyTargetOn(o));
        direct.Kill();
        // A kill shows in the answer at once, with no frame run in between.
        Assert.False(Tweens.AnyTargetOn(o));
        Tweens.Sequence().AppendInterval(0.1).Append(ToValue(2, 1).SetTarget(component));
        Assert.True(Tweens.AnyTargetOn(o));
        var third = scene.CreateObject("third");
        Assert.False(Tweens.AnyTargetOn(third));
        // One match in the list is enough, even when an earlier object has none.
        Assert.True(Tweens.AnyTargetOnAny([third, o]));
        Assert.False(Tweens.AnyTargetOnAny([third, scene.CreateObject("fourth")]));
        // A component aimed at before it joins an object is found on the object it joins.
        var loose = new Probe();
        ToValue(3, 1).SetTarget(loose);
        var late = scene.CreateObject("late");
        late.AddComponent(loose);
        Assert.True(Tweens.AnyTargetOn(late));
        Assert.True(Tweens.AnyTargetOnAny([third, late]));
        // Every tween made or aimed moves the counter on, so a caller can trust an earlier answer while it stands still.
        Assert.True(Tweens.Changes >= before + 5);
    }

    /// <summary>A walk of one scene's tweens that finds none on an object says nothing of another scene's tweens aimed at it.</summary>
    [Fact]
    public void A_tween_of_another_scene_aimed_at_an_object_stays_found_after_its_own_scene_finds_none()
    {
        var o = Host.Loop.Scene.CreateObject("o");
        // A second host has its own scene and its own runner, so this tween is unknown to the
        // fixture's runner although it targets the fixture's object.
        var elsewhere = new HeadlessHost(frameDelta: 0.05).Loop.Scene.Tweens;
        elsewhere.To(() => Value, v => Value = v, 1f, 1).SetTarget(o.Transform);
        Assert.False(Tweens.AnyTargetOn(o));
        Assert.True(elsewhere.AnyTargetOn(o));
        var own = o.Transform.TweenLocalScale(2f, 1);
        // Making and killing a tween here makes this scene's runner look again and find nothing.
        // That negative answer must not hide the other scene's tween from its own runner.
        own.Kill();
        Assert.False(Tweens.AnyTargetOn(o));
        Assert.True(elsewhere.AnyTargetOnAny([o, Host.Loop.Scene.CreateObject("other")]));
    }

    [Fact]
    public void A_tween_whose_owner_is_destroyed_ends_quietly()
    {
        var scene = Host.Loop.Scene;
        var o = scene.CreateObject("o");
        var completed = false;
        // One tween is tied to the object by its target, the other only by a link to a component
        // on it. Destroying the object must end both, without their completion callbacks.
        var moved = o.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1).OnComplete(() => completed = true);
        var linked = ToValue(1, 1).SetLink(o.AddComponent<Probe>()).OnComplete(() => completed = true);
        Run(0.5);
        scene.Destroy(o);
        // Read after the destroy, so a later change can only come from a tween that is still
        // running.
        var at = Value;
        Run(1);
        Assert.False(completed);
        Assert.Equal(at, Value);
        Assert.Equal((TweenState.Killed, TweenState.Killed), (moved.State, linked.State));
    }

    [Fact]
    public void Jump_hops_to_its_end_at_the_given_height()
    {
        var t = Host.Loop.Scene.CreateObject("o").Transform;
        var heights = new List<float>();
        t.TweenJump(new Vector3(4, 0, 0), 2, 2, 1).SetEase(Ease.Linear).OnUpdate(() => heights.Add(t.Position.Y));
        Run(1);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        // Two hops in 1 second at 0.05 a frame give ten updates per hop. Index 4 is 0.25 s, the
        // top of the first hop; index 9 is the landing between hops, and index 14 the second top.
        Assert.Equal(2f, heights[4], 3);
        Assert.Equal(0f, heights[9], 3);
        Assert.Equal(2f, heights[14], 3);
    }

    [Fact]
    public void Shake_stays_within_its_strength_fades_and_comes_back()
    {
        var t = Host.Loop.Scene.CreateObject("o").Transform;
        t.LocalPosition = new Vector3(1, 1, 0);
        var offsets = new List<float>();
        // Measured from the starting position, so each offset is the distance the shake adds.
        t.TweenShake(2, strength: 0.5f, vibrato: 10).OnUpdate(() => offsets.Add(Vector3.Distance(t.LocalPosition, new Vector3(1, 1, 0))));
        Run(2);
        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);
        // The small excess over 0.5 allows for float rounding.
        Assert.All(offsets, d => Assert.InRange(d, 0f, 0.5001f));
        // Compares the strongest offset in the first half second with the strongest after 1.5 s.
        // Single frames would not do, as a shake can pass near its centre at any time.
        Assert.True(offsets.Take(10).Max() > offsets.Skip(30).Max(), "fades out");
    }

    /// <summary>
    /// An empty component that gives tests something on an object to target or link to.
    /// </summary>
    private sealed class Probe : Component;
}

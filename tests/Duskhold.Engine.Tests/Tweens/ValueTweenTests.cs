/*
 * Checks how value tweens run over time: delays, loops, easing, time scale, whole-number counters,
 * failing setters and the two accessor forms. Each test starts tweens on the fixture's runner,
 * advances the headless loop by a span of seconds in 0.05 s frames, and compares the animated
 * variable with a value worked out by hand. Most tests set a linear ease so that the expected
 * value is simply the elapsed share of the way.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Tweens;

public sealed class ValueTweenTests : TweenFixture
{
    [Fact]
    public void A_tween_made_during_a_frame_moves_on_the_next_one_reads_its_start_after_the_delay_and_ends_exactly()
    {
        var completed = 0;
        ToValue(10, 1).SetEase(Ease.Linear).SetDelay(0.5).OnComplete(() => completed++);
        Run(0.3);
        Assert.Equal(0, Value);
        // The delay ends at 0.5 s. At 0.6 s the tween has run a tenth of its second, which gives 5
        // + 0.1 * (10 - 5) = 5.5; a start read at creation would give 1.
        Value = 5; // changed during the delay: the tween starts from here
        Run(0.3);
        Assert.Equal(5.5f, Value, 3);
        // This brings the total to 1.4 s, one tenth short of delay plus duration, so completion
        // must not have been reported yet.
        Run(0.8);
        Assert.Equal(0, completed);
        Run(0.1);
        Assert.Equal(10, Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Every_value_kind_reaches_its_end_through_the_middle()
    {
        int i = 0; long l = 0; double d = 0; Vector2 v2 = default; Vector3 v3 = default; var c = Color.Black;
        Tweens.To(() => i, x => i = x, 10, 1).SetEase(Ease.Linear);
        // The end lies beyond the range of an int, so a value that passed through one on the way
        // would show here.
        Tweens.To(() => l, x => l = x, 10_000_000_000L, 1).SetEase(Ease.Linear);
        Tweens.To(() => d, x => d = x, 1.0, 1).SetEase(Ease.Linear);
        Tweens.To(() => v2, x => v2 = x, new Vector2(2, 4), 1).SetEase(Ease.Linear);
        Tweens.To(() => v3, x => v3 = x, new Vector3(2, 4, 6), 1).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, Color.White, 1).SetEase(Ease.Linear);
        Run(0.5);
        Assert.Equal(5, i);
        // The middle may be off by 1,000 in five billion, but the ends below are compared exactly.
        Assert.InRange(l, 4_999_999_000L, 5_000_001_000L);
        Assert.Equal(0.5, d, 5);
        Assert.Equal(1, v2.X, 4);
        Assert.Equal(3, v3.Z, 4);
        Assert.Equal(0.5f, c.G, 4);
        Run(0.5);
        Assert.Equal((10, 10_000_000_000L, 1.0), (i, l, d));
        Assert.Equal((new Vector2(2, 4), new Vector3(2, 4, 6), Color.White), (v2, v3, c));
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_0_while_unscaled_ones_go_on()
    {
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1).SetEase(Ease.Linear).SetUnscaled();
        Run(0.2);
        Host.Loop.Time.TimeScale = 0;
        // The scaled tween stays at 0.2 through this half second while the unscaled one goes on to
        // 0.7. The last 0.3 s bring them to 0.5 and 1.
        Run(0.5);
        Assert.Equal(0.2f, scaled, 4);
        Assert.Equal(0.7f, unscaled, 4);
        Host.Loop.Time.TimeScale = 1;
        Run(0.3);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Yoyo_returns_to_the_start_restart_jumps_back_and_endless_loops_keep_going()
    {
        float yoyo = 0, restart = 0, endless = 0;
        var yoyoDone = false;
        // Two loops of half a second go out and back, so this tween completes at 1 s on its start
        // value, not on its end value.
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.5).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => yoyoDone = true);
        Tweens.To(() => restart, v => restart = v, 1f, 0.5).SetEase(Ease.Linear).SetLoops(3);
        var forever = Tweens.To(() => endless, v => endless = v, 1f, 0.5).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Run(0.5);
        Assert.Equal(1f, yoyo, 4);
        // At 0.7 s each tween is 0.2 s into its second loop, 0.4 of the way: the yoyo is coming
        // back at 1 - 0.4 = 0.6, the restarting one is at 0.4.
        Run(0.2);
        Assert.Equal(0.6f, yoyo, 4);
        Assert.Equal(0.4f, restart, 4);
        Run(0.3);
        Assert.Equal(0f, yoyo);
        Assert.True(yoyoDone);
        Run(0.5);
        Assert.Equal(1f, restart);
        // The total is now 11.8 s, or 23.6 loops. After 23 whole loops the yoyo is on a backward
        // leg, 0.6 of the way down, which leaves 0.4.
        Run(10.3);
        Assert.True(forever.IsActive);
        Assert.Equal(0.4f, endless, 3);
        // An endless tween has no last loop to finish, yet killing it with complete still writes
        // the end value.
        forever.Kill(complete: true);
        Assert.Equal(1f, endless);
    }

    [Fact]
    public void OutBack_overshoots_the_end_value_on_the_way()
    {
        var peak = 0f;
        // Frames sample the curve only every 0.05 s, so the highest value seen is checked against
        // a range and not against the exact peak.
        ToValue(1, 1).SetEase(Ease.OutBack).OnUpdate(() => peak = Math.Max(peak, Value));
        Run(1);
        Assert.InRange(peak, 1.05f, 1.11f);
        Assert.Equal(1f, Value);
    }

    [Fact]
    public void Integer_counters_write_only_when_the_number_changes()
    {
        var texts = new List<string>();
        Tweens.Count(0, 3, 1, v => texts.Add(v.ToString())).SetEase(Ease.Linear);
        var balances = new List<long>();
        Tweens.Count(9_000_000_000L, 9_000_000_002L, 1, balances.Add).SetEase(Ease.Linear);
        // The run goes on past the end at 1 s, so a repeated write of the last number would show
        // up as an extra entry.
        Run(1.2);
        Assert.Equal(["0", "1", "2", "3"], texts);
        Assert.Equal([9_000_000_000L, 9_000_000_001L, 9_000_000_002L], balances);
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_own_tween()
    {
        // The exception must stay inside the runner: it ends this tween, while the one started
        // after it still reaches 1.
        var faulty = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1);
        ToValue(1, 1);
        Run(1);
        Assert.Equal(TweenState.Killed, faulty.State);
        Assert.Equal(1f, Value);
    }

    /// <summary>
    /// Holds the animated values as fields, so that static accessors can reach them through the
    /// object they are given and need to capture nothing.
    /// </summary>
    private sealed class Box
    {
        public float F;
        public Vector3 V;
    }

    [Fact]
    public void A_tween_of_an_object_s_part_writes_what_the_closure_form_writes_and_makes_only_the_tween_and_its_kill()
    {
        var box = new Box();
        float closure = 0;
        Vector3 closureV = default;
        Tweens.To(box, static o => ((Box)o).F, static (o, v) => ((Box)o).F = v, 10f, 1).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
        Tweens.To(() => closure, v => closure = v, 10f, 1).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
        Tweens.To(box, static o => ((Box)o).V, static (o, v) => ((Box)o).V = v, new Vector3(1, 2, 3), 1);
        Tweens.To(() => closureV, v => closureV = v, new Vector3(1, 2, 3), 1);
        // 45 frames are 2.25 s, past the end of the 2 s yoyo and the 1 s vector tween. Comparing
        // after each frame covers the way there as well as the end.
        for (var i = 0; i < 45; i++)
        {
            Host.Step();
            Assert.Equal((closure, closureV), (box.F, box.V));
        }
        Assert.Equal(0, Tweens.ActiveCount);
        // With static accessors a scale tween of a transform is the tween object alone (216 B); through closures it was three objects more.
        var t = Host.Loop.Scene.CreateObject("scaled").Transform;
        // The limit leaves 24 bytes above the tween itself, too little for three further objects.
        Assert.InRange(Allocations.QuietestRound(() => t.TweenLocalScaleX(2, 1).Kill()), 0, 240);
    }
}

/*
 * Tests how sequences place steps, callbacks and loops on one timeline, and how delayed calls
 * follow the clock. TweenFixture supplies the host, the tween runner, the shared Value and Run,
 * which advances time. Callbacks write to _log, usually stamped with the game time, so both order
 * and moment can be compared.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Tweens;

public sealed class SequenceTests : TweenFixture
{
    private readonly List<string> _log = [];

    /// <summary>
    /// The invariant culture keeps the decimal point, so the expected strings match on any machine.
    /// </summary>
    private string Stamp(string what) => $"{what}@{Host.Loop.Time.Time.ToString("0.00", CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Zip stops at the shorter array, so both must have the same length for every value to be
    /// compared.
    /// </summary>
    private static void Near(float[] expected, float[] actual) =>
        Assert.All(expected.Zip(actual), p => Assert.Equal(p.First, p.Second, 4));

    [Fact]
    public void Steps_and_callbacks_run_at_their_places_on_the_timeline()
    {
        // The prepended interval shifts everything by 0.5, including what was inserted at 0.1. The
        // first step then runs from 0.5 to 1.0, the joined one from 0.5 to 0.75, the callback
        // falls at 1.25 and the last step runs from 1.25 to 1.75.
        float a = 0, b = 0, c = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5).SetEase(Ease.Linear).OnComplete(() => _log.Add(Stamp("a done"))))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.25).SetEase(Ease.Linear))
            .AppendInterval(0.25)
            .AppendCallback(() => _log.Add(Stamp("after interval")))
            .Append(Tweens.To(() => c, v => c = v, 1f, 0.5).SetEase(Ease.Linear))
            .InsertCallback(0.1, () => _log.Add(Stamp("at 0.1")))
            .PrependInterval(0.5)
            .OnComplete(() => _log.Add(Stamp("sequence done")));
        Run(0.5);
        Near([0, 0], [a, b]);
        Run(0.25);
        Near([0.5f, 1], [a, b]);
        Run(0.5);
        Near([1, 0], [a, c]);
        Run(0.5);
        Assert.Equal(1f, c);
        Assert.Equal(["at 0.1@0.60", "a done@1.00", "after interval@1.25", "sequence done@1.75"], _log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Two_steps_on_one_value_hand_over_and_a_restart_loop_starts_again_from_the_first()
    {
        Value = 1;
        var pulses = 0;
        Tweens.Sequence()
            .Append(ToValue(1.25f, 0.1).SetEase(Ease.Linear))
            .Append(ToValue(1f, 0.1).SetEase(Ease.Linear))
            .AppendCallback(() => pulses++)
            .SetLoops(3);
        // Each frame lasts 0.05, so a 0.1 step takes two frames and a loop four. The second step
        // must start from the 1.25 the first one reached.
        var peaks = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            Host.Step();
            peaks.Add(Value);
        }
        Assert.Equal([1.125f, 1.25f, 1.125f, 1f, 1.125f, 1.25f, 1.125f, 1f, 1.125f, 1.25f, 1.125f, 1f], peaks.Select(p => MathF.Round(p, 3)));
        Assert.Equal(3, pulses);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_where_it_began()
    {
        Value = 2;
        Tweens.Sequence()
            .Append(ToValue(4f, 0.5).SetEase(Ease.Linear))
            .Append(ToValue(8f, 0.5).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Run(1);
        Assert.Equal(8f, Value);
        // 0.75 into the way back is 0.25 on the forward timeline, halfway through the step from 2
        // to 4, hence 3.
        Run(0.75);
        Assert.Equal(3f, Value, 3);
        Run(0.25);
        Assert.Equal(2f, Value);
    }

    [Fact]
    public void Delayed_calls_wait_on_their_clock_and_complete_at_once_when_killed_with_completion()
    {
        Tweens.DelayedCall(0.5, () => _log.Add(Stamp("scaled"))).SetId("later");
        Tweens.DelayedCall(0.5, () => _log.Add(Stamp("unscaled"))).SetUnscaled();
        Tweens.DelayedCall(5, () => _log.Add("forced")).SetId("forced").OnComplete(() => _log.Add("forced complete"));
        // At half speed, 0.5 of running adds 0.25 of game time. The unscaled call is therefore due
        // first, and its stamp shows 0.25 because stamps use game time.
        Host.Loop.Time.TimeScale = 0.5f;
        Run(0.5);
        Assert.Equal(["unscaled@0.25"], _log);
        Run(0.5);
        Assert.Equal(["unscaled@0.25", "scaled@0.50"], _log);
        // Killing with completion runs the pending call first and its completion callback after
        // it, without waiting out the 5 seconds.
        Assert.Equal(1, Tweens.Kill("forced", complete: true));
        Assert.Equal(["forced", "forced complete"], _log[^2..]);
    }

    [Fact]
    public void Steps_must_be_fresh_and_finite()
    {
        var s = Tweens.Sequence();
        var step = ToValue(1, 1);
        s.Append(step);
        // The step already belongs to the first sequence, and a tween can have only one.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(step));
        // An endless step would leave no place on the timeline for whatever follows it.
        Assert.Throws<InvalidOperationException>(() => s.Append(ToValue(1, 1).SetLoops(-1)));
    }
}

/*
 * Checks the easing curves as plain functions of progress from 0 to 1, and the eases that tweens
 * and sequences get by default. The curve tests sample Easing.Evaluate over a grid, since
 * overshoot and direction only show between the end points.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Tweens;

public sealed class EaseTests
{
    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_only_the_back_eases_leave_the_range()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0, Easing.Evaluate(ease, 0), 9);
            Assert.Equal(1, Easing.Evaluate(ease, 1), 9);
            var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100.0)).ToArray();
            var back = ease is Ease.InBack or Ease.OutBack or Ease.InOutBack;
            // The equality works both ways: a back ease must leave the range somewhere, and any
            // other ease must stay inside it.
            Assert.True(back == samples.Any(v => v is < 0 or > 1), $"{ease} range");
            if (!back)
            {
                // Compares each sample with the next; flat stretches are allowed, falling ones are
                // not. Back eases are exempt because they reverse.
                Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second >= p.First), $"{ease} rises");
            }
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5, 0.5)]
    [InlineData(Ease.InQuad, 0.5, 0.25)]
    [InlineData(Ease.OutQuad, 0.5, 0.75)]
    [InlineData(Ease.OutCubic, 0.5, 0.875)]
    [InlineData(Ease.InOutSine, 0.5, 0.5)]
    [InlineData(Ease.InExpo, 0.5, 0.03125)]
    public void Known_midpoints(Ease ease, double t, double expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 6);

    [Fact]
    public void OutBack_overshoots_by_about_ten_percent_and_InBack_dips_below_the_start()
    {
        // A step of 0.001 lands close enough to the extremes for the 0.01 tolerance.
        var peak = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(Ease.OutBack, i / 1000.0));
        var dip = Enumerable.Range(0, 1001).Min(i => Easing.Evaluate(Ease.InBack, i / 1000.0));
        Assert.InRange(peak, 1.09, 1.11);
        Assert.InRange(dip, -0.11, -0.09);
    }

    [Fact]
    public void New_tweens_default_to_OutQuad_and_sequences_to_linear()
    {
        var runner = new HeadlessHost().Loop.Scene.Tweens;
        Assert.Equal(Ease.OutQuad, runner.To(() => 0f, _ => { }, 1f, 1).Ease);
        Assert.Equal(Ease.Linear, runner.Sequence().Ease);
    }
}

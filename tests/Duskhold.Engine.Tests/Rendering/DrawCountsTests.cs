/*
 * Checks the draw counters at both ends: the renderer's counter, which sums calls, vertices and
 * covered pixels until Take reads them, and FrameStats, which turns such counts per frame into
 * means and 95th percentiles.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Rendering;

public class DrawCountsTests
{
    [Fact]
    public void Draws_count_their_vertices_and_only_the_area_they_cover_inside_the_clip_and_the_target()
    {
        var r = new RecordingRenderer(100, 100);
        r.FillRect(new Rect(10, 10, 50, 50), Color.White);
        // Half of it hangs past the target's right edge.
        r.FillRect(new Rect(75, 0, 50, 50), Color.White);
        r.PushTransform(Matrix3x2.CreateScale(2));
        // Coverage goes by the bounding box: 10 by 12 units become 20 by 24 pixels at scale 2, or
        // 480, though the outline itself covers less.
        r.FillPolygon([new(0, 0), new(10, 0), new(10, 10), new(0, 10), new(5, 12)], Color.White);
        r.PopTransform();
        r.PushClip(new Rect(0, 0, 20, 20));
        r.FillRect(new Rect(10, 10, 50, 50), Color.White);
        r.PopClip();
        r.PushClip(new Rect(200, 200, 10, 10));
        r.FillRect(new Rect(0, 0, 100, 100), Color.White);
        r.PopClip();

        var counts = r.Counter.Take(100 * 100);
        // The fifth draw lies wholly outside its clip and counts neither as a call nor by its
        // vertices.
        Assert.Equal((4, 4 + 4 + 5 + 4L), (counts.Calls, counts.Vertices));
        Assert.Equal((2500 + 1250 + 20 * 24 + 100) / 10_000.0, counts.Overdraw, 6);
        // Taking the counts also resets them, so a second read finds nothing.
        Assert.Equal(default, r.Counter.Take(100 * 100));
    }

    [Fact]
    public void Frame_stats_sum_up_what_frames_drew_and_leave_the_line_out_when_nothing_drew()
    {
        var stats = new FrameStats();
        // A heavy warm-up second, then frames of 100..199 calls, each call 4 vertices and 1 % of the screen.
        for (var i = 0; i < 60; i++) stats.Record(10, 0, 0, new DrawCounts(5000, 20_000, 50));
        for (var i = 0; i < 100; i++) stats.Record(10, 0, 0, new DrawCounts(100 + i, 4 * (100 + i), (100 + i) / 100.0));

        var d = stats.Summarize().Draws!.Value;
        // The 60 warm-up frames are left out: 149.5 is the mean of 100 to 199 alone, and the 95th
        // of those 100 values is 194.
        Assert.Equal((149.5, 194L, 598.0, 776L), (d.MeanCalls, d.P95Calls, d.MeanVertices, d.P95Vertices));
        Assert.Equal(1.495, d.MeanOverdraw, 6);
        // The percentile of overdraw is only held to within 0.2 %.
        Assert.Equal(1.94, d.P95Overdraw, 0.002 * 1.94);
        Assert.Contains("drawn       calls mean 150 p95 194  vertices mean 598 p95 776  overdraw mean 1.50 p95 1.94", stats.Summarize().ToString());

        var headless = new FrameStats();
        for (var i = 0; i < 10; i++) headless.Record(1, 0);
        Assert.Null(headless.Summarize().Draws);
        Assert.DoesNotContain("drawn", headless.Summarize().ToString());
    }
}

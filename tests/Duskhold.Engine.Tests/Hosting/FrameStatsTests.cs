using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_and_the_first_second_is_left_out_of_long_runs()
    {
        var stats = new FrameStats();
        // A slow warm-up second, then frames of 1..100 ms shuffled, allocating ten times their time.
        for (var i = 0; i < 60; i++) stats.Record(500, 1_000_000);
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(v => v * 37 % 101)) stats.Record(ms, ms * 10);

        var s = stats.Summarize();

        Assert.Equal((100, 60), (s.Frames, s.WarmUpFrames));
        // Kept in buckets: within 0.2 % of the exact figure; the maximum is exact.
        Assert.Equal([50.0, 95.0, 99.0], new[] { s.P50, s.P95, s.P99 }, (a, b) => Math.Abs(a - b) <= b * 0.002);
        Assert.Equal(100.0, s.Max);
        Assert.Equal((500L, 990L, 1000L), (s.P50Bytes, s.P99Bytes, s.MaxBytes));
        Assert.Equal(505.0, s.MeanBytes);
        Assert.Contains("max 100.00 ms", s.ToString());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(119, 119, 0)]
    [InlineData(4097, 4037, 60)]
    [InlineData(1_000_000, 999_940, 60)]
    public void Short_runs_keep_every_frame_and_long_ones_leave_out_the_first_second(int recorded, int frames, int warmUp)
    {
        var stats = new FrameStats();
        for (var i = 0; i < recorded; i++) stats.Record(2, 0);
        var s = stats.Summarize();
        Assert.Equal((frames, warmUp), (s.Frames, s.WarmUpFrames));
        if (frames > 0) Assert.Equal(2.0, s.P99, 2);
    }

    [Fact]
    public void A_long_run_grows_nothing_and_keeps_its_slowest_frame_exact()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 1000; i++) stats.Record(16.7, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1_000_000; i++) stats.Record(i == 500_000 ? 987.654 : 16.7 + i % 7 * 0.01, i % 50 == 0 ? 19_500 : 0);
        // Kept frame by frame, a million frames would take 20 MB; the runtime's own odd bytes on this thread are let pass.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);

        var s = stats.Summarize();
        Assert.Equal((987.654, 19_500L), (s.Max, s.MaxBytes));
        Assert.InRange(s.P99Bytes, 19_480, 19_520);
        Assert.InRange(s.P50, 16.7, 16.8);
    }

    [Fact]
    public void The_headless_host_measures_what_each_frame_allocates_and_recording_allocates_nothing()
    {
        var host = new HeadlessHost { Stats = new FrameStats() };
        var garbage = new List<byte[]>(200);
        host.Loop.AddPhase(FramePhase.Update, () =>
        {
            if (host.Loop.Time.FrameCount % 2 == 0) garbage.Add(new byte[10_000]);
        });
        host.Step(200);

        var s = host.Stats.Summarize();
        Assert.Equal(140, s.Frames);
        Assert.InRange(s.MaxBytes, 10_000, 10_200);
        // Half the frames allocate nothing: the host's own bookkeeping adds no bytes to a frame.
        Assert.Equal(0, s.P50Bytes);
        Assert.True(s.P50 >= 0 && s.Max >= s.P99 && s.P99 >= s.P95 && s.P95 >= s.P50);
    }
}

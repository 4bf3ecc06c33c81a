using System.Text;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Preferences;

/// <summary>A loop stepped far faster than real time saves every simulated second; the disk sees a few writes a wall second, each of the newest values.</summary>
public sealed class PreferencesWriteGapTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhold-prefs-gap-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _wall = new();
    private int _commits;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private sealed class ManualClock : IMonotonicClock
    {
        public double Seconds { get; set; }
    }

    private static byte[] Document(int n) => Encoding.UTF8.GetBytes($"{{\"n\":{n},\"pad\":\"{new string('x', 5000)}\"}}");

    private Engine.Preferences Open()
    {
        var p = new Engine.Preferences(_dir) { WallClock = _wall };
        p.File.BeforeCommit = () => Interlocked.Increment(ref _commits);
        return p;
    }

    // Frames a second of loop time apart and a tenth of a millisecond of wall time apart, each saving a new document the way the game's save store does.
    private static void Burst(Engine.Preferences p, ManualClock wall, int from, int frames)
    {
        for (var n = from; n < from + frames; n++)
        {
            p.SetUtf8("save", Document(n));
            p.SetInt("frame", n);
            p.Flush();
            p.Tick(n);
            wall.Seconds += 0.0001;
        }
    }

    // Frames go on without new values until the disk holds the last frame's, for at most a few seconds.
    private int FramesUntilOnDisk(Engine.Preferences p, double loopNow, int frame)
    {
        for (var i = 0; i < 3000; i++)
        {
            if (new Engine.Preferences(_dir).GetInt("frame", -1) == frame) return i;
            _wall.Seconds += 0.01;
            p.Tick(loopNow);
            Thread.Sleep(1);
        }
        return -1;
    }

    [Fact]
    public void A_burst_of_saves_is_bounded_in_writes_and_the_newest_reaches_the_disk_without_a_save()
    {
        var p = Open();
        Burst(p, _wall, 0, 2000);
        // A fifth of a wall second: the first flush alone (a value file and the main document), where the loop's clock alone lets through one a frame.
        Assert.InRange(_commits, 0, 2);
        Assert.InRange(FramesUntilOnDisk(p, 2000, 1999), 0, 3000);
        Assert.False(p.IsDirty);
        var back = new Engine.Preferences(_dir);
        Assert.Equal((1999, Encoding.UTF8.GetString(Document(1999))), (back.GetInt("frame"), back.GetString("save")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_or_dispose_writes_the_pending_values_at_once_inside_the_gap(bool dispose)
    {
        var p = Open();
        Burst(p, _wall, 0, 50);
        if (dispose) p.Dispose();
        else Assert.True(p.Save());
        var back = new Engine.Preferences(_dir);
        Assert.Equal((49, Encoding.UTF8.GetString(Document(49))), (back.GetInt("frame"), back.GetString("save")));
    }

    [Fact]
    public void At_real_speed_the_gap_delays_nothing()
    {
        var p = Open();
        p.WriteInBackground = false;
        for (var n = 0; n < 5; n++)
        {
            p.SetInt("frame", n);
            p.Flush();
            p.Tick(n);
            Assert.False(p.IsDirty);
            _wall.Seconds += 1;
        }
        Assert.Equal(5, _commits);
    }
}

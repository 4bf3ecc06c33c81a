using Duskhold.Engine;

namespace Duskhold;

/// <summary>Starts the chosen host with the game and runs it to the end.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        Log.Level = options.LogLevel;
        var dataDir = options.ResolveDataDir();
        Directory.CreateDirectory(dataDir);
        using var fileLog = new FileLogSink(Path.Combine(dataDir, "duskhold.log"));
        Log.AddSink(fileLog);
        try
        {
            var headless = options.Headless || !HasDisplay();
            return headless ? RunHeadless(options) : RunWindow(options, dataDir);
        }
        catch (Exception e)
        {
            Log.Error($"Duskhold stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(fileLog);
        }
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost(options.Seed);
        var frames = options.Frames ?? (options.Seconds is { } s ? (int)Math.Ceiling(s / host.FrameDelta) : 600);
        host.Step(frames);
        Log.Info($"Headless run finished after {host.Loop.Time.FrameCount} frames ({host.Loop.Time.Time:0.##} s simulated).");
        return 0;
    }

    private static int RunWindow(LaunchOptions options, string dataDir)
    {
        using var host = new WindowHost(new WindowOptions { Title = "Duskhold", Seed = options.Seed, ScreenshotFolder = Path.Combine(dataDir, "screenshots") });
        if (options.Gallery is { } gallery) WidgetGallery.Build(host.Loop, gallery);
        var frames = options.Frames ?? (options.Seconds is { } s ? (int)Math.Ceiling(s * 60) : (int?)null);
        return host.Run(frames, options.ScreenshotPath);
    }

    /// <summary>Whether a display server can be reached; without one the window host is not tried.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

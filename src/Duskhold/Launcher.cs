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
            if (!headless) Log.Info("No window host is available yet; running headless.");
            return RunHeadless(options);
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

    /// <summary>Whether a display server can be reached; without one the window host is not tried.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

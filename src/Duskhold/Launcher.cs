using System.Runtime.InteropServices;
using Duskhold.Engine;
using Duskhold.Game;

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
            // Disposed last, so whatever the run left unsaved is flushed even after an error.
            using var preferences = new Preferences(dataDir);
            using var server = LocalServer.Start(options, dataDir);
            var headless = options.Headless || !HasDisplay();
            return headless ? RunHeadless(options, preferences, server) : RunWindow(options, dataDir, preferences, server);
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

    private static int RunHeadless(LaunchOptions options, Preferences preferences, LocalServer server)
    {
        var host = new HeadlessHost(options.Seed);
        using var signals = Prepare(host.Loop, preferences, server, game: true);
        // Simulated frames outrun the network; while a request runs, each frame waits briefly for it.
        var http = host.Loop.Services.Get<HttpTransport>();
        host.BetweenFrames = () => http.WaitForCompletion(TimeSpan.FromMilliseconds(50));
        var frames = options.Frames ?? (options.Seconds is { } s ? (int)Math.Ceiling(s / host.FrameDelta - 1e-9) : 600);
        var started = true;
        if (options.UntilInitialized) started = host.RunUntil(() => ViridaVaredaSystem.Initialized, frames);
        else host.Step(frames);
        if (!started) Log.Error($"The game did not start within {frames} frames.");
        host.Loop.Scene.BroadcastQuit();
        SavePreferences(preferences);
        Log.Info($"Headless run finished after {host.Loop.Time.FrameCount} frames ({host.Loop.Time.Time:0.##} s simulated).");
        return started ? 0 : 3;
    }

    private static int RunWindow(LaunchOptions options, string dataDir, Preferences preferences, LocalServer server)
    {
        using var host = new WindowHost(new WindowOptions { Title = "Duskhold", Seed = options.Seed, ScreenshotFolder = Path.Combine(dataDir, "screenshots") });
        using var signals = Prepare(host.Loop, preferences, server, game: options.Gallery == null);
        using var audio = AudioSystem.Open(host.Loop, RaylibAudioOutput.TryOpen);
        if (options.Gallery is "figures") FigureGallery.Build(host.Loop);
        else if (options.Gallery is { } stage && stage.StartsWith("backgrounds", StringComparison.Ordinal)) BackgroundGallery.Build(host.Loop, stage);
        else if (options.Gallery is { } gallery) WidgetGallery.Build(host.Loop, gallery);
        var frames = options.Frames ?? (options.Seconds is { } s ? (int)Math.Ceiling(s * host.Loop.Time.TargetFrameRate) : (int?)null);
        var result = host.Run(frames, options.ScreenshotPath);
        SavePreferences(preferences);
        return result;
    }

    /// <summary>Wires what every host's loop needs; the game boots on top of this. Dispose at the end of the run.</summary>
    private static IDisposable Prepare(GameLoop loop, Preferences preferences, LocalServer server, bool game)
    {
        preferences.Attach(loop);
        if (game) GameApp.Build(loop, preferences, server.Address);
        else GameNetwork.Install(loop, preferences, server.Address);
        // Ctrl+C and a polite kill end the run after the current frame, so the quit notices and the flush still happen.
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            loop.Quit();
        }
        return new SignalHandlers(PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop));
    }

    private sealed class SignalHandlers(params PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }

    /// <summary>The last write of a run, after the components heard of the quit.</summary>
    private static void SavePreferences(Preferences preferences)
    {
        if (!preferences.Save()) Log.Warning("Preferences were not saved at exit; the previous file is kept.");
    }

    /// <summary>Whether a display server can be reached; without one the window host is not tried.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

using System.Runtime.InteropServices;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold;

/// <summary>Starts the chosen host with the game and runs it to the end.</summary>
public static class Launcher
{
    /// <summary>Runs the game as the options say; the exit code (see <see cref="ExitCodes"/>).</summary>
    public static int Run(LaunchOptions options)
    {
        Log.Level = options.LogLevel;
        try
        {
            using var folder = DataFolder.Open(ResolveDataDir(options));
            // A gallery's start would overwrite the game's record in a shared folder.
            if (options.Gallery == null) StartUpWarmUp.Profile(folder.Path);
            using var fileLog = OpenLog(folder.Path);
            return RunIn(options, folder.Path);
        }
        catch (LaunchException e)
        {
            Log.Error(e.Message);
            return e.ExitCode;
        }
    }

    private static int RunIn(LaunchOptions options, string dataDir)
    {
        try
        {
            var window = ChooseWindow(options);
            // The server starts first: it takes longest, and the preferences load and the scene is built meanwhile.
            using var server = LocalServer.Start(options, dataDir);
            StartUpWarmUp.Server(server);
            if (options.Gallery == null) StartUpWarmUp.Readers();
            // A window may have a sound device: its sounds are made beside the readers. A
            // headless run is silent and makes none.
            if (window && options.Gallery == null) StartUpWarmUp.Sounds();
            // Disposed before the server stops, so whatever the run left unsaved is flushed even after an error.
            using var preferences = new Preferences(dataDir);
            return window ? RunWindow(options, dataDir, preferences, server) : RunHeadless(options, preferences, server);
        }
        catch (LaunchException e)
        {
            Log.Error(e.Message);
            return e.ExitCode;
        }
        catch (WindowUnavailableException e)
        {
            Log.Error($"The window cannot open: {e.Message}. Use --headless to play without a window.");
            return ExitCodes.NoWindow;
        }
        catch (Exception e)
        {
            Log.Error($"Duskhold stopped on an unexpected error: {e}");
            return ExitCodes.UnexpectedError;
        }
    }

    /// <summary>Whether this run gets a window; says so when it falls back to a headless run, and refuses a run that cannot go on.</summary>
    private static bool ChooseWindow(LaunchOptions options)
    {
        var fixedRun = options.Frames != null || options.Seconds != null;
        if (options.Headless)
        {
            if (options.ScreenshotPath != null) Log.Warning("--screenshot is ignored in a headless run: there is no window to take it of.");
            return false;
        }
        if (options.ScreenshotPath is { } shot)
        {
            if (fixedRun) ScreenshotTarget.Check(shot);
            else Log.Warning("--screenshot is taken after the last of --frames or --seconds; without them it is ignored (F12 still saves one).");
        }
        if (DisplayProbe.WhyNoWindow() is not { } why) return true;
        if (options.Gallery != null) throw new LaunchException(ExitCodes.NoWindow, $"The window cannot open: {why}. The galleries need a window.");
        if (fixedRun || !DisplayProbe.DisplayNamed)
        {
            Log.Warning($"The window cannot open ({why}); running headless instead.");
            return false;
        }
        throw new LaunchException(ExitCodes.NoWindow, $"The window cannot open: {why}. Use --headless to play without a window.");
    }

    private static string ResolveDataDir(LaunchOptions options)
    {
        try
        {
            return options.ResolveDataDir();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            throw new LaunchException(ExitCodes.DataFolderUnusable, $"The data folder '{options.DataDir}' cannot be used: {e.Message}");
        }
    }

    // The log file beside the saves; a run goes on without it (said once) rather than not at all.
    private static LogFile? OpenLog(string dataDir)
    {
        try
        {
            return new LogFile(new FileLogSink(Path.Combine(dataDir, "duskhold.log")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file this run: {e.Message}");
            return null;
        }
    }

    private static int RunHeadless(LaunchOptions options, Preferences preferences, LocalServer server)
    {
        var host = new HeadlessHost(options.Seed) { Stats = options.FrameStats ? new FrameStats() : null };
        WorldSystem.For(host.Loop.Scene).Undrawn = true;
        using var signals = Prepare(host.Loop, preferences, server, game: true, options);
        server.WaitUntilReady();
        // Simulated frames outrun the network; while a request runs, each frame waits briefly for it.
        var http = host.Loop.Services.Get<HttpTransport>();
        host.BetweenFrames = () => http.WaitForCompletion(TimeSpan.FromMilliseconds(50));
        var frames = options.Frames ?? (options.Seconds is { } s ? (int)Math.Ceiling(s / host.FrameDelta - 1e-9) : 600);
        var started = true;
        if (options.UntilInitialized) started = host.RunUntil(() => ViridaVaredaSystem.Initialized, frames);
        else host.Step(frames);
        if (!started) Log.Error($"The game did not start within {frames} frames.");
        host.Loop.Scene.BroadcastQuit();
        QuitSave.WaitForUpload(host.Loop);
        SavePreferences(preferences);
        PrintFrameStats(host.Stats);
        // The last line says where the player got to.
        var summary = OstGame.ins?.tally.Summary(host.Loop.Time.Time) ?? $"{host.Loop.Time.Time:0.##} s simulated";
        Log.Info($"Headless run finished after {host.Loop.Time.FrameCount} frames: {summary}.");
        if (!started) return ExitCodes.GameDidNotStart;
        // A screenshot was asked of a window that could not open.
        if (options.ScreenshotPath is { } shot && !options.Headless)
        {
            Log.Error($"No screenshot was saved to {shot}: the run had no window.");
            return ExitCodes.ScreenshotNotSaved;
        }
        return ExitCodes.Finished;
    }

    private static int RunWindow(LaunchOptions options, string dataDir, Preferences preferences, LocalServer server)
    {
        using var host = new WindowHost(new WindowOptions { Title = "Duskhold", Seed = options.Seed, ScreenshotFolder = Path.Combine(dataDir, "screenshots") });
        host.Stats = options.FrameStats ? new FrameStats() : null;
        var gallery = options.Gallery is { } name ? Galleries.Find(name) : null;
        using var signals = Prepare(host.Loop, preferences, server, game: gallery == null, options);
        gallery?.Build(host.Loop);
        server.WaitUntilReady();
        var frames = options.Frames ?? (options.Seconds is { } s ? (int)Math.Ceiling(s * host.Loop.Time.TargetFrameRate) : (int?)null);
        var result = host.Run(frames, options.ScreenshotPath);
        QuitSave.WaitForUpload(host.Loop);
        SavePreferences(preferences);
        PrintFrameStats(host.Stats);
        if (frames != null && options.ScreenshotPath is { } shot && !host.ScreenshotSaved)
        {
            Log.Error($"No screenshot was saved to {Path.GetFullPath(shot)}.");
            return ExitCodes.ScreenshotNotSaved;
        }
        return result;
    }

    // Printed whatever the log level: the readout is what the option was asked for.
    private static void PrintFrameStats(FrameStats? stats)
    {
        if (stats != null) Console.WriteLine(stats.Summarize());
    }

    /// <summary>Wires what every host's loop needs; the game boots on top of this. Dispose at the end of the run.</summary>
    private static IDisposable Prepare(GameLoop loop, Preferences preferences, LocalServer server, bool game, LaunchOptions options)
    {
        preferences.Attach(loop);
        if (options.SkipTutorial) UserConfiguration.SkipTutorialInThisRun();
        // The developer console exists only in a --dev run; its wiping and currency actions need our own server.
        if (game) GameApp.Build(loop, preferences, server.Address, dev: options.Dev ? new DevSettings(LocalServer: options.ServerUrl == null) : null);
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

    /// <summary>The log file as a sink of the run, taken off again at the end.</summary>
    private sealed class LogFile : IDisposable
    {
        private readonly FileLogSink _sink;

        public LogFile(FileLogSink sink)
        {
            _sink = sink;
            Log.AddSink(sink);
        }

        public void Dispose()
        {
            Log.RemoveSink(_sink);
            _sink.Dispose();
        }
    }

    /// <summary>The last write of a run, after the components heard of the quit: it waits for the writer the quit's local save went to.</summary>
    private static void SavePreferences(Preferences preferences)
    {
        if (!preferences.Save()) Log.Warning("Preferences were not saved at exit; the previous file is kept.");
    }
}

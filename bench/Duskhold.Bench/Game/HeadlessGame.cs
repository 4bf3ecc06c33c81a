using Duskhold.Engine;
using Duskhold.Game;
using Duskhold.Server;

namespace Duskhold.Bench.Game;

/// <summary>
/// The whole game on the headless host against an in-process server, wired as the launcher
/// wires a headless run with --skip-tutorial, so a new player plays the main stage at once.
/// One at a time per process: the game's managers are scene singletons, so a new one clears the
/// last one's.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly GameServer? _ownServer;

    public HeadlessGame(string dataDir, int seed = 1)
        : this(dataDir, seed, null)
    {
    }

    /// <summary>A start of the game against a server that outlives it (null: one of its own in the data folder).</summary>
    public HeadlessGame(string dataDir, int seed, GameServer? server)
    {
        Log.ConsoleEnabled = false;
        SingletonResets.ResetAll();
        SpecDataManager.ResetStatics();
        if (server == null) _ownServer = server = GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(dataDir, "server"), Port = 0 }).GetAwaiter().GetResult();
        Preferences = new Preferences(dataDir);
        Host = new HeadlessHost(seed);
        WorldSystem.For(Host.Loop.Scene).Undrawn = true;
        Preferences.Attach(Host.Loop);
        UserConfiguration.SkipTutorialInThisRun();
        GameApp.Build(Host.Loop, Preferences, server.BaseAddress.ToString());
        var http = Host.Loop.Services.Get<HttpTransport>();
        Host.BetweenFrames = () => http.WaitForCompletion(TimeSpan.FromMilliseconds(50));
        if (!Host.RunUntil(() => ViridaVaredaSystem.Initialized, 3000)) throw new InvalidOperationException("the game did not start");
    }

    public HeadlessHost Host { get; }

    public Preferences Preferences { get; }

    /// <summary>A normal end, as the launcher makes it: the quit notices, the bounded wait for the upload, the last write.</summary>
    public void Dispose()
    {
        Host.Loop.Scene.BroadcastQuit();
        QuitSave.WaitForUpload(Host.Loop);
        Preferences.Save();
        Preferences.Dispose();
        ViridaVaredaSystem.Initialized = false;
        _ownServer?.StopAsync().GetAwaiter().GetResult();
    }
}

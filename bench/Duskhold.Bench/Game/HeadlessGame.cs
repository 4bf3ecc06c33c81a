using Duskhold.Engine;
using Duskhold.Game;
using Duskhold.Server;

namespace Duskhold.Bench.Game;

/// <summary>
/// The whole game on the headless host against an in-process server, wired as the launcher
/// wires a headless run with --skip-tutorial, so a new player plays the main stage at once.
/// One per process: the game's managers are scene singletons.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly GameServer _server;

    public HeadlessGame(string dataDir, int seed = 1)
    {
        Log.ConsoleEnabled = false;
        _server = GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(dataDir, "server"), Port = 0 }).GetAwaiter().GetResult();
        Preferences = new Preferences(dataDir);
        Host = new HeadlessHost(seed);
        Preferences.Attach(Host.Loop);
        UserConfiguration.SkipTutorialInThisRun();
        GameApp.Build(Host.Loop, Preferences, _server.BaseAddress.ToString());
        var http = Host.Loop.Services.Get<HttpTransport>();
        Host.BetweenFrames = () => http.WaitForCompletion(TimeSpan.FromMilliseconds(50));
        if (!Host.RunUntil(() => ViridaVaredaSystem.Initialized, 3000)) throw new InvalidOperationException("the game did not start");
    }

    public HeadlessHost Host { get; }

    public Preferences Preferences { get; }

    public void Dispose()
    {
        Host.Loop.Scene.BroadcastQuit();
        Preferences.Dispose();
        _server.StopAsync().GetAwaiter().GetResult();
    }
}

using Duskhold.Engine;
using Duskhold.Game.Tests.Net;
using Duskhold.Server;

namespace Duskhold.Game.Tests.Boot;

/// <summary>Log lines written while a rig runs.</summary>
internal sealed class LogRecorder : ILogSink
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public bool Has(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
}

/// <summary>
/// One start of the game on the headless host: the game's whole scene over a preference folder,
/// against a server. Every request goes through a recorder. Frames wait briefly on requests in
/// flight, so loopback answers arrive within a bounded number of frames. A new player skips the
/// tutorial, through the developer setting, unless the rig is asked to play it.
/// </summary>
internal sealed class BootRig : IDisposable
{
    /// <param name="between">A handler put between the game and the server (a test's faults), and the answer time-out with it.</param>
    public BootRig(string serverAddress, string prefsFolder, Action<BootRig>? beforeStart = null, DevSettings? dev = null,
        (Func<HttpMessageHandler, HttpMessageHandler> Wrap, TimeSpan Timeout)? between = null, bool playTutorial = false)
    {
        SingletonResets.ResetAll();
        SpecDataManager.ResetStatics();
        if (!playTutorial) UserConfiguration.SkipTutorialInThisRun();
        Log.AddSink(Logs);
        Prefs = new Preferences(prefsFolder) { WriteInBackground = false };
        Prefs.Attach(Host.Loop);
        App = GameApp.Build(Host.Loop, Prefs, serverAddress, dev: dev);
        var old = App.Network.transport!;
        HttpMessageHandler socket = new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) };
        Recorder = new RecordingHandler(between is { } b ? b.Wrap(socket) : socket);
        Transport = new HttpTransport(Recorder, between?.Timeout ?? TimeSpan.FromSeconds(10));
        Transport.AttachTo(Host.Loop);
        App.Network.transport = Transport;
        var verifier = Host.Loop.Scene.FindRoot("Network")!.GetComponent<ReachabilityVerifier>()!;
        verifier.transport = Transport;
        old.Dispose();
        Host.BetweenFrames = () => Transport.WaitForCompletion(TimeSpan.FromMilliseconds(100));
        beforeStart?.Invoke(this);
    }

    public HeadlessHost Host { get; } = new();
    public Preferences Prefs { get; }
    public GameApp App { get; }
    public HttpTransport Transport { get; }
    public RecordingHandler Recorder { get; }
    public LogRecorder Logs { get; } = new();

    public PlayerDataManager Player => App.Player;

    /// <summary>Requests sent to an endpoint path such as "data/setUserData".</summary>
    public int Sent(string endpoint) => Recorder.Sent.Count(r => r.Path.EndsWith("/" + endpoint, StringComparison.Ordinal));

    /// <summary>Steps frames until the condition holds; false when it did not within the bound.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    /// <summary>Boots to the end; fails the test when it does not get there.</summary>
    public void BootToGame()
    {
        Assert.True(RunUntil(() => ViridaVaredaSystem.Initialized), "the boot did not finish: " + string.Join(" | ", Logs.Lines.TakeLast(6)));
        Settle();
    }

    /// <summary>Ends the line of a dialogue on screen as the player's tap would; always true, to chain in a condition.</summary>
    public bool PassDialogue()
    {
        if (TutorialManager.Instance is { canStartDialogue: false } tutorial) tutorial.NextPage();
        return true;
    }

    /// <summary>Lets the requests in flight finish.</summary>
    public void Settle()
    {
        for (var i = 0; i < 200 && Transport.InFlight > 0; i++) Host.Step();
        Host.Step(2);
    }

    /// <summary>A normal end of the run, as the launcher makes it: the quit notices, the bounded wait for the upload, the last write.</summary>
    public void Quit(TimeSpan? uploadLimit = null)
    {
        Host.Loop.Scene.BroadcastQuit();
        QuitSave.WaitForUpload(Host.Loop, uploadLimit);
        Prefs.Save();
    }

    public void Dispose()
    {
        Quit();
        Transport.Dispose();
        Log.RemoveSink(Logs);
        ViridaVaredaSystem.Initialized = false;
        SpecDataManager.ResetStatics();
        SingletonResets.ResetAll();
    }
}

/// <summary>
/// A game server over a fresh data folder and the repository's tables (or a copy of them that a
/// test edits first), and preference folders for its clients.
/// </summary>
public sealed class BootServer : IAsyncLifetime
{
    /// <summary>Edits the copied tables before the server starts; without it the repository's tables are served.</summary>
    public Action<string>? EditTables { get; init; }

    private readonly string _root = Directory.CreateTempSubdirectory("duskhold-boot-").FullName;
    private int _folders;

    public GameServer Server { get; private set; } = null!;

    public string Address => Server.BaseAddress.ToString();

    /// <summary>A new empty preference folder: a new install, so a new guest account.</summary>
    public string NewDevice() => Directory.CreateDirectory(Path.Combine(_root, $"device{++_folders}")).FullName;

    public async Task InitializeAsync()
    {
        string? tables = null;
        if (EditTables != null)
        {
            var authored = Path.Combine(Duskhold.Tables.AuthoredTables.FindRepositoryRoot()!, "data", "tables");
            tables = Directory.CreateDirectory(Path.Combine(_root, "tables")).FullName;
            foreach (var file in Directory.GetFiles(authored, "*.json")) File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            EditTables(tables);
        }
        Server = await GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(_root, "server"), Port = 0, TablesDir = tables });
    }

    public async Task DisposeAsync()
    {
        await Server.StopAsync();
        Directory.Delete(_root, recursive: true);
    }
}

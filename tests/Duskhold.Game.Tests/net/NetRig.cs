using System.Text;
using Duskhold.Engine;
using Duskhold.Server;

namespace Duskhold.Game.Tests.Net;

/// <summary>A request the rig saw leave: address, headers and body as sent.</summary>
internal sealed record SentRequest(string Path, string? Authorization, long? ContentLength, string Body);

/// <summary>Passes requests on to the real socket handler and records them.</summary>
internal sealed class RecordingHandler(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    private readonly List<SentRequest> _sent = [];

    public IReadOnlyList<SentRequest> Sent
    {
        get { lock (_sent) return [.. _sent]; }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var body = request.Content == null ? "" : Encoding.UTF8.GetString(await request.Content.ReadAsByteArrayAsync(ct));
        lock (_sent)
        {
            _sent.Add(new SentRequest(request.RequestUri!.AbsolutePath, request.Headers.Authorization?.ToString(),
                request.Content?.Headers.ContentLength, body));
        }
        return await base.SendAsync(request, ct);
    }
}

/// <summary>
/// The game's network stack on a headless host: transport, network manager and reachability,
/// pointed at a server. Frames wait briefly on the transport, so answers from loopback arrive
/// within a bounded number of frames.
/// </summary>
internal sealed class NetRig : IDisposable
{
    public NetRig(string baseAddress, HttpMessageHandler? handler = null, bool withReachability = false)
    {
        Recorder = new RecordingHandler(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) });
        Transport = new HttpTransport(handler ?? Recorder, TimeSpan.FromSeconds(10));
        Transport.AttachTo(Host.Loop);
        Host.BetweenFrames = () => Transport.WaitForCompletion(TimeSpan.FromMilliseconds(100));
        var root = Host.Loop.Scene.CreateObject("Network");
        Net = NetworkManager.Create(root, Transport, baseAddress);
        UI = root.AddComponent<GameUIManager>();
        if (withReachability)
        {
            Verifier = (ReachabilityVerifier)root.AddComponent(new ReachabilityVerifier { transport = Transport, baseAddress = Net.URL });
            root.AddComponent(new IRVManager { verifier = Verifier });
        }
    }

    public HeadlessHost Host { get; } = new();

    public HttpTransport Transport { get; }

    public RecordingHandler Recorder { get; }

    public NetworkManager Net { get; }

    public GameUIManager UI { get; }

    public ReachabilityVerifier? Verifier { get; }

    /// <summary>Runs frames until the condition holds, or nothing has been in flight for a few frames; false when it never held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 300)
    {
        var idle = 0;
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            idle = Transport.InFlight == 0 ? idle + 1 : 0;
            if (idle > 3) return false;
            Host.Step();
        }
        return done();
    }

    /// <summary>Sends a request and waits for its one callback; (false, null) when it never called back.</summary>
    public (bool Called, T? Packet) Call<T>(Action<Action<T?>> send) where T : class
    {
        var calls = 0;
        T? packet = null;
        send(p =>
        {
            calls++;
            packet = p;
        });
        RunUntil(() => calls > 0);
        Assert.True(calls <= 1, "a callback ran twice");
        return (calls == 1, packet);
    }

    /// <summary>Signs in, keeps the token as the sign-in view does and returns the account.</summary>
    public ResPacketLoginData Login(string platform, string authId)
    {
        var (_, res) = Call<ResPacketLogin>(cb => NetRequestLogin.Request(cb, platform, authId));
        Assert.NotNull(res);
        Assert.Equal(200, res.code);
        Net.Token = res.data!.token;
        return res.data;
    }

    public void Dispose() => Transport.Dispose();
}

/// <summary>One in-process game server per test class, over a fresh data folder and a two-table fixture.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string RuneTable = """[{"id":1,"key":"rune_fire","skill_id":3,"icon_id":2,"value_1":1.5,"value_2":0}]""";

    private readonly string _root = Directory.CreateTempSubdirectory("duskhold-net-").FullName;

    public GameServer Server { get; private set; } = null!;

    public string BaseAddress => Server.BaseAddress.ToString();

    public async Task InitializeAsync()
    {
        var tables = Path.Combine(_root, "tables");
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "versions.json"), """{"quest":3,"rune":7}""");
        File.WriteAllText(Path.Combine(tables, "quest.json"), "[]");
        File.WriteAllText(Path.Combine(tables, "rune.json"), RuneTable);
        Server = await GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(_root, "data"), Port = 0, TablesDir = tables });
    }

    public async Task DisposeAsync()
    {
        await Server.StopAsync();
        Directory.Delete(_root, recursive: true);
    }
}

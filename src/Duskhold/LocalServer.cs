using Duskhold.Engine;
using Duskhold.Server;

namespace Duskhold;

/// <summary>The game server of a run: the one given by --server, else our own on a free loopback port, stopped at the end.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly GameServer? _server;

    private LocalServer(string address, GameServer? server)
    {
        Address = address;
        _server = server;
    }

    /// <summary>The server's address, for the network manager.</summary>
    public string Address { get; }

    public static LocalServer Start(LaunchOptions options, string dataDir)
    {
        if (options.ServerUrl is { } url) return new LocalServer(url, null);
        var server = GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(dataDir, "server"), Port = 0 }).GetAwaiter().GetResult();
        Log.Info($"Local game server at {server.BaseAddress}");
        return new LocalServer(server.BaseAddress.ToString(), server);
    }

    public void Dispose() => _server?.StopAsync().GetAwaiter().GetResult();
}

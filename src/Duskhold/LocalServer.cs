using System.Net;
using System.Net.Sockets;
using Duskhold.Engine;
using Duskhold.Server;

namespace Duskhold;

/// <summary>
/// The game server of a run: the one given by --server, else our own on a free loopback port,
/// stopped at the end. Our own starts on a worker thread while the scene is built; its address
/// is known at once, and <see cref="WaitUntilReady"/> is called before the first frame.
/// </summary>
public sealed class LocalServer : IDisposable
{
    private readonly Task<GameServer>? _starting;

    private LocalServer(string address, Task<GameServer>? starting)
    {
        Address = address;
        _starting = starting;
    }

    /// <summary>The server's address, for the network manager.</summary>
    public string Address { get; }

    /// <summary>Completes when the server listens (at once for a server given by --server); faults when it could not start.</summary>
    public Task Started => _starting ?? Task.CompletedTask;

    /// <summary>Begins starting the server; returns before it answers.</summary>
    public static LocalServer Start(LaunchOptions options, string dataDir)
    {
        if (options.ServerUrl is { } url) return new LocalServer(url, null);
        var port = FreeLoopbackPort();
        var serverOptions = new ServerOptions { DataDir = Path.Combine(dataDir, "server"), Port = port };
        return new LocalServer($"http://127.0.0.1:{port}/kestrin/", Task.Run(() => GameServer.StartAsync(serverOptions)));
    }

    /// <summary>Our own server's rehearsal of its writes (see <see cref="GameServer.RehearseWritesAsync"/>); nothing for a server given by --server.</summary>
    public async Task RehearseWritesAsync()
    {
        if (_starting == null) return;
        await (await _starting).RehearseWritesAsync();
    }

    /// <summary>Waits until our own server answers; throws <see cref="LaunchException"/> when it could not start.</summary>
    public void WaitUntilReady()
    {
        if (_starting == null) return;
        try
        {
            var server = _starting.GetAwaiter().GetResult();
            Log.Info($"The local game server runs at {server.BaseAddress}.");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or SocketException)
        {
            throw new LaunchException(ExitCodes.UnexpectedError, $"The local game server could not start at {Address}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_starting == null) return;
        try
        {
            _starting.GetAwaiter().GetResult().StopAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or SocketException)
        {
            // It never started; WaitUntilReady said so.
        }
    }

    // The port is taken from the system now so the address is known before the server listens;
    // the server binds it a moment later.
    private static int FreeLoopbackPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}

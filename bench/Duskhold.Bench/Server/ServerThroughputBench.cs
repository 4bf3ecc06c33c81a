/*
 * Measures three kinds of request from 16 concurrent clients over one shared HttpClient. Setup
 * starts the game server and the bare upsert server in this process and signs the clients in, so
 * logins stay outside the measured time. The benchmarks differ only in the request they build and
 * the length of a round; RunClientsAsync sends the requests and throws on a bad answer.
 */
using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Duskhold.Server;

namespace Duskhold.Bench.Server;

/// <summary>
/// Requests per second of saving a 64 KB player state from 16 concurrent clients, beside a ping
/// that answers fixed bytes through the same server (the cost of the protocol's HTTP path) and a
/// bare route that upserts the same request body into one SQLite row (the floor under any save).
/// </summary>
[Config(typeof(ThroughputConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 4, iterationCount: 15)]
public class ServerThroughputBench
{
    private const int Clients = 16;
    // Enough requests per measured round for a round to last well over 100 ms.
    private const int PingsPerClient = 2000;
    /// <summary>
    /// An even count keeps the two bodies alternating across rounds: a round ends on n = 99, the
    /// second body, and the next starts on the first.
    /// </summary>
    private const int SavesPerClient = 100;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "duskhold-bench", Guid.NewGuid().ToString("N"));
    private GameServer _server = null!;
    private BareUpsertServer _bare = null!;
    private HttpClient _http = null!;
    private SavingClient[] _bodies = null!;

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        _server = await GameServer.StartAsync(new ServerOptions { DataDir = _root, TablesDir = _root });
        _bare = await BareUpsertServer.StartAsync(Path.Combine(_root, "bare"));
        // One connection for each client, so none of the 16 has to queue for another's.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients, UseProxy = false })
        {
            BaseAddress = _server.BaseAddress,
            Timeout = TimeSpan.FromSeconds(30),
        };
        _bodies = new SavingClient[Clients];
        for (var i = 0; i < Clients; i++)
            _bodies[i] = await SavingClient.SignInAsync(_http, $"bench-device-{i}", 64 * 1024);
    }

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        // The client closes first, then both servers, and the folder goes last because their
        // databases live in it.
        _http.Dispose();
        await _server.StopAsync();
        await _bare.DisposeAsync();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// 16 clients times 2000 pings makes 32,000 operations a round, so the reported time is for one
    /// request.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Clients * PingsPerClient)]
    public Task Ping() => RunClientsAsync(PingsPerClient, static (_, _) => new HttpRequestMessage(HttpMethod.Get, "ping"));

    /// <summary>
    /// The absolute address overrides the client's base address; the null passed below gives a
    /// relative one that resolves to the game server.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Clients * SavesPerClient)]
    public Task BareUpsert64KB() => RunClientsAsync(SavesPerClient, (client, n) => _bodies[client].Save(n, _bare.Address));

    [Benchmark(OperationsPerInvoke = Clients * SavesPerClient)]
    public Task SetUserData64KB() => RunClientsAsync(SavesPerClient, (client, n) => _bodies[client].Save(n, null));

    /// <summary>
    /// Each client waits for its whole answer before sending again, so at most 16 requests are in
    /// flight.
    /// </summary>
    private Task RunClientsAsync(int requestsPerClient, Func<int, int, HttpRequestMessage> request) =>
        Task.WhenAll(Enumerable.Range(0, Clients).Select(client => Task.Run(async () =>
        {
            for (var n = 0; n < requestsPerClient; n++)
            {
                using var message = request(client, n);
                using var response = await _http.SendAsync(message);
                var body = await response.Content.ReadAsByteArrayAsync();
                if (response.StatusCode != HttpStatusCode.OK || body.Length == 0)
                    throw new InvalidOperationException($"{message.RequestUri} answered {(int)response.StatusCode}");
            }
        })));

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig()
        {
            AddColumn(StatisticColumn.OperationsPerSecond);
            HideColumns(Column.Error, Column.StdDev);
        }
    }
}

using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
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
    private const int SavesPerClient = 100;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "duskhold-bench", Guid.NewGuid().ToString("N"));
    private GameServer _server = null!;
    private BareUpsertServer _bare = null!;
    private HttpClient _http = null!;
    private ClientBodies[] _bodies = null!;

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        _server = await GameServer.StartAsync(new ServerOptions { DataDir = _root, TablesDir = _root });
        _bare = await BareUpsertServer.StartAsync(Path.Combine(_root, "bare"));
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients, UseProxy = false })
        {
            BaseAddress = _server.BaseAddress,
            Timeout = TimeSpan.FromSeconds(30),
        };
        _bodies = new ClientBodies[Clients];
        for (var i = 0; i < Clients; i++)
            _bodies[i] = await ClientBodies.SignInAsync(_http, $"bench-device-{i}");
    }

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        _http.Dispose();
        await _server.StopAsync();
        await _bare.DisposeAsync();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Clients * PingsPerClient)]
    public Task Ping() => RunClientsAsync(PingsPerClient, static (_, _) => new HttpRequestMessage(HttpMethod.Get, "ping"));

    [Benchmark(OperationsPerInvoke = Clients * SavesPerClient)]
    public Task BareUpsert64KB() => RunClientsAsync(SavesPerClient, (client, n) => _bodies[client].Save(n, _bare.Address));

    [Benchmark(OperationsPerInvoke = Clients * SavesPerClient)]
    public Task SetUserData64KB() => RunClientsAsync(SavesPerClient, (client, n) => _bodies[client].Save(n, null));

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

    /// <summary>One signed-in client with two prebuilt save bodies; alternating them makes every save a real write.</summary>
    private sealed class ClientBodies(string token, byte[][] saves)
    {
        public static async Task<ClientBodies> SignInAsync(HttpClient http, string deviceId)
        {
            var login = await http.PostAsync("auth/login", new StringContent(
                $$"""{"v":40,"p":"android","d":"{{deviceId}}","auth_platform":"guest","auth_id":""}""", Encoding.UTF8, "application/json"));
            using var answer = JsonDocument.Parse(await login.Content.ReadAsByteArrayAsync());
            var data = answer.RootElement.GetProperty("data");
            var uid = data.GetProperty("uid").GetInt32();
            var token = data.GetProperty("token").GetString()!;
            var saves = new[] { 0, 1 }.Select(variant => Encoding.UTF8.GetBytes(
                $$"""{"v":40,"p":"android","d":"{{deviceId}}","uid":{{uid}},"token":"{{token}}","data":{"userData":""" + State(variant) + "}}")).ToArray();
            return new ClientBodies(token, saves);
        }

        /// <summary>The n-th save, to the game server or to another address.</summary>
        public HttpRequestMessage Save(int n, Uri? address)
        {
            var content = new ByteArrayContent(saves[n % 2]);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            var message = new HttpRequestMessage(HttpMethod.Post, address ?? new Uri("data/setUserData", UriKind.Relative)) { Content = content };
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            return message;
        }

        private static string State(int variant)
        {
            var text = new StringBuilder($$"""{"isValid":true,"variant":{{variant}},"items":[""");
            for (var i = 0; text.Length < 64 * 1024; i++)
                text.Append(i == 0 ? "" : ",").Append($$"""{"uid":{{i}},"name":"검 {{i}}","lv":{{i % 90}},"exp":{{i}}.25}""");
            return text.Append("]}").ToString();
        }
    }

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig()
        {
            AddColumn(StatisticColumn.OperationsPerSecond);
            HideColumns(Column.Error, Column.StdDev);
        }
    }
}

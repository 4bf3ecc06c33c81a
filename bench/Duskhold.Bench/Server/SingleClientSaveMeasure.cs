using System.Diagnostics;
using System.Globalization;
using System.Net;
using Duskhold.Server;

namespace Duskhold.Bench.Server;

/// <summary>
/// The local game's case: one client saving a 64 KB player state, one request at a time, to the
/// game server and to the bare upsert route in the same process, in alternating blocks so both
/// see the same machine load. Reports each one's median and 90th percentile latency, its saves a
/// second and the processor time of the whole process (client included) per save, and the game
/// server's rate over the bare route's.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- single-save [saves] [runs]
/// </summary>
public static class SingleClientSaveMeasure
{
    public const string Verb = "single-save";

    private const int StateBytes = 64 * 1024;
    private const int Block = 250;

    private sealed record Figures(double P50Ms, double P90Ms, double SavesPerSecond, double CpuMsPerSave);

    public static int Run(int saves = 4000, int runs = 3)
    {
        var ratios = new List<double>();
        var game = new List<Figures>();
        var bare = new List<Figures>();
        for (var run = 1; run <= runs; run++)
        {
            var (g, b) = MeasureAsync(saves).GetAwaiter().GetResult();
            game.Add(g);
            bare.Add(b);
            ratios.Add(g.SavesPerSecond / b.SavesPerSecond);
            Console.WriteLine($"run {run}: game server {Line(g)} | bare upsert {Line(b)} | rate ratio {Number(ratios[^1])}");
        }
        Console.WriteLine($"one client, {StateBytes / 1024} KB states, {saves} saves each, {runs} runs (min / median / max):");
        Console.WriteLine($"  game server: p50 {Spread(game.Select(f => f.P50Ms))} ms, saves/s {Spread(game.Select(f => f.SavesPerSecond))}, cpu/save {Spread(game.Select(f => f.CpuMsPerSave))} ms");
        Console.WriteLine($"  bare upsert: p50 {Spread(bare.Select(f => f.P50Ms))} ms, saves/s {Spread(bare.Select(f => f.SavesPerSecond))}, cpu/save {Spread(bare.Select(f => f.CpuMsPerSave))} ms");
        Console.WriteLine($"  saves a second, game server over bare upsert: {Spread(ratios)}");
        return 0;
    }

    private static async Task<(Figures Game, Figures Bare)> MeasureAsync(int saves)
    {
        var root = Directory.CreateTempSubdirectory("duskhold-single-").FullName;
        try
        {
            await using var server = await GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(root, "server"), TablesDir = root });
            await using var bare = await BareUpsertServer.StartAsync(Path.Combine(root, "bare"));
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1, UseProxy = false })
            {
                BaseAddress = server.BaseAddress,
                Timeout = TimeSpan.FromSeconds(30),
            };
            var client = await SavingClient.SignInAsync(http, "single-device", StateBytes);
            // Long enough for the just-in-time compiler to have settled on both paths.
            for (var warm = 0; warm < 8; warm++)
            {
                await SaveAsync(client, http, null, Block, []);
                await SaveAsync(client, http, bare.Address, Block, []);
            }

            var gameTimes = new List<long>(saves);
            var bareTimes = new List<long>(saves);
            TimeSpan gameCpu = TimeSpan.Zero, bareCpu = TimeSpan.Zero;
            for (var done = 0; done < saves; done += Block)
            {
                gameCpu += await SaveAsync(client, http, null, Block, gameTimes);
                bareCpu += await SaveAsync(client, http, bare.Address, Block, bareTimes);
            }
            return (Summarise(gameTimes, gameCpu), Summarise(bareTimes, bareCpu));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // Saves one after the other; the processor time the process spent meanwhile.
    private static async Task<TimeSpan> SaveAsync(SavingClient client, HttpClient http, Uri? address, int count, List<long> times)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var n = 0; n < count; n++)
        {
            var start = Stopwatch.GetTimestamp();
            using var message = client.Save(n, address);
            using var response = await http.SendAsync(message);
            var body = await response.Content.ReadAsByteArrayAsync();
            times.Add(Stopwatch.GetTimestamp() - start);
            if (response.StatusCode != HttpStatusCode.OK || body.Length == 0)
                throw new InvalidOperationException($"a save answered {(int)response.StatusCode}");
        }
        return Process.GetCurrentProcess().TotalProcessorTime - cpu;
    }

    private static Figures Summarise(List<long> ticks, TimeSpan cpu)
    {
        var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        return new Figures(ms[ms.Length / 2], ms[ms.Length * 9 / 10], ms.Length / (ms.Sum() / 1000), cpu.TotalMilliseconds / ms.Length);
    }

    private static string Line(Figures f) => string.Create(CultureInfo.InvariantCulture,
        $"p50 {f.P50Ms:0.000} ms, p90 {f.P90Ms:0.000} ms, {f.SavesPerSecond:0} saves/s, cpu {f.CpuMsPerSave:0.000} ms/save");

    private static string Number(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);

    private static string Spread(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return $"{Number(sorted[0])} / {Number(sorted[sorted.Length / 2])} / {Number(sorted[^1])}";
    }
}

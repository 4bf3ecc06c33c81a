/*
 * Loads one of two save servers with 32 concurrent writers and watches how large its SQLite
 * write-ahead log grows. Run measures the game server and then the bare route, one after the
 * other, and prints the spread over the runs. Each MeasureAsync call starts both servers in a
 * fresh temporary folder, since sign-in needs the game server even when the bare route takes the
 * saves. A sampler polls the log's size while the writers save, until one timed token stops them
 * all.
 */
using System.Diagnostics;
using System.Globalization;
using Duskhold.Server;

namespace Duskhold.Bench.Server;

/// <summary>
/// The write-ahead log under load: 32 writers each saving a 96 KB player state back to back for a
/// while (60 s unless told), against the game server and against the bare upsert route, side by
/// side in each run. It reports the largest the log grew (sampled every 50 ms), its size at the
/// end, the database file's size and the saves a second.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- wal-writers [seconds] [runs]
/// </summary>
public static class WalWritersMeasure
{
    public const string Verb = "wal-writers";

    private const int Writers = 32;
    private const int StateBytes = 96 * 1024;

    private sealed record Figures(double MaxLogMb, double EndLogMb, double FileMb, double SavesPerSecond);

    /// <summary>
    /// Needs at least one run, because Spread reads the first and last of the sorted values.
    /// </summary>
    public static int Run(int seconds = 60, int runs = 3)
    {
        var game = new List<Figures>();
        var bare = new List<Figures>();
        for (var run = 1; run <= runs; run++)
        {
            game.Add(MeasureAsync(seconds, bareRoute: false).GetAwaiter().GetResult());
            bare.Add(MeasureAsync(seconds, bareRoute: true).GetAwaiter().GetResult());
            Console.WriteLine($"run {run}: game server {Line(game[^1])} | bare upsert {Line(bare[^1])}");
        }
        Console.WriteLine($"{Writers} writers, {StateBytes / 1024} KB states, {seconds} s, {runs} runs (min / median / max):");
        Summary("game server", game);
        Summary("bare upsert", bare);
        // Divides run by run before taking the spread, so the middle figure is the median of the
        // ratios, not the ratio of the medians.
        Console.WriteLine($"saves a second, game server over bare upsert: {Spread(game.Zip(bare, (g, b) => g.SavesPerSecond / b.SavesPerSecond))}");
        return 0;
    }

    private static string Line(Figures f) => string.Create(CultureInfo.InvariantCulture,
        $"log max {f.MaxLogMb:0.0} MB, at the end {f.EndLogMb:0.0} MB, file {f.FileMb:0.0} MB, {f.SavesPerSecond:0} saves/s");

    private static void Summary(string name, List<Figures> all)
    {
        Console.WriteLine($"  {name}: log max {Spread(all.Select(f => f.MaxLogMb))} MB, log at the end {Spread(all.Select(f => f.EndLogMb))} MB, " +
            $"file {Spread(all.Select(f => f.FileMb))} MB, saves/s {Spread(all.Select(f => f.SavesPerSecond))}");
    }

    private static string Spread(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // The middle is index length / 2: the second of three values, or the upper of the two
        // middle ones when the count is even.
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[0]:0.0###} / {sorted[sorted.Length / 2]:0.0###} / {sorted[^1]:0.0###}");
    }

    private static async Task<Figures> MeasureAsync(int seconds, bool bareRoute)
    {
        var root = Directory.CreateTempSubdirectory("duskhold-wal-").FullName;
        try
        {
            // Declared inside the try so that both servers are disposed before the finally block
            // deletes their folder.
            await using var server = await GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(root, "server"), TablesDir = root });
            await using var bare = await BareUpsertServer.StartAsync(Path.Combine(root, "bare"));
            // Must name the database of the server under load; SQLite keeps the log beside it
            // under the same name plus "-wal".
            var file = bareRoute ? Path.Combine(root, "bare", "bare.db") : Path.Combine(root, "server", "duskhold.db");
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Writers, UseProxy = false })
            {
                BaseAddress = server.BaseAddress,
                Timeout = TimeSpan.FromSeconds(60),
            };
            var writers = new SavingClient[Writers];
            for (var i = 0; i < Writers; i++) writers[i] = await SavingClient.SignInAsync(http, $"wal-device-{i}", StateBytes);

            // The countdown starts at construction, so this comes after the sign-ins to leave the
            // writers the full time.
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
            var maxLog = 0L;
            var sampler = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    // Only the sampler writes maxLog while it runs; the method touches it again
                    // after awaiting the sampler, so no lock is needed.
                    maxLog = Math.Max(maxLog, Length(file + "-wal"));
                    await Task.Delay(50);
                }
            });
            var clock = Stopwatch.StartNew();
            var saves = await Task.WhenAll(writers.Select(w => Task.Run(() => SaveUntilAsync(w, http, bareRoute ? bare.Address : null, stop.Token))));
            // Read before awaiting the sampler, whose last delay could add up to about 50 ms and
            // lower the rate.
            var elapsed = clock.Elapsed.TotalSeconds;
            await sampler;
            // Catches growth since the last sample, while the servers are still open; closing the
            // last connection can remove the log.
            maxLog = Math.Max(maxLog, Length(file + "-wal"));
            // Sizes are in decimal megabytes, so 5,000,000 bytes show as 5.0.
            return new Figures(maxLog / 1e6, Length(file + "-wal") / 1e6, Length(file) / 1e6, saves.Sum() / elapsed);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A log that does not exist yet counts as zero.
    /// </summary>
    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    // Saves back to back until stopped; how many saves the server took.
    private static async Task<int> SaveUntilAsync(SavingClient client, HttpClient http, Uri? address, CancellationToken stop)
    {
        var done = 0;
        for (var n = 0; !stop.IsCancellationRequested; n++)
        {
            using var message = client.Save(n, address);
            // The stop token is checked only between saves, so a request under way at the deadline
            // still finishes and is counted, and the elapsed time includes it.
            using var response = await http.SendAsync(message, CancellationToken.None);
            await response.Content.ReadAsByteArrayAsync(CancellationToken.None);
            // The exception reaches the caller only when the other writers have ended too, as
            // Task.WhenAll waits for them all.
            if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"a save answered {(int)response.StatusCode}");
            done++;
        }
        return done;
    }
}

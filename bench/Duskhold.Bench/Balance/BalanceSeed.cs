using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Duskhold.Bench.Game;
using Duskhold.Game;
using Duskhold.Server;

namespace Duskhold.Bench.Balance;

/// <summary>
/// One seed of the balance run, in a process of its own: the simulated player plays the headless
/// game for a number of simulated hours, in starts of <see cref="SessionHours"/> hours with
/// <see cref="AwayHours"/> hours away between them (the server's clock moves on, so the next
/// start pays the offline reward), and writes one <see cref="HourRecord"/> a line, the policy's
/// log, and the speed and allocation of its frames.
/// </summary>
public static class BalanceSeed
{
    public const int SessionHours = 8, AwayHours = 8;

    private const int FramesPerSecond = 60;

    /// <summary>A fixed start, so a seed plays the same calendar (daily and weekly resets) every run.</summary>
    private static readonly DateTimeOffset Start = new(2027, 1, 4, 8, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Plays the seed up to hour <paramref name="hours"/>. With <paramref name="keep"/>, the save and
    /// the server's data are copied to keep/hour-H at the end of every start, with the clocks beside
    /// them; with <paramref name="from"/>, such a copy is where the seed begins (a late-game state to
    /// measure without playing the hours before it), and <paramref name="hours"/> counts from there.
    /// </summary>
    public static int Run(int seed, int hours, string outDir, string? keep = null, string? from = null)
    {
        Directory.CreateDirectory(outDir);
        var dir = Directory.CreateTempSubdirectory("duskhold-balance-").FullName;
        try
        {
            using var records = new StreamWriter(Path.Combine(outDir, $"seed-{seed}.jsonl"));
            using var log = new StreamWriter(Path.Combine(outDir, $"seed-{seed}-policy.log"));
            using var hourSpeeds = new StreamWriter(Path.Combine(outDir, $"seed-{seed}-hours.txt"));
            var time = new SimulatedTime(Start);
            var onlineSeconds = 0.0;
            var firstSession = 0;
            if (from != null)
            {
                CopyTree(from, dir);
                var clocks = File.ReadAllText(Path.Combine(from, ClockFile)).Split(' ').Select(w => double.Parse(w, CultureInfo.InvariantCulture)).ToArray();
                time.Away(clocks[0]);
                onlineSeconds = clocks[1];
                firstSession = (int)(onlineSeconds / 3600) / SessionHours;
                hours += firstSession * SessionHours;
            }
            var server = GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(dir, "server"), Port = 0, Time = time }).GetAwaiter().GetResult();
            var prefs = Directory.CreateDirectory(Path.Combine(dir, "player")).FullName;
            var ledger = new Ledger();
            var player = new SimPlayer(ledger, log, () => onlineSeconds / 3600);
            var speed = new RunSpeed();
            for (var session = firstSession; session * SessionHours < hours; session++)
            {
                using (var game = speed.Start(() => new HeadlessGame(prefs, seed * 1000 + session, server)))
                {
                    var host = game.Host;
                    time.Follow(() => host.Loop.Time.Clock.Seconds);
                    ledger.Reset();
                    var sessionEnd = Math.Min(hours, (session + 1) * SessionHours);
                    var offline = session > 0;
                    for (var hour = session * SessionHours + 1; hour <= sessionEnd; hour++)
                    {
                        var (deaths, timeOuts) = Tally();
                        var minutes = new ulong[60];
                        for (var minute = 0; minute < 60; minute++)
                        {
                            for (var step = 0; step < 60 / SimPlayer.StepSeconds; step++)
                            {
                                speed.Frames(host, (int)(SimPlayer.StepSeconds * FramesPerSecond), player);
                                onlineSeconds += SimPlayer.StepSeconds;
                                speed.Policy(player);
                            }
                            minutes[minute] = PlayerDataManager.Instance?.GetNowBestStage() ?? 0;
                        }
                        var (earned, spent) = ledger.TakeHour();
                        var (deathsNow, timeOutsNow) = Tally();
                        var record = Record(hour, earned, spent, player, minutes, deathsNow - deaths, timeOutsNow - timeOuts);
                        hourSpeeds.WriteLine(speed.EndHour(hour));
                        hourSpeeds.Flush();
                        if (offline)
                        {
                            record = record with { OfflineHours = AwayHours };
                            offline = false;
                        }
                        records.WriteLine(JsonSerializer.Serialize(record));
                        records.Flush();
                        log.Flush();
                    }
                }
                time.Away(AwayHours * 3600.0);
                if (keep != null) Keep(Path.Combine(keep, FormattableString.Invariant($"hour-{Math.Min(hours, (session + 1) * SessionHours)}")), dir, time.Seconds, onlineSeconds);
            }
            server.StopAsync().GetAwaiter().GetResult();
            var summary = speed.Summary(onlineSeconds - firstSession * SessionHours * 3600.0);
            File.WriteAllText(Path.Combine(outDir, $"seed-{seed}-speed.txt"), summary);
            Console.WriteLine(summary);
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private const string ClockFile = "clocks.txt";

    /// <summary>Copies the data between two starts: the game is closed and the server idle, so its files stand still.</summary>
    private static void Keep(string to, string dir, double serverSeconds, double onlineSeconds)
    {
        if (Directory.Exists(to)) Directory.Delete(to, recursive: true);
        CopyTree(dir, to);
        File.WriteAllText(Path.Combine(to, ClockFile), FormattableString.Invariant($"{serverSeconds:R} {onlineSeconds:R}"));
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var sub in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, sub)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) != ClockFile) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }

    private static (int Deaths, int TimeOuts) Tally() => OstGame.ins?.tally is { } t ? (t.Deaths, t.TimeOuts) : (0, 0);

    private static HourRecord Record(int hour, Dictionary<string, long>[] earned, Dictionary<string, long>[] spent, SimPlayer player, ulong[] minutes, int deaths, int timeOuts)
    {
        var data = PlayerDataManager.Instance!;
        var cheapest = new ulong[Ledger.Currencies.Length];
        foreach (var (_, currency, price) in player.NextPurchases())
        {
            if (cheapest[currency] == 0 || price < cheapest[currency]) cheapest[currency] = price;
        }
        return new HourRecord
        {
            Hour = hour,
            BestStage = data.GetBestStage(),
            RunBestStage = data.GetNowBestStage(),
            Stage = data.GetStage(),
            Level = data.GetLevel(),
            Force = ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.GetHeroForce() ?? 0,
            Rebirths = (int)data.GetReturnCnt(),
            MissionStep = data.GetCurrentMission()?.step ?? 0,
            Deaths = deaths,
            TimeOuts = timeOuts,
            Balances = Ledger.Balances(),
            Earned = earned,
            Spent = spent,
            CheapestPurchase = cheapest,
            Moves = player.TakeMoves(),
            RunBestByMinute = minutes,
        };
    }
}

using System.Diagnostics;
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

    public static int Run(int seed, int hours, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var dir = Directory.CreateTempSubdirectory("duskhold-balance-").FullName;
        try
        {
            using var records = new StreamWriter(Path.Combine(outDir, $"seed-{seed}.jsonl"));
            using var log = new StreamWriter(Path.Combine(outDir, $"seed-{seed}-policy.log"));
            var time = new SimulatedTime(Start);
            var server = GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(dir, "server"), Port = 0, Time = time }).GetAwaiter().GetResult();
            var prefs = Directory.CreateDirectory(Path.Combine(dir, "player")).FullName;
            var ledger = new Ledger();
            var onlineSeconds = 0.0;
            var player = new SimPlayer(ledger, log, () => onlineSeconds / 3600);
            var speed = new RunSpeed();
            for (var session = 0; session * SessionHours < hours; session++)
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
                        speed.EndHour();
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
            }
            server.StopAsync().GetAwaiter().GetResult();
            var summary = speed.Summary(onlineSeconds);
            File.WriteAllText(Path.Combine(outDir, $"seed-{seed}-speed.txt"), summary);
            Console.WriteLine(summary);
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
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

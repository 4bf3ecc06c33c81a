using System.Globalization;

namespace Duskhold.Bench.Balance;

/// <summary>What the design tables must reach, read from a seed's hours.</summary>
public static class BalanceChecks
{
    /// <summary>The longest a stage may hold the player, and the stall the CI fails on.</summary>
    public const double HoldLimitHours = 2, StallHours = 2;

    /// <summary>Hours of the first stretch the hold limit applies to.</summary>
    public const int HoldWindowHours = 72;

    /// <summary>The least share of an hour's income of its currency a side dungeon pays on its first entry.</summary>
    public const double DungeonShare = 0.10;

    /// <summary>The longest stretch of minutes up to <paramref name="untilHour"/> in which this run's best stage stood still (a rebirth ends one), with its stage and the hour it began.</summary>
    public static (double Hours, ulong Stage, double From) LongestHold(IReadOnlyList<HourRecord> hours, int untilHour = int.MaxValue)
    {
        var (minutes, stage, from) = LongestRun([.. hours.Where(h => h.Hour <= untilHour).SelectMany(h => h.RunBestByMinute)]);
        return (minutes / 60.0, stage, from / 60.0);
    }

    /// <summary>The longest stretch of whole hours in which the best stage of all runs did not grow, with that stage and the hour it began.</summary>
    public static (int Hours, ulong Stage, int From) LongestBestStill(IReadOnlyList<HourRecord> hours, int untilHour = int.MaxValue)
    {
        // A stretch of n equal hourly readings stood still for n - 1 hours, from the first reading's hour.
        var (readings, stage, from) = LongestRun([.. hours.Where(h => h.Hour <= untilHour).Select(h => h.BestStage)]);
        return (Math.Max(0, readings - 1), stage, from + 1);
    }

    /// <summary>The longest run of equal values: its length, its value and where it starts.</summary>
    public static (int Length, ulong Value, int From) LongestRun(ulong[] values)
    {
        (int Length, ulong Value, int From) longest = (0, 0, 0);
        var from = 0;
        for (var i = 1; i <= values.Length; i++)
        {
            if (i < values.Length && values[i] == values[i - 1]) continue;
            if (i - from > longest.Length) longest = (i - from, values[i - 1], from);
            from = i;
        }
        return longest;
    }

    /// <summary>The first hour that ends with a rebirth made; null for none.</summary>
    public static int? FirstRebirthHour(IReadOnlyList<HourRecord> hours) => hours.FirstOrDefault(h => h.Rebirths > 0)?.Hour;

    /// <summary>The best stage's growth over the last 24 hours of the run.</summary>
    public static ulong LastDayGrowth(IReadOnlyList<HourRecord> hours) =>
        hours.Count == 0 ? 0 : hours[^1].BestStage - (hours.Count > 24 ? hours[^25].BestStage : 0);

    /// <summary>
    /// The hours and currencies that piled up: a balance of at least one purchase of its cheapest
    /// sink while no sink of it was used in the hour before.
    /// </summary>
    public static List<(int Hour, string Currency, ulong Balance, ulong Price)> PileUps(IReadOnlyList<HourRecord> hours)
    {
        var piles = new List<(int, string, ulong, ulong)>();
        for (var i = 1; i < hours.Count; i++)
        {
            for (var c = 0; c < Ledger.Currencies.Length; c++)
            {
                var balance = hours[i].Balances[c];
                var price = hours[i].CheapestPurchase[c];
                var used = hours[i - 1].Spent[c].Count > 0 || hours[i].Spent[c].Count > 0;
                if (!used && balance > 0 && (price == 0 || balance >= price)) piles.Add((hours[i].Hour, Ledger.Currencies[c], balance, price));
            }
        }
        return piles;
    }

    /// <summary>The currencies the offline reward pays: gold and skill stones.</summary>
    public static readonly int[] OfflineCurrencies = [0, 4];

    /// <summary>Each offline reward, per currency it pays, beside what the same hours of play earned just before it.</summary>
    public static List<(int Hour, string Currency, long Offline, long Online)> OfflineAgainstOnline(IReadOnlyList<HourRecord> hours)
    {
        var rows = new List<(int, string, long, long)>();
        for (var i = 0; i < hours.Count; i++)
        {
            if (hours[i].OfflineHours <= 0) continue;
            var before = hours.Skip(Math.Max(0, i - (int)hours[i].OfflineHours)).Take(Math.Min((int)hours[i].OfflineHours, i)).ToArray();
            foreach (var c in OfflineCurrencies)
            {
                var online = before.Sum(h => h.Earned[c].Values.Sum() - h.Earned[c].GetValueOrDefault(Moves.OfflineRule));
                rows.Add((hours[i].Hour, Ledger.Currencies[c], hours[i].Earned[c].GetValueOrDefault(Moves.OfflineRule), online));
            }
        }
        return rows;
    }

    /// <summary>Each side dungeon's first pay-out in the currency it pays most of against that currency's other income of the hour, as a share of that income.</summary>
    public static List<(string Dungeon, int Hour, string Currency, long Pay, double Share)> FirstDungeonPay(IReadOnlyList<HourRecord> hours)
    {
        static bool Dungeon(string source) => source.StartsWith("dungeon ", StringComparison.Ordinal);
        var rows = new List<(string, int, string, long, double)>();
        foreach (var dungeon in hours.SelectMany(h => h.Earned.SelectMany(e => e.Keys)).Where(Dungeon).Distinct().Order())
        {
            var h = hours.First(r => r.Earned.Any(e => e.ContainsKey(dungeon)));
            rows.Add(Enumerable.Range(0, Ledger.Currencies.Length).Where(c => h.Earned[c].ContainsKey(dungeon)).Select(c =>
            {
                var pay = h.Earned[c][dungeon];
                var rest = h.Earned[c].Where(e => !Dungeon(e.Key)).Sum(e => e.Value);
                return (dungeon, h.Hour, Ledger.Currencies[c], pay, rest == 0 ? double.PositiveInfinity : pay / (double)rest);
            }).MaxBy(r => r.Item5));
        }
        return rows;
    }

    /// <summary>The stall the CI fails on, as a line; null when the seed did not stall.</summary>
    public static string? Stall(SeedResult seed)
    {
        var (hold, stage, from) = LongestHold(seed.Hours);
        var buying = seed.Hours.Any(h => h.CheapestPurchase.Any(p => p > 0));
        return hold >= StallHours && buying
            ? string.Create(CultureInfo.InvariantCulture, $"stall: seed {seed.Seed} held on stage {stage} for {hold:0.0} h from hour {from:0.0} while the policy had something to buy")
            : null;
    }
}

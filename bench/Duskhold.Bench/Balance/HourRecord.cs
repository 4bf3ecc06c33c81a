namespace Duskhold.Bench.Balance;

/// <summary>One simulated hour of one seed, as the balance run writes it (one JSON line each).</summary>
public sealed record HourRecord
{
    public int Hour { get; init; }
    public ulong BestStage { get; init; }
    public ulong RunBestStage { get; init; }
    public ulong Stage { get; init; }
    public long Level { get; init; }
    public long Force { get; init; }
    public int Rebirths { get; init; }
    public int MissionStep { get; init; }
    public int Deaths { get; init; }
    public int TimeOuts { get; init; }

    /// <summary>Balances at the end of the hour, in <see cref="Ledger.Currencies"/> order.</summary>
    public ulong[] Balances { get; init; } = [];

    /// <summary>Earned in the hour per currency, by source.</summary>
    public Dictionary<string, long>[] Earned { get; init; } = [];

    /// <summary>Spent in the hour per currency, by sink.</summary>
    public Dictionary<string, long>[] Spent { get; init; } = [];

    /// <summary>The cheapest next purchase per currency at the end of the hour; 0 for none.</summary>
    public ulong[] CheapestPurchase { get; init; } = [];

    /// <summary>The moves of the hour, by policy line.</summary>
    public Dictionary<string, int> Moves { get; init; } = [];

    /// <summary>This run's best stage at the end of each simulated minute of the hour.</summary>
    public ulong[] RunBestByMinute { get; init; } = [];

    /// <summary>The absence the offline reward at this hour's start paid for, in hours; 0 without one.</summary>
    public double OfflineHours { get; init; }

}

using Duskhold.Game;

namespace Duskhold.Bench.Balance;

/// <summary>
/// The steady player of the balance run. Every few simulated seconds it walks its policy, a
/// table of moves in priority order, each made through the calls the game's screens make; a
/// move that spends repeats while it can. It spends no real money. Every move it makes is
/// counted per hour and written to the log.
/// </summary>
public sealed class SimPlayer(Ledger ledger, TextWriter log, Func<double> hours)
{
    /// <summary>Simulated seconds between two walks of the policy.</summary>
    public const double StepSeconds = 5;

    private const int MaxRepeats = 200;

    private readonly Dictionary<string, int> _made = new(StringComparer.Ordinal);
    private readonly Moves _moves = new(hours);
    private long _walks;
    /// <summary>The policy, highest priority first.</summary>
    public IReadOnlyList<PolicyRule> Policy => _policy ??= _moves.Policy();

    private IReadOnlyList<PolicyRule>? _policy;

    /// <summary>The moves made since the last <see cref="TakeMoves"/>, by rule.</summary>
    public Dictionary<string, int> TakeMoves()
    {
        var moves = new Dictionary<string, int>(_made, StringComparer.Ordinal);
        _made.Clear();
        return moves;
    }

    /// <summary>The side dungeon a frame saw since the last walk; its pay-out is booked on it.</summary>
    public eStageType SideStageSeen { get; set; } = eStageType.Wave;

    /// <summary>
    /// One walk of the policy: the changes since the last walk are booked first (on what a video
    /// closed in the last walk was for, as its reward lands on a later frame; else on the side
    /// dungeon played, if one was; else on the play), then each move's.
    /// </summary>
    public void Step()
    {
        ledger.Book(_moves.TakeVideoReward() ?? (SideStageSeen == eStageType.Wave ? Ledger.Play : DungeonSource(SideStageSeen)));
        SideStageSeen = eStageType.Wave;
        if (PlayerDataManager.Instance == null) return;
        _walks++;
        // A sink can pay in another sink's currency (a gem offer sells stones), after that currency's sinks were walked: they are walked again so it is spent in this walk.
        if (Walk(Policy)) Walk(Sinks);
    }

    private IReadOnlyList<PolicyRule> Sinks => _sinks ??= [.. Policy.Where(r => r.Next != null)];

    private IReadOnlyList<PolicyRule>? _sinks;

    // Whether a sink paid in a currency.
    private bool Walk(IReadOnlyList<PolicyRule> rules)
    {
        var paid = false;
        foreach (var rule in rules)
        {
            if (_walks % rule.Every != 0) continue;
            var made = 0;
            while (made < (rule.Repeat ? MaxRepeats : 1) && Try(rule)) made++;
            var earned = ledger.Book(rule.Name);
            if (made == 0) continue;
            paid |= earned && rule.Next != null;
            _made[rule.Name] = _made.GetValueOrDefault(rule.Name) + made;
            log.WriteLine(FormattableString.Invariant($"{hours():0.000} h {rule.Name} x{made}"));
        }
        return paid;
    }

    /// <summary>The cheapest next purchase of every sink that has one.</summary>
    public IEnumerable<(string Sink, int Currency, ulong Price)> NextPurchases()
    {
        foreach (var rule in Policy)
        {
            if (rule.Next?.Invoke() is { } next) yield return (rule.Name, next.Currency, next.Price);
        }
    }

    /// <summary>The booking name of a side dungeon's pay-out.</summary>
    public static string DungeonSource(eStageType stage) => "dungeon " + stage.ToString().ToLowerInvariant();

    private bool Try(PolicyRule rule)
    {
        try
        {
            return rule.Act();
        }
        catch (Exception e)
        {
            log.WriteLine(FormattableString.Invariant($"{hours():0.000} h {rule.Name} failed: {e.GetType().Name}: {e.Message}"));
            return false;
        }
    }
}

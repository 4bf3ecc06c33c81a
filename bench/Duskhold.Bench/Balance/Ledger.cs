using Duskhold.Game;

namespace Duskhold.Bench.Balance;

/// <summary>
/// What each currency earned and spent, by where: a policy step's change of the balances is
/// booked on that step's name, and any change between steps on the play itself (drops, stage
/// rewards, dungeon pay-outs, the offline reward).
/// </summary>
public sealed class Ledger
{
    /// <summary>The currencies the balance run follows, in report order, by the names the player reads (the rebirth's relic stones are the reinforce stones).</summary>
    public static readonly string[] Currencies = ["gold", "gem", "relic stone", "equipment stone", "skill stone"];

    /// <summary>Booking name of every change the policy did not make.</summary>
    public const string Play = "play";

    private readonly ulong[] _last = new ulong[Currencies.Length];

    /// <summary>Earned per currency and source, since the last <see cref="TakeHour"/>.</summary>
    public Dictionary<string, long>[] Earned { get; private set; } = New();

    /// <summary>Spent per currency and sink, since the last <see cref="TakeHour"/>.</summary>
    public Dictionary<string, long>[] Spent { get; private set; } = New();

    /// <summary>The balances now, in <see cref="Currencies"/> order.</summary>
    public static ulong[] Balances()
    {
        var c = PlayerDataManager.Instance?.GetCurrency();
        if (c == null) return new ulong[Currencies.Length];
        return [c.gold, c.gem, c.reinforceStone, c.equipmentStone, c.skillStone];
    }

    /// <summary>Takes the balances as they are without booking (a new start of the game).</summary>
    public void Reset() => Balances().CopyTo(_last, 0);

    /// <summary>Books the change since the last booking on <paramref name="where"/>; true when a currency was earned.</summary>
    public bool Book(string where)
    {
        var now = Balances();
        var earned = false;
        for (var i = 0; i < now.Length; i++)
        {
            var delta = (long)(now[i] - _last[i]);
            if (delta > 0) Add(Earned[i], where, delta);
            else if (delta < 0) Add(Spent[i], where, -delta);
            earned |= delta > 0;
        }
        now.CopyTo(_last, 0);
        return earned;
    }

    /// <summary>The hour's books; the next hour starts empty.</summary>
    public (Dictionary<string, long>[] Earned, Dictionary<string, long>[] Spent) TakeHour()
    {
        var hour = (Earned, Spent);
        Earned = New();
        Spent = New();
        return hour;
    }

    private static void Add(Dictionary<string, long> book, string where, long amount) =>
        book[where] = book.GetValueOrDefault(where) + amount;

    private static Dictionary<string, long>[] New() => [.. Currencies.Select(_ => new Dictionary<string, long>(StringComparer.Ordinal))];
}

namespace Duskhold.Bench.Balance;

/// <summary>
/// One line of the simulated player's policy: what it does, what it books the change of the
/// balances on, and, for a sink, the price of its next purchase.
/// </summary>
/// <param name="Name">The booking name; the report's sinks and sources are these.</param>
/// <param name="Act">Does the move once; true when it did something.</param>
/// <param name="Next">The currency (an index of <see cref="Ledger.Currencies"/>) and price of the sink's cheapest next purchase; null for no sink or nothing left to buy.</param>
/// <param name="Repeat">Whether the move is tried again in the same step after it did something (spending a balance down).</param>
/// <param name="Every">Tried on every this many walks of the policy only (a move that reads the whole inventory).</param>
public sealed record PolicyRule(string Name, Func<bool> Act, Func<(int Currency, ulong Price)?>? Next = null, bool Repeat = false, int Every = 1);

namespace Duskhold.Engine;

/// <summary>
/// Names one started routine by its slot and the slot's generation. A handle whose routine
/// ended is stale: stopping it does nothing, even after the slot was reused.
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    /// <summary>The handle of no routine (what a refused start returns).</summary>
    public static readonly RoutineHandle None = default;

    /// <summary>False for <see cref="None"/>; a valid handle may still be stale.</summary>
    public bool IsValid => Generation != 0;
}

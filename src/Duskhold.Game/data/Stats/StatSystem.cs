namespace Duskhold.Game;

/// <summary>
/// A stat source: owns one <see cref="Stat"/>, recomputes it when the module it mirrors
/// changes, and signals that it did. Readers get a copy.
/// </summary>
public abstract class StatSystem
{
    protected Stat value;

    /// <summary>Raised after each recomputation.</summary>
    public event Action? OnUpdateValue;

    public virtual Stat Value => value;

    /// <summary>This source's own value, read in place (no copy); what <see cref="Value"/> answers for every source but the sum.</summary>
    internal ref readonly Stat Own => ref value;

    /// <summary>The base only signals; sources override it to recompute first.</summary>
    public virtual void UpdateValue() => OnUpdateValue?.Invoke();
}

/// <summary>A source that simply holds a value, such as a unit's own stats.</summary>
public class UnitStatSystem : StatSystem
{
    public UnitStatSystem()
    {
    }

    public UnitStatSystem(in Stat value) => this.value = value;
}

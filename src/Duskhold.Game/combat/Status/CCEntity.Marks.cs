namespace Duskhold.Game;

// Defence decreases lent by lingering areas. Each area marks a unit once and takes back only its
// own mark, so one area's end never lifts the decrease another area still lends.
public sealed partial class CCEntity
{
    private readonly HashSet<object> _defDecreaseSources = new(ReferenceEqualityComparer.Instance);

    /// <summary>A source lends the unit a defence decrease of a value (the last value lent holds).</summary>
    public void AddDefDecrease(object source, float def)
    {
        _defDecrease = def;
        _defDecreaseSources.Add(source);
        PushCnt(eCCType.DefDecrease, 1);
    }

    /// <summary>A source takes its decrease back; it ends with the last source. A source that lent nothing in this life changes nothing.</summary>
    public void ReleaseDefDecrease(object source)
    {
        if (!_defDecreaseSources.Remove(source) || _defDecreaseSources.Count > 0) return;
        PopCnt(eCCType.DefDecrease, -1);
    }
}

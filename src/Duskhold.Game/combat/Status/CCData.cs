namespace Duskhold.Game;

/// <summary>A status effect a hit applies: the kind, the stacks to add and the record that drives it (its ticks, its explosion, its shield).</summary>
public sealed class CCData
{
    public HitInfo? _hitInfo;
    public eCCType _ccType;
    public int _cnt;

    public CCData()
    {
    }

    public CCData(eCCType ccType, int cnt, HitInfo? hitInfo = null)
    {
        _ccType = ccType;
        _cnt = cnt;
        _hitInfo = hitInfo;
    }
}

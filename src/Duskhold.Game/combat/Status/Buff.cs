namespace Duskhold.Game;

/// <summary>A timed modifier on a unit: its source's identity, kind, time left (-1 never ends), amount and stack limit.</summary>
public sealed class Buff
{
    public int _rNo;
    public eCCType _ccType;
    public float _duration;
    public float _value1;
    public int _maxCnt;

    public Buff()
    {
    }

    public Buff(int rNo, eCCType ccType, float duration, float value1, int maxCnt = 0)
    {
        _rNo = rNo;
        _ccType = ccType;
        _duration = duration;
        _value1 = value1;
        _maxCnt = maxCnt;
    }

    /// <summary>Takes all five fields of another buff.</summary>
    public void CopyData(Buff other) => Set(other._rNo, other._ccType, other._duration, other._value1, other._maxCnt);

    /// <summary>Takes all five fields.</summary>
    public void Set(int rNo, eCCType ccType, float duration, float value1, int maxCnt)
    {
        _rNo = rNo;
        _ccType = ccType;
        _duration = duration;
        _value1 = value1;
        _maxCnt = maxCnt;
    }
}

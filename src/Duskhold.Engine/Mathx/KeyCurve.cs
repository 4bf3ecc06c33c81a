namespace Duskhold.Engine;

/// <summary>
/// A curve through keys (time, value), read at any time by straight lines between the keys and
/// held flat before the first and after the last; without keys it reads 0.
/// </summary>
public sealed class KeyCurve
{
    private readonly List<(float Time, float Value)> _keys = [];

    public KeyCurve(params (float Time, float Value)[] keys)
    {
        foreach (var (time, value) in keys) AddKey(time, value);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    /// <summary>Adds a key in time order; a key at a time already taken replaces its value.</summary>
    public void AddKey(float time, float value)
    {
        var i = _keys.FindIndex(k => k.Time >= time);
        if (i < 0) _keys.Add((time, value));
        else if (_keys[i].Time == time) _keys[i] = (time, value);
        else _keys.Insert(i, (time, value));
    }

    /// <summary>The curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            return v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return _keys[^1].Value;
    }
}

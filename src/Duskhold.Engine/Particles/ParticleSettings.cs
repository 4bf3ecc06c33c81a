namespace Duskhold.Engine;

/// <summary>A float drawn uniformly between two bounds at each particle's birth.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at a fraction 0..1 of the way from min to max.</summary>
    public float At(float u) => Max <= Min ? Min : Min + (Max - Min) * u;
}

/// <summary>A value over a particle's life, from start to end with an ease.</summary>
public readonly record struct LifeCurve(float Start, float End, KeyEase Ease = KeyEase.Linear)
{
    public static readonly LifeCurve One = new(1, 1);

    public float Evaluate(float t) => Start + (End - Start) * Keys.Ease(Ease, Math.Clamp(t, 0f, 1f));
}

/// <summary>Colours over a particle's life: keys at fractions 0..1 of it, blended linearly.</summary>
public sealed class LifeGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public LifeGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        var sorted = keys.ToArray().OrderBy(k => k.Time).ToArray();
        _times = [.. sorted.Select(k => k.Time)];
        _colors = [.. sorted.Select(k => k.Color)];
    }

    /// <summary>White at full alpha fading to clear.</summary>
    public static LifeGradient FadeOut(Color color) => new((0, color), (1, color.WithAlpha(0)));

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        for (var i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            var span = _times[i] - _times[i - 1];
            return Color.Lerp(_colors[i - 1], _colors[i], span > 0 ? (t - _times[i - 1]) / span : 1f);
        }
        return _colors[^1];
    }
}

/// <summary>A number of particles released at a moment of the system's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where new particles appear and which way they go.</summary>
public enum EmitShape
{
    /// <summary>From the centre, in any direction within the spread around the direction.</summary>
    Point,
    /// <summary>Anywhere inside a circle, moving outwards.</summary>
    Circle,
    /// <summary>On a circle's rim, moving outwards.</summary>
    Ring,
    /// <summary>Along a horizontal line of the radius each side, moving in the direction.</summary>
    Line,
}

/// <summary>How a particle is drawn.</summary>
public enum ParticleLook
{
    Circle,
    /// <summary>A soft disc fading to its rim.</summary>
    Glow,
    Square,
    /// <summary>A streak along the particle's motion.</summary>
    Spark,
    /// <summary>An expanding outline.</summary>
    Ring,
    /// <summary>A four-pointed star that turns with its rotation.</summary>
    Star,
}

/// <summary>Whether particles stay in the world once born or move with their system's object.</summary>
public enum SimulationSpace
{
    World,
    Local,
}

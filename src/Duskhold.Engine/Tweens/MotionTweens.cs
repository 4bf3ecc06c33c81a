using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Moves a point to an end in a number of hops of a height (along +Y), the eased progress driving both.</summary>
public sealed class JumpTween : Tween
{
    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    private object? _state;
    private Func<object, Vector3>? _stateGetter;
    private Action<object, Vector3>? _stateSetter;
    private Vector3 _start;

    internal JumpTween() { }

    internal JumpTween Init(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int count, double duration)
    {
        (_getter, _setter, _state, _stateGetter, _stateSetter) = (getter, setter, null, null, null);
        return Shape(end, height, count, duration);
    }

    internal JumpTween Init(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float height, int count, double duration)
    {
        (_getter, _setter, _state, _stateGetter, _stateSetter) = (null, null, state, getter, setter);
        return Shape(end, height, count, duration);
    }

    private JumpTween Shape(Vector3 end, float height, int count, double duration)
    {
        End = end;
        Height = height;
        Count = Math.Max(1, count);
        Duration = Math.Max(0, duration);
        return this;
    }

    public Vector3 End { get; private set; }

    /// <summary>Height of a hop along +Y; a negative height hops along −Y (up a y-down canvas).</summary>
    public float Height { get; private set; }

    /// <summary>Number of hops.</summary>
    public int Count { get; private set; }

    protected override void Begin() => _start = _getter != null ? _getter() : _stateGetter!(_state!);

    protected override void Apply(double position, long loop, bool jump)
    {
        var p = EasedProgress(position);
        var hop = p * Count - Math.Floor(p * Count);
        var point = TweenLerp.Vector3(_start, End, p);
        point.Y += (float)(4 * Height * hop * (1 - hop));
        if (_setter != null) _setter(point);
        else _stateSetter!(_state!, point);
    }
}

/// <summary>
/// Shakes a point around where it started: <c>vibrato</c> jolts per second in directions that
/// turn by about half a circle, give or take <c>randomness</c> degrees, shrinking to nothing when
/// fading out, and back at the start at the end. Linear unless an ease is set.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly RandomSource _random;
    private Vector3 _start;
    private Vector2[] _points = [];

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, double duration, float strength, int vibrato, float randomness, bool fadeOut, RandomSource random)
    {
        _getter = getter;
        _setter = setter;
        _random = random;
        Duration = Math.Max(0, duration);
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = Math.Clamp(randomness, 0, 180);
        FadeOut = fadeOut;
        Ease = Ease.Linear;
    }

    public float Strength { get; }

    public int Vibrato { get; }

    public float Randomness { get; }

    public bool FadeOut { get; }

    protected override void Begin()
    {
        _start = _getter();
        var jolts = Math.Max(2, (int)Math.Round(Vibrato * Duration));
        _points = new Vector2[jolts];
        var angle = _random.RangeInclusive(0, 360);
        for (var i = 0; i < jolts - 1; i++)
        {
            var size = FadeOut ? Strength * (jolts - 1 - i) / (jolts - 1) : Strength;
            var radians = angle * MathF.PI / 180f;
            _points[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * size;
            angle += 180 + _random.RangeInclusive(-Randomness, Randomness);
        }
        _points[^1] = Vector2.Zero;
    }

    protected override void Apply(double position, long loop, bool jump)
    {
        var along = EasedProgress(position) * _points.Length;
        var index = Math.Min((int)along, _points.Length - 1);
        var from = index == 0 ? Vector2.Zero : _points[index - 1];
        var offset = Vector2.Lerp(from, _points[index], (float)Math.Clamp(along - index, 0, 1));
        _setter(_start + new Vector3(offset, 0));
    }
}

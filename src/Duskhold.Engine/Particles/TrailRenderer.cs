using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A ribbon behind a moving object: the object's world positions of the last
/// <see cref="Lifetime"/> seconds, narrowing and fading from head to tail. <see cref="Clear"/>
/// forgets the path, so an object reused from a pool does not draw a streak from its last life.
/// A world that never draws (<see cref="WorldSystem.Undrawn"/>) lays no path.
/// </summary>
public sealed class TrailRenderer : WorldDrawable
{
    public TrailRenderer() : base("Effects") { }

    private const int Capacity = 64;
    private readonly Vector2[] _points = new Vector2[Capacity];
    private readonly float[] _born = new float[Capacity];
    private readonly Vector2[] _vertices = new Vector2[(Capacity - 1) * 6];
    private readonly Color[] _colors = new Color[(Capacity - 1) * 6];
    private int _head;
    private int _count;
    private float _clock;

    /// <summary>Seconds a point of the path lives.</summary>
    public float Lifetime = 0.25f;
    /// <summary>The path gets a new point once the object moved this far.</summary>
    public float MinVertexDistance = 0.1f;
    public float StartWidth = 0.3f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    /// <summary>While false the path only ages; no new points are added.</summary>
    public bool Emitting = true;
    public BlendMode Blend = BlendMode.Additive;
    public bool UnscaledTime;

    /// <summary>Points on the path now.</summary>
    public int PointCount => _count;

    /// <summary>Forgets the whole path.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    public override void DrawWorld(IRenderer renderer) => Draw(renderer);

    protected internal override void LateUpdate()
    {
        // The path is only ever drawn; reading the object's world position each frame was most of a late update.
        if (!World.Undrawn) Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    /// <summary>Ages the path by a delta and adds the object's position when it moved far enough.</summary>
    public void Advance(float delta)
    {
        _clock += MathF.Max(0, delta);
        while (_count > 0 && _clock - _born[Index(_count - 1)] > Lifetime) _count--;
        if (!Emitting) return;
        var here = DrawPlacement.Position(SceneObject);
        // The head rides on the object between points, so the ribbon stays attached; a new
        // point is laid once the object is far enough from the last one laid.
        if (_count >= 2 && Vector2.DistanceSquared(here, _points[Index(1)]) < MinVertexDistance * MinVertexDistance)
        {
            _points[_head] = here;
            return;
        }
        _head = (_head + 1) % Capacity;
        _points[_head] = here;
        _born[_head] = _clock;
        _count = Math.Min(_count + 1, Capacity);
    }

    // i = 0 is the newest point.
    private int Index(int i) => (_head - i + Capacity) % Capacity;

    public void Draw(IRenderer renderer)
    {
        if (_count < 2) return;
        var n = 0;
        for (var i = 0; i < _count - 1; i++)
        {
            var a = _points[Index(i)];
            var b = _points[Index(i + 1)];
            var ta = i / (float)(_count - 1);
            var tb = (i + 1) / (float)(_count - 1);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-10f) continue;
            var normal = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            var wa = (StartWidth + (EndWidth - StartWidth) * ta) * 0.5f;
            var wb = (StartWidth + (EndWidth - StartWidth) * tb) * 0.5f;
            var ca = Color.Lerp(StartColor, EndColor, ta);
            var cb = Color.Lerp(StartColor, EndColor, tb);
            var a0 = a + normal * wa;
            var a1 = a - normal * wa;
            var b0 = b + normal * wb;
            var b1 = b - normal * wb;
            _vertices[n] = a0; _colors[n++] = ca;
            _vertices[n] = a1; _colors[n++] = ca;
            _vertices[n] = b0; _colors[n++] = cb;
            _vertices[n] = b0; _colors[n++] = cb;
            _vertices[n] = a1; _colors[n++] = ca;
            _vertices[n] = b1; _colors[n++] = cb;
        }
        if (n == 0) return;
        renderer.PushBlendMode(Blend);
        renderer.FillTriangles(_vertices.AsSpan(0, n), _colors.AsSpan(0, n));
        renderer.PopBlendMode();
    }
}

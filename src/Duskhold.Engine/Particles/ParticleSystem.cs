using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A particle effect on a scene object: bursts and a steady rate over a cycle, lifetime,
/// speed, gravity, drag, size and colour over life, start rotation and spin, a simulation
/// speed, play / stop / restart, and a restart whenever its object is enabled. Particles live in
/// a fixed pool, so a running effect allocates nothing. Births and deaths run every update; the
/// motion, which only the drawing reads, is kept as the list of steps since the last draw and
/// replayed step by step when drawn, so a run that draws nothing moves no particle that dies
/// unseen and a drawn one sees what stepping every update gives. A world that never draws
/// (<see cref="WorldSystem.Undrawn"/>) makes no particles at all.
/// </summary>
public sealed class ParticleSystem : WorldDrawable
{
    public ParticleSystem() : base("Effects") { }

    // Most steps: a longer wait for a draw replays the motion anyway.
    private const int MaxPendingSteps = 256;

    private Particle[] _particles = [];
    // Ages apart from the motion, so the per-update pass walks only these.
    private Life[] _lives = [];
    private readonly MotionStep[] _pending = new MotionStep[MaxPendingSteps];
    private int _pendingCount;
    private Vector2 _origin;
    private bool _originKnown;
    private uint _random = 1;
    private float _cycleTime;
    private float _rateDebt;
    private int _nextBurst;
    private bool _playing;
    private int _count;

    // Settings: public fields so that templates copy them.
    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration = 1f;
    public bool Looping;
    /// <summary>Restart whenever the object is enabled (taken from a pool, switched on).</summary>
    public bool PlayOnEnable = true;
    public int MaxParticles = 64;
    public FloatRange StartLifetime = new(0.5f, 0.8f);
    public FloatRange StartSpeed = new(2f, 4f);
    public FloatRange StartSize = new(0.15f, 0.25f);
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange Spin = 0f;
    public Color StartColor = Color.White;
    /// <summary>When set, each particle's start colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorB;
    public LifeGradient? ColorOverLife;
    public LifeCurve SizeOverLife = LifeCurve.One;
    /// <summary>World units per second squared, pulling down (negative lifts).</summary>
    public float Gravity;
    /// <summary>Share of speed lost per second.</summary>
    public float Drag;
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime;
    public ParticleBurst[] Bursts = [];
    public EmitShape Shape = EmitShape.Point;
    public float ShapeRadius;
    /// <summary>Direction of emission in degrees (90 is up) and the spread around it.</summary>
    public float Direction = 90f;
    public float Spread = 360f;
    public float SimulationSpeed = 1f;
    public SimulationSpace Space = SimulationSpace.World;
    public bool UnscaledTime;
    public ParticleLook Look = ParticleLook.Circle;
    public BlendMode Blend = BlendMode.Additive;
    /// <summary>Length of a spark per unit of speed.</summary>
    public float SparkStretch = 0.05f;
    /// <summary>Seed of the particle randomness; the same seed plays the same effect.</summary>
    public int Seed = 1;

    /// <summary>True while the system emits.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Starts emitting from the start of the cycle (nothing while already playing); particles alive stay.</summary>
    public void Play()
    {
        if (_playing) return;
        EnsurePool();
        _originKnown = false;
        _playing = true;
        _cycleTime = 0;
        _rateDebt = 0;
        _nextBurst = 0;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles alive vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Clears every particle and plays from the start, with the seed's sequence again.</summary>
    public void Restart()
    {
        Clear();
        _playing = false;
        _random = (uint)Seed | 1u;
        Play();
    }

    public void Clear()
    {
        _count = 0;
        _pendingCount = 0;
    }

    /// <summary>Releases particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        _originKnown = false;
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Restart();
    }

    public override void DrawWorld(IRenderer renderer) => Draw(renderer);

    protected internal override void Update()
    {
        // An idle system has nothing to age or emit: its clock is not even read.
        if (!_playing && _count == 0) return;
        Simulate((UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * SimulationSpeed);
    }

    /// <summary>Advances the effect by a delta in seconds (before the simulation speed is applied).</summary>
    public void Simulate(float delta)
    {
        if (delta <= 0 || !float.IsFinite(delta)) return;
        Age(delta);
        if (!_playing) return;
        _originKnown = false;
        _cycleTime += delta;
        if (RateOverTime > 0)
        {
            var emitFor = Looping ? delta : Math.Max(0, delta - Math.Max(0, _cycleTime - Duration));
            _rateDebt += emitFor * RateOverTime;
            while (_rateDebt >= 1f)
            {
                _rateDebt -= 1f;
                if (_count < _particles.Length) Spawn();
            }
        }
        EmitDueBursts();
        if (_cycleTime < Duration) return;
        if (!Looping)
        {
            _playing = false;
            return;
        }
        while (_cycleTime >= Duration && Duration > 0)
        {
            _cycleTime -= Duration;
            _nextBurst = 0;
            EmitDueBursts();
        }
    }

    private void EmitDueBursts()
    {
        while (_nextBurst < Bursts.Length && Bursts[_nextBurst].Time <= _cycleTime)
        {
            var b = Bursts[_nextBurst++];
            for (var i = 0; i < b.Count && _count < _particles.Length; i++) Spawn();
        }
    }

    // The particles that outlive this step note it; the dead ones never move again.
    private void Age(float delta)
    {
        var lives = _lives;
        for (var i = 0; i < _count; i++)
        {
            ref var life = ref lives[i];
            life.Age += delta;
            if (life.Age < life.Lifetime) continue;
            _count--;
            lives[i] = lives[_count];
            _particles[i] = _particles[_count];
            i--;
        }
        if (_count == 0)
        {
            _pendingCount = 0;
            return;
        }
        if (_pendingCount == MaxPendingSteps) Settle();
        _pending[_pendingCount++] = new MotionStep(delta, Math.Clamp(1f - Drag * delta, 0f, 1f), Gravity * delta);
    }

    // Replays the steps each particle lived through since it was last moved, in order.
    private void Settle()
    {
        if (_pendingCount == 0) return;
        var steps = _pending.AsSpan(0, _pendingCount);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            for (var k = p.MovedUpTo; k < steps.Length; k++)
            {
                ref readonly var s = ref steps[k];
                p.Velocity.Y -= s.Fall;
                p.Velocity *= s.Drag;
                p.Position += p.Velocity * s.Delta;
                p.Rotation += p.Spin * s.Delta;
            }
            p.MovedUpTo = 0;
        }
        _pendingCount = 0;
    }

    private Vector2 Origin()
    {
        if (_originKnown) return _origin;
        _origin = EmitOrigin();
        _originKnown = true;
        return _origin;
    }

    private void Spawn()
    {
        // Particles are only ever drawn; a world that never draws keeps the timeline alone.
        if (World.Undrawn) return;
        var origin = Origin();
        var direction = (Direction + (Spread * (Next01() - 0.5f))) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(direction), MathF.Sin(direction));
        var offset = Vector2.Zero;
        switch (Shape)
        {
            case EmitShape.Circle:
            case EmitShape.Ring:
                var a = Next01() * 2 * MathF.PI;
                var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var r = Shape == EmitShape.Ring ? ShapeRadius : ShapeRadius * MathF.Sqrt(Next01());
                offset = radial * r;
                dir = radial;
                break;
            case EmitShape.Line:
                offset = new Vector2(ShapeRadius * (Next01() * 2 - 1), 0);
                break;
        }
        var tint = StartColorB is { } b ? Color.Lerp(StartColor, b, Next01()) : StartColor;
        var velocity = dir * StartSpeed.At(Next01());
        _lives[_count] = new Life { Lifetime = MathF.Max(0.01f, StartLifetime.At(Next01())) };
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = velocity,
            Size = StartSize.At(Next01()),
            Rotation = StartRotation.At(Next01()),
            Spin = Spin.At(Next01()),
            Color = tint,
            MovedUpTo = _pendingCount,
        };
    }

    // xorshift: cheap, seedable and allocation-free, which matters for pooled effects.
    private float Next01()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    // World particles start at the object's world position, local ones at the object itself.
    private Vector2 EmitOrigin()
    {
        return Space == SimulationSpace.World ? DrawPlacement.Position(SceneObject) : Vector2.Zero;
    }

    private void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (_particles.Length != size)
        {
            Array.Resize(ref _particles, size);
            Array.Resize(ref _lives, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>Draws the particles alive; world particles in drawing space, local ones through the object's transform.</summary>
    public void Draw(IRenderer renderer)
    {
        if (_count == 0) return;
        Settle();
        var local = Space == SimulationSpace.Local;
        var scale = 1f;
        var placement = DrawPlacement.WorldMatrix(SceneObject);
        if (local)
        {
            renderer.PushTransform(placement);
        }
        else
        {
            // World particles are not turned with their object, only sized by its larger scale.
            scale = MathF.Sqrt(MathF.Max(placement.M11 * placement.M11 + placement.M12 * placement.M12, placement.M21 * placement.M21 + placement.M22 * placement.M22));
        }
        renderer.PushBlendMode(Blend);
        for (var i = 0; i < _count; i++) DrawOne(renderer, _particles[i], _lives[i], scale);
        renderer.PopBlendMode();
        if (local) renderer.PopTransform();
    }

    private void DrawOne(IRenderer r, in Particle p, in Life life, float scale)
    {
        var t = life.Age / life.Lifetime;
        var color = ColorOverLife is { } g ? p.Color * g.Evaluate(t) : p.Color;
        if (color.A <= 0.004f) return;
        var size = p.Size * SizeOverLife.Evaluate(t) * scale;
        if (size <= 0) return;
        // Beyond the clip (ambient motes drifting past the screen's edge) a particle sends nothing.
        var reach = size * 1.2f + 0.02f + (Look == ParticleLook.Spark ? MathF.Max(size, (p.Velocity * SparkStretch).Length()) : 0);
        if (!r.IsVisible(Rect.FromCenter(p.Position, new Vector2(2 * reach)))) return;
        switch (Look)
        {
            case ParticleLook.Glow:
                r.FillCircleGradient(p.Position, size, color, color.WithAlpha(0));
                break;
            case ParticleLook.Square:
                Span<Vector2> quad = stackalloc Vector2[4];
                for (var k = 0; k < 4; k++) quad[k] = p.Position + Corner(p.Rotation + 45 + 90 * k, size * 0.7071f);
                r.FillPolygon(quad, color);
                break;
            case ParticleLook.Spark:
                var tail = p.Velocity * SparkStretch;
                if (tail.LengthSquared() < size * size) tail = p.Velocity.LengthSquared() > 0 ? Vector2.Normalize(p.Velocity) * size : new Vector2(0, size);
                r.DrawLine(p.Position - tail, p.Position, size * 0.5f, color);
                break;
            case ParticleLook.Ring:
                r.StrokeCircle(p.Position, size, MathF.Max(0.02f, size * 0.15f), color);
                break;
            case ParticleLook.Star:
                Span<Vector2> star = stackalloc Vector2[8];
                for (var k = 0; k < 8; k++) star[k] = p.Position + Corner(p.Rotation + 45 * k, k % 2 == 0 ? size : size * 0.3f);
                r.FillPolygon(star, color);
                break;
            default:
                r.FillCircle(p.Position, size, color);
                break;
        }
    }

    private static Vector2 Corner(float degrees, float radius)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
        // The first pending step this particle has not taken yet.
        public int MovedUpTo;
    }

    private struct Life
    {
        public float Age;
        public float Lifetime;
    }

    // One update's motion: its delta, the drag factor and the fall that gravity gave it.
    private readonly record struct MotionStep(float Delta, float Drag, float Fall);
}

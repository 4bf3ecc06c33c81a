using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The drifting particles of a region, born anywhere around the camera and fading in and out:
/// falling ash and snow, rising embers and wisps, hovering fireflies, rain. Gravity against drag
/// sets how fast they drift.
/// </summary>
public static class AmbientLooks
{
    /// <summary>Radius around the camera in which particles are born; wider than the widest view.</summary>
    public const float Reach = 13f;

    /// <summary>Light flakes sinking slowly.</summary>
    public static void Fall(ParticleSystem p, float rate, FloatRange speed, FloatRange size, Color from, Color to)
    {
        Common(p, rate, new(4f, 7f), size, from, to);
        p.StartSpeed = new(0.05f, 0.3f);
        p.Drag = 1.2f;
        p.Gravity = (speed.Min + speed.Max) / 2 * p.Drag;
        p.Look = ParticleLook.Glow;
    }

    /// <summary>Motes that float upwards (embers, spirits).</summary>
    public static void Rise(ParticleSystem p, float rate, float speed, FloatRange size, Color from, Color to)
    {
        Common(p, rate, new(3f, 5.5f), size, from, to);
        p.StartSpeed = new(0.1f, 0.4f);
        p.Drag = 1f;
        p.Gravity = -speed * p.Drag;
        p.Blend = BlendMode.Additive;
        p.Look = ParticleLook.Glow;
    }

    /// <summary>Glowing points that wander without falling.</summary>
    public static void Hover(ParticleSystem p, float rate, FloatRange size, Color from, Color to)
    {
        Common(p, rate, new(3f, 6f), size, from, to);
        p.StartSpeed = new(0.2f, 0.6f);
        p.Drag = 0.3f;
        p.Blend = BlendMode.Additive;
        p.Look = ParticleLook.Glow;
    }

    /// <summary>Streaks falling fast from a line across the top of the view (anchor the emitter there).</summary>
    public static void Rain(ParticleSystem p, float rate, Color color)
    {
        Common(p, rate, new(1.2f, 1.5f), new(0.05f, 0.07f), color, color.WithAlpha(color.A * 0.6f));
        p.StartSpeed = new(14f, 18f);
        p.Direction = 258;
        p.Spread = 4;
        p.Shape = EmitShape.Line;
        p.ShapeRadius = Reach;
        p.Gravity = 6;
        p.Look = ParticleLook.Spark;
        p.SparkStretch = 0.045f;
    }

    private static void Common(ParticleSystem p, float rate, FloatRange life, FloatRange size, Color from, Color to)
    {
        p.Looping = true;
        p.Duration = 10;
        p.RateOverTime = rate;
        p.StartLifetime = life;
        p.StartSize = size;
        p.StartColor = from;
        p.StartColorB = to;
        p.MaxParticles = (int)(rate * life.Max) + 16;
        p.Shape = EmitShape.Circle;
        p.ShapeRadius = Reach;
        p.Blend = BlendMode.Alpha;
        p.Look = ParticleLook.Circle;
        p.ColorOverLife = new LifeGradient((0, Color.White.WithAlpha(0)), (0.2f, Color.White), (0.75f, Color.White), (1, Color.White.WithAlpha(0)));
        p.SizeOverLife = LifeCurve.One;
        p.SortingLayer = "Foreground";
    }
}

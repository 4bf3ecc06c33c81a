using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The pieces effect templates are assembled from: pictures, particle systems and trails on child objects.</summary>
public static class LookParts
{
    /// <summary>A child showing a picture for a duration, once or looping.</summary>
    public static EffectPicture Picture(SceneObject parent, string name, EffectArt art, float duration, bool loop = false, int order = 0, string layer = "Effects")
    {
        var o = parent.Scene.CreateObject(name, parent);
        var picture = o.AddComponent<EffectPicture>();
        picture.Art = art;
        picture.Duration = duration;
        picture.Loop = loop;
        picture.Order = order;
        picture.SortingLayer = layer;
        return picture;
    }

    /// <summary>A child with a particle system set up by <paramref name="setup"/>; it replays whenever shown.</summary>
    public static ParticleSystem Particles(SceneObject parent, string name, int seed, Action<ParticleSystem> setup, int order = 1)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var p = new ParticleSystem { Seed = seed, Order = order };
        setup(p);
        o.AddComponent(p);
        return p;
    }

    /// <summary>A child with a ribbon trail fading from one colour to clear.</summary>
    public static TrailRenderer Trail(SceneObject parent, string name, float lifetime, float width, string from, string to)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var trail = o.AddComponent<TrailRenderer>();
        trail.Lifetime = lifetime;
        trail.StartWidth = width;
        trail.MinVertexDistance = 0.08f;
        trail.StartColor = Paint.Hex(from);
        trail.EndColor = Paint.Hex(to).WithAlpha(0);
        trail.Order = -1;
        return trail;
    }

    /// <summary>A one-shot burst in the effect's own space (it scales and turns with the effect).</summary>
    public static void Burst(ParticleSystem p, float duration, int count, FloatRange life, FloatRange speed, FloatRange size, string from, string to, ParticleLook look)
    {
        EffectLooks.Burst(p, duration, count, life, speed, size, from, to);
        p.Space = SimulationSpace.Local;
        p.Look = look;
    }

    /// <summary>A steady stream left behind in the world as its object moves (sparkles behind a shot).</summary>
    public static void Stream(ParticleSystem p, float rate, FloatRange life, FloatRange speed, FloatRange size, string from, string to, ParticleLook look)
    {
        EffectLooks.Stream(p, 1, rate, life, speed, size, from, to);
        p.Space = SimulationSpace.World;
        p.Look = look;
    }
}

/*
 * Turns an effect name into particle settings. Apply picks a case, which first calls Burst for a
 * one-shot effect or Stream for a looping one; both go through Common for the shared values, and
 * the case then overrides what differs. That order matters, because Common would overwrite a
 * blend, colour or size curve set before it. Properties a case leaves alone, such as gravity or
 * drag, keep the value the system came with, so pass a fresh one.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Particle settings of the common effects (hits, heals, freezes, poison, explosions, level-up,
/// deaths, coins). Each fills a fresh particle system so templates can be made from them.
/// </summary>
public static class EffectLooks
{
    /// <summary>
    /// Holds the same strings as the cases in Apply, which match case-sensitively; add a new effect
    /// in both places.
    /// </summary>
    public static readonly string[] Names = ["Hit", "CriticalHit", "Heal", "Freeze", "Poison", "Explosion", "LevelUp", "EnemyDeath", "Coins", "Stun"];

    /// <summary>Fills a particle system with the look of a named effect; false for an unknown name.</summary>
    public static bool Apply(ParticleSystem p, string name)
    {
        switch (name)
        {
            case "Hit":
                Burst(p, 0.4f, 12, new(0.15f, 0.3f), new(4, 8), new(0.06f, 0.1f), "#FFF2C2", "#FF9E3D");
                p.Look = ParticleLook.Spark;
                p.Drag = 4;
                return true;
            case "CriticalHit":
                Burst(p, 0.5f, 22, new(0.2f, 0.4f), new(6, 12), new(0.08f, 0.14f), "#FFFFFF", "#FF4C4C");
                p.Look = ParticleLook.Spark;
                p.Drag = 3;
                // Replaces the list set by Burst with two bursts at time 0, 23 particles in all,
                // within the cap of 44 that Burst derived from 22.
                p.Bursts = [new(0, 22), new(0, 1)];
                return true;
            case "Heal":
                Stream(p, 1.2f, 18, new(0.6f, 1f), new(0.6f, 1.2f), new(0.06f, 0.12f), "#8AFFA8", "#E0FFE8");
                p.Shape = EmitShape.Line;
                p.ShapeRadius = 0.4f;
                p.Direction = 90;
                p.Spread = 20;
                // Negative gravity speeds the upward drift, where the positive value in "Coins"
                // pulls particles down.
                p.Gravity = -1.5f;
                p.Look = ParticleLook.Star;
                p.Spin = new(-90, 90);
                return true;
            case "Freeze":
                Burst(p, 0.8f, 16, new(0.5f, 0.8f), new(1, 3), new(0.1f, 0.18f), "#E0F6FF", "#6BC8FF");
                p.Shape = EmitShape.Ring;
                p.ShapeRadius = 0.3f;
                p.Look = ParticleLook.Square;
                p.StartRotation = new(0, 90);
                p.Spin = new(-60, 60);
                p.Drag = 2;
                return true;
            case "Poison":
                Stream(p, 1f, 14, new(0.6f, 1f), new(0.3f, 0.8f), new(0.08f, 0.16f), "#B0FF5C", "#5C8A2B");
                p.Shape = EmitShape.Circle;
                p.ShapeRadius = 0.35f;
                p.Direction = 90;
                p.Spread = 40;
                p.Gravity = -0.8f;
                p.Look = ParticleLook.Glow;
                // Additive blending can only brighten, so the dark green would hardly show; alpha
                // blending keeps it visible. "EnemyDeath" needs this for its dark violet too.
                p.Blend = BlendMode.Alpha;
                return true;
            case "Explosion":
                Burst(p, 0.7f, 30, new(0.3f, 0.6f), new(3, 7), new(0.2f, 0.4f), "#FFE08A", "#C9412B");
                p.Look = ParticleLook.Glow;
                p.Drag = 3.5f;
                // Grows from 0.6 to 1.6, replacing the shrinking curve from Common, so the fire
                // swells while it fades.
                p.SizeOverLife = new LifeCurve(0.6f, 1.6f, KeyEase.Out);
                p.ColorOverLife = new LifeGradient((0, Color.White), (0.4f, Paint.Hex("#FF9E3D")), (1, Paint.Hex("#3A1A22").WithAlpha(0)));
                return true;
            case "LevelUp":
                Stream(p, 1.5f, 30, new(0.8f, 1.2f), new(1.5f, 2.5f), new(0.06f, 0.12f), "#FFE14C", "#FFFFFF");
                p.Shape = EmitShape.Ring;
                p.ShapeRadius = 0.5f;
                p.Gravity = -2f;
                p.Look = ParticleLook.Star;
                p.Spin = new(-180, 180);
                // Adds 12 stars at once on top of the steady stream; the spare 24 in Stream's cap
                // leaves room for them.
                p.Bursts = [new(0, 12)];
                return true;
            case "EnemyDeath":
                Burst(p, 0.7f, 14, new(0.4f, 0.7f), new(0.8f, 2f), new(0.15f, 0.3f), "#9B8AB8", "#2C2438");
                p.Look = ParticleLook.Glow;
                p.Blend = BlendMode.Alpha;
                p.Gravity = -1f;
                p.SizeOverLife = new LifeCurve(0.5f, 1.4f);
                return true;
            case "Coins":
                Burst(p, 1f, 10, new(0.7f, 1f), new(3, 5), new(0.08f, 0.11f), "#F2C14E", "#FFE98A");
                p.Direction = 90;
                p.Spread = 70;
                p.Gravity = 12;
                p.Look = ParticleLook.Circle;
                p.Blend = BlendMode.Alpha;
                // Stays opaque for the first 80% of life, since the fade from Common would make
                // coins look ghostly in flight.
                p.ColorOverLife = new LifeGradient((0, Color.White), (0.8f, Color.White), (1, Color.White.WithAlpha(0)));
                return true;
            case "Stun":
                // Lifetime and speed have equal ends, so the stars move evenly, without random
                // spread.
                Stream(p, 1f, 6, new(0.6f, 0.6f), new(0.8f, 0.8f), new(0.08f, 0.1f), "#FFE14C", "#FFFFFF");
                p.Shape = EmitShape.Ring;
                p.ShapeRadius = 0.3f;
                p.Look = ParticleLook.Star;
                p.Spin = 180;
                p.Drag = 6;
                return true;
            default:
                // An unknown name leaves the system untouched.
                return false;
        }
    }

    /// <summary>One burst at the start of a cycle that plays once, shaded from one colour to another and fading.</summary>
    internal static void Burst(ParticleSystem p, float duration, int count, FloatRange life, FloatRange speed, FloatRange size, string from, string to)
    {
        Common(p, duration, life, speed, size, from, to);
        p.Looping = false;
        p.Bursts = [new ParticleBurst(0, count)];
        // Twice the burst, but at least 16: 22 gives 44, while 5 would give 16.
        p.MaxParticles = Math.Max(count * 2, 16);
    }

    /// <summary>A steady looping stream, shaded from one colour to another and fading.</summary>
    internal static void Stream(ParticleSystem p, float duration, float rate, FloatRange life, FloatRange speed, FloatRange size, string from, string to)
    {
        Common(p, duration, life, speed, size, from, to);
        p.Looping = true;
        p.RateOverTime = rate;
        // Rate times longest life is the most the stream keeps alive at once, plus 24 spare.
        // "Stun" gives 6 × 0.6 = 3.6, cut to 3, so 27.
        p.MaxParticles = (int)(rate * life.Max) + 24;
    }

    private static void Common(ParticleSystem p, float duration, FloatRange life, FloatRange speed, FloatRange size, string from, string to)
    {
        p.Duration = duration;
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartColor = Paint.Hex(from);
        p.StartColorB = Paint.Hex(to);
        // White leaves the start colours unchanged, so only the opacity falls.
        p.ColorOverLife = LifeGradient.FadeOut(Color.White);
        p.SizeOverLife = new LifeCurve(1, 0.3f);
        p.Blend = BlendMode.Additive;
    }
}

using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of the effect objects the skills fire: the frost nova, the poison rain, the
/// travelling slash, a thunder strike and the greatsword ultimate's cast with its swords.
/// </summary>
public static class EffectObjectTemplates
{
    /// <summary>Every look of this set with the time one play lasts (0: its owner releases it).</summary>
    public static readonly EffectLook[] Looks =
    [
        new(FX_NovaFreeze.PoolName, 0, NovaFreeze),
        new(FX_PoisonRain.PoolName, 1.6f, PoisonRain),
        new(FX_WaveSlash.PoolName, 0, WaveSlash),
        new(FX_Thunder.PoolName, 0.6f, Thunder),
        new(FX_Skill_4_Cast.PoolName, 1.3f, SwordCast),
    ];

    /// <summary>"FX_NovaFreeze": the nova, radius 3, and its frost flakes.</summary>
    public static void NovaFreeze(SceneObject root)
    {
        Picture(root, "Nova", new NovaFreezeArt(), FX_NovaFreeze.LifeSeconds);
        Particles(root, "Flakes", 91, p =>
        {
            Burst(p, 1.2f, 28, new(0.6f, 1.1f), new(2, 6), new(0.06f, 0.14f), "#FFFFFF", "#8CCBFF", ParticleLook.Star);
            p.Drag = 3;
            p.Spin = new(-200, 200);
        });
    }

    /// <summary>"FX_PoisonRain": the rain over its oval and the bubbles it raises.</summary>
    public static void PoisonRain(SceneObject root)
    {
        Picture(root, "Rain", new PoisonShowerArt(), 1.6f);
        Particles(root, "Bubbles", 93, p =>
        {
            Burst(p, 1.5f, 18, new(0.5f, 1f), new(0.3f, 1.2f), new(0.06f, 0.12f), "#C8FF8A", "#4E9A3A", ParticleLook.Glow);
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 1.8f;
            p.Direction = 90;
            p.Spread = 40;
            p.Gravity = -0.8f;
        }, order: 2);
    }

    /// <summary>"FX_WaveSlash": "Wave" is the blade that slides 7 units up with the attack.</summary>
    public static void WaveSlash(SceneObject root)
    {
        var wave = Picture(root, "Wave", new WaveSlashArt(), 1, loop: true).SceneObject;
        var trail = Trail(wave, "Trail", 0.2f, 0.9f, "#CFE4FF", "#5F86FF");
        trail.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
    }

    /// <summary>"FX_Thunder": one bolt striking the ground and its sparks.</summary>
    public static void Thunder(SceneObject root)
    {
        Picture(root, "Bolt", new ThunderStrikeArt(), 0.55f);
        Particles(root, "Sparks", 95, p =>
        {
            Burst(p, 0.5f, 16, new(0.2f, 0.45f), new(3, 8), new(0.04f, 0.08f), "#FFFFFF", "#8A7CFF", ParticleLook.Spark);
            p.Direction = 90;
            p.Spread = 150;
            p.Drag = 4;
            p.Gravity = 6;
        });
    }

    /// <summary>"FX_Skill_4_Cast": the ring and column of light, and "Swords": one sword of light rising per blade of the ultimate.</summary>
    public static void SwordCast(SceneObject root)
    {
        Picture(root, "Ring", new SwordCastArt(), 1.2f, order: -2);
        Particles(root, "Swords", 97, p =>
        {
            Burst(p, 1.2f, FX_Skill_4_Cast.BaseSwords, new(0.9f, 1.1f), new(2.5f, 3.5f), new(0.16f, 0.2f), "#FFFFFF", "#FFE08A", ParticleLook.Spark);
            // Long thin streaks rising: blades of light.
            p.SparkStretch = 0.4f;
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 1f;
            p.Direction = 90;
            p.Spread = 10;
            p.Drag = 0.5f;
        }, order: 3);
    }
}

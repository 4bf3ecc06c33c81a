using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of the skills' own effects: the greatsword's leap, wave, ultimate blades and their
/// strikes, the bow's arrow rain, the dagger's poison ball, pool and blast, and the red blow.
/// </summary>
public static class SkillTemplates
{
    /// <summary>Every skill look with the time one play lasts (0: its owner releases it).</summary>
    public static readonly EffectLook[] Looks =
    [
        new("FX_Skill_1", 0.6f, LeapBurst),
        new(FX_Skill_3.PoolName, FX_Skill_3.LifeSeconds, ChargedWave),
        new(Skill4.PoolName, 0, UltimateBlade),
        new(Skill4.HitFx, 0.35f, BladeHit),
        new(FX_ArcherSkill4.PoolName, 2.5f, ArrowRain),
        new(FX_PoisonBall.PoolName, 0, PoisonBall),
        new(FX_PoisonBoom.PoolName, 0, PoisonPool),
        new(FX_PoisonExplo.PoolName, 0, PoisonBlast),
        new(FX_PoisonExplo.BlastHitFx, 0.35f, RedHit),
    ];

    /// <summary>"FX_Skill_1": the shock ring and dust of the leap's take-off, at the wielder's centre.</summary>
    public static void LeapBurst(SceneObject root)
    {
        Picture(root, "Burst", new LeapBurstArt(), 0.5f);
        Particles(root, "Dust", 83, p =>
        {
            Burst(p, 0.5f, 14, new(0.3f, 0.5f), new(2, 4.5f), new(0.08f, 0.16f), "#D9C8A8", "#7A6A58", ParticleLook.Glow);
            p.Drag = 4;
            p.Gravity = 1.5f;
        });
    }

    /// <summary>"FX_Skill_3": the charged wave on the ground, radius 1 before its scale.</summary>
    public static void ChargedWave(SceneObject root) => Picture(root, "Wave", new ChargedWaveArt(), FX_Skill_3.LifeSeconds, order: -5, layer: "Default");

    /// <summary>"FX_Skill_4": an ultimate blade along its up axis with the trail it draws while hunting; on the units' layer so it can pass over or under them.</summary>
    public static void UltimateBlade(SceneObject root)
    {
        Picture(root, "Blade", new UltimateBladeArt(), 1, loop: true, layer: "Unit");
        var trail = Trail(root, "Trail", 0.22f, 0.32f, "#CFE0FF", "#5F86FF");
        trail.SortingLayer = "Unit";
        trail.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
    }

    /// <summary>"FX_Skill_4_Hit": where a blade strikes.</summary>
    public static void BladeHit(SceneObject root)
    {
        Picture(root, "Flash", new BladeHitArt(), 0.3f);
        Particles(root, "Sparks", 89, p =>
        {
            Burst(p, 0.35f, 10, new(0.15f, 0.3f), new(3, 7), new(0.05f, 0.09f), "#FFFFFF", "#FFD36B", ParticleLook.Spark);
            p.Drag = 5;
        });
    }

    /// <summary>"FX_ArcherSkill4": "Fire" is the arrow rain, turned to the aim angle.</summary>
    public static void ArrowRain(SceneObject root) => Picture(root, "Fire", new ArrowRainArt(), FX_ArcherSkill4.CloseSeconds, order: -2);

    /// <summary>"FX_PoisonBall": the ball in flight.</summary>
    public static void PoisonBall(SceneObject root) => Picture(root, "Ball", new PoisonBallArt(), 1, loop: true);

    /// <summary>"FX_PoisonBoom": "Fx" is the pool on the ground, scaled with its radius and shrunk at its end.</summary>
    public static void PoisonPool(SceneObject root) => Picture(root, "Fx", new VenomPoolArt(), 1, loop: true, order: -5, layer: "Default");

    /// <summary>"FX_PoisonExplo": a mark on the ground, and "Boom", the blast it shows after a second.</summary>
    public static void PoisonBlast(SceneObject root)
    {
        var mark = Picture(root, "Mark", new DangerCircleArt(), 1, loop: true, order: -5, layer: "Default");
        mark.Color = Paint.Hex("#C98BFF").WithAlpha(0.35f);
        mark.Transform.LocalScale = new Vector3(FX_PoisonExplo.BlastRadius);
        Picture(root, "Boom", new PoisonBlastArt(), 1);
    }

    /// <summary>"FX_RedHit": a hard red blow.</summary>
    public static void RedHit(SceneObject root) => Picture(root, "Flash", new RedHitArt(), 0.3f);
}

using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of blows: weapon swings, the rolling slash and spear, the hit spark and the chain
/// lightning link. Swings and thrusts face their object's up axis (turn it towards the target).
/// </summary>
public static class StrikeTemplates
{
    /// <summary>"Trail_Greatsword": the greatsword's swing arc, played each time it is shown.</summary>
    public static void SwordSwing(SceneObject root) => Picture(root, "Arc", new SwingArcArt(), 0.3f);

    /// <summary>"Trail_Dagger": the dagger's crossing slashes, played each time it is shown.</summary>
    public static void DaggerSlash(SceneObject root) => Picture(root, "Arc", new DaggerSlashArt(), 0.26f);

    /// <summary>"FX_RollingSlash": blades whirling round the wielder; "Particles" are the sparks thrown off.</summary>
    public static void RollingSlash(SceneObject root)
    {
        Picture(root, "Whirl", new WhirlArt(), 0.5f);
        Particles(root, "Particles", 53, p =>
        {
            Burst(p, 0.5f, 18, new(0.25f, 0.45f), new(3, 6), new(0.05f, 0.09f), "#FFFFFF", "#8FB8FF", ParticleLook.Spark);
            p.Shape = EmitShape.Ring;
            p.ShapeRadius = 0.8f;
            p.Drag = 4;
        });
    }

    /// <summary>"FX_RollingSpear": a spear of light thrust forward; "Particles" are the venom drops it sheds.</summary>
    public static void RollingSpear(SceneObject root)
    {
        Picture(root, "Thrust", new ThrustArt(), 0.4f);
        Particles(root, "Particles", 59, p =>
        {
            Burst(p, 0.4f, 14, new(0.25f, 0.4f), new(1.5f, 4), new(0.05f, 0.08f), "#E0FFC8", "#7DFF5C", ParticleLook.Spark);
            p.Direction = 90;
            p.Spread = 24;
            p.Drag = 3;
        }).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
    }

    /// <summary>"FX_Attack_Hit": the spark of an ordinary blow (mirror it with a negative x scale).</summary>
    public static void AttackHit(SceneObject root)
    {
        Picture(root, "Flash", new HitFlashArt(), 0.3f);
        Particles(root, "Sparks", 61, p =>
        {
            Burst(p, 0.35f, 10, new(0.15f, 0.3f), new(3, 7), new(0.05f, 0.09f), "#FFF2C2", "#FF9E3D", ParticleLook.Spark);
            p.Drag = 5;
        });
    }

    /// <summary>
    /// "ChainShot": one hop of chain lightning. "Link" is the bolt from the link's position along
    /// its up axis to length 1: turn it towards the next target and scale it by the distance.
    /// "Spark" flashes where the hop strikes.
    /// </summary>
    public static void ChainLink(SceneObject root)
    {
        Picture(root, "Link", new LightningLinkArt(), 0.3f);
        Picture(root, "Spark", new StrikeSparkArt(), 0.25f, order: 1);
    }
}

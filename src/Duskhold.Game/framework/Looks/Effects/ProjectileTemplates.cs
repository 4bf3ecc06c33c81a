using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of what flies: every shot points along its object's up axis. Child names are the
/// pieces the behaviour switches: "Sprite" the picture, "Trail" the ribbon, and for the
/// character's arrow also "Guid", "Laser" and "ChainFx" (hidden until a skill shows them).
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>"HeroArrowProjectile": the character's arrow with a pale streak behind it.</summary>
    public static void HeroArrow(SceneObject root)
    {
        Picture(root, "Sprite", new ArrowArt(), 1, loop: true);
        Trail(root, "Trail", 0.12f, 0.12f, "#FFF2C2", "#FFB84C");
        Hidden(Picture(root, "Guid", new AuraArt("#FFD98A", 0.55f), 1, loop: true, order: -2).SceneObject);
        Hidden(Picture(root, "Laser", new BeamArt(), 1, loop: true, order: -2).SceneObject);
        Hidden(Picture(root, "ChainFx", new LightningSpearArt(), 1, loop: true, order: 1).SceneObject);
    }

    /// <summary>"FX_FrozenOrb_Arrow": the staff's guided frost orb, shedding ice sparkles.</summary>
    public static void FrostOrb(SceneObject root)
    {
        Picture(root, "Sprite", new FrostOrbArt(), 1, loop: true);
        Trail(root, "Trail", 0.22f, 0.3f, "#BFF0FF", "#4C9FD9");
        Particles(root, "Sparkles", 41, p =>
        {
            Stream(p, 30, new(0.25f, 0.45f), new(0.2f, 0.8f), new(0.05f, 0.09f), "#E6FAFF", "#7FD8FF", ParticleLook.Star);
            p.Spin = new(-180, 180);
        });
    }

    /// <summary>"Enemy5_Projectile": the skeleton archers' bone arrow trailing ghost-fire.</summary>
    public static void BoneArrow(SceneObject root)
    {
        Picture(root, "Sprite", new BoneArrowArt(), 1, loop: true);
        Trail(root, "Trail", 0.2f, 0.18f, "#A8FF9E", "#2E8A4A");
    }

    /// <summary>"Enemy7_Projectile": the floating eyes' magenta bolt with a crackling tail.</summary>
    public static void Bolt(SceneObject root)
    {
        Picture(root, "Sprite", new BoltArt(), 1, loop: true);
        Trail(root, "Trail", 0.25f, 0.3f, "#FF9EF0", "#7A2E9E");
        Particles(root, "Sparks", 43, p => Stream(p, 22, new(0.2f, 0.35f), new(0.3f, 1.2f), new(0.04f, 0.07f), "#FFE0FA", "#FF6BE8", ParticleLook.Spark));
    }

    /// <summary>"JumpBall": the thrown bomb; "Ball0" is the look of bomb type 0, its fuse spitting sparks.</summary>
    public static void Bomb(SceneObject root)
    {
        var ball = Picture(root, "Ball0", new BombArt(), 1, loop: true).SceneObject;
        Particles(ball, "Fuse", 47, p =>
        {
            Stream(p, 26, new(0.2f, 0.4f), new(0.5f, 1.5f), new(0.04f, 0.07f), "#FFF2C2", "#FF9E3D", ParticleLook.Spark);
            p.Direction = 70;
            p.Spread = 80;
            p.Gravity = 3;
        }).Transform.LocalPosition = new System.Numerics.Vector3(0.16f, 0.5f, 0);
    }

    /// <summary>"DropGold": a spinning coin with a glittering tail.</summary>
    public static void Coin(SceneObject root)
    {
        Picture(root, "Sprite", new CoinArt(), 1, loop: true);
        Trail(root, "Trail", 0.18f, 0.16f, "#FFE98A", "#C9862E");
    }

    /// <summary>"DropSkillStone": a turning violet crystal with a tail of light.</summary>
    public static void SkillStone(SceneObject root)
    {
        Picture(root, "Sprite", new StoneGemArt(), 1, loop: true);
        Trail(root, "Trail", 0.18f, 0.16f, "#D8C8FF", "#5B3FB8");
    }

    /// <summary>Switches a child off in the template; the copies start with it hidden.</summary>
    public static void Hidden(SceneObject o) => o.SetActive(false);
}

using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of the scene-placed attack objects: the turret's arrow, the turret itself with its
/// four warm-up rings, and the slowing area. Found through <see cref="EffectTemplates.Find"/>; the
/// attacks gallery shows them.
/// </summary>
public static class PlacedTemplates
{
    public const string TurretName = "ArrowShooter";

    /// <summary>The slowing area's circle.</summary>
    public const float AroundShotRadius = 2f;

    public static readonly EffectLook[] Looks =
    [
        new(ArrowShooter.ArrowName, 0, SpiritArrow),
        new(TurretName, 0, Turret),
        new(AroundShot.PoolName, 0, Whirl),
    ];

    /// <summary>"FXSkillArcher2_1": the arrow and its trail.</summary>
    public static void SpiritArrow(SceneObject root)
    {
        Picture(root, "Sprite", new TurretArrowArt(), 1, loop: true, order: 4);
        Trail(root, "Trail", 0.04f, 0.1f, "#CFF0FF", "#3F7FE0");
    }

    /// <summary>"ArrowShooter": "Body" (the first child, which bobs) and "Ring0".."Ring3", shown as it warms up.</summary>
    public static void Turret(SceneObject root)
    {
        var body = root.Scene.CreateObject("Body", root);
        Picture(body, "Look", new TurretArt(), 1, loop: true, order: 5);
        for (var i = 0; i < 4; i++)
        {
            var ring = Picture(root, "Ring" + i, new WarmupRingArt(), 0.6f + 0.1f * i, loop: true, order: 4);
            ring.Transform.LocalScale = new Vector3(1 + 0.25f * i);
            ring.SceneObject.SetActive(false);
        }
    }

    /// <summary>"AroundShot": the whirl over its circle.</summary>
    public static void Whirl(SceneObject root) =>
        Picture(root, "Whirl", new WhirlAreaArt(), 1, loop: true, order: -5, layer: "Default").Transform.LocalScale = new Vector3(AroundShotRadius);
}

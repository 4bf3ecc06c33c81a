using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of the bosses' skill objects: the thorns (odd, even and the triple line's), the
/// nova ball and its burning circle, and the fire wall, each with its red warning that starts
/// clear. The equipment dungeon's bosses have their own variants, tinted by the boss, under their
/// effect name ("BossEq5_FireWall" and so on). Found through <see cref="EffectTemplates.Find"/>;
/// the bosses gallery shows them, not the effects grid.
/// </summary>
public static class BossTemplates
{
    /// <summary>The circles: the thorn around the boss, a thorn of the triple line, a fire column.</summary>
    public const float ThornRadius = 2.2f, LineThornRadius = 1f, ColumnRadius = 0.9f;

    /// <summary>Where the fire wall's columns stand ahead of the boss's centre.</summary>
    public static readonly Vector3[] Columns = [new(1.5f, -0.4f, 0), new(3.1f, -0.4f, 0), new(4.7f, -0.4f, 0)];

    /// <summary>The equipment bosses' effect names and the tint of their objects.</summary>
    public static readonly (string Name, Color Tint)[] Variants =
    [
        ("BossEq1", Paint.Hex("#A8FF8A")),
        ("BossEq2", Paint.Hex("#9FD8FF")),
        ("BossEq3", Paint.Hex("#D8A8FF")),
        ("BossEq5", Paint.Hex("#FFE08A")),
        ("BossEq6", Paint.Hex("#FF9A9A")),
    ];

    /// <summary>The suffixes of a variant's objects, in the order of the plain names.</summary>
    public static readonly string[] VariantSuffixes = ["_ThornSkill1", "_ThornSkill2", "_ThornSkill3", "_Ball", "_FireWall"];

    /// <summary>The plain objects' names, in the order of <see cref="VariantSuffixes"/>.</summary>
    public static readonly string[] PlainNames =
        [BossSkillEntity.ThornName, BossSkillEntity.Thorn2Name, BossSkillEntity.Thorn3Name, BossSkillEntity.NovaBallName, BossSkillEntity.FireWallName];

    public static readonly EffectLook[] Looks = [.. Plain(), .. Variants.SelectMany(v => Set(v.Name, v.Tint)), new(BossNovaBoom.PoolName, 0, BurningCircle)];

    private static IEnumerable<EffectLook> Plain() => Set(null, Color.White);

    private static IEnumerable<EffectLook> Set(string? variant, Color tint)
    {
        string Named(int i) => variant == null ? PlainNames[i] : variant + VariantSuffixes[i];
        yield return new(Named(0), 0, root => Thorns(root, ThornRadius, new ThornBurstArt(false, 11), tint));
        yield return new(Named(1), 0, root => Thorns(root, ThornRadius, new ThornBurstArt(true, 14), tint));
        yield return new(Named(2), 0, root => Thorns(root, LineThornRadius, new ThornBurstArt(true, 6), tint));
        yield return new(Named(3), 0, root => Ball(root, tint));
        yield return new(Named(4), 0, root => FireWall(root, tint));
    }

    /// <summary>"Range/Circle": the warning over the circle; "Fx": the thorns, shown when they burst.</summary>
    private static void Thorns(SceneObject root, float radius, EffectArt art, Color tint)
    {
        var range = root.Scene.CreateObject("Range", root);
        Warning(range, radius);
        var fx = Picture(root, "Fx", art, BossThornSkill.ReleaseAfter, order: 2, layer: "Unit");
        fx.Color = tint;
        fx.Transform.LocalScale = new Vector3(radius);
        fx.SceneObject.SetActive(false);
    }

    private static void Ball(SceneObject root, Color tint)
    {
        Picture(root, "Ball", new NovaBallArt(), 1, loop: true, order: 6).Color = tint;
        Particles(root, "Sparks", 113, p =>
        {
            Stream(p, 30, new(0.3f, 0.6f), new(0.2f, 0.8f), new(0.06f, 0.12f), "#FFC27A", "#8A1A14", ParticleLook.Glow);
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 0.3f;
        }, order: 5);
    }

    /// <summary>"BossNovaBoom": "Range/Circle" the warning where the ball lands, "Fx" the burning circle.</summary>
    public static void BurningCircle(SceneObject root)
    {
        var range = root.Scene.CreateObject("Range", root);
        Warning(range, BossNovaBoom.Radius);
        var fx = root.Scene.CreateObject("Fx", root);
        Picture(fx, "Burn", new NovaBurnArt(), 1, loop: true, order: -4, layer: "Default").Transform.LocalScale = new Vector3(BossNovaBoom.Radius);
        fx.SetActive(false);
    }

    /// <summary>"Range0".."Range2" the warnings of the three columns, "Fx0".."Fx2" their fire, "Coll0".."Coll2" their circles' places.</summary>
    private static void FireWall(SceneObject root, Color tint)
    {
        for (var i = 0; i < Columns.Length; i++)
        {
            var range = root.Scene.CreateObject("Range" + i, root);
            range.Transform.LocalPosition = Columns[i];
            Warning(range, ColumnRadius);
            var fx = Picture(root, "Fx" + i, new FireColumnArt(), 1, loop: true, order: 2, layer: "Unit");
            fx.Color = tint;
            fx.Transform.LocalPosition = Columns[i];
            fx.Transform.LocalScale = new Vector3(ColumnRadius);
            fx.SceneObject.SetActive(false);
            root.Scene.CreateObject("Coll" + i, root).Transform.LocalPosition = Columns[i];
        }
    }

    // The red warning disc of a radius, on the ground, clear until its owner fades it in.
    private static void Warning(SceneObject parent, float radius)
    {
        var circle = Picture(parent, "Circle", new DangerCircleArt(), 1, loop: true, order: -5, layer: "Default");
        circle.Color = BossWarning.At(0);
        circle.Transform.LocalScale = new Vector3(radius);
    }
}

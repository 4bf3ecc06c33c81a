using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The measures of a unit's template, in world units: its height, body and attack-range radii, and its bar and shadow widths in points.</summary>
public readonly record struct UnitShape(float Height, float BodyRadius, float AttackRange, float BarWidth = 100, float ShadowWidth = 45);

/// <summary>
/// Builds unit templates for the pools: the unit's component on an inactive root, with the
/// children it finds at set-up: "Skeleton" (with its "Shadow"), "HpBar" (bar and shield bar),
/// "DamageTextPos", "AtkColl" and "HitColl".
/// </summary>
public static class UnitTemplate
{
    /// <summary>A template of a unit class wearing a figure of the library; set its stats on the returned unit.</summary>
    public static T Build<T>(Scene scene, string name, string figure, eTeamType team, eUnitType unitType, UnitShape shape) where T : Entity, new()
    {
        var root = scene.CreateTemplate(name);
        root.SetActive(false);
        var unit = root.AddComponent<T>();
        unit._teamType = team;
        unit._unitType = unitType;

        var body = Child(root, "Skeleton", Vector3.Zero);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = FigureLibrary.Get(figure);
        skeleton.SortingLayer = "Unit";
        skeleton.AnimationState?.SetAnimation(0, Motion.Idle, true);
        Child(body, "Shadow", Vector3.Zero).AddComponent<UnitShadow>().Width = shape.ShadowWidth;

        var bars = Child(root, "HpBar", new Vector3(0, shape.Height + 0.22f, 0));
        var hpBar = bars.AddComponent<HpBar>();
        var hp = InGameSliderLook.UnitBar(bars, Vector3.Zero, hpBar._sprMyHP, shape.BarWidth);
        hp.SceneObject.Name = "Bar";
        hpBar._tsHpBar = hp.Transform;
        hpBar._tsRoot = bars.Transform;
        var shield = InGameSliderLook.UnitBar(bars, new Vector3(0, 0.15f, 0), Paint.Hex("#7CC4FF"), shape.BarWidth * 0.9f);
        shield.SceneObject.Name = "ShieldBar";
        shield._sld!.Size = shield._sld.Size with { Y = 9 };
        shield.SceneObject.SetActive(false);
        hpBar._tsShieldBar = shield.Transform;

        Child(root, "DamageTextPos", new Vector3(0, shape.Height * 0.75f, 0));
        var center = new Vector3(0, shape.Height * 0.45f, 0);
        var range = Child(root, "AtkColl", center);
        range.AddComponent<CircleCollider>().Radius = shape.AttackRange;
        range.AddComponent<AtkColl>();
        var hit = Child(root, "HitColl", center);
        hit.AddComponent<CircleCollider>().Radius = shape.BodyRadius;
        hit.AddComponent<HitColl>();
        return unit;
    }

    /// <summary>The height of a figure's setup pose above its feet, and its half width, in its own units.</summary>
    public static (float Height, float HalfWidth) Measure(SkeletonData data)
    {
        var skeleton = new Skeleton(data);
        float top = 0, side = 0;
        foreach (var slot in data.Slots)
        {
            if (skeleton.GetShape(slot.Index) is not { } shape) continue;
            var m = skeleton.GetBoneMatrix(slot.Bone);
            foreach (var p in shape.Points)
            {
                var w = Vector2.Transform(p, m);
                top = MathF.Max(top, w.Y);
                side = MathF.Max(side, MathF.Abs(w.X));
            }
        }
        return (top, side);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }
}

/*
 * Turns a table of shapes and sizes into the templates that SkillRange.CreateSkillRange later
 * takes from the pool. AddKinds walks the skills, and Template reads the skill's row, copies its
 * numbers into a SkillRange component and builds the drawn parts its shape needs.
 * SkillRange.OnRefresh then moves, turns and scales those parts each frame, so the fields filled
 * here must suit the branch it takes for that shape. The skill's enum value picks both the row and
 * the colour.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The sixteen pooled aiming indicators, one template per skill with its shape, sizes (world
/// units), base scale and charge speed, tinted by the skill's weapon class.
/// </summary>
public static class SkillRangeLooks
{
    /// <summary>
    /// Size is the radius of the main arrow, wedge or disc, or of the marker in CircleInCircle, and
    /// only Rotate uses Angle. OnRefresh reads Range for CircleInCircle alone, and Min and Max for
    /// Straight and Charge. A Base of 0 with no bonus leaves the object's scale untouched, while 1
    /// with a 20% bonus gives 1.2.
    /// </summary>
    private readonly record struct Look(eSkillRangeType Shape, float Range, float Min, float Max, float Base, float ChargeSpeed, float Size, float Angle = 0);

    /// <summary>
    /// Rows stand in the order of eSkillType, so row 10 is PoisonBall; a new skill needs its row at
    /// the same position. In row 2 (Skill_3, no bonuses) a pressed time of 0.5 at speed 1 gives a
    /// charge of 0.5 and an inner disc of 1 + 0.5 × 1.2 = 1.6.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(eSkillRangeType.Straight, 0, 1f, 3.2f, 0, 0, 0.3f),
        new(eSkillRangeType.Rotate, 3f, 0, 2.6f, 1, 0, 2.6f, 70),
        new(eSkillRangeType.Charge, 0, 1f, 2.2f, 0, 1f, 0.22f),
        new(eSkillRangeType.Circle, 0, 0, 0, 0, 0, 2.2f),
        new(eSkillRangeType.Straight, 0, 1f, 3.4f, 0, 0, 0.26f),
        new(eSkillRangeType.Rotate, 0, 0, 3.2f, 0, 0, 3.2f, 50),
        new(eSkillRangeType.Charge, 0, 0.5f, 1.4f, 0, 0.8f, 0.2f),
        new(eSkillRangeType.Rotate, 0, 0, 2.4f, 0, 0, 2.4f, 120),
        new(eSkillRangeType.Straight, 0, 1f, 3f, 0, 0, 0.28f),
        new(eSkillRangeType.Rotate, 3.6f, 0, 3.6f, 1, 0, 3.6f, 24),
        new(eSkillRangeType.CircleInCircle, 2.6f, 0, 2.6f, 1, 0, 0.8f),
        new(eSkillRangeType.CircleInCircle, 2.2f, 0, 2.2f, 0, 0, 1.1f),
        new(eSkillRangeType.Straight, 0, 1f, 3.4f, 0, 0, 0.3f),
        new(eSkillRangeType.CircleInCircle, 2.8f, 0, 2.8f, 1, 0, 0.85f),
        new(eSkillRangeType.CircleInCircle, 3.2f, 0, 3.2f, 1, 0, 1.2f),
        new(eSkillRangeType.Rotate, 3f, 0, 3f, 0, 0, 3f, 40),
    ];

    /// <summary>Ember, moss, venom and frost: the aim colour of each weapon class.</summary>
    private static readonly Color[] ClassColors = [Paint.Hex("#FFB35C"), Paint.Hex("#9BE37A"), Paint.Hex("#C98BFF"), Paint.Hex("#8FD3FF")];

    /// <summary>Adds every skill's indicator to a pool, a few copies each made up front.</summary>
    public static void AddKinds(OstPool pool, int copies = 1)
    {
        foreach (var skill in Enum.GetValues<eSkillType>()) pool.AddKind(new PooledObject(Template(pool.Scene, skill), copies));
    }

    /// <summary>The indicator template of one skill.</summary>
    public static SceneObject Template(Scene scene, eSkillType skill)
    {
        var look = Looks[(int)skill];
        // Whole division groups the skills by four: Meteor is 14, and 14 / 4 = 3 picks the last
        // colour.
        var color = ClassColors[(int)skill / 4];
        // The name must be the one CreateSkillRange pops by, or the indicator would not be found.
        var root = scene.CreateTemplate(SkillRange.PoolName(skill));
        var range = root.AddComponent<SkillRange>();
        range._skillRangeType = look.Shape;
        range._range = look.Range;
        range._minSize = look.Min;
        range._maxSize = look.Max;
        range._baseRange = look.Base;
        range._pressedTimeSpeed = look.ChargeSpeed;
        switch (look.Shape)
        {
            case eSkillRangeType.Straight:
                // The range and the arrow hold the same material object: SkillRange writes the
                // length into its offset and the shape reads it there. With separate objects the
                // arrow would not follow the stick.
                range._material = new RangeMaterial();
                Shape(root, AimShapeKind.Arrow, color, look.Size, material: range._material);
                range._tsRange = Guide(root, color, look.Max);
                break;
            case eSkillRangeType.Rotate:
                Shape(root, AimShapeKind.Wedge, color, look.Size, angle: look.Angle);
                break;
            case eSkillRangeType.Circle:
                // OnRefresh has no branch for this shape, so the disc is only shown or hidden and
                // keeps its radius.
                Shape(root, AimShapeKind.Disc, color, look.Size);
                break;
            case eSkillRangeType.CircleInCircle:
                // With a radius of 1 the ring's scale is its radius, so OnRefresh can set it
                // straight to Range. The marker moves by deflection times Range: for PoisonBall,
                // half deflection puts it 1.3 out.
                range._ts1 = Part(root, "Outer", AimShapeKind.Ring, color, 1);
                range._ts2 = Part(root, "Marker", AimShapeKind.Disc, color, look.Size);
                break;
            case eSkillRangeType.Charge:
                range._material = new RangeMaterial();
                Shape(root, AimShapeKind.Arrow, color, look.Size, material: range._material);
                range._ts1 = Part(root, "Outer", AimShapeKind.Ring, color, 1);
                // Radius 1 again, since OnRefresh sets the scale to the charged size, between the
                // minimum and the ring's maximum.
                range._ts2 = Part(root, "Inner", AimShapeKind.Disc, color, 1);
                range._tsRange = Guide(root, color, look.Max);
                break;
        }
        return root;
    }

    private static AimShape Shape(SceneObject o, AimShapeKind kind, Color color, float radius, float angle = 0, RangeMaterial? material = null)
    {
        var shape = o.AddComponent<AimShape>();
        shape.Kind = kind;
        shape.Color = color;
        shape.Radius = radius;
        shape.Angle = angle;
        shape.Material = material;
        return shape;
    }

    private static Transform Part(SceneObject parent, string name, AimShapeKind kind, Color color, float radius)
    {
        var o = parent.Scene.CreateObject(name);
        o.SetParent(parent);
        // Together with the guide's 80, these values keep guide, ring and disc in a fixed order.
        Shape(o, kind, color, radius).Order = kind == AimShapeKind.Ring ? 90 : 110;
        return o.Transform;
    }

    // A faint line out to the longest reach, hidden while auto play charges the skill.
    private static Transform Guide(SceneObject parent, Color color, float length)
    {
        var o = parent.Scene.CreateObject("Reach");
        o.SetParent(parent);
        var guide = Shape(o, AimShapeKind.Arrow, color.WithAlpha(0.35f), 0.05f);
        // The length is set once and no material is passed, so the line keeps the full reach while
        // the main arrow changes with the stick.
        guide.Length = length;
        guide.Order = 80;
        return o.Transform;
    }

}

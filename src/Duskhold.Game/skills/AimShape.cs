using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The drawn parts of an aiming indicator.</summary>
public enum AimShapeKind
{
    /// <summary>A bar with a head along +x; its length comes from the indicator's material.</summary>
    Arrow,
    /// <summary>A slice of a disc around +x.</summary>
    Wedge,
    Disc,
    Ring,
}

/// <summary>
/// One part of a skill's aiming indicator, drawn on the ground under the units in its object's
/// space (forward along +x, scaled and turned with it): a translucent fill with a bright rim
/// and a slow pulse so the shape reads over any background.
/// </summary>
public sealed class AimShape : WorldDrawable
{
    public AimShape() : base("Default", 100) { }

    public AimShapeKind Kind;
    public Color Color = new(1f, 0.85f, 0.45f);
    /// <summary>Disc, ring and wedge radius; the half width of an arrow.</summary>
    public float Radius = 1;
    /// <summary>The full angle of a wedge in degrees.</summary>
    public float Angle = 60;
    /// <summary>Where an arrow reads its length; none keeps <see cref="Length"/>.</summary>
    public RangeMaterial? Material;
    public float Length = 1;

    /// <summary>The arrow's length as it is drawn now.</summary>
    public float ShownLength => Material is { } m ? -m.mainTextureOffset.Y : Length;

    public override void DrawWorld(IRenderer r)
    {
        var fill = Color.WithAlpha(Color.A * 0.28f);
        var rim = Color.WithAlpha(Color.A * 0.85f);
        var pulse = (float)(Time.UnscaledTime * 0.8 % 1.0);
        r.PushTransform(Transform.WorldMatrix);
        switch (Kind)
        {
            case AimShapeKind.Arrow: DrawArrow(r, fill, rim, pulse); break;
            case AimShapeKind.Wedge:
                r.FillSector(Vector2.Zero, Radius, -Angle / 2, Angle / 2, fill);
                r.FillRing(Vector2.Zero, Radius * 0.96f, Radius, -Angle / 2, Angle / 2, rim);
                r.FillRing(Vector2.Zero, Radius * pulse * 0.97f, Radius * pulse, -Angle / 2, Angle / 2, Color.WithAlpha(Color.A * 0.5f * (1 - pulse)));
                var edge = Radius * 0.04f;
                r.DrawLine(Vector2.Zero, Along(Angle / 2) * Radius, edge, rim);
                r.DrawLine(Vector2.Zero, Along(-Angle / 2) * Radius, edge, rim);
                break;
            case AimShapeKind.Disc:
                r.FillCircle(Vector2.Zero, Radius, fill);
                r.StrokeCircle(Vector2.Zero, Radius, Radius * 0.06f, rim);
                r.StrokeCircle(Vector2.Zero, Radius * pulse, Radius * 0.04f, Color.WithAlpha(Color.A * 0.6f * (1 - pulse)));
                break;
            case AimShapeKind.Ring:
                r.FillCircle(Vector2.Zero, Radius, Color.WithAlpha(Color.A * 0.1f));
                r.StrokeCircle(Vector2.Zero, Radius, Radius * 0.025f, rim);
                break;
        }
        r.PopTransform();
    }

    private void DrawArrow(IRenderer r, Color fill, Color rim, float pulse)
    {
        var length = ShownLength;
        if (length <= 0) return;
        var w = Radius;
        var head = MathF.Min(w * 2.2f, length * 0.5f);
        var neck = length - head;
        r.FillRoundedRect(new Rect(0, -w, neck, 2 * w), w * 0.6f, fill);
        r.FillTriangle(new Vector2(neck, -w * 1.8f), new Vector2(length, 0), new Vector2(neck, w * 1.8f), rim.WithAlpha(rim.A * 0.65f));
        Span<Vector2> outline = [new(0, -w), new(neck, -w), new(neck, -w * 1.8f), new(length, 0), new(neck, w * 1.8f), new(neck, w), new(0, w)];
        r.StrokePolyline(outline, w * 0.18f, true, rim);
        var x = neck * pulse;
        r.DrawLine(new Vector2(x, -w * 0.8f), new Vector2(x, w * 0.8f), w * 0.25f, Color.WithAlpha(Color.A * 0.6f * (1 - pulse)));
    }

    private static Vector2 Along(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}

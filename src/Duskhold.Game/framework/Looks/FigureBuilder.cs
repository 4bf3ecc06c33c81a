using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Writes a figure's rig: bones, then parts (a shape on a bone, made of a role), then skins
/// that paint the parts or swap some of them. Parts are drawn in the order they are added.
/// </summary>
public sealed class FigureBuilder
{
    private readonly List<PartSpec> _parts = [];
    private readonly Dictionary<string, List<PartSpec>> _skinParts = new(StringComparer.Ordinal);

    public FigureBuilder(string name, float scale = 1f)
    {
        Data = new SkeletonData(name);
        Scale = scale;
    }

    public SkeletonData Data { get; }

    /// <summary>Size of the figure against a plain human (1).</summary>
    public float Scale { get; }

    public bool HasBone(string name) => Data.FindBone(name) >= 0;

    /// <summary>A bone at a position (scaled) and rotation relative to its parent.</summary>
    public FigureBuilder Bone(string name, string? parent, float x, float y, float rotation = 0)
    {
        var b = Data.AddBone(name, parent);
        b.X = x * Scale;
        b.Y = y * Scale;
        b.Rotation = rotation;
        return this;
    }

    /// <summary>A part in a new slot; points are in unscaled bone units.</summary>
    public FigureBuilder Part(string slot, string bone, Role role, Vector2[] points, float shade = 1f, bool glow = false, bool detail = false)
    {
        Data.AddSlot(slot, bone);
        _parts.Add(new PartSpec(Data.FindSlot(slot), Scaled(points), role, shade, glow, detail, null));
        return this;
    }

    /// <summary>A part drawn in a fixed colour whatever the paint (eyes that always glow red, gold coins).</summary>
    public FigureBuilder FixedPart(string slot, string bone, Color color, Vector2[] points, bool glow = false, bool detail = false)
    {
        Data.AddSlot(slot, bone);
        _parts.Add(new PartSpec(Data.FindSlot(slot), Scaled(points), Role.Dark, 1f, glow, detail, color));
        return this;
    }

    /// <summary>An empty slot that only some skins fill (a helmet, a cape).</summary>
    public FigureBuilder Slot(string slot, string bone)
    {
        Data.AddSlot(slot, bone);
        return this;
    }

    /// <summary>A shape that a named skin puts in a slot instead of the default one.</summary>
    public FigureBuilder SkinPart(string skin, string slot, Role role, Vector2[] points, float shade = 1f, bool glow = false, bool detail = false, Color? color = null)
    {
        var s = Data.FindSlot(slot);
        if (s < 0) throw new ArgumentException($"No slot '{slot}' in '{Data.Name}'.", nameof(slot));
        if (!_skinParts.TryGetValue(skin, out var list)) _skinParts[skin] = list = [];
        list.Add(new PartSpec(s, Scaled(points), role, shade, glow, detail, color));
        return this;
    }

    /// <summary>
    /// Paints the default skin with the first paint, and adds a named skin per paint (all parts
    /// repainted) and per skin-part set (only those parts, in the default paint).
    /// </summary>
    public SkeletonData Build(Paint paint, params (string Name, Paint Paint)[] colourSkins)
    {
        foreach (var part in _parts) Data.DefaultSkin.Set(part.Slot, part.Make(paint));
        foreach (var (name, p) in colourSkins)
        {
            var skin = new Skin(name);
            foreach (var part in _parts) skin.Set(part.Slot, part.Make(p));
            if (_skinParts.TryGetValue(name, out var extra))
            {
                foreach (var part in extra) skin.Set(part.Slot, part.Make(p));
            }
            Data.AddSkin(skin);
        }
        foreach (var (name, parts) in _skinParts)
        {
            if (Data.FindSkin(name) != null) continue;
            var skin = new Skin(name);
            foreach (var part in parts) skin.Set(part.Slot, part.Make(paint));
            Data.AddSkin(skin);
        }
        return Data;
    }

    private Vector2[] Scaled(Vector2[] points)
    {
        if (Scale == 1f) return points;
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] * Scale;
        return result;
    }

    private sealed record PartSpec(int Slot, Vector2[] Points, Role Role, float Shade, bool Glow, bool Detail, Color? Fixed)
    {
        public Shape Make(Paint paint)
        {
            var c = Fixed ?? paint[Role];
            if (Shade != 1f) c = new Color(c.R * Shade, c.G * Shade, c.B * Shade, c.A);
            return new Shape(Points, c) { Glow = Glow, NoOutline = Detail };
        }
    }
}

/// <summary>Short names for the outlines figures are drawn from.</summary>
internal static class G
{
    public static Vector2 V(float x, float y) => new(x, y);

    public static Vector2[] Oval(float x, float y, float rx, float ry, float rotation = 0, int segments = 16) =>
        ShapeGeometry.Ellipse(new Vector2(x, y), rx, ry, segments, rotation);

    public static Vector2[] Disc(float x, float y, float r, int segments = 14) => ShapeGeometry.Ellipse(new Vector2(x, y), r, r, segments);

    public static Vector2[] Box(float x, float y, float w, float h, float radius = 0.04f) => ShapeGeometry.RoundedBox(new Vector2(x, y), w, h, radius);

    /// <summary>A limb hanging from the bone's origin down by a length.</summary>
    public static Vector2[] Down(float length, float w0, float w1) => ShapeGeometry.Limb(Vector2.Zero, new Vector2(0, -length), w0, w1);

    public static Vector2[] Limb(float x0, float y0, float x1, float y1, float w0, float w1) =>
        ShapeGeometry.Limb(new Vector2(x0, y0), new Vector2(x1, y1), w0, w1);

    public static Vector2[] Poly(params ReadOnlySpan<float> xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>The same outline mirrored left to right.</summary>
    public static Vector2[] Mirror(Vector2[] points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = new Vector2(-points[^(i + 1)].X, points[^(i + 1)].Y);
        return result;
    }
}

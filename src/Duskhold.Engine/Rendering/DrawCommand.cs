using System.Numerics;

namespace Duskhold.Engine;

/// <summary>What a recorded draw call was.</summary>
public enum DrawKind
{
    Clear,
    FillRect,
    StrokeRect,
    FillRoundedRect,
    StrokeRoundedRect,
    FillRoundedRectGradient,
    FillRectGradient,
    FillSoftRect,
    FillCircle,
    FillCircleGradient,
    StrokeCircle,
    FillRing,
    Line,
    FillTriangle,
    FillPolygon,
    FillTriangles,
    StrokePolyline,
    Texture,
    TextureNineSlice,
    Glyph,
    BeginTarget,
    EndTarget,
}

/// <summary>
/// One recorded draw call with the state it was made in. Fields not used by a kind stay default;
/// point lists live in the recorder's shared point buffer.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>The rectangle of rectangle, texture and target calls (in drawing coordinates).</summary>
    public Rect Rect;
    public Color Color;
    /// <summary>Extra colours: gradient corners, the rim of a radial gradient.</summary>
    public Color Color2, Color3, Color4;
    /// <summary>Points of circles, lines and triangles (centre first).</summary>
    public Vector2 P0, P1, P2;
    /// <summary>Radius, thickness, angles, blur or size, as the kind uses them.</summary>
    public float A, B, C, D;
    public Rect Source;
    public Insets Borders, DestBorders;
    public Texture? Texture;
    public FontFace? Face;
    public int Codepoint;
    public int PointStart, PointCount;
    public Matrix3x2 Transform;
    /// <summary>The clip (target pixels) in force.</summary>
    public Rect Clip;
    public BlendMode Blend;
    /// <summary>The render target drawn into; null for the window.</summary>
    public RenderTarget? Target;

    /// <summary>The command's rectangle in target pixels (bounding box).</summary>
    public readonly Rect PixelRect => Rect.Transform(Transform);
}

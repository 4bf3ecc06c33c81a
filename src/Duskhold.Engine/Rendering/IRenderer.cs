using System.Numerics;

namespace Duskhold.Engine;

/// <summary>How drawn colours combine with what is already on the target.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Adds light: glows, sparks, hits.</summary>
    Additive,
    /// <summary>Darkens by the drawn colour.</summary>
    Multiply,
}

/// <summary>How a texture is sampled when scaled.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>
/// The drawing seam. Everything on screen goes through it: the window host's raylib renderer
/// draws, the recording renderer keeps a list of calls for tests. Coordinates are in the current
/// transform's space (pixels of the target when nothing is pushed), y growing downwards; angles
/// are degrees, clockwise on screen, 0 pointing right.
/// </summary>
public interface IRenderer
{
    /// <summary>Width in pixels of what is drawn into now (the window or a render target).</summary>
    int TargetWidth { get; }

    /// <summary>Height in pixels of what is drawn into now.</summary>
    int TargetHeight { get; }

    /// <summary>Fills the whole target (ignores the clip).</summary>
    void Clear(Color color);

    /// <summary>The transform from drawing coordinates to target pixels.</summary>
    Matrix3x2 CurrentTransform { get; }

    /// <summary>Applies a transform on top of the current one, until the matching pop.</summary>
    void PushTransform(in Matrix3x2 transform);

    void PopTransform();

    /// <summary>The clip in target pixels; draws outside it do not show.</summary>
    Rect CurrentClip { get; }

    /// <summary>True while the clip has no area: draws are skipped.</summary>
    bool IsClipEmpty { get; }

    /// <summary>
    /// Narrows the clip to a rectangle (in drawing coordinates, its bounding box in pixels),
    /// intersected with the current clip. False when nothing is left to draw into; pop it anyway.
    /// </summary>
    bool PushClip(Rect rect);

    void PopClip();

    void PushBlendMode(BlendMode mode);

    void PopBlendMode();

    void FillRect(Rect rect, Color color);

    void StrokeRect(Rect rect, float thickness, Color color);

    /// <summary>A rectangle with round corners of the given radius (clamped to half the short side).</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    /// <summary>A rounded rectangle shaded from one colour at the top to another at the bottom.</summary>
    void FillRoundedRectGradient(Rect rect, float radius, Color top, Color bottom);

    /// <summary>A rectangle with a colour per corner, blended between them.</summary>
    void FillRectGradient(Rect rect, Color topLeft, Color topRight, Color bottomRight, Color bottomLeft);

    /// <summary>
    /// A soft shadow or glow around a rounded rectangle: <paramref name="color"/> under the shape,
    /// fading to clear over <paramref name="blur"/> beyond its edge.
    /// </summary>
    void FillSoftRect(Rect rect, float radius, float blur, Color color);

    /// <summary>
    /// A soft shadow under a shape the caller draws next, opaque, over <paramref name="opaqueCover"/>
    /// with the same corner radius: the part of the shadow that shape hides may be left undrawn.
    /// </summary>
    void FillSoftRect(Rect rect, float radius, float blur, Color color, Rect opaqueCover);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A disc fading from the centre colour to the rim colour.</summary>
    void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer);

    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>
    /// Part of a ring between two radii from <paramref name="startDegrees"/> to
    /// <paramref name="endDegrees"/>; an inner radius of 0 gives a pie slice (radial fills).
    /// </summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>A simple polygon, convex or not, with its points in order (either winding).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>
    /// A polygon whose triangulation is known: index triples into <paramref name="points"/>, as
    /// <see cref="Triangulator"/> makes them. A shape that keeps its outline triangulates once.
    /// </summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> triangles, Color color);

    /// <summary>Triangles given as consecutive vertex triples, one colour per vertex.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors);

    /// <summary>
    /// Connected line segments through the points, mitred at bends (bevelled where sharp);
    /// closed joins the last to the first.
    /// </summary>
    void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, bool closed, Color color);

    /// <summary>Makes a texture from RGBA bytes (4 per pixel, rows top to bottom).</summary>
    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>
    /// Makes a texture from RGBA bytes already premultiplied (<see cref="TexturePixels.Premultiply"/>),
    /// uploaded as they are: a picture prepared on another thread costs its frame only the upload.
    /// </summary>
    Texture CreatePremultipliedTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>Replaces a texture's pixels; the size stays.</summary>
    void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba);

    void DestroyTexture(Texture texture);

    /// <summary>
    /// Draws part of a texture into a rectangle; a negative source width mirrors it. Rotation
    /// turns about <paramref name="origin"/>, given relative to the destination's top-left.
    /// </summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0, Vector2 origin = default);

    /// <summary>
    /// Draws a texture as 9 slices: corners keep their shape at <paramref name="destBorders"/>,
    /// edges and centre stretch.
    /// </summary>
    void DrawTextureNineSlice(Texture texture, Insets sourceBorders, Rect dest, Insets destBorders, Color tint);

    /// <summary>
    /// Makes an off-screen target to draw into and then draw as a texture. Its picture holds
    /// colours multiplied by alpha, so translucent edges blend right when it is drawn.
    /// </summary>
    RenderTarget CreateRenderTarget(int width, int height);

    void DestroyRenderTarget(RenderTarget target);

    /// <summary>
    /// Starts drawing into a target (cleared to <paramref name="clear"/> when given), with a fresh
    /// transform and clip; targets nest.
    /// </summary>
    void BeginRenderTarget(RenderTarget target, Color? clear = null);

    void EndRenderTarget();

    /// <summary>
    /// Draws one character of a font face at a size (pixel height of the face's line), with
    /// <paramref name="position"/> at the top-left of its line box.
    /// </summary>
    void DrawGlyph(FontFace face, int codepoint, Vector2 position, float size, Color color);

    /// <summary>
    /// Changes whenever characters that could not be drawn before become drawable (glyphs load
    /// a frame late); pictures of text made earlier should then be redrawn.
    /// </summary>
    int GlyphVersion { get; }

    /// <summary>Makes sure the glyphs for these characters are ready to draw (loads them if needed).</summary>
    void PrepareGlyphs(FontFace face, ReadOnlySpan<int> codepoints);
}

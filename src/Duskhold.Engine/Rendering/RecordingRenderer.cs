/*
 * Each draw method packs its arguments into a DrawCommand and hands it to Add, which stamps the
 * current state from RendererBase on it, appends it to the list and counts it. Shapes made of many
 * points first copy them into one shared buffer, and their command keeps a start and a count into
 * it, so the two lists must be cleared together. Clear and the markers for beginning and ending a
 * target go straight into the list, past the clip test and the counting. BeginFrame starts a new
 * recording, after which a caller reads Commands, Points, DrawnText or Count; textures and
 * remembered glyphs outlive frames.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Duskhold.Engine;

/// <summary>
/// A renderer that draws nothing and keeps every call with its transform, clip and blend, for
/// tests and benchmarks. The lists are reused, so recording a steady frame allocates nothing.
/// Calls made while the clip is empty are dropped, as a real renderer skips them.
/// </summary>
public sealed class RecordingRenderer : RendererBase, IRenderer
{
    private readonly List<DrawCommand> _commands = new(1024);
    /// <summary>
    /// One buffer for all commands of a frame. It may grow but is not reordered between frames, so
    /// a PointStart stays valid until BeginFrame.
    /// </summary>
    private readonly List<Vector2> _points = new(1024);
    private readonly List<Color> _pointColors = new(256);
    /// <summary>
    /// BeginFrame leaves this alone, so WasPrepared answers for the renderer's whole life and not
    /// just the current frame.
    /// </summary>
    private readonly Dictionary<FontFace, HashSet<int>> _prepared = [];
    /// <summary>
    /// Shared by textures and render targets, so no two made by this renderer have the same handle;
    /// the first gets 1.
    /// </summary>
    private long _nextHandle = 1;

    public RecordingRenderer(int width = 720, int height = 1280)
    {
        Width = width;
        Height = height;
        // Runs after the size is set, so TargetWidth and TargetHeight already give the window's
        // size during the reset.
        ResetState();
    }

    /// <summary>The pretend window size.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>
    /// Inside a render target this is the target's own width; the pretend window counts again once
    /// no target is current.
    /// </summary>
    public override int TargetWidth => CurrentTarget?.Width ?? Width;

    public override int TargetHeight => CurrentTarget?.Height ?? Height;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>Points of polygon and polyline commands, by PointStart and PointCount.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public int TexturesCreated { get; private set; }

    /// <summary>
    /// Goes up for each texture or render target made and down at the first destroy of each, so a
    /// value that keeps rising over steady frames points to a leak.
    /// </summary>
    public int TexturesAlive { get; private set; }

    /// <summary>Forgets the recorded calls and resets the state, as at the start of a frame.</summary>
    public void BeginFrame()
    {
        // Commands and points go together: a command kept past its points would index into those
        // of the next frame.
        _commands.Clear();
        _points.Clear();
        _pointColors.Clear();
        Counter.Reset();
        ResetState();
    }

    /// <summary>The characters drawn, in order (the text a frame shows).</summary>
    public string DrawnText()
    {
        var sb = new StringBuilder();
        foreach (var c in _commands)
        {
            // A codepoint above U+FFFF becomes two chars, so the string can be longer than the
            // number of glyph commands. A surrogate codepoint makes the conversion throw.
            if (c.Kind == DrawKind.Glyph) sb.Append(char.ConvertFromUtf32(c.Codepoint));
        }
        return sb.ToString();
    }

    public int Count(DrawKind kind)
    {
        var n = 0;
        foreach (var c in _commands)
        {
            if (c.Kind == kind) n++;
        }
        return n;
    }

    /// <summary>Whether a glyph was asked to be prepared or drawn for a face.</summary>
    public bool WasPrepared(FontFace face, int codepoint) => _prepared.TryGetValue(face, out var set) && set.Contains(codepoint);

    /// <summary>
    /// The command comes in by value, so the state is stamped on this copy, and what the list holds
    /// does not change when the transform or clip is later popped.
    /// </summary>
    private void Add(DrawCommand c)
    {
        if (IsClipEmpty) return;
        c.Transform = CurrentTransform;
        c.Clip = CurrentClip;
        c.Blend = CurrentBlendMode;
        c.Target = CurrentTarget;
        _commands.Add(c);
        // Needs the command's points to be in the buffer already, which is why callers run
        // AddPoints first.
        CountRecorded(c);
    }

    // Vertices as a batching renderer would send them: a quad per shape, every point of a polygon or line.
    private void CountRecorded(in DrawCommand c)
    {
        // A polygon of 5 points counts 5 vertices, while a rectangle, circle, line or glyph counts
        // 4.
        var vertices = c.PointCount > 0 ? c.PointCount : 4;
        // Commands with points, and triangles, leave Rect at its default, so their extent has to
        // come from the points themselves. The span looks straight into the list's storage without
        // copying; it must not be held while points are added.
        if (c.PointCount > 0) Count(vertices, CollectionsMarshal.AsSpan(_points).Slice(c.PointStart, c.PointCount));
        else if (c.Kind == DrawKind.FillTriangle) Count(3, [c.P0, c.P1, c.P2]);
        else Count(vertices, c.Rect);
    }

    private (int Start, int Count) AddPoints(ReadOnlySpan<Vector2> points)
    {
        // Read before adding, so it is the index of the first new point: with 4 points stored,
        // adding 3 gives (4, 3).
        var start = _points.Count;
        foreach (var p in points) _points.Add(p);
        return (start, points.Length);
    }

    /// <summary>
    /// Bypasses Add because a clear ignores the clip. It therefore carries no transform, clip or
    /// blend and does not show in the draw counts.
    /// </summary>
    public void Clear(Color color) => _commands.Add(new DrawCommand { Kind = DrawKind.Clear, Color = color, Target = CurrentTarget });

    public void FillRect(Rect rect, Color color) => Add(new DrawCommand { Kind = DrawKind.FillRect, Rect = rect, Color = color });

    public void StrokeRect(Rect rect, float thickness, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.StrokeRect, Rect = rect, Color = color, B = thickness });

    public void FillRoundedRect(Rect rect, float radius, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.FillRoundedRect, Rect = rect, Color = color, A = radius });

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.StrokeRoundedRect, Rect = rect, Color = color, A = radius, B = thickness });

    public void FillRoundedRectGradient(Rect rect, float radius, Color top, Color bottom) =>
        Add(new DrawCommand { Kind = DrawKind.FillRoundedRectGradient, Rect = rect, Color = top, Color2 = bottom, A = radius });

    public void FillRectGradient(Rect rect, Color topLeft, Color topRight, Color bottomRight, Color bottomLeft) =>
        Add(new DrawCommand { Kind = DrawKind.FillRectGradient, Rect = rect, Color = topLeft, Color2 = topRight, Color3 = bottomRight, Color4 = bottomLeft });

    /// <summary>
    /// Rect is the shape without its blur, so the counted area leaves out the soft edge.
    /// </summary>
    public void FillSoftRect(Rect rect, float radius, float blur, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.FillSoftRect, Rect = rect, Color = color, A = radius, B = blur });

    /// <summary>Recorded as a soft rectangle with the cover it lies under in Source.</summary>
    public void FillSoftRect(Rect rect, float radius, float blur, Color color, Rect opaqueCover) =>
        Add(new DrawCommand { Kind = DrawKind.FillSoftRect, Rect = rect, Color = color, A = radius, B = blur, Source = opaqueCover });

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.FillCircle, P0 = center, A = radius, Color = color, Rect = Circle(center, radius) });

    public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Add(new DrawCommand { Kind = DrawKind.FillCircleGradient, P0 = center, A = radius, Color = inner, Color2 = outer, Rect = Circle(center, radius) });

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.StrokeCircle, P0 = center, A = radius, B = thickness, Color = color, Rect = Circle(center, radius) });

    /// <summary>
    /// Rect bounds the full outer circle whatever the angles, so a thin slice is counted with the
    /// same area as a whole ring.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.FillRing, P0 = center, A = outerRadius, B = innerRadius, C = startDegrees, D = endDegrees,
            Color = color, Rect = Circle(center, outerRadius),
        });

    /// <summary>
    /// Rect spans the two end points without the thickness: a line from (10, 5) to (30, 5) gets a
    /// box 20 wide and 0 high.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Line, P0 = from, P1 = to, B = thickness, Color = color, Rect = Rect.FromMinMax(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y)) });

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.FillTriangle, P0 = a, P1 = b, P2 = c, Color = color });

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // Add tests the clip too, but only after the points would be stored; testing here keeps
        // points without a command out of the buffer. Fewer than 3 points enclose no area.
        if (IsClipEmpty || points.Length < 3) return;
        var (start, count) = AddPoints(points);
        Add(new DrawCommand { Kind = DrawKind.FillPolygon, PointStart = start, PointCount = count, Color = color });
    }

    /// <summary>Recorded as a polygon fill; A holds how many triangles came with it.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> triangles, Color color)
    {
        if (IsClipEmpty || points.Length < 3) return;
        var (start, count) = AddPoints(points);
        // The indices themselves are not kept, just their number of triples: 6 indices give 2.
        Add(new DrawCommand { Kind = DrawKind.FillPolygon, PointStart = start, PointCount = count, A = triangles.Length / 3, Color = color });
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (IsClipEmpty || vertices.Length < 3) return;
        var (start, count) = AddPoints(vertices);
        foreach (var c in colors) _pointColors.Add(c);
        // The command has room for one colour here, so it shows the first vertex's, or white when
        // no colours were given.
        Add(new DrawCommand { Kind = DrawKind.FillTriangles, PointStart = start, PointCount = count, Color = colors.Length > 0 ? colors[0] : Color.White });
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, bool closed, Color color)
    {
        // Two points already make a segment, so the minimum is lower than for a fill.
        if (IsClipEmpty || points.Length < 2) return;
        var (start, count) = AddPoints(points);
        Add(new DrawCommand { Kind = DrawKind.StrokePolyline, PointStart = start, PointCount = count, B = thickness, C = closed ? 1 : 0, Color = color });
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size above 0.");
        // Four bytes per pixel, so a 2 by 2 texture needs at least 16; extra bytes are accepted.
        // Both checks come before the counters move, so a refused texture leaves the counts and
        // the next handle as they were.
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the texture's size.", nameof(rgba));
        TexturesCreated++;
        TexturesAlive++;
        return new Texture(width, height, _nextHandle++) { Filter = filter };
    }

    /// <summary>
    /// Pixels are measured and not stored, so premultiplied ones can take the same path.
    /// </summary>
    public Texture CreatePremultipliedTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear) =>
        CreateTexture(width, height, rgba, filter);

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < texture.Width * texture.Height * 4) throw new ArgumentException("Too few pixels for the texture's size.", nameof(rgba));
    }

    public void DestroyTexture(Texture texture)
    {
        // A second destroy does nothing, which keeps TexturesAlive from dropping twice for one
        // texture.
        if (texture.IsDestroyed) return;
        texture.IsDestroyed = true;
        TexturesAlive--;
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0, Vector2 origin = default)
    {
        if (texture.IsDestroyed) return;
        Add(new DrawCommand { Kind = DrawKind.Texture, Texture = texture, Source = source, Rect = dest, Color = tint, C = rotationDegrees, P0 = origin });
    }

    public void DrawTextureNineSlice(Texture texture, Insets sourceBorders, Rect dest, Insets destBorders, Color tint)
    {
        if (texture.IsDestroyed) return;
        Add(new DrawCommand { Kind = DrawKind.TextureNineSlice, Texture = texture, Borders = sourceBorders, DestBorders = destBorders, Rect = dest, Color = tint });
    }

    public RenderTarget CreateRenderTarget(int width, int height)
    {
        // A target counts as one texture, matching DestroyRenderTarget, which destroys the texture
        // inside it.
        TexturesCreated++;
        TexturesAlive++;
        var texture = new Texture(width, height, _nextHandle++) { Premultiplied = true };
        return new RenderTarget(texture, null);
    }

    public void DestroyRenderTarget(RenderTarget target) => DestroyTexture(target.Texture);

    protected override void OnBeginTarget(RenderTarget target, Color? clear)
    {
        // Added directly so that an empty clip cannot swallow the marker; the clear, if asked for,
        // follows it in the list.
        _commands.Add(new DrawCommand { Kind = DrawKind.BeginTarget, Target = target, Rect = new Rect(0, 0, target.Width, target.Height) });
        if (clear is { } c) Clear(c);
    }

    protected override void OnEndTarget(RenderTarget ended, RenderTarget? resumed) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.EndTarget, Target = ended });

    public void DrawGlyph(FontFace face, int codepoint, Vector2 position, float size, Color color)
    {
        // Comes before Add, so a glyph drawn under an empty clip still counts as prepared although
        // no command is recorded.
        Remember(face, codepoint);
        Add(new DrawCommand { Kind = DrawKind.Glyph, Face = face, Codepoint = codepoint, P0 = position, A = size, Color = color, Rect = new Rect(position.X, position.Y, face.Advance(codepoint, size), size) });
    }

    /// <summary>Every glyph draws at once here, so the version never moves.</summary>
    public int GlyphVersion => 0;

    public void PrepareGlyphs(FontFace face, ReadOnlySpan<int> codepoints)
    {
        foreach (var c in codepoints) Remember(face, c);
    }

    private void Remember(FontFace face, int codepoint)
    {
        // The set is made at a face's first codepoint; adding one that is already there changes
        // nothing.
        if (!_prepared.TryGetValue(face, out var set)) _prepared[face] = set = [];
        set.Add(codepoint);
    }

    /// <summary>
    /// The bounding square: centre (50, 40) and radius 10 give x 40, y 30 and sides of 20.
    /// </summary>
    private static Rect Circle(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);
}

using System.Numerics;

namespace Duskhold.Engine;

/// <summary>One character placed by a layout, relative to the box's top-left; Index counts shown characters (markup excluded) from 0.</summary>
public readonly record struct PlacedGlyph(FontFace Face, int Codepoint, Vector2 Position, float Size, Color Color, int Index);

/// <summary>
/// Text set into a box: markup parsed, lines wrapped and aligned, glyphs placed. A label keeps
/// one and rebuilds it only when its text, style or box size change, so a steady frame only
/// replays the placed glyphs.
/// </summary>
public sealed class TextLayout
{
    private readonly List<char> _plain = [];
    private readonly List<StyledRun> _runs = [];
    private readonly List<PlacedGlyph> _glyphs = [];
    private readonly List<LineInfo> _lines = [];
    private readonly List<(int Codepoint, Color Color, float Size)> _chars = [];
    private string? _builtText;
    private TextStyle _builtStyle;
    private Vector2 _builtBox = new(float.NaN);

    private readonly record struct LineInfo(int First, int Count, float Width, float Height, float Ascent);

    /// <summary>The glyphs, positioned in the box.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    /// <summary>Size of the laid-out text (widest line, all lines).</summary>
    public Vector2 Size { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>The size used after shrinking to fit.</summary>
    public float AppliedSize { get; private set; }

    /// <summary>The text as shown (markup removed).</summary>
    public string PlainText => new([.. _plain]);

    /// <summary>True when the text did not fit in the box (before clipping or an ellipsis).</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Measures the natural size of text: one line per line break, or wrapped at a width.</summary>
    public static Vector2 Measure(string text, in TextStyle style, float wrapWidth = float.PositiveInfinity)
    {
        var layout = new TextLayout();
        layout.Build(text, style with { Overflow = TextOverflow.Overflow, Wrap = style.Wrap && float.IsFinite(wrapWidth) }, wrapWidth, float.PositiveInfinity);
        return layout.Size;
    }

    /// <summary>Sets text into a box unless it already holds this text, style and box (text rebuilt each frame with the same value stays cached).</summary>
    public void BuildIfChanged(string text, in TextStyle style, float width, float height)
    {
        if (_builtText != text || _builtStyle != style || _builtBox != new Vector2(width, height)) Build(text, style, width, height);
    }

    /// <summary>Sets text into a box of the given size.</summary>
    public void Build(string text, in TextStyle style, float width, float height)
    {
        _builtText = text;
        _builtStyle = style;
        _builtBox = new Vector2(width, height);
        var size = style.Size;
        SetLines(text, style, size, width);
        if (style.Overflow == TextOverflow.Shrink)
        {
            while (!Fits(width, height) && size > style.MinSize)
            {
                size = MathF.Max(style.MinSize, size - MathF.Max(1f, size * 0.05f));
                SetLines(text, style, size, width);
            }
        }
        AppliedSize = size;
        Overflowed = !Fits(width, height);
        if (Overflowed && style.Overflow == TextOverflow.Ellipsis) ApplyEllipsis(style, width, height);
        Place(style, width, height);
    }

    private bool Fits(float width, float height) => Size.X <= width + 0.01f && Size.Y <= height + 0.01f;

    private void SetLines(string text, in TextStyle style, float size, float width)
    {
        var scale = size / style.Size;
        RichText.Parse(text, style.Color, size, style.Markup, _plain, _runs);
        _chars.Clear();
        foreach (var run in _runs)
        {
            var runSize = style.Size == size ? run.Size : run.Size * scale;
            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                int cp = _plain[i];
                if (char.IsHighSurrogate(_plain[i]) && i + 1 < run.Start + run.Length && char.IsLowSurrogate(_plain[i + 1]))
                {
                    cp = char.ConvertToUtf32(_plain[i], _plain[i + 1]);
                    i++;
                }
                _chars.Add((cp, run.Color, runSize));
            }
        }
        BreakLines(style, size, width);
    }

    private float Advance(in TextStyle style, int cp, float size) => style.Font.Advance(cp, size) + style.Spacing;

    private void BreakLines(in TextStyle style, float baseSize, float width)
    {
        _lines.Clear();
        var wrap = style.Wrap && float.IsFinite(width);
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < _chars.Count; i++)
        {
            var (cp, _, size) = _chars[i];
            if (cp == '\n')
            {
                AddLine(style, baseSize, lineStart, i - lineStart, lineWidth);
                lineStart = i + 1;
                lineWidth = 0;
                lastBreak = -1;
                continue;
            }
            var adv = Advance(style, cp, size);
            if (wrap && lineWidth + adv > width && i > lineStart)
            {
                if (cp == ' ')
                {
                    // A space at the wrap point is swallowed by the break.
                    AddLine(style, baseSize, lineStart, i - lineStart, lineWidth);
                    lineStart = i + 1;
                    lineWidth = 0;
                    lastBreak = -1;
                    continue;
                }
                if (lastBreak >= lineStart)
                {
                    AddLine(style, baseSize, lineStart, lastBreak - lineStart, widthAtBreak);
                    lineStart = lastBreak + 1;
                    lineWidth = 0;
                    for (var k = lineStart; k < i; k++) lineWidth += Advance(style, _chars[k].Codepoint, _chars[k].Size);
                }
                else
                {
                    AddLine(style, baseSize, lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                    lineWidth = 0;
                }
                lastBreak = -1;
            }
            if (cp == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            lineWidth += adv;
        }
        AddLine(style, baseSize, lineStart, _chars.Count - lineStart, lineWidth);
        var w = 0f;
        var h = 0f;
        foreach (var l in _lines)
        {
            w = MathF.Max(w, l.Width);
            h += l.Height;
        }
        Size = new Vector2(w, h);
    }

    private void AddLine(in TextStyle style, float baseSize, int first, int count, float width)
    {
        var tallest = count == 0 ? baseSize : 0f;
        for (var i = first; i < first + count; i++) tallest = MathF.Max(tallest, _chars[i].Size);
        var face = style.Font.Primary;
        _lines.Add(new LineInfo(first, count, width, tallest * style.LineSpacing, face.Baseline(tallest)));
    }

    private void ApplyEllipsis(in TextStyle style, float width, float height)
    {
        // Keep the lines that fit (at least one), then trim the last until "…" fits after it.
        var used = 0f;
        var keep = 0;
        while (keep < _lines.Count && (keep == 0 || used + _lines[keep].Height <= height + 0.01f))
        {
            used += _lines[keep].Height;
            keep++;
        }
        _lines.RemoveRange(keep, _lines.Count - keep);
        var last = _lines[^1];
        var count = last.Count;
        var lineWidth = last.Width;
        var ellipsisSize = count > 0 ? _chars[last.First + count - 1].Size : style.Size;
        var ellipsis = Advance(style, '…', ellipsisSize);
        while (count > 0 && lineWidth + ellipsis > width)
        {
            count--;
            lineWidth -= Advance(style, _chars[last.First + count].Codepoint, _chars[last.First + count].Size);
        }
        var at = last.First + count;
        var color = count > 0 ? _chars[at - 1].Color : style.Color;
        _chars.Insert(at, ('…', color, ellipsisSize));
        _lines[^1] = last with { Count = count + 1, Width = lineWidth + ellipsis };
        var w = 0f;
        foreach (var l in _lines) w = MathF.Max(w, l.Width);
        Size = new Vector2(w, used);
    }

    private void Place(in TextStyle style, float width, float height)
    {
        _glyphs.Clear();
        var boxW = float.IsFinite(width) ? width : Size.X;
        var boxH = float.IsFinite(height) ? height : Size.Y;
        var y = style.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (boxH - Size.Y) / 2,
            TextVerticalAlign.Bottom => boxH - Size.Y,
            _ => 0f,
        };
        foreach (var line in _lines)
        {
            var x = style.Align switch
            {
                TextAlign.Center => (boxW - line.Width) / 2,
                TextAlign.Right => boxW - line.Width,
                _ => 0f,
            };
            var baseline = y + line.Ascent + (line.Height - line.Height / style.LineSpacing) / 2;
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var (cp, color, size) = _chars[i];
                var face = style.Font.FaceFor(cp);
                if (cp != ' ' && face.HasGlyph(cp))
                {
                    // Glyphs hang from the top of their own line box; align their baselines.
                    _glyphs.Add(new PlacedGlyph(face, cp, new Vector2(x, baseline - face.Baseline(size)), size, color, i));
                }
                x += Advance(style, cp, size);
            }
            y += line.Height;
        }
    }

    /// <summary>
    /// Draws the glyphs with the box's top-left at <paramref name="origin"/>, tinted; with a
    /// limit, only the first that many characters show (text typed out over time).
    /// </summary>
    public void Draw(IRenderer renderer, Vector2 origin, Color tint, int visibleCharacters = int.MaxValue) =>
        DrawGlyphs(renderer, origin, tint, false, visibleCharacters);

    /// <summary>Draws the glyphs in one colour (their own alpha kept) at an origin: shadows and outlines.</summary>
    public void DrawFlat(IRenderer renderer, Vector2 origin, Color color, int visibleCharacters = int.MaxValue) =>
        DrawGlyphs(renderer, origin, color, true, visibleCharacters);

    // Twelve degrees of slant, leaning right as the glyph rises.
    private const float ItalicShear = 0.21f;

    private void DrawGlyphs(IRenderer renderer, Vector2 origin, Color color, bool flat, int visibleCharacters)
    {
        var italic = _builtStyle.Italic;
        var shearedAt = float.NaN;
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (g.Index >= visibleCharacters) break;
            if (italic)
            {
                // Shear about the glyph's baseline, so the line stays on it.
                var baseline = origin.Y + g.Position.Y + g.Face.Baseline(g.Size);
                if (baseline != shearedAt)
                {
                    if (!float.IsNaN(shearedAt)) renderer.PopTransform();
                    renderer.PushTransform(new Matrix3x2(1, 0, -ItalicShear, 1, ItalicShear * baseline, 0));
                    shearedAt = baseline;
                }
            }
            var c = flat ? color.WithAlpha(color.A * g.Color.A) : g.Color * color;
            renderer.DrawGlyph(g.Face, g.Codepoint, origin + g.Position, g.Size, c);
        }
        if (!float.IsNaN(shearedAt)) renderer.PopTransform();
    }

    /// <summary>How many characters the text shows (markup excluded), for typing it out.</summary>
    public int CharacterCount => _chars.Count;
}

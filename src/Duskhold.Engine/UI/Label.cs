using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Text in the element's rectangle: font, size, colour, alignment, wrapping, overflow and the
/// colour and size markup. The layout is kept until the text, style or size change.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();

    // A number set with SetGroupedNumber or SetNumber is kept as it is and made a text only when
    // the text is read (a draw, a layout): a count that runs while nothing draws makes no strings.
    [Cloned] private string _text = "";
    [Cloned] private long _number;
    [Cloned] private bool _numberPending;
    [Cloned] private Func<long, string>? _numberFormat;

    public string Text
    {
        get
        {
            if (_numberPending)
            {
                _text = _numberFormat != null ? _numberFormat(_number) : NumberText.Grouped(_number);
                _numberPending = false;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _numberPending = false;
        }
    }

    public Font? Font;
    public float FontSize = 28;
    public TextAlign Align = TextAlign.Center;
    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Middle;
    public bool Wrap;
    public TextOverflow Overflow = TextOverflow.Overflow;
    public bool Markup = true;
    public float LineSpacing = 1.15f;
    public float MinSize = 12;
    /// <summary>A drop shadow under the text when its alpha is above 0.</summary>
    public Color ShadowColor;
    public Vector2 ShadowOffset = new(0, 2);
    /// <summary>An outline around the glyphs when its alpha and width are above 0 (four offset copies).</summary>
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>Shows the text desaturated (a disabled look).</summary>
    public bool Grey;
    /// <summary>Shows only this many characters (markup excluded); negative shows all. Types text out over time.</summary>
    public int MaxVisibleCharacters = -1;
    /// <summary>Slants the text.</summary>
    public bool Italic;

    public Label() => RaycastTarget = false;

    /// <summary>Shows a whole number with its digits grouped by three ("1,234,567", "0") as <see cref="Text"/>, made once the text is read.</summary>
    public void SetGroupedNumber(long value) => SetNumber(value, null);

    /// <summary>Shows a number in the form a formatter gives it (grouped by three without one) as <see cref="Text"/>, made once the text is read.</summary>
    public void SetNumber(long value, Func<long, string>? format)
    {
        _number = value;
        _numberFormat = format;
        _numberPending = true;
    }

    public TextStyle Style => new(Font ?? FontLibrary.Default.Regular, FontSize, Color)
    {
        Align = Align,
        VerticalAlign = VerticalAlign,
        Wrap = Wrap,
        Overflow = Overflow,
        Markup = Markup,
        LineSpacing = LineSpacing,
        MinSize = MinSize,
        Italic = Italic,
    };

    /// <summary>The size the text wants: one line per line break, or wrapped at the current width.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var width = Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            _measure.BuildIfChanged(Text, Style with { Overflow = TextOverflow.Overflow }, width, float.PositiveInfinity);
            return _measure.Size;
        }
    }

    /// <summary>The layout for a box size, rebuilt only when something changed.</summary>
    public TextLayout LayoutFor(Vector2 size)
    {
        _layout.BuildIfChanged(Text, Style, size.X, size.Y);
        return _layout;
    }

    public override int VisualState() => HashCode.Combine(
        Text, Style, ShadowColor, ShadowOffset, OutlineColor, OutlineWidth, Grey, MaxVisibleCharacters);

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        var layout = LayoutFor(rect.Size);
        var r = ctx.Renderer;
        var clip = Overflow == TextOverflow.Clip;
        if (clip && !r.PushClip(rect))
        {
            r.PopClip();
            return;
        }
        var tint = Grey ? Image.Greyed(Color.White) : Color.White;
        tint = tint.WithAlpha(ctx.Alpha);
        var visible = MaxVisibleCharacters < 0 ? int.MaxValue : MaxVisibleCharacters;
        if (ShadowColor.A > 0) DrawShadow(r, layout, rect.Position + ShadowOffset, ShadowColor.WithAlpha(ShadowColor.A * ctx.Alpha), visible);
        if (OutlineColor.A > 0 && OutlineWidth > 0)
        {
            var o = OutlineColor.WithAlpha(OutlineColor.A * ctx.Alpha);
            var w = OutlineWidth;
            DrawShadow(r, layout, rect.Position + new Vector2(-w, 0), o, visible);
            DrawShadow(r, layout, rect.Position + new Vector2(w, 0), o, visible);
            DrawShadow(r, layout, rect.Position + new Vector2(0, -w), o, visible);
            DrawShadow(r, layout, rect.Position + new Vector2(0, w), o, visible);
        }
        layout.Draw(r, rect.Position, tint, visible);
        if (clip) r.PopClip();
    }

    private static void DrawShadow(IRenderer r, TextLayout layout, Vector2 origin, Color color, int visible) =>
        layout.DrawFlat(r, origin, color, visible);
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A floating line of text (damage numbers): bold, outlined for any background, optionally slanted.</summary>
public sealed class FloatingText : FloatingGraphic
{
    private const float Slant = 0.22f;
    private readonly TextLayout _layout = new();

    private enum Pending { None, Number, Pair, Grouped }

    // Numbers are kept as they are and made a text only when the text is read (a draw, say): a
    // fight nobody watches shows hundreds of different numbers a second and makes no strings.
    [Cloned] private string _text = "";
    [Cloned] private Pending _pending;
    [Cloned] private long _first, _second;
    [Cloned] private string _word = "";

    public string Text
    {
        get
        {
            if (_pending != Pending.None)
            {
                _text = _pending switch
                {
                    Pending.Number => DamageText.NumberText(unchecked((ulong)_first), _word),
                    Pending.Grouped => Utils.GetThousandCommaText(_first),
                    _ => Utils.GetThousandCommaPair(_first, _second),
                };
                _pending = Pending.None;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _pending = Pending.None;
        }
    }

    /// <summary>Shows a number, after a word and a space when one is given, as <see cref="Text"/> once it is read.</summary>
    public void SetNumber(ulong number, string word)
    {
        _first = unchecked((long)number);
        _word = word;
        _pending = Pending.Number;
    }

    /// <summary>Shows a number with thousands commas (<see cref="Utils.GetThousandCommaText(long)"/>) as <see cref="Text"/> once it is read.</summary>
    public void SetGroupedNumber(long value)
    {
        _first = value;
        _pending = Pending.Grouped;
    }

    /// <summary>Shows "value / of" with thousands commas (<see cref="Utils.GetThousandCommaPair"/>) as <see cref="Text"/> once it is read.</summary>
    public void SetPair(long value, long of)
    {
        _first = value;
        _second = of;
        _pending = Pending.Pair;
    }
    public Font? Font;
    /// <summary>Height of the text in points.</summary>
    public float FontSize = 50;
    public bool Italic;
    public Color OutlineColor = new(0.06f, 0.03f, 0.05f, 0.9f);

    /// <summary>Lines wrap at this width in points (none by default).</summary>
    public float MaxWidth = float.PositiveInfinity;

    /// <summary>The text's size in points.</summary>
    public Vector2 PreferredSize => Layout().Size;

    public override int VisualState() => HashCode.Combine(base.VisualState(), Text, FontSize, Italic, OutlineColor, MaxWidth);

    private TextLayout Layout()
    {
        var style = new TextStyle(Font ?? FontLibrary.Default.Bold, FontSize, Color.White) { Align = TextAlign.Center, Markup = false, Wrap = float.IsFinite(MaxWidth) };
        _layout.BuildIfChanged(Text, style, MaxWidth, float.PositiveInfinity);
        return _layout;
    }

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        var layout = Layout();
        if (layout.Glyphs.Count == 0) return;
        // Lines are centred in the wrapping width when there is one, so the box is centred, not the text.
        var origin = center - new Vector2(float.IsFinite(MaxWidth) ? MaxWidth : layout.Size.X, layout.Size.Y) / 2;
        if (Italic) renderer.PushTransform(new Matrix3x2(1, 0, -Slant, 1, Slant * center.Y, 0));
        var a = Color.A * alpha;
        if (OutlineColor.A > 0)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * a);
            var d = MathF.Max(2f, FontSize * 0.07f);
            Outline(renderer, layout, origin + new Vector2(-d, 0), outline);
            Outline(renderer, layout, origin + new Vector2(d, 0), outline);
            Outline(renderer, layout, origin + new Vector2(0, -d), outline);
            Outline(renderer, layout, origin + new Vector2(0, d), outline);
        }
        layout.Draw(renderer, origin, Color.WithAlpha(a));
        if (Italic) renderer.PopTransform();
    }

    private static void Outline(IRenderer renderer, TextLayout layout, Vector2 origin, Color color)
    {
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            renderer.DrawGlyph(g.Face, g.Codepoint, origin + g.Position, g.Size, color);
        }
    }
}

namespace Duskhold.Engine;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the box.</summary>
    Overflow,
    /// <summary>Cut at the box's edges.</summary>
    Clip,
    /// <summary>The last line that fits ends in "…".</summary>
    Ellipsis,
    /// <summary>The size shrinks (down to <see cref="TextStyle.MinSize"/>) until it fits.</summary>
    Shrink,
}

/// <summary>How a piece of text is set.</summary>
public readonly record struct TextStyle
{
    public TextStyle(Font font, float size, Color color)
    {
        Font = font;
        Size = size;
        Color = color;
    }

    public Font Font { get; init; }
    public float Size { get; init; }
    public Color Color { get; init; }
    public TextAlign Align { get; init; }
    public TextVerticalAlign VerticalAlign { get; init; }
    public bool Wrap { get; init; }
    public TextOverflow Overflow { get; init; }
    /// <summary>Line height as a multiple of the size.</summary>
    public float LineSpacing { get; init; } = 1.15f;
    /// <summary>Whether colour and size tags are read.</summary>
    public bool Markup { get; init; } = true;
    /// <summary>Smallest size <see cref="TextOverflow.Shrink"/> goes to.</summary>
    public float MinSize { get; init; } = 8f;
    /// <summary>Extra space between characters.</summary>
    public float Spacing { get; init; }
    /// <summary>Slants the glyphs (the regular face drawn sheared), for emphasis such as critical hits.</summary>
    public bool Italic { get; init; }
}

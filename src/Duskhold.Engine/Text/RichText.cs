/*
 * Splits label text into the characters to show and the runs that style them. Parse walks the text
 * once, passing each candidate tag to TryTag, which recognises it and reads its value, with
 * TryParseColor handling colours. Colour and size are tracked on two separate stacks, so their
 * tags may close in either order. Run positions index the plain list rather than the source text,
 * and the runs cover that list in order, with no gaps or overlaps.
 */
using System.Globalization;

namespace Duskhold.Engine;

/// <summary>A stretch of parsed text with one colour and size.</summary>
public readonly record struct StyledRun(int Start, int Length, Color Color, float Size);

/// <summary>
/// Parses the markup labels carry: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color="#rrggbb"&gt;</c>,
/// <c>&lt;color=yellow&gt;</c> (named colours), <c>&lt;size=N&gt;</c>, their closing tags, nested.
/// Anything that is not one of these tags, or a closing tag with nothing open, stays as typed.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match in any letter case. The markup name "lime" gives Color.Green, while "green" is
    /// the half-bright 00 80 00.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.FromBytes(0x00, 0x80, 0x00),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.FromBytes(0xFF, 0xFF, 0x00),
        ["orange"] = Color.FromBytes(0xFF, 0xA5, 0x00),
        ["purple"] = Color.FromBytes(0xA0, 0x20, 0xF0),
        ["cyan"] = Color.FromBytes(0x00, 0xFF, 0xFF),
        ["aqua"] = Color.FromBytes(0x00, 0xFF, 0xFF),
        ["magenta"] = Color.FromBytes(0xFF, 0x00, 0xFF),
        ["grey"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["gray"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["brown"] = Color.FromBytes(0xA5, 0x2A, 0x2A),
        ["silver"] = Color.FromBytes(0xC0, 0xC0, 0xC0),
        ["gold"] = Color.FromBytes(0xFF, 0xD7, 0x00),
        ["lightblue"] = Color.FromBytes(0xAD, 0xD8, 0xE6),
        ["darkblue"] = Color.FromBytes(0x00, 0x00, 0xA0),
        ["maroon"] = Color.FromBytes(0x80, 0x00, 0x00),
        ["navy"] = Color.FromBytes(0x00, 0x00, 0x80),
        ["olive"] = Color.FromBytes(0x80, 0x80, 0x00),
        ["teal"] = Color.FromBytes(0x00, 0x80, 0x80),
    };

    /// <summary>Looks up a colour name or hex value as markup writes it.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // The length check keeps a lone quote from being sliced as a pair, which would throw. The
        // # stays on the value passed to the hex parser.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value.ToString(), out color);
    }

    /// <summary>
    /// Parses markup into the shown characters and styled runs over them. The lists are the
    /// caller's and are cleared first, so a label can reuse them.
    /// </summary>
    public static void Parse(string text, Color baseColor, float baseSize, bool markup, List<char> plain, List<StyledRun> runs)
    {
        plain.Clear();
        runs.Clear();
        // Each stack holds the values to return to when a tag closes. With 16 levels already open,
        // a further opening tag of that kind stays as typed.
        Span<Color> colors = stackalloc Color[16];
        Span<float> sizes = stackalloc float[16];
        int colorDepth = 0, sizeDepth = 0;
        var color = baseColor;
        var size = baseSize;
        var runStart = 0;

        void Flush(List<char> plainList)
        {
            // Adjacent tags add no characters between them, so this check keeps zero-length runs
            // out of the list.
            if (plainList.Count > runStart) runs.Add(new StyledRun(runStart, plainList.Count - runStart, color, size));
            runStart = plainList.Count;
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (markup && ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // With no > ahead, IndexOf gives -1 and the < is kept as text.
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, baseSize, size, out var kind, out var newColor, out var newSize))
                    {
                        var applies = kind switch
                        {
                            TagKind.OpenColor => colorDepth < colors.Length,
                            TagKind.OpenSize => sizeDepth < sizes.Length,
                            TagKind.CloseColor => colorDepth > 0,
                            _ => sizeDepth > 0,
                        };
                        if (applies)
                        {
                            // The characters gathered so far must be closed off before the colour
                            // or size changes, or they would take the new style.
                            Flush(plain);
                            switch (kind)
                            {
                                case TagKind.OpenColor: colors[colorDepth++] = color; color = newColor; break;
                                case TagKind.CloseColor: color = colors[--colorDepth]; break;
                                case TagKind.OpenSize: sizes[sizeDepth++] = size; size = newSize; break;
                                case TagKind.CloseSize: size = sizes[--sizeDepth]; break;
                            }
                            i = close + 1;
                            continue;
                        }
                    }
                }
            }
            // Only this one character is taken from a rejected tag, so scanning resumes inside it:
            // in "a < b <color=red>" the first < stays as text and the real tag is still found.
            plain.Add(ch);
            i++;
        }
        // Text after the last tag has no later change to close its run.
        Flush(plain);
    }

    private enum TagKind { OpenColor, CloseColor, OpenSize, CloseSize }

    /// <summary>
    /// The out values count only when this returns true. Closing tags must match exactly, while
    /// spaces around an opening tag's name and value are ignored.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, float baseSize, float currentSize, out TagKind kind, out Color color, out float size)
    {
        color = default;
        size = currentSize;
        kind = default;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.CloseColor; return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.CloseSize; return true; }
        var eq = tag.IndexOf('=');
        if (eq < 0) return false;
        var name = tag[..eq].Trim();
        var value = tag[(eq + 1)..].Trim();
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.OpenColor;
            return TryParseColor(value, out color);
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.OpenSize;
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            var percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            // The form !(v > 0) also turns away NaN, which v <= 0 would let through. The limit of
            // 1000 applies to the number as written, before any percentage is worked out.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v > 0) || v > 1000) return false;
            // A percentage is taken from the base size, not the enclosing one: with base 20, 150%
            // gives 30 even inside a size=40 tag.
            size = percent ? baseSize * v / 100f : v;
            return true;
        }
        return false;
    }
}

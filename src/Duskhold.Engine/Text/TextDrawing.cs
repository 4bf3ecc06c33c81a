using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Plain single-line text straight onto a renderer, for figures, effects and debug overlays.</summary>
public static class TextDrawing
{
    /// <summary>Draws one line of text (no markup) with its top-left at a position.</summary>
    public static void DrawText(this IRenderer renderer, Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var face = font.FaceFor(cp);
            if (cp != ' ' && face.HasGlyph(cp))
            {
                var y = position.Y + font.Primary.Baseline(size) - face.Baseline(size);
                renderer.DrawGlyph(face, cp, new Vector2(x, y), size, color);
            }
            x += font.Advance(cp, size);
        }
    }

    /// <summary>Draws one line of text centred on a point.</summary>
    public static void DrawTextCentered(this IRenderer renderer, Font font, ReadOnlySpan<char> text, Vector2 center, float size, Color color)
    {
        var w = font.MeasureLine(text, size);
        renderer.DrawText(font, text, new Vector2(center.X - w / 2, center.Y - size / 2), size, color);
    }
}

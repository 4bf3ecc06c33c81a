/*
 * Checks TextLayout from wrapping, alignment and overflow through to the drawn glyphs. Most tests
 * build a layout from a style made by Style, then read its glyphs, size or flags; those about
 * drawing replay it into a RecordingRenderer and inspect the commands. Expected widths come from
 * the font's own measuring, so the tests hold no pixel widths of their own. Build must come before
 * any reading or drawing.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Text;

public class TextLayoutTests
{
    private static readonly Font Font = FontLibrary.Default.Regular;
    private static TextStyle Style(float size = 20) => new(Font, size, Color.White);

    /// <summary>
    /// Groups glyphs by baseline rather than by top edge, because faces of different height on one
    /// line have different tops but share a baseline. Spaces leave no glyph, so "alpha beta" on one
    /// line reads back as "alphabeta".
    /// </summary>
    private static string Lines(TextLayout layout)
    {
        // Rebuild the shown lines from glyph rows, to check wrapping without knowing widths.
        var rows = layout.Glyphs.GroupBy(g => MathF.Round(g.Position.Y + g.Face.Baseline(g.Size)))
            .Select(r => string.Concat(r.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        return string.Join("|", rows);
    }

    [Fact]
    public void Italic_text_leans_right_about_each_line_baseline_outline_included()
    {
        var layout = new TextLayout();
        layout.Build("Ab\nCd", Style(40) with { Italic = true }, 1000, 1000);
        var r = new RecordingRenderer();
        layout.DrawFlat(r, new System.Numerics.Vector2(10, 10), Color.Black);
        layout.Draw(r, new System.Numerics.Vector2(10, 10), Color.White);
        // Four letters, with the line break giving no glyph, drawn once flat and once in colour
        // make eight commands.
        var glyphs = r.Commands.Where(c => c.Kind == DrawKind.Glyph).ToList();
        Assert.Equal(8, glyphs.Count);
        // The layout's glyphs are repeated to pair with both passes, which relies on each pass
        // drawing in layout order.
        foreach (var (g, placed) in glyphs.Zip(layout.Glyphs.Concat(layout.Glyphs)))
        {
            // The 10 is the y of the draw origin; the rest finds the baseline inside the layout.
            var baseline = 10 + placed.Position.Y + placed.Face.Baseline(placed.Size);
            var onBaseline = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(50, baseline), g.Transform);
            var above = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(50, baseline - 10), g.Transform);
            // A slant about the baseline leaves points on it in place. A point 10 above must move
            // right by more than 1.5 and keep its height.
            Assert.Equal(50, onBaseline.X, 3);
            Assert.True(above.X > 51.5f && above.Y == baseline - 10);
        }
        layout.Build("Ab", Style(40), 1000, 1000);
        // The check below covers all recorded commands, so the slanted ones from before must be
        // gone by then.
        r.BeginFrame();
        layout.Draw(r, System.Numerics.Vector2.Zero, Color.White);
        Assert.All(r.Commands, c => Assert.True(c.Transform.IsIdentity));
    }

    [Fact]
    public void WrapsAtSpacesAndBreaksWordsLongerThanTheLine()
    {
        // The line holds one word plus 5 units, too little for two of these words. Without the 5,
        // the second build forces a break inside a 16-letter word that has no spaces.
        var wordWidth = Font.MeasureLine("gamma", 20);
        var layout = new TextLayout();
        layout.Build("alpha beta gamma", Style() with { Wrap = true }, wordWidth + 5, 1000);
        Assert.Equal("alpha|beta|gamma", Lines(layout));
        layout.Build("abcdefghijklmnop", Style() with { Wrap = true }, wordWidth, 1000);
        Assert.True(layout.LineCount > 1);
        Assert.Equal("abcdefghijklmnop", Lines(layout).Replace("|", ""));
    }

    [Fact]
    public void BuildIfChangedFollowsTextStyleAndBoxAndKeepsAnEqualBuild()
    {
        var layout = new TextLayout();
        var wrap = Style() with { Wrap = true };
        // Wide enough for both words on one line, while half of it still holds either word alone.
        // That lets the same text go from one line to two by changing the box only.
        var wide = Font.MeasureLine("alpha beta", 20) + 5;
        layout.BuildIfChanged("alpha beta", wrap, wide, 1000);
        Assert.Equal("alphabeta", Lines(layout));
        var glyphs = layout.Glyphs.ToList();
        // Equal text in a separate string instance, so the comparison has to go by content.
        layout.BuildIfChanged(string.Concat("alpha", " beta"), wrap, wide, 1000);
        Assert.Equal(glyphs, layout.Glyphs);
        // From here one input changes per call: the box width, then the wrap setting, then the
        // text. Each must show in the result, so leaving any of them out of the change check would
        // fail here.
        layout.BuildIfChanged("alpha beta", wrap, wide / 2, 1000);
        Assert.Equal("alpha|beta", Lines(layout));
        layout.BuildIfChanged("alpha beta", Style(), wide / 2, 1000);
        Assert.Equal("alphabeta", Lines(layout));
        layout.BuildIfChanged("gamma", Style(), wide / 2, 1000);
        Assert.Equal("gamma", Lines(layout));
    }

    [Fact]
    public void MeasureMatchesTheLongestLineAndLineBreaks()
    {
        var size = TextLayout.Measure("short\nmuch longer line", Style());
        Assert.Equal(Font.MeasureLine("much longer line", 20), size.X, 3);
        // Height is lines times size times line spacing, here two lines at size 20.
        Assert.Equal(2 * 20 * Style().LineSpacing, size.Y, 3);
        Assert.Equal(0, TextLayout.Measure("", Style()).X);
    }

    [Theory]
    [InlineData(TextAlign.Left, 0)]
    [InlineData(TextAlign.Center, 0.5)]
    [InlineData(TextAlign.Right, 1)]
    public void AlignmentPlacesTheLineInTheBox(TextAlign align, float share)
    {
        var layout = new TextLayout();
        layout.Build("Hi", Style() with { Align = align }, 200, 40);
        var width = Font.MeasureLine("Hi", 20);
        // The offset is the box's free width times the share: nothing for left, half for centre,
        // all of it for right.
        Assert.Equal((200 - width) * share, layout.Glyphs[0].Position.X, 2);
    }

    [Fact]
    public void EllipsisEndsTheLastLineThatFits()
    {
        var layout = new TextLayout();
        layout.Build("a rather long line of text", Style() with { Overflow = TextOverflow.Ellipsis }, 100, 30);
        Assert.True(layout.Overflowed);
        // The ellipsis must be the very last glyph, with nothing of the cut text after it.
        Assert.Equal('…', layout.Glyphs[^1].Codepoint);
        Assert.True(layout.Size.X <= 100);
    }

    [Fact]
    public void ShrinkLowersTheSizeUntilTheTextFits()
    {
        var layout = new TextLayout();
        layout.Build("Shrinking headline", Style(40) with { Overflow = TextOverflow.Shrink }, 150, 60);
        Assert.True(layout.AppliedSize < 40);
        Assert.True(layout.Size.X <= 150);
        // Shrinking makes the whole text fit, so it must not count as overflow even though the
        // requested size of 40 was too large.
        Assert.False(layout.Overflowed);
    }

    [Fact]
    public void KoreanAndMarkupDrawOnTheRightFacesInTheRightColours()
    {
        var layout = new TextLayout();
        layout.Build("보상 <color=#FF0000>Gold</color>", Style(), 500, 50);
        Assert.Equal("NanumSquareRoundR.ttf", layout.Glyphs[0].Face.Name);
        // Looked up by codepoint rather than by index, so the test does not depend on how many
        // glyphs precede the Latin word.
        var g = layout.Glyphs.First(x => x.Codepoint == 'G');
        Assert.Equal("NotoSans-Regular.ttf", g.Face.Name);
        Assert.Equal(Color.FromBytes(255, 0, 0), g.Color);
        var r = new RecordingRenderer();
        layout.Draw(r, new(10, 10), Color.White);
        Assert.Equal("보상Gold", r.DrawnText());
    }
}

public class TypedOutTextTests
{
    [Fact]
    public void VisibleCharacterLimitCountsShownCharactersNotMarkup()
    {
        var layout = new TextLayout();
        layout.Build("<color=red>ab</color> cd", new TextStyle(FontLibrary.Default.Regular, 20, Color.White), 500, 40);
        // The five are a, b, the space, c and d; the tags add nothing.
        Assert.Equal(5, layout.CharacterCount);
        var r = new RecordingRenderer();
        // A limit of 4 covers a, b, the space and c. The space uses up one of the four but draws
        // nothing, so three letters appear.
        layout.Draw(r, default, Color.White, 4);
        Assert.Equal("abc", r.DrawnText());
    }
}

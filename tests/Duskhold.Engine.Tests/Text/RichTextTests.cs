/*
 * Pins down how RichText.Parse splits marked-up text into plain characters and styled runs. The
 * private Parse helper supplies the white, size 20 base style with markup on, and the tests
 * compare the text and runs it returns. Markup that is not understood must survive as visible
 * text.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Text;

public class RichTextTests
{
    private static (string Plain, List<StyledRun> Runs) Parse(string text)
    {
        var plain = new List<char>();
        var runs = new List<StyledRun>();
        RichText.Parse(text, Color.White, 20, true, plain, runs);
        return (new string([.. plain]), runs);
    }

    [Theory]
    [InlineData("<color=#FF0000>red</color>", "red", "FF0000")]
    [InlineData("<color=\"#00ff00\">g</color>", "g", "00FF00")]
    [InlineData("<color=yellow>y</color>", "y", "FFFF00")]
    [InlineData("<COLOR=Purple>p", "p", "A020F0")]
    public void ColourTagsInEveryWrittenForm(string text, string plain, string hex)
    {
        var (shown, runs) = Parse(text);
        Assert.Equal(plain, shown);
        // The input opens with its tag, so the first run already carries the tag's colour.
        var c = runs[0].Color;
        Assert.Equal(hex, $"{c.R8:X2}{c.G8:X2}{c.B8:X2}");
    }

    [Theory]
    [InlineData("a <b>bold</b> c")]
    [InlineData("<color=nosuch>x</color>")]
    [InlineData("</color> stray close")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=-3>x")]
    [InlineData("unclosed <color=#fff")]
    [InlineData("3 < 5 > 2")]
    [InlineData("<>")]
    public void UnknownOrBrokenMarkupIsShownAsTyped(string text)
    {
        var (shown, runs) = Parse(text);
        Assert.Equal(text, shown);
        Assert.All(runs, r => Assert.Equal(Color.White, r.Color));
    }

    [Fact]
    public void NestedTagsRestoreTheOuterStyle()
    {
        // Closing a tag undoes only that tag: after d, the colour returns to red while the size
        // stays 40 until the size tag closes.
        var (shown, runs) = Parse("a<color=red>b<size=40>c<color=#0000FF>d</color>e</size>f</color>g");
        Assert.Equal("abcdefg", shown);
        // Start and Length index the plain text, not the source with its tags. Red and blue are
        // enough to tell white, red and blue apart.
        var styles = runs.Select(r => (shown.Substring(r.Start, r.Length), r.Color.R8, r.Color.B8, r.Size)).ToList();
        Assert.Equal(
            [("a", 255, 255, 20f), ("b", 255, 0, 20f), ("c", 255, 0, 40f), ("d", 0, 255, 40f), ("e", 255, 0, 40f), ("f", 255, 0, 20f), ("g", 255, 255, 20f)],
            styles.Select(s => (s.Item1, (int)s.R8, (int)s.B8, s.Size)));
    }

    [Fact]
    public void MarkupOffShowsTagsAsText()
    {
        var plain = new List<char>();
        var runs = new List<StyledRun>();
        RichText.Parse("<color=red>x</color>", Color.White, 20, false, plain, runs);
        Assert.Equal("<color=red>x</color>", new string([.. plain]));
    }
}

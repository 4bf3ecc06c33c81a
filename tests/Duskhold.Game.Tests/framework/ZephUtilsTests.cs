/*
 * Checks two text helpers: StripHTML, which removes tags, and JsonToDict, which turns a JSON
 * object into nested dictionaries and lists.
 */
using Zeph;

namespace Duskhold.Game.Tests.Framework;

public sealed class ZephUtilsTests
{
    /// <summary>
    /// A "&lt;" without a "&gt;" on the same line is kept as plain text.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> text", "bold text")]
    [InlineData("a <color=red>red</color> word", "a red word")]
    [InlineData("1 < 2 and more", "1 < 2 and more")]
    [InlineData("open <tag\nclosed> here", "open <tag\nclosed> here")]
    [InlineData("<a><b>x", "x")]
    public void StripHTML_removes_tags_that_close_on_their_line(string input, string expected) =>
        Assert.Equal(expected, Zeph.Utils.StripHTML(input));

    [Fact]
    public void JsonToDict_reads_nested_values()
    {
        var map = Zeph.Utils.JsonToDict("""{"v":40,"p":"android","f":1.5,"n":null,"o":{"k":true},"a":[1,"x"]}""")!;
        // Whole numbers arrive as long and fractions as double, so callers must cast to those
        // types.
        Assert.Equal(40L, map["v"]);
        Assert.Equal("android", map["p"]);
        Assert.Equal(1.5, map["f"]);
        Assert.Null(map["n"]);
        Assert.Equal(true, ((Dictionary<string, object?>)map["o"]!)["k"]);
        Assert.Equal([1L, "x"], (List<object?>)map["a"]!);
    }

    /// <summary>
    /// Valid JSON with an array at the top gives null, just as broken text does.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("not json")]
    public void JsonToDict_of_a_non_object_is_null(string text) => Assert.Null(Zeph.Utils.JsonToDict(text));
}

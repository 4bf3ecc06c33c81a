/*
 * Checks that TextFormat fills placeholders the same way under any current culture, and that a
 * text which does not fit its values comes back unchanged instead of throwing.
 */
using System.Globalization;

namespace Duskhold.Game.Tests.Framework.Text;

[Collection(GameSingletonsCollection.Name)]
public sealed class TextFormatTests
{
    [Theory]
    [InlineData("Day {0}", "Day 3")]
    [InlineData("{0} of {1}", "3 of 1.5")]
    [InlineData("{{literal}} {0}", "{literal} 3")]
    [InlineData("{0:N0} gold", "3 gold")]
    [InlineData("no placeholder", "no placeholder")]
    public void A_fitting_text_is_filled_in_the_invariant_culture(string text, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // German writes 1.5 with a comma, so the expected "3 of 1.5" fails if the current culture
        // is used.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, TextFormat.Format(text, 3, 1.5f));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("Attack +{1}%")]
    [InlineData("Attack +{0%")]
    [InlineData("Attack +0}%")]
    [InlineData("Attack {")]
    [InlineData("Attack {x}")]
    [InlineData("Attack {0,abc}")]
    [InlineData("{2} and {0}")]
    public void A_text_that_does_not_fit_its_values_shows_raw_and_logs_once(string text)
    {
        using var logs = new LogRecorder();
        Assert.Equal(text, TextFormat.Format(text, 5));
        Assert.Equal(text, TextFormat.Format(text, 5));
        // Both calls return the raw text, but only the first logs it. With one value, "{2} and
        // {0}" stays wholly raw, not half filled.
        Assert.Single(logs.Lines, l => l.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void No_text_gives_an_empty_text()
    {
        Assert.Equal("", TextFormat.Format(null, 1));
        Assert.Equal("", TextFormat.Format("", 1));
    }
}

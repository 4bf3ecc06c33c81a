/*
 * Checks that SetGroupedNumber shows a number with commas between groups of three digits, and that
 * a label makes the text only when Text is read.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class LabelNumberTests
{
    private static Label NewLabel(HeadlessHost host) => host.Loop.Scene.CreateObject("L").AddComponent<Label>();

    /// <summary>
    /// long.MinValue is the hard case: its positive counterpart does not fit in a long, so simply
    /// negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(1234L, "1,234")]
    [InlineData(-1234567L, "-1,234,567")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void A_grouped_number_reads_as_its_digits_in_threes(long value, string text)
    {
        var label = NewLabel(new HeadlessHost());
        label.Text = "before";
        label.SetGroupedNumber(value);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void Numbers_nobody_reads_make_no_text_the_last_setting_shows_and_a_copy_shows_its_templates_number()
    {
        var host = new HeadlessHost();
        var label = NewLabel(host);
        var n = 0L;
        // Each call sets a new number but nothing reads Text, so no string may be made. The read
        // after the rounds must then show the last number.
        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 100; i++) label.SetGroupedNumber(++n * 1_000_003);
        }));
        Assert.Equal((n * 1_000_003).ToString("#,###", System.Globalization.CultureInfo.InvariantCulture), label.Text);

        label.SetGroupedNumber(5);
        label.Text = "word";
        Assert.Equal("word", label.Text);
        label.SetGroupedNumber(12345);
        Assert.Equal("12,345", label.Text);

        var template = host.Loop.Scene.CreateTemplate("Count");
        template.AddComponent<Label>().SetGroupedNumber(42_000);
        // Nobody has read the template's text yet, so the copy must take over the number itself.
        var copy = host.Loop.Scene.Instantiate(template);
        Assert.Equal("42,000", copy.GetComponent<Label>()!.Text);
        Assert.Equal("42,000", template.GetComponent<Label>()!.Text);
    }
}

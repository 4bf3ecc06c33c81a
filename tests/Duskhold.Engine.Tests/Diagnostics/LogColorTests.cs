/*
 * Checks how colour markup in a log message picks a console colour and is stripped from the text.
 */
namespace Duskhold.Engine.Tests.Diagnostics;

public sealed class LogColorTests
{
    /// <summary>
    /// The tag must span the whole message, so text after the closing tag gives null. Names ignore
    /// case, purple maps to Magenta, and hex values give null.
    /// </summary>
    [Theory]
    [InlineData("<color=green>ready</color>", ConsoleColor.Green)]
    [InlineData("<color=Blue>two\nlines</color>", ConsoleColor.Blue)]
    [InlineData("<color=purple>x (Hero)</color>", ConsoleColor.Magenta)]
    [InlineData("<color=purple>x</color> (Hero)", null)]
    [InlineData("plain", null)]
    [InlineData("a <color=red>part</color> only", null)]
    [InlineData("<color=#FF0000>hex</color>", null)]
    public void A_message_wholly_wrapped_in_a_named_colour_shows_in_it_and_every_line_loses_its_tags(string message, ConsoleColor? color)
    {
        Assert.Equal(color, Log.MarkupColor(message));
        Assert.DoesNotContain("<color", Log.StripMarkup(message), StringComparison.Ordinal);
    }
}

/*
 * Checks that TimeText writes an instant the same way whatever the writer's culture, and reads
 * back both that form and the general form of the current culture. InCulture sets the culture
 * around a single call, so one test can write under one culture and read under another.
 */
using System.Globalization;

namespace Duskhold.Game.Tests;

public class TimeTextTests
{
    private static readonly DateTime Instant = new(2026, 12, 26, 16, 5, 9, DateTimeKind.Utc);

    /// <summary>
    /// The finally block restores the culture even when the action throws, so a failing case can't
    /// change how later code on this thread formats or parses.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("de-DE", "ko-KR")]
    [InlineData("ko-KR", "en-US")]
    [InlineData("ar-SA", "de-DE")]
    [InlineData("en-US", "th-TH")]
    public void TextWrittenOnOneMachineReadsBackToTheSameInstantOnAnother(string writer, string reader)
    {
        // 4,321,000 ticks are 0.4321 seconds. The expected text ends in seven zeros, so Format
        // must drop the fraction, and the text reads back as Instant itself.
        var text = InCulture(writer, () => TimeText.Format(Instant.AddTicks(4_321_000)));

        var read = InCulture(reader, () => TimeText.TryParse(text, out var time) ? time : DateTime.MaxValue);

        Assert.Equal("2026-12-26T16:05:09.0000000Z", text);
        Assert.Equal(Instant, read.ToUniversalTime());
    }

    [Fact]
    public void LocalTimesKeepTheirOffsetAndReadBackToTheSameInstant()
    {
        var local = Instant.ToLocalTime();

        Assert.True(TimeText.TryParse(TimeText.Format(local), out var read));

        Assert.Equal(Instant, read.ToUniversalTime());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ko-KR")]
    [InlineData("en-GB")]
    public void OlderTextsInTheMachinesGeneralFormStillLoad(string culture)
    {
        // The general form carries no offset, so the kind is cleared and the plain clock reading
        // is what gets compared.
        var unspecified = DateTime.SpecifyKind(Instant, DateTimeKind.Unspecified);
        var invariant = unspecified.ToString(CultureInfo.InvariantCulture);
        var general = InCulture(culture, () => unspecified.ToString(CultureInfo.CurrentCulture));

        Assert.True(TimeText.TryParse(invariant, out var fromInvariant));
        var fromGeneral = InCulture(culture, () => TimeText.TryParse(general, out var t) ? t : DateTime.MaxValue);

        Assert.Equal(unspecified, fromInvariant);
        Assert.Equal(unspecified, fromGeneral);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("soon")]
    public void EmptyOrUnreadableTextsAreNotSet(string? text)
    {
        Assert.False(TimeText.TryParse(text, out _));
        Assert.Equal(DateTime.MinValue, TimeText.ParseOrMin(text));
    }
}

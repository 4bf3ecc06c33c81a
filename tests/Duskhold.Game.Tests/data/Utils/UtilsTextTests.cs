/*
 * Checks the text helpers of Utils: countdowns, thousands separators, grade letters and Unix time.
 * The countdown and thousands tests run their checks through Under, which sets a culture for the
 * length of one action. Their expected texts are the same for each culture, so a helper that
 * formats with the current culture fails.
 */
using System.Globalization;

namespace Duskhold.Game.Tests.Utilities;

/// <summary>The number and time texts look the same on every device: they are checked under German and Korean number formats.</summary>
public sealed class UtilsTextTests
{
    public static TheoryData<string> Cultures => ["de-DE", "ko-KR", "fr-FR"];

    /// <summary>
    /// Restores the culture in a finally block, since a failed assertion inside the check throws
    /// and would otherwise leave the thread with the wrong culture.
    /// </summary>
    private static void Under(string culture, Action check)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            check();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Negative input counts as zero. Hours appear from 3600 seconds and days from 86400, with the
    /// day count unpadded. When days are present and the hours are zero, the hours are left out:
    /// 86405 gives 1:00:05, whereas 86400 + 3600 + 61 gives 1:01:01:01.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cultures))]
    public void Countdown_texts(string culture) => Under(culture, () =>
    {
        (int Seconds, string Text)[] cases =
        [
            (0, "00:00"), (-5, "00:00"), (59, "00:59"), (60, "01:00"), (3599, "59:59"), (3600, "01:00:00"),
            (86399, "23:59:59"), (86400, "1:00:00"), (86400 + 3600 + 61, "1:01:01:01"), (86405, "1:00:05"),
            (10 * 86400 + 36000, "10:10:00:00"), (int.MaxValue, "24855:03:14:07"),
        ];
        foreach (var (seconds, text) in cases) Assert.Equal(text, Utils.GetReplaceTime3(seconds));
    });

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Thousands_texts(string culture) => Under(culture, () =>
    {
        // The suffixes pick the int, long, ulong and float overloads, each of which must show zero
        // as a plain 0.
        Assert.Equal("0", Utils.GetThousandCommaText(0));
        Assert.Equal("0", Utils.GetThousandCommaText(0L));
        Assert.Equal("0", Utils.GetThousandCommaText(0UL));
        Assert.Equal("0", Utils.GetThousandCommaText(0f));
        Assert.Equal("7", Utils.GetThousandCommaText(7));
        Assert.Equal("1,234,567", Utils.GetThousandCommaText(1234567));
        Assert.Equal("-1,234", Utils.GetThousandCommaText(-1234L));
        Assert.Equal("18,446,744,073,709,551,615", Utils.GetThousandCommaText(ulong.MaxValue));
        // The smallest long has no positive counterpart, so code that negates the value before
        // formatting would overflow here.
        Assert.Equal("-9,223,372,036,854,775,808", Utils.GetThousandCommaText(long.MinValue));
        // A half is rounded away from zero; rounding to even would give 1,234.
        Assert.Equal("1,235", Utils.GetThousandCommaText(1234.5f));
        Assert.Equal("12", Utils.GetThousandCommaText(12.4f));
        // Floats of eight digits and more are written whole, not to seven significant digits.
        Assert.Equal("12,345,678", Utils.GetThousandCommaText(12_345_678f));
        Assert.Equal("-98,765,432", Utils.GetThousandCommaText(-98_765_432f));
        // The float nearest to 1e12 is 999,999,995,904, so that is the number shown.
        Assert.Equal("999,999,995,904", Utils.GetThousandCommaText(1e12f));
        Assert.Equal("0", Utils.GetThousandCommaText(0.4f));
        // A pair must match its two single texts joined by a slash, including for zero and for
        // both ends of long.
        foreach (var (value, of) in new[] { (0L, 0L), (0L, 1234L), (999L, 1000L), (-1234L, 5678L), (long.MinValue, long.MaxValue) })
            Assert.Equal(Utils.GetThousandCommaText(value) + " / " + Utils.GetThousandCommaText(of), Utils.GetThousandCommaPair(value, of));
    });

    /// <summary>
    /// Grades run from 1, the best, to 5. Anything outside gives an empty text and no exception.
    /// </summary>
    [Theory]
    [InlineData(1, "SS")]
    [InlineData(2, "S")]
    [InlineData(3, "A")]
    [InlineData(4, "B")]
    [InlineData(5, "C")]
    [InlineData(0, "")]
    [InlineData(6, "")]
    [InlineData(-1, "")]
    public void Grade_letters(int grade, string letters)
    {
        Assert.Equal(letters, Utils.GetGradeAlphabat(grade));
        // GetSuffixInt gives an empty text for each of these grades, valid or not.
        Assert.Equal("", Utils.GetSuffixInt(grade));
    }

    [Fact]
    public void Unix_time_counts_from_1970_without_a_time_zone()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0), Utils.ConvertFromUnixTimestamp(0));
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), Utils.ConvertFromUnixTimestamp(1767323045));
        // Negative and fractional seconds are accepted: half a second before the epoch falls on
        // the last day of 1969 with 500 ms.
        Assert.Equal(new DateTime(1969, 12, 31, 23, 59, 59, 500), Utils.ConvertFromUnixTimestamp(-0.5));
    }
}

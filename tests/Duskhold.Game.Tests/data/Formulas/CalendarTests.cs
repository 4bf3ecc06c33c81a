/*
 * Checks season number and season end against a fixed date. Constructing a Timer is enough to set
 * the time that Utils reads, which is why the instance is discarded, and it must come before the
 * Utils call.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Data.Formulas;

[Collection(GameSingletonsCollection.Name)]
public sealed class CalendarTests : FormulaTest
{
    // start date, now, season
    [Theory]
    [InlineData(20261215, "2026-12-01", 1)]
    [InlineData(20261215, "2027-01-01", 2)]
    [InlineData(20261215, "2027-12-31", 13)]
    [InlineData(20261201, "2026-11-30", 0)]
    public void EachCalendarMonthFromTheStartMonthIsASeason(int start, string now, int season)
    {
        Option("SEASON_START_DATE_YYYYMMDD", start);
        _ = new Timer(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), new ManualClock());
        // Only year and month count: 1 December is already season 1 although the start is the
        // 15th. December 2027 is 12 months on, so 13, and the month before the start gives 0.
        Assert.Equal(season, Utils.NowSeason());
    }

    // now, end of its season
    [Theory]
    [InlineData("2024-02-10 08:00:00", "2024-02-29 23:59:59")]
    [InlineData("2023-02-01 00:00:00", "2023-02-28 23:59:59")]
    [InlineData("2026-12-31 23:59:59", "2026-12-31 23:59:59")]
    [InlineData("2027-04-30 12:00:00", "2027-04-30 23:59:59")]
    public void ASeasonEndsOnTheLastSecondOfItsMonth(string now, string end)
    {
        _ = new Timer(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), new ManualClock());
        Assert.Equal(DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture), Utils.SeasonEndTime());
    }

    [Fact]
    public void SeasonEndKeepsTheClocksKind()
    {
        var utc = new DateTime(2026, 6, 3, 1, 2, 3, DateTimeKind.Utc);
        // Checked apart because DateTime equality ignores Kind, so the comparisons above would not
        // notice its loss.
        Assert.Equal(DateTimeKind.Utc, Utils.SeasonEndAt(utc).Kind);
    }
}

using System.Globalization;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// The season number of the game clock's month: 1 in the month of the option's start date,
    /// one more each calendar month after it.
    /// </summary>
    public static int NowSeason() => SeasonAt(SpecDataManager.Option["SEASON_START_DATE_YYYYMMDD"], Timer.Time);

    internal static int SeasonAt(int startYyyymmdd, DateTime now)
    {
        var start = DateTime.ParseExact(startYyyymmdd.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture);
        return (now.Year - start.Year) * 12 + now.Month - start.Month + 1;
    }
}

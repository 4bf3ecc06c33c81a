using System.Collections.Immutable;
using System.Globalization;

namespace Duskhold.Game;

// Seasons are calendar months of the game clock, counted from the month of the option
// "SEASON_START_DATE_YYYYMMDD" (whose day takes no part).
public static partial class Utils
{
    /// <summary>Season-pass points shown per season quest kind, indexed by <see cref="eSeasonQuestType"/>.</summary>
    public static readonly ImmutableArray<int> SEASON_PASS_QUEST_POINT = [3, 10, 20, 20, 2];

    /// <summary>How many level packages the shop has.</summary>
    public const int MAX_LEVEL_PACK = 12;

    /// <summary>The season number of the game clock's month: 1 in the start date's month, one more each calendar month after it.</summary>
    public static int NowSeason() => SeasonAt(SpecDataManager.Option["SEASON_START_DATE_YYYYMMDD"], Timer.Time);

    /// <summary>The last second of the game clock's month, when its season ends.</summary>
    public static DateTime SeasonEndTime() => SeasonEndAt(Timer.Time);

    /// <summary>Where the features report progress on a season quest; season points are not kept, so nothing happens.</summary>
    public static void AddSeasonPoint(eSeasonQuestType type, int value)
    {
    }

    internal static int SeasonAt(int startYyyymmdd, DateTime now)
    {
        var start = DateTime.ParseExact(startYyyymmdd.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture);
        return (now.Year - start.Year) * 12 + now.Month - start.Month + 1;
    }

    internal static DateTime SeasonEndAt(DateTime now) =>
        new DateTime(now.Year, now.Month, 1, 23, 59, 59, now.Kind).AddMonths(1).AddDays(-1);
}

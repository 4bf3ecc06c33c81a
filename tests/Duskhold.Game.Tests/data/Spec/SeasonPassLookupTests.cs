/*
 * Checks how the store settles on a season, from the player's record or from the calendar, and
 * returns that season's pass rows. The constructor fixes the date and loads four rows for seasons
 * 1, 3, 3 and 4. Each store test then edits _player, which the store reaches through the
 * CurrentPlayer delegate.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Data.Spec;

public sealed class SeasonPassLookupTests : SpecStoreTest
{
    private readonly Zeph.PlayerData _player = new();

    public SeasonPassLookupTests()
    {
        Store.CurrentPlayer = () => _player;
        _ = new Timer(new DateTime(2027, 2, 15, 12, 0, 0), new ManualClock());
        SeasonPassSpecData Row(int id, int season) => new() { id = id, sorting = season, condition = id * 10 };
        Load(new GameSpec { spec_option = Options(), spec_season_pass = [Row(1, 1), Row(2, 3), Row(3, 3), Row(4, 4)] });
    }

    [Fact]
    public void A_player_without_a_season_starts_the_calendar_season_and_reads_its_rows()
    {
        // Leftover progress, set so that the step going back to 0 and the emptied reward list can
        // be seen.
        _player.seasonPassInfo._step = 7;
        _player.seasonPassInfo._freeRewarded.Add(1);

        // December 2026 is season 1, so February 2027 is season 3.
        Assert.Equal(3, Store.GetSeasonPassSpecData(1).id);
        Assert.Equal((3, 0), (_player.seasonPassInfo._lastSeason, _player.seasonPassInfo._step));
        Assert.Empty(_player.seasonPassInfo._freeRewarded);
        Assert.Equal([2, 3], Store.GetSeasonPassSpecDatas().Select(r => r.id));
        // The argument is a zero-based position within the season's rows, not an id: in [2, 3],
        // position 1 gave id 3 and position 2 is past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Store.GetSeasonPassSpecData(2));
    }

    [Fact]
    public void The_cached_season_is_kept_until_a_reset()
    {
        _player.seasonPassInfo._lastSeason = 4;
        Assert.Equal([4], Store.GetSeasonPassSpecDatas().Select(r => r.id));
        _player.seasonPassInfo._lastSeason = 1;
        // Writing _lastSeason directly leaves the rows of season 4 in use; ResetSeason is what
        // makes the next lookup choose again.
        Assert.Equal([4], Store.GetSeasonPassSpecDatas().Select(r => r.id));
        _player.seasonPassInfo.ResetSeason(1);
        Assert.Equal([1], Store.GetSeasonPassSpecDatas().Select(r => r.id));
    }

    /// <summary>
    /// The day of the start date does not count, only year and month: 30 November 2026 to December
    /// 2027 is 13 months on, hence season 14.
    /// </summary>
    [Theory]
    [InlineData(20261201, 2026, 12, 1)]
    [InlineData(20261215, 2026, 12, 1)]
    [InlineData(20261201, 2027, 1, 2)]
    [InlineData(20261130, 2027, 12, 14)]
    public void Seasons_count_calendar_months_from_the_start_month(int start, int year, int month, int season) =>
        Assert.Equal(season, Utils.SeasonAt(start, new DateTime(year, month, 28)));
}

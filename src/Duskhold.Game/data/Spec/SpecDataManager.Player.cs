namespace Duskhold.Game;

// Lookups that depend on the player's state: the season-pass rows of the player's season and the
// pet package's place in the time-limited products.
public sealed partial class SpecDataManager
{
    /// <summary>The player state these lookups read: the player-data manager's, unless a test gives its own.</summary>
    public Func<Zeph.PlayerData?> CurrentPlayer { get; set; } = static () => PlayerDataManager.Instance?.GetPlayerData();

    private int CurrentSeason => CurrentPlayer()?.seasonPassInfo._lastSeason ?? 0;

    /// <summary>The live time-limited products of a type, with the pet package only once it was bought.</summary>
    public List<ShopSpecData> GetShopTimeProductSpecData(string productType, int eqBuy1, int eqBuy2) =>
        GetShopTimeProductSpecData(productType, eqBuy1, eqBuy2, Utils.GetPetPackageState());

    /// <summary>The rows of the player's current season, cached until the next refill.</summary>
    public List<SeasonPassSpecData> GetSeasonPassSpecDatas()
    {
        if (_tempSeasonPassList.Count == 0) _tempSeasonPassList = GetSeasonPassSpecDatas(CurrentSeason);
        return _tempSeasonPassList;
    }

    /// <summary>
    /// The step row at index of the player's season; a player without a season starts the one the
    /// calendar is in. An index beyond the season's rows is a table error.
    /// </summary>
    public SeasonPassSpecData GetSeasonPassSpecData(int index)
    {
        var info = CurrentPlayer()?.seasonPassInfo;
        if (info is { _lastSeason: 0 }) info.ResetSeason(Utils.NowSeason());
        if (_tempSeasonPassList.Count < index + 1) _tempSeasonPassList = GetSeasonPassSpecDatas(CurrentSeason);
        if (index < 0 || index >= _tempSeasonPassList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"season {CurrentSeason} has {_tempSeasonPassList.Count} steps");
        return _tempSeasonPassList[index];
    }

    public void ResetSeasonPassSpecData() => _tempSeasonPassList = GetSeasonPassSpecDatas(CurrentSeason);
}

namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>The daily login reward.</summary>
    public sealed class DailyReward
    {
        public int _rewardStep;
        public string _rewardEndTime = "";
    }

    /// <summary>The season pass.</summary>
    public sealed class SeasonPassInfo
    {
        public List<int> _freeRewarded = [];
        public List<int> _payedRewarded = [];
        public int _step;
        public int _cnt;
        public int _payed;
        public int _useGemCnt;
        public int _lastSeason;

        /// <summary>Starts a season afresh and refills the design store's rows of it.</summary>
        public void ResetSeason(int season)
        {
            _step = 0;
            _cnt = 0;
            _payed = 0;
            _useGemCnt = 0;
            _freeRewarded.Clear();
            _payedRewarded.Clear();
            _lastSeason = season;
            Duskhold.Game.SpecDataManager.Instance?.ResetSeasonPassSpecData();
        }
    }

    /// <summary>The VIP grade and points.</summary>
    public sealed class VipInfo
    {
        public int _vip;
        public int _point;
        public List<int> _rewardedList = [];
    }
}

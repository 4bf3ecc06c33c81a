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

        /// <summary>
        /// Adds points and passes every tier they cover; a record without a season starts the
        /// calendar's first, and the last tier (or one that asks for no points) stops the climb.
        /// </summary>
        public void AddCnt(int cnt)
        {
            if (_lastSeason == 0) ResetSeason(Duskhold.Game.Utils.NowSeason());
            _cnt += cnt;
            if (Duskhold.Game.SpecDataManager.Instance is not { } spec) return;
            var tiers = spec.GetSeasonPassSpecDatas();
            while (_step < tiers.Count && tiers[_step].condition > 0 && _cnt >= tiers[_step].condition)
            {
                _cnt -= tiers[_step].condition;
                _step++;
            }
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

using Duskhold.Game;

namespace Zeph;

public sealed partial class PlayerData
{
    // A season is a calendar month; its rows of the season-pass table are its tiers in order, and
    // the points gathered fill them one after another.
    public sealed partial class SeasonPassInfo
    {
        /// <summary>Points the pass purchase adds.</summary>
        public const int PurchasePoints = 1000;

        /// <summary>
        /// Adds points and passes every tier they fill, several at once if they reach. On the last
        /// tier nothing is left to pass: the points stop at its condition, which the screen shows as full.
        /// </summary>
        public void AddCnt(int cnt)
        {
            if (cnt <= 0 || SpecDataManager.Instance is not { } tables) return;
            if (_lastSeason == 0) ResetSeason(Duskhold.Game.Utils.NowSeason());
            _cnt = (int)Math.Min((long)_cnt + cnt, int.MaxValue);
            var tiers = tables.GetSeasonPassSpecDatas();
            while (_step < tiers.Count)
            {
                var condition = tiers[_step].condition;
                if (_cnt < condition) return;
                if (_step == tiers.Count - 1)
                {
                    _cnt = condition;
                    return;
                }
                _step++;
                _cnt -= condition;
            }
        }

        /// <summary>Whether every tier of the season is reached and full.</summary>
        public bool IsMax(IReadOnlyList<SeasonPassSpecData> tiers) => tiers.Count > 0 && _step >= tiers.Count - 1 && _cnt >= tiers[^1].condition;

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
            SpecDataManager.Instance?.ResetSeasonPassSpecData();
        }
    }
}

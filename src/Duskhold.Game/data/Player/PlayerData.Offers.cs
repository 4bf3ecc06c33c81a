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
    }

    /// <summary>The VIP grade and points.</summary>
    public sealed class VipInfo
    {
        public int _vip;
        public int _point;
        public List<int> _rewardedList = [];
    }
}

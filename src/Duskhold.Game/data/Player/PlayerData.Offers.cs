namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>The daily login reward; its rules are in the shop's daily-reward file.</summary>
    public sealed partial class DailyReward
    {
        public int _rewardStep;
        public string _rewardEndTime = "";
    }

    /// <summary>The season pass; its rules are in the shop's season-pass file.</summary>
    public sealed partial class SeasonPassInfo
    {
        public List<int> _freeRewarded = [];
        public List<int> _payedRewarded = [];
        public int _step;
        public int _cnt;
        public int _payed;
        public int _useGemCnt;
        public int _lastSeason;
    }

    /// <summary>The VIP grade and points; its rules are in the shop's VIP file.</summary>
    public sealed partial class VipInfo
    {
        public int _vip;
        public int _point;
        public List<int> _rewardedList = [];
    }
}

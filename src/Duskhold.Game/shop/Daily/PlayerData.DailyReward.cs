using Duskhold.Game;
using Timer = Duskhold.Game.Timer;

namespace Zeph;

public sealed partial class PlayerData
{
    // Seven rewards, one per calendar day of the game clock, in order; a missed day only waits.
    public sealed partial class DailyReward
    {
        /// <summary>The step after the last reward: the feature has ended.</summary>
        public const int LastStep = 7;

        // The last claim's time, read from its text on demand; the minimum while not read or unreadable.
        private DateTime _rewardEndDateTime = DateTime.MinValue;

        // The text the cache was read from, so an unreadable text is read (and warned of) once.
        private string? _readFrom;

        /// <summary>The last claim's time as read from the save; the minimum when none is stored.</summary>
        public DateTime RewardEndDateTime
        {
            get
            {
                IsHaveDateTimeCheck(false);
                return _rewardEndDateTime;
            }
        }

        /// <summary>
        /// Whether a reward can be collected now: none was ever collected, or the last one on another
        /// date of the game clock. The whole date counts, so a player back on the same day a year
        /// later is paid.
        /// </summary>
        public bool IsReward()
        {
            if (string.IsNullOrEmpty(_rewardEndTime)) return true;
            IsHaveDateTimeCheck(false);
            return _rewardEndDateTime.Date != Timer.Time.Date;
        }

        /// <summary>Records a collection now: the time, its text, and one step on.</summary>
        public void RenewalEndTime()
        {
            _rewardEndDateTime = Timer.Time;
            _rewardEndTime = TimeText.Format(_rewardEndDateTime);
            _readFrom = _rewardEndTime;
            _rewardStep++;
        }

        /// <summary>Reads the stored claim time into the cache when forced, or when it has not been read yet.</summary>
        public void IsHaveDateTimeCheck(bool force)
        {
            if (!force && (_rewardEndTime == _readFrom || string.IsNullOrEmpty(_rewardEndTime))) return;
            _rewardEndDateTime = TimeText.ParseOrMin(_rewardEndTime);
            _readFrom = _rewardEndTime;
        }
    }
}

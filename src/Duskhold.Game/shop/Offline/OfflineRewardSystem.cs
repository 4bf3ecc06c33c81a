using System.Diagnostics.CodeAnalysis;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The offline reward. While the game runs and no reward waits, the game clock is stamped into the
/// save every second; when the player comes back (the start of play, a return from the
/// background) the time since the stamp becomes stages, gold, experience and skill stones,
/// offered in the offline-progress popup. It also keeps the two notifications that tell when the
/// character will have caught up with the best stage. Nothing pays before the guide missions reach
/// the option's step.
/// </summary>
public sealed partial class OfflineRewardSystem
{
    /// <summary>The shortest absence that pays, in seconds.</summary>
    public const int MIN_TIME_FOR_PROCESS_OFFLINE_PROGRESS = 120;

    /// <summary>Seconds counted since the notifications were last rescheduled.</summary>
    public int updateCount;

    // Between leaving and coming back the player is not here, even where the frames go on (a
    // minimised window), so the per-second stamp waits.
    private bool _away;

    /// <summary>The stamp: the game clock when the player was last here; now when never stamped.</summary>
    public static DateTime LastLoginTime
    {
        get
        {
            if (PlayerDataManager.Instance is not { } player || player.playerData.lastLoginTimeStr.IsEmpty) return Timer.Time;
            var stamp = player.playerData.lastLoginTimeStr;
            if (stamp.TryGetTime(out var time)) return time;
            // A stamp that cannot be read pays nothing rather than the longest absence.
            Log.Warning($"The last presence \"{stamp.Text}\" cannot be read; counted as now");
            return Timer.Time;
        }
    }

    /// <summary>Seconds since the stamp, at most 8 hours; a clock that went back gives a negative value.</summary>
    public static double ElapsedSecond => Math.Min((Timer.Time - LastLoginTime).TotalSeconds, OfflineReward.MaxSeconds);

    public void InitializeSystem() => OnStart();

    /// <summary>The start of play: old notifications go, and the absence since the last run is offered.</summary>
    public void OnStart()
    {
        CancelNotifications();
        ProcessReward();
    }

    /// <summary>Leaving: the stamp and the notifications, written to the save at once since the game may end here.</summary>
    public void OnLeave()
    {
        UpdateSystem(true);
        _away = true;
        PlayerDataManager.Instance?.SaveLocal();
    }

    public void OnResume()
    {
        _away = false;
        ProcessReward();
    }

    /// <summary>Works out the reward of the absence and shows it; nothing for an absence under two minutes.</summary>
    public void ProcessReward()
    {
        if (!Unlocked(out var data)) return;
        var elapsed = ElapsedSecond;
        if (elapsed < MIN_TIME_FOR_PROCESS_OFFLINE_PROGRESS) return;
        PopupOfflineProgress.rewardInProgress = true;
        var reward = OfflineReward.Compute(elapsed, data.GetStage(), data.GetBestStage(), Utils.GetOfflineStageSec(),
            SpecDataManager.GetOptionValue("MONSTER_EXP"), SpecDataManager.GetOptionValue("BOSS_EXP"));
        var span = Timer.Time - LastLoginTime;
        reward.isMaxReached = span.TotalSeconds >= OfflineReward.MaxSeconds;
        reward.elapsedTime = reward.isMaxReached ? TimeSpan.FromSeconds(OfflineReward.MaxSeconds) : span;
        Log.Info($"Offline for {reward.elapsedTime:hh\\:mm\\:ss}: stage {reward.stageBefore} to {reward.stageAfter}");
        if (PopupManager.Instance is not { } popups || popups.GetPopup<PopupOfflineProgress>(PopupType.OfflineProgress) is not { } popup) return;
        popup.SetData(reward);
        if (!popup.IsOpened()) popups.Open(PopupType.OfflineProgress);
    }

    /// <summary>
    /// The stamp, once a second (forced on leaving, after a stage reset and when the popup
    /// closes); while the popup is open the waiting reward is worked out again; about once a stage
    /// time the notifications are set again.
    /// </summary>
    public void UpdateSystem(bool force)
    {
        if (_away && !force) return;
        if (!PopupOfflineProgress.rewardInProgress && PlayerDataManager.Instance is { } player)
            player.playerData.lastLoginTimeStr = SaveTime.At(Timer.Time);
        if (!Unlocked(out var data)) return;
        if (PopupManager.Instance?.IsOpened(PopupType.OfflineProgress) == true) ProcessReward();
        if (!force)
        {
            var counted = updateCount++;
            if (counted <= Utils.GetOfflineStageSec()) return;
        }
        updateCount = 0;
        var behind = data.GetBestStage() > data.GetStage() ? data.GetBestStage() - data.GetStage() : 0;
        RescheduleNotifications(behind * Utils.GetOfflineStageSec());
    }

    // Offline progress opens at a step of the guide missions.
    private static bool Unlocked([NotNullWhen(true)] out PlayerDataManager? data)
    {
        data = PlayerDataManager.Instance;
        return data?.GetCurrentMission() is { } mission && mission.step >= SpecDataManager.GetOptionValue("MIN_MISSION_STEP_FOR_OFFLINE_PROGRESS");
    }
}

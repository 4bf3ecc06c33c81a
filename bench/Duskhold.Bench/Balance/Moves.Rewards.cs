using Duskhold.Game;

namespace Duskhold.Bench.Balance;

// The claims: nothing is paid for them but a tap, or a video watched to its end.
public sealed partial class Moves
{
    // What the video on screen was started for; its reward is booked there.
    private string _videoFor = "video";

    // Set when a finished video was closed: its reward lands on a later frame and is booked on this.
    private string? _videoReward;

    /// <summary>What the video closed in the last walk was for, once; null when none was closed.</summary>
    public string? TakeVideoReward()
    {
        var what = _videoReward;
        _videoReward = null;
        return what;
    }

    /// <summary>A stand-in video watched to its end is closed with its close button, which pays its reward.</summary>
    private bool CloseFinishedVideo()
    {
        if (AdNetworkManager.Instance?.adNetwork is not AdVideoStandIn { Panel: { IsShowing: true, Remaining: <= 0 } panel }) return false;
        panel.OnClickClose();
        _videoReward = _videoFor;
        return true;
    }

    // Notes what a video that started is for; false when none started.
    private bool Watching(string what)
    {
        if (!VideoPlaying) return false;
        _videoFor = what;
        return true;
    }

    private static bool VideoPlaying => AdNetworkManager.Instance?.adNetwork is AdVideoStandIn { Panel.IsShowing: true };

    /// <summary>A story dialogue on screen (it freezes the game): its line is tapped on, as a player taps through; a line that points at a control goes on as if it were tapped.</summary>
    private static bool TapDialogue()
    {
        if (TutorialManager.Instance is not { canStartDialogue: false } manager) return false;
        manager.NextPage();
        return true;
    }

    /// <summary>The returning player's reward, taken with the video that raises it.</summary>
    private bool ClaimOfflineReward()
    {
        if (VideoPlaying || _videoReward != null || PopupManager.Instance?.GetPopup<PopupOfflineProgress>(PopupType.OfflineProgress) is not { } popup
            || !popup.IsOpened() || popup.rewardInfo == null) return false;
        popup.OnClickGetBonusReward();
        return Watching(OfflineRule);
    }

    /// <summary>The mission widget's claim button, while it shows.</summary>
    private static bool ClaimMission()
    {
        if (GameUIManager.Instance?.missionUI is not { buttonReward: { } claim } widget || !claim.SceneObject.ActiveInHierarchy) return false;
        var before = Data.GetCurrentMission()?.step;
        widget.ProcessReward();
        return Data.GetCurrentMission()?.step != before;
    }

    /// <summary>Every reached quest's claim, as the quest screen's claim buttons make it.</summary>
    private static bool ClaimQuests()
    {
        var claimed = false;
        foreach (var group in (List<Quest>?[])[Data.GetDailyQuestAll(), Data.GetWeeklyQuestAll(), Data.GetPermenantQuestAll()])
        {
            foreach (var quest in (group ?? []).ToArray())
            {
                if (quest.IsCompleted || quest.Proportion < 1) continue;
                quest.ProcessReward();
                claimed |= quest.IsCompleted;
            }
        }
        return claimed;
    }
}

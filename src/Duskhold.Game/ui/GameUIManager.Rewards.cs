using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Layouts of the shared reward popup.</summary>
public enum eRewardPopupType
{
    Normal = 0,
    Shop = 1,
    PetCage = 2,
}

public sealed partial class GameUIManager
{
    private readonly Queue<Action> _rewardQueue = new();

    /// <summary>Opens the shared reward popup with the lines, or queues the call while it is open; it shows, it does not grant.</summary>
    public PopupReward? ShowReward(eRewardPopupType type, string title, string subTitle, List<RewardData> rewards)
    {
        var popup = PopupManager.Instance?.GetPopup<PopupReward>(PopupType.PopupReward);
        if (popup == null)
        {
            Log.Info($"reward: {title} {string.Join(", ", rewards.Select(r => $"{r.itemType} x{r.cnt}"))}");
            return null;
        }
        if (popup.IsOpened())
        {
            _rewardQueue.Enqueue(() => ShowReward(type, title, subTitle, rewards));
            return popup;
        }
        popup.Init(type, title, subTitle, rewards);
        PopupManager.Instance!.Open(PopupType.PopupReward);
        return popup;
    }

    /// <summary>Shows the next queued reward; the reward popup calls it when it closes.</summary>
    internal void ReplayQueuedReward()
    {
        if (_rewardQueue.TryDequeue(out var next)) next();
    }
}

using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The title rows of the shared reward popup.</summary>
public enum eRewardPopupType
{
    Dungeon = 0,
    LevelUp = 1,
    Shop = 2,
    Relics = 3,
    Master = 4,
    Pet = 5,
    PetCage = 6,
    Quest = 7,
}

public sealed partial class GameUIManager
{
    /// <summary>A reward set waiting for the reward popup to close; a pet set carries the picture of its cage.</summary>
    public sealed record ReservedReward(PopupReward Popup, eRewardPopupType Type, string Title, string SubTitle, List<RewardData> Rewards, GameIcon? Cage = null);

    /// <summary>One set per <see cref="ShowReward"/> made while the popup was open, oldest first.</summary>
    public readonly Queue<ReservedReward> reservedQueue = new();

    /// <summary>
    /// Shows reward lines in the shared reward popup, or, while it is open, keeps them for the
    /// close of the sets before them: each close brings up the next set. It shows; it does not
    /// grant. Titles are shown as given (callers localize them). A handler the caller adds to the
    /// returned popup's <see cref="PopupModel.OnPopupClosed"/> runs once, at the popup's next close.
    /// Pets from a cage show the cage's picture over them.
    /// </summary>
    public PopupReward? ShowReward(eRewardPopupType type, string title, string subTitle, List<RewardData> rewardList, GameIcon? cage = null)
    {
        var popup = PopupManager.Instance?.GetPopup<PopupReward>(PopupType.PopupReward);
        if (popup == null)
        {
            Log.Debug($"reward: {title} {string.Join(", ", rewardList.Select(r => $"{r.itemType} x{r.cnt}"))}");
            return null;
        }
        // On every call, also when a feature opened the popup itself: a set waiting in the queue
        // must come up at the close, whoever opened what is showing.
        AttachQueue(popup);
        var reward = new ReservedReward(popup, type, title, subTitle, rewardList, cage);
        if (popup.IsOpened()) reservedQueue.Enqueue(reward);
        else Present(reward);
        return popup;
    }

    /// <summary>Brings up the oldest waiting set once the popup is closed; the popup's close calls it.</summary>
    public void DequeueReservedRewardPopup()
    {
        if (reservedQueue.TryDequeue(out var next)) StartRoutine(OpenWhenClosed(next));
    }

    private IEnumerator OpenWhenClosed(ReservedReward reward)
    {
        while (reward.Popup.IsOpened()) yield return null;
        Present(reward);
    }

    private void AttachQueue(PopupReward popup)
    {
        _dequeue ??= DequeueReservedRewardPopup;
        if (popup.OnPopupClosed?.GetInvocationList().Contains(_dequeue) != true) popup.OnPopupClosed += _dequeue;
    }

    private Action? _dequeue;

    private void Present(ReservedReward reward)
    {
        var popup = reward.Popup;
        // The popup drops its close handlers at each close: the set shown now needs the queue's again.
        AttachQueue(popup);
        PopupManager.Instance?.Open(PopupType.PopupReward);
        popup.Init(reward.Type, reward.Title, reward.SubTitle, reward.Rewards);
        popup.SetCage(reward.Cage);
    }
}

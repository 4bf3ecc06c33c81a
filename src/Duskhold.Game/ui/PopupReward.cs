namespace Duskhold.Game;

/// <summary>The shared reward popup: a title, a subtitle and the reward lines; it shows, it does not grant.</summary>
public sealed class PopupReward : PopupModel
{
    public eRewardPopupType rewardType;
    public string title = "";
    public string subTitle = "";
    public List<RewardData> rewards = [];

    public override string PopupKey => nameof(PopupType.PopupReward);

    public void Init(eRewardPopupType type, string title, string subTitle, List<RewardData> rewards)
    {
        rewardType = type;
        this.title = title;
        this.subTitle = subTitle;
        this.rewards = rewards;
    }

    public override void OnClosed()
    {
        base.OnClosed();
        GameUIManager.Instance?.ReplayQueuedReward();
    }
}

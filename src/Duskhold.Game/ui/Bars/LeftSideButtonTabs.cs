/*
 * Runs the panel that SideTabsLayout builds and wires: Start hooks up the five buttons, then
 * switches the panel off. Folding is nothing but the panel object's active state, and the open
 * button stands outside that object, so it can still be tapped while the rest is off. Quest,
 * daily-reward and settings taps go through Open, which asks the popup manager first.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The fold-out at the left edge with the quest, daily-reward and settings buttons; folded in at start.</summary>
public sealed class LeftSideButtonTabs : Component
{
    public Button? buttonOpen;
    public Button? buttonClose;
    public Button? buttonQuest;
    public Button? buttonDailyReward;
    public Button? buttonSettings;

    protected override void Start()
    {
        buttonOpen?.OnClick.AddListener(OnClickShow);
        buttonClose?.OnClick.AddListener(OnClickHide);
        buttonQuest?.OnClick.AddListener(OnClickQuest);
        buttonDailyReward?.OnClick.AddListener(OnClickDailyReward);
        buttonSettings?.OnClick.AddListener(OnClickSettings);
        Hide(true);
    }

    /// <summary>Unfolds: the three buttons pop in one after another, settings first.</summary>
    public void Show()
    {
        Button?[] order = [buttonSettings, buttonDailyReward, buttonQuest];
        foreach (var button in order)
        {
            // Zeroed before the panel is switched on, so no button shows at full size while it
            // waits out its delay.
            if (button != null) button.Transform.LocalScale = new Vector3(0, 0, 1);
        }
        SceneObject.SetActive(true);
        for (var i = 0; i < order.Length; i++)
        {
            if (order[i] is not { } button) continue;
            button.Transform.KillTweens();
            // Settings, at i = 0, starts after 0.05 s, daily reward after 0.15 s and quest after
            // 0.25 s; a null button still keeps its slot in that timing.
            button.Transform.TweenLocalScale(1f, 0.1).SetEase(Ease.OutBack).SetDelay(0.05 + 0.1 * i).SetUnscaled();
        }
    }

    /// <summary>Folds in; <paramref name="force"/> changes nothing.</summary>
    public void Hide(bool force) => SceneObject.SetActive(false);

    public void OnClickShow() => Show();

    public void OnClickHide() => Hide(false);

    public void OnClickQuest()
    {
        if (PlayerDataManager.Instance?.Option.questOpened == true) Open(PopupType.Quest);
        else GameUIManager.Instance?.ShowAlert("quest_locked");
    }

    public void OnClickDailyReward() => Open(PopupType.PopupDailyReward);

    public void OnClickSettings() => Open(PopupType.Settings);

    private static void Open(PopupType type)
    {
        // Without a popup manager the tap does nothing; with one that has no popup of this type,
        // the player gets the not-ready alert.
        if (PopupManager.Instance is not { } popups) return;
        if (popups.GetPopup(type) == null) GameUIManager.Instance?.ShowAlert("ui_tab_not_ready");
        else popups.Open(type);
    }
}

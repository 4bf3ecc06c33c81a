/*
 * Offers a gem reward for joining the community chat and records in the player's data that it was
 * paid. Template builds the widgets, Awake connects the two buttons, and OnOpened refreshes the
 * amount shown. OnClick pays while playerData.discordCheck is 0, then sets it to 1. The label and
 * the payout read the same option, so a change to that option reaches both.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The community popup: its button opens the community chat's invitation and, the first time
/// only, pays the community gems. Either way it closes.
/// </summary>
public sealed class PopupDiscord : PopupModel
{
    public Label? _txtDiscordgemCnt;
    public Button? joinButton;
    public Button? closeButton;
    public RectTransform? popupRect;

    public override string PopupKey => nameof(PopupType.PopupDiscord);

    /// <summary>
    /// Looked up on each use and not cached, so every opening shows the option's current value.
    /// </summary>
    private static int RewardCount => SpecDataManager.GetOptionValue("DISCORD_REWARD_CNT");

    /// <summary>
    /// Template assigns the buttons only after AddComponent, so the wiring depends on Awake running
    /// later than that; a button still null here is skipped without an error.
    /// </summary>
    protected override void Awake()
    {
        joinButton?.OnClick.AddListener(OnClick);
        closeButton?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        if (_txtDiscordgemCnt != null) _txtDiscordgemCnt.Text = RewardCount.ToString(CultureInfo.InvariantCulture);
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
    }

    public void OnClick()
    {
        if (PlayerDataManager.Instance is { } data && data.playerData.discordCheck == 0)
        {
            Utils.GoDiscord();
            // Clamped before the cast to ulong: in an unchecked context a negative option such as
            // -1 would become 18446744073709551615 gems.
            var gems = Math.Max(0, RewardCount);
            data.AddGem((ulong)gems, "Discord");
            // Closes the gate tested above, so a later click does not pay again.
            data.playerData.discordCheck = 1;
            // Only displays the reward, since AddGem has already paid it; it takes the clamped
            // count, so the popup shows the number that was added.
            GameUIManager.Instance?.ShowReward(eRewardPopupType.Master, "ui_settings_discord_reward_1".ToLocalizedString(), "",
                [new RewardData { itemType = eItemType.Jewel, cnt = gems }]);
        }
        // Outside the condition, so the popup closes whether or not gems were paid.
        Close();
    }

    public static PopupDiscord Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupDiscord));
        RectTransform.Of(t).Stretch();
        var size = new Vector2(560, 480);
        var panel = UiLook.Notice(t, "Frame", size, "ui_discord_title", "Community", "ui_discord_desc",
            "Join the community chat for news and tips. Your first visit pays gems:", UiLook.Gold);
        var popup = t.AddComponent<PopupDiscord>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = panel.RectTransform;
        var reward = UiFactory.Panel(panel.SceneObject, "Reward", UiLook.Night.WithAlpha(0.6f), 16);
        reward.OutlineColor = UiLook.GoldDim;
        reward.OutlineWidth = 1;
        reward.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(260, 76), new Vector2(0.5f, 0));
        var gem = UiFactory.Element(reward.SceneObject, "Gem").Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
        // The literal icon stands in when there is no resource manager to ask, so the template can
        // still be built.
        gem.SceneObject.AddComponent<VectorShape>().SetIcon(GameResourceManager.Instance?.GetCurrencyIcon((int)Zeph.PlayerData.Currency.CurrencyType.GEM)
            ?? new GameIcon("gem", IconGlyph.Gem, Paint.Hex("#5EC8F2")));
        popup._txtDiscordgemCnt = UiFactory.Label(reward.SceneObject, "Count", "", 36, UiLook.Parchment, FontLibrary.Default.Bold);
        // The gem ends at 28 + 48 = 76 from the left, so an inset of 90 keeps the count 14 clear
        // of it.
        popup._txtDiscordgemCnt.RectTransform.Stretch(new Insets(90, 0, 20, 0));
        (popup.closeButton, popup.joinButton) = UiLook.Footer(panel.SceneObject, ("ui_btn_close", "Close"), ("ui_discord_join", "Join"), 200);
        return popup;
    }
}

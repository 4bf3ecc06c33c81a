/*
 * Builds the HUD's three offer buttons: the daily reward, VIP and the season pass. Offers gets
 * each one from OfferButtonRoot, binds its click to a handler of the HUD and stores its root in a
 * HUD field. The daily button also gets two faces, one for a reward that is due and one for none.
 * All three roots start hidden, and CvsInGame.RefreshDailyRwdBtn later decides through those
 * fields which of them show.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class CvsInGameLayout
{
    /// <summary>Where the daily-reward button stands: at the right edge under the boss timer, above the rebirth button.</summary>
    public static readonly Vector2 DailyRewardPlace = new(-12, 280);

    /// <summary>
    /// The square face in canvas units; the spacing of the buttons, the caption's width and the
    /// reward cell's scale derive from it.
    /// </summary>
    private static readonly Vector2 OfferButton = new(80, 80);

    // The daily-reward button (today's reward in it while one is due, its red dot), and the VIP and
    // season-pass buttons beside it, kept hidden.
    private static void Offers(SceneObject o, CvsInGame hud)
    {
        var daily = OfferButtonRoot(o, "DailyRewardButton", DailyRewardPlace, "ui_daily_title", "Daily");
        hud._goDailyRewardBtn = daily.Root;
        daily.Button.OnClick.AddListener(hud.OnClickDailyReward);
        var face = daily.Button.SceneObject;
        var off = UiFactory.Element(face, "Off").Stretch().SceneObject;
        var calendar = UiFactory.Element(off, "Glyph").Stretch(Insets.All(18)).SceneObject.AddComponent<VectorShape>();
        calendar.SetIcon(new GameIcon("daily_reward", IconGlyph.Banner, UiLook.Muted));
        hud._goDailyRewardOff = off;
        var on = UiFactory.Element(face, "On").Stretch().SceneObject;
        hud._goDailyRewardOn = on;
        OfferLooks.Glow(on, "Glow", 3, 14, 2);
        var cell = CellRewardLook.Build(on, "Today");
        RectTransform.Of(cell.SceneObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CellRewardLook.Size);
        // Scaled evenly so the cell's width comes to 80 * 0.86 = 68.8 units whatever size it was
        // built at, which leaves a rim of the button around it.
        cell.Transform.LocalScale = new Vector3(OfferButton.X / CellRewardLook.Size.X * 0.86f);
        cell._mute = true;
        cell._txtName?.SceneObject.SetActive(false);
        cell._txtDay?.SceneObject.SetActive(false);
        // The cell only shows the reward: the press belongs to the button under it.
        if (cell.button != null)
        {
            cell.button.Enabled = false;
            if (cell.button.TargetGraphic is { } frame) frame.RaycastTarget = false;
        }
        hud._dailyRewardCell = cell;
        // Only the calendar face is active at first, as the cell holds no reward yet.
        on.SetActive(false);
        UiLook.Badge(face, PopupDailyReward.Dot);
        daily.Root.SetActive(false);

        // Each button stands one width plus a gap of 16 further left: x is -12 for daily, -108
        // here and -204 for the season pass.
        var vip = OfferButtonRoot(o, "VipButton", DailyRewardPlace + new Vector2(-OfferButton.X - 16, 0), "ui_vip_title", "VIP");
        vip.Button.OnClick.AddListener(hud.OnClickVip);
        hud._goVipBtn = vip.Root;
        vip.Root.SetActive(false);
        var pass = OfferButtonRoot(o, "SeasonPassButton", DailyRewardPlace + new Vector2(-2 * (OfferButton.X + 16), 0), "ui_season_title", "Season Pass");
        pass.Button.OnClick.AddListener(hud.OnClickSeasonPass);
        hud._goSeasonPassBtn = pass.Root;
        pass.Root.SetActive(false);
    }

    /// <summary>
    /// Returns the root, which hides face and caption together, and the button inside it, which
    /// takes the listener.
    /// </summary>
    private static (SceneObject Root, Button Button) OfferButtonRoot(SceneObject o, string name, Vector2 place, string key, string english)
    {
        // 80 by 106: the face on top, the caption in the 26 units below.
        var root = UiFactory.Element(o, name).Place(new Vector2(1, 0), place, new Vector2(OfferButton.X, OfferButton.Y + 26), new Vector2(1, 0)).SceneObject;
        var button = UiFactory.Button(root, "Button", "", UiLook.PanelTop, 20);
        // The cast needs the factory's button to draw with an Image; another graphic would throw
        // here.
        var image = (Image)button.TargetGraphic!;
        image.GradientBottom = UiLook.PanelBottom;
        image.OutlineColor = UiLook.GoldDim;
        image.OutlineWidth = 2;
        image.ShadowColor = new Color(0, 0, 0, 0.55f);
        image.ShadowBlur = 10;
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, Vector2.Zero, OfferButton);
        var label = UiLook.Text(root, "Caption", key, english, 19, UiLook.Parchment, FontLibrary.Default.Bold);
        label.Overflow = TextOverflow.Shrink;
        label.OutlineColor = UiLook.Night;
        label.OutlineWidth = 2;
        // At 92 wide the caption overhangs the root by 6 on either side, still 4 short of its
        // neighbour's at a step of 96.
        label.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(OfferButton.X + 12, 26), new Vector2(0.5f, 1));
        return (root, button);
    }
}

/*
 * Assembles the popup's object tree once as a scene template and wires it to a
 * PopupOfflineProgress component. Template makes the root, frame and component, then passes the
 * frame and component to one builder per section, and each builder stores the labels and buttons
 * it makes in the component's fields. No reward is read here: SetData later writes the texts, and
 * Awake adds the click listeners to the stored buttons. Sections sit at fixed offsets inside a
 * fixed frame, so changing one height means moving those below it.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Builds the offline-progress popup: the time away with its 8-hour mark, the stage it moved
/// from and to, the three earnings, the plain and the video claim, and the explanation panel
/// behind the "?" button.
/// </summary>
public static class PopupOfflineProgressLook
{
    /// <summary>
    /// The section offsets are worked out against this height. Plates cover 108 to 258, 274 to 394
    /// and 410 to 630 from the top, 16 apart; the claim buttons, placed from the bottom edge, cover
    /// 666 to 756.
    /// </summary>
    public static readonly Vector2 FrameSize = new(620, 820);

    /// <summary>
    /// Anchors are fractions of the parent with y running down, so a y of 0 is the top edge and 1
    /// the bottom.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 0);

    /// <summary>
    /// Returns the component rather than its object. A field left null is skipped by the popup's
    /// null checks, so a forgotten assignment shows as a blank text or a dead button, not as an
    /// error.
    /// </summary>
    public static PopupOfflineProgress Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.OfflineProgress));
        // The root fills its parent so that the dim blocker added to it covers the whole area
        // behind the frame, not just the frame.
        RectTransform.Of(t).Stretch();
        var blocker = t.AddComponent<TouchBlocker>();
        blocker.Color = UiLook.Dim;
        var frame = UiLook.Panel(t, "Frame", FrameSize);
        var f = frame.SceneObject;
        // The component has to exist before the section builders run, since they write straight
        // into its fields.
        var popup = t.AddComponent<PopupOfflineProgress>();

        var title = UiLook.Text(f, "Title", "ui_offline_title", "While you were away", 38, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(TopCentre, new Vector2(0, 30), new Vector2(480, 56), TopCentre);
        var info = UiLook.Button(f, "Info", "ui_offline_info", "?", Vector2.Zero, new Vector2(56, 56), warm: false);
        // The button is created at zero and then placed again, because this second call pins it to
        // the frame's top right corner. The size is given in both calls; keep the two equal.
        RectTransform.Of(info.SceneObject).Place(new Vector2(1, 0), new Vector2(-24, 30), new Vector2(56, 56), new Vector2(1, 0));
        popup.toastPopupButton = info;

        TimeAway(f, popup);
        Stages(f, popup);
        Earnings(f, popup);
        Claims(f, popup);
        // Built after the other sections, so the panel becomes the last child added to the frame,
        // whose plates and buttons it is meant to cover.
        popup.toastPopup = Explanation(f, popup);
        return popup;
    }

    private static void TimeAway(SceneObject frame, PopupOfflineProgress popup)
    {
        var plate = Plate(frame, "TimeAway", new Vector2(0, 108), new Vector2(540, 150));
        var p = plate.SceneObject;
        var caption = UiLook.Text(p, "Caption", "ui_offline_time", "Time away", 22, UiLook.Muted, FontLibrary.Default.Bold);
        caption.RectTransform.Place(TopCentre, new Vector2(0, 12), new Vector2(400, 30), TopCentre);
        var clock = UiFactory.Element(p, "Clock").Place(TopCentre, new Vector2(-130, 50), new Vector2(52, 52), TopCentre);
        var face = clock.SceneObject.AddComponent<VectorShape>();
        face.Path = DungeonGlyphs.Clock;
        face.Color = UiLook.Gold;
        var hands = UiFactory.Element(clock.SceneObject, "Hands").Stretch().SceneObject.AddComponent<VectorShape>();
        hands.Path = DungeonGlyphs.ClockHands;
        hands.Color = UiLook.Night;
        // Spans -100 to 140 from the centre, between the clock ending at -104 and the cap badge
        // starting at 152.
        popup.elapsedTimeText = Text(p, "Elapsed", new Vector2(20, 46), new Vector2(240, 60), 48, UiLook.Parchment);
        var max = UiFactory.Panel(p, "MaxReached", UiLook.Ember, 14);
        max.OutlineColor = Paint.Hex("#F5B59E");
        max.OutlineWidth = 2;
        max.RaycastTarget = false;
        max.RectTransform.Place(TopCentre, new Vector2(200, 60), new Vector2(96, 36), TopCentre);
        // The 8 hours are written into this text and into the explanation's, not taken from
        // OfflineReward.MaxSeconds; a change of the cap needs both texts changed too.
        var maxText = UiLook.Text(max.SceneObject, "Text", "ui_offline_max", "MAX 8h", 20, UiLook.Parchment, FontLibrary.Default.Bold);
        maxText.RectTransform.Stretch();
        // Starts hidden; SetData shows it only for a reward whose isMaxReached is set.
        max.SceneObject.SetActive(false);
        popup.maxReached = max.SceneObject;
        popup.stageClearSec = Text(p, "StageClearSec", new Vector2(0, 108), new Vector2(480, 30), 20, UiLook.Muted);
    }

    private static void Stages(SceneObject frame, PopupOfflineProgress popup)
    {
        var plate = Plate(frame, "Stages", new Vector2(0, 274), new Vector2(540, 120));
        var p = plate.SceneObject;
        var caption = UiLook.Text(p, "Caption", "ui_stage", "Stage", 22, UiLook.Muted, FontLibrary.Default.Bold);
        caption.RectTransform.Place(TopCentre, new Vector2(0, 12), new Vector2(400, 30), TopCentre);
        popup.stageBefore = Text(p, "Before", new Vector2(-150, 50), new Vector2(200, 56), 44, UiLook.Parchment);
        popup.stageAfter = Text(p, "After", new Vector2(150, 50), new Vector2(200, 56), 44, UiLook.Gold);
        var arrow = UiFactory.Element(p, "Arrow").Place(TopCentre, new Vector2(0, 54), new Vector2(56, 48), TopCentre).SceneObject.AddComponent<VectorShape>();
        arrow.Path = HudGlyphs.Rush();
        arrow.Color = UiLook.Gold;
    }

    private static void Earnings(SceneObject frame, PopupOfflineProgress popup)
    {
        var plate = Plate(frame, "Earnings", new Vector2(0, 410), new Vector2(540, 220));
        var p = plate.SceneObject;
        var icons = GameResourceManager.Instance;
        // Icons are looked up once, while the template is built. Without a GameResourceManager the
        // two currency icons are null and their rows keep an empty icon slot, while the experience
        // row makes its own icon.
        popup.goldRewardText = Earning(p, 0, icons?.GetCurrencyIcon((int)CurrencyType.GOLD), "gold", "Gold");
        popup.skillPointRewardText = Earning(p, 1, icons?.GetCurrencyIcon((int)CurrencyType.SKILL_STONE), "skill_point_name", "Skill Stones");
        popup.expText = Earning(p, 2, new GameIcon("exp", IconGlyph.Star, Paint.Hex("#8FD0FF")), "ui_offline_exp", "Experience");
    }

    /// <summary>
    /// Builds one row and returns only its value label, the part that SetData counts up from zero.
    /// </summary>
    private static Label Earning(SceneObject plate, int row, GameIcon? icon, string key, string english)
    {
        // Rows are 64 apart: 24, 88 and 152. The third ends at 198 inside the 220 high plate, so a
        // fourth row would need a taller plate.
        var y = 24 + row * 64;
        var glyph = UiFactory.Element(plate, "Icon" + row).Place(Vector2.Zero, new Vector2(34, y), new Vector2(46, 46));
        if (icon != null) glyph.SceneObject.AddComponent<VectorShape>().SetIcon(icon);
        var name = UiLook.Text(plate, "Name" + row, key, english, 26, UiLook.Parchment);
        name.Align = TextAlign.Left;
        name.RectTransform.Place(Vector2.Zero, new Vector2(96, y + 4), new Vector2(220, 40));
        var value = UiFactory.Label(plate, "Value" + row, "0", 32, UiLook.Gold, FontLibrary.Default.Bold);
        value.Align = TextAlign.Right;
        value.Overflow = TextOverflow.Shrink;
        value.RectTransform.Place(new Vector2(1, 0), new Vector2(-30, y), new Vector2(220, 46), new Vector2(1, 0));
        return value;
    }

    private static void Claims(SceneObject frame, PopupOfflineProgress popup)
    {
        var normal = UiLook.Button(frame, "Claim", "ui_quest_claim", "Claim", Vector2.Zero, new Vector2(240, 90), warm: false);
        RectTransform.Of(normal.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(-140, -64), new Vector2(240, 90), new Vector2(0.5f, 1));
        popup.normalRewardButton = normal;
        var ad = UiLook.Button(frame, "AdClaim", "ui_offline_bonus_claim", "Claim more", Vector2.Zero, new Vector2(240, 90));
        RectTransform.Of(ad.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(140, -64), new Vector2(240, 90), new Vector2(0.5f, 1));
        // Relies on UiLook.Button having put a label under the button; without one the next line
        // would fail on null. The wider left inset moves the caption aside for the play glyph.
        var caption = ad.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.RectTransform.Stretch(new Insets(44, 0, 8, 0));
        var play = UiFactory.Element(ad.SceneObject, "Play").Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(30, 30), new Vector2(0, 0.5f));
        var glyph = play.SceneObject.AddComponent<VectorShape>();
        glyph.Path = DungeonGlyphs.Play;
        glyph.Color = UiLook.Night;
        popup.adRewardButton = ad;
        popup.bonus = Text(frame, "Bonus", new Vector2(140, 0), new Vector2(280, 30), 20, UiLook.Gold);
        // Text anchors its label to the top centre, so this second placement moves it to the
        // bottom edge, centred under the video button at the same x of 140.
        popup.bonus.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(140, -26), new Vector2(280, 30), new Vector2(0.5f, 1));
    }

    /// <summary>
    /// Returned hidden. The "?" button shows it through OnClickOpenToast, its own Close button
    /// hides it, and OnOpened hides it again each time the popup opens.
    /// </summary>
    private static SceneObject Explanation(SceneObject frame, PopupOfflineProgress popup)
    {
        var panel = UiLook.Notice(frame, "Explanation", new Vector2(540, 420), "ui_offline_help_title", "Offline progress",
            "ui_offline_help", "Your hero keeps clearing stages while you are away, up to your best stage, for at most 8 hours.", UiLook.Gold);
        panel.RaycastTarget = true;
        // A clear blocker adds no second dimming; with the raycast target it keeps taps on the
        // panel from reaching the claim buttons beneath.
        panel.SceneObject.AddComponent<TouchBlocker>().Color = Color.Clear;
        // Finds the text by the name "Body" that UiLook.Notice must give it; First throws while
        // the template is being built if that name changes.
        var body = panel.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Name == "Body");
        body.RectTransform.SizeDelta = new Vector2(460, 180);
        var close = UiLook.Button(panel.SceneObject, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(200, 64), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(200, 64), new Vector2(0.5f, 1));
        popup.toastPopupCloseButton = close;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Position is the offset of the plate's top centre from the frame's top centre. Plates are
    /// only backgrounds, so they take no raycasts.
    /// </summary>
    private static Image Plate(SceneObject frame, string name, Vector2 position, Vector2 size)
    {
        var plate = UiFactory.Panel(frame, name, Paint.Hex("#231E2D"), 18);
        plate.GradientBottom = Paint.Hex("#17131F");
        plate.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        plate.OutlineWidth = 2;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(TopCentre, position, size, TopCentre);
        return plate;
    }

    /// <summary>
    /// Makes an empty label for a text the popup fills in later. Shrinking keeps a long value, such
    /// as a large stage number, inside its fixed box.
    /// </summary>
    private static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = UiFactory.Label(parent, name, "", fontSize, color, FontLibrary.Default.Bold);
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(TopCentre, position, size, TopCentre);
        return label;
    }
}

/*
 * Assembles the widget's object tree once and stores each part in the field through which
 * MissionUI later drives it. The outer host stays in place and is what showing and hiding toggles,
 * while the inner root carries the panel and slides. Parts that depend on the mission's state
 * start hidden, and the widget's redraw, fold and hand timer switch them on. Positions are fixed
 * numbers that must agree with the sizes and the folded offset held in MissionUI.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the mission widget on the HUD at the left edge (the right one holds the rebirth, rush and
/// dungeon buttons and the skill sticks): a sliding panel with its body (the text, the reward, the
/// counter and bar, the claim and navigate buttons) and its fold tab on the right (the arrow, and
/// a dot when a tucked panel holds a claimable reward), and over it the two pointing hands and the nudge.
/// </summary>
public static class MissionUILook
{
    /// <summary>The panel's size; its body is all but the fold tab's width.</summary>
    public static readonly Vector2 Size = new(280, 134);

    /// <summary>Where the widget's top stands on the HUD, above the move stick's band.</summary>
    public const float Top = 716;

    /// <summary>
    /// The tab's width equals the X of MissionUI.TouchUnfolded, so the open panel's touch area ends
    /// where the body does; change the two together. Body is the left margin of the content.
    /// </summary>
    private const float Tab = 85, Body = 14;

    public static MissionUI Build(SceneObject hud)
    {
        var host = UiFactory.Element(hud, "MissionUI").Place(Vector2.Zero, new Vector2(0, Top), Size, Vector2.Zero);
        var o = host.SceneObject;
        // The component is added before its parts exist, so its button listeners wait for Start,
        // by which time the fields below must be filled.
        var widget = o.AddComponent<MissionUI>();
        var root = UiFactory.Element(o, "Root").Place(Vector2.Zero, Vector2.Zero, Size, Vector2.Zero);
        widget.root = root;
        var r = root.SceneObject;

        // The glow is a child of the root, so it slides with the panel; each redraw shows it only
        // while the mission is claimable.
        var glow = UiFactory.Panel(r, "CompleteFx", Color.Clear, 20);
        glow.OutlineColor = UiLook.Gold;
        glow.OutlineWidth = 4;
        glow.ShadowColor = UiLook.Gold.WithAlpha(0.5f);
        glow.ShadowBlur = 18;
        glow.RaycastTarget = false;
        glow.RectTransform.Stretch(new Insets(-24, -4, -4, -4));
        glow.SceneObject.SetActive(false);
        widget.goFxComplte = glow.SceneObject;

        // The panel runs past the screen's edge, so only its right corners are rounded in sight.
        var panel = UiFactory.Panel(r, "Panel", UiLook.PanelTop.WithAlpha(0.95f), 18);
        panel.GradientBottom = UiLook.PanelBottom.WithAlpha(0.95f);
        panel.OutlineColor = UiLook.GoldDim;
        panel.OutlineWidth = 2;
        panel.ShadowColor = new Color(0, 0, 0, 0.55f);
        panel.ShadowBlur = 12;
        panel.RaycastTarget = true;
        panel.RectTransform.Stretch(new Insets(-24, 0, 0, 0));
        FoldTab(r, widget);
        BodyParts(r, widget);
        Hands(o, widget);
        widget.nudge = Nudge(o);
        // The root stays hidden until the first mission redraw activates it, so an empty panel is
        // not seen before there is a mission to draw.
        r.SetActive(false);
        return widget;
    }

    /// <summary>
    /// The drawn tab ignores raycasts; taps land on the separate touch area, which can change size
    /// without altering the drawing.
    /// </summary>
    private static void FoldTab(SceneObject root, MissionUI widget)
    {
        var tab = UiFactory.Panel(root, "FoldTab", Paint.Hex("#1B1624"), 16);
        tab.OutlineColor = UiLook.GoldDim.WithAlpha(0.7f);
        tab.OutlineWidth = 2;
        tab.RaycastTarget = false;
        tab.RectTransform.Place(new Vector2(1, 0), new Vector2(-6, 6), new Vector2(Tab - 12, Size.Y - 12), new Vector2(1, 0));
        var arrow = UiFactory.Element(tab.SceneObject, "Arrow").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var glyph = arrow.SceneObject.AddComponent<VectorShape>();
        glyph.Path = GuideGlyphs.FoldArrow();
        glyph.Color = UiLook.Gold;
        // Folding mirrors this arrow with an X scale of -1, and unfolding restores it.
        widget.arrowIcon = arrow;
        var dot = UiFactory.Panel(tab.SceneObject, "Noti", UiLook.Ember, 10);
        dot.OutlineColor = UiLook.Parchment;
        dot.OutlineWidth = 2;
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(1, 0), new Vector2(-2, 2), new Vector2(20, 20), new Vector2(0.5f, 0.5f));
        dot.SceneObject.SetActive(false);
        // Fold shows this dot only if the completion text is active at that moment; unfolding and
        // every redraw hide it.
        widget._goNoti = dot.SceneObject;

        // Anchored and pivoted at the right edge, so the wider folded size grows leftward. Tucked,
        // the panel shows 280 - 177.3 = 102.7 units, which the folded width of 133 covers.
        var touch = UiFactory.Element(root, "TouchArea").Place(new Vector2(1, 0), Vector2.Zero, MissionUI.TouchUnfolded, new Vector2(1, 0));
        touch.SceneObject.AddComponent<HitArea>();
        touch.SceneObject.AddComponent<Button>().PressScale = 1;
        widget.touchArea = touch;
    }

    /// <summary>
    /// Two sets of parts share the same space: text, counter and bar while the mission runs,
    /// completion text and claim button once it is done. The redraw switches between them, so parts
    /// that overlap here are not shown together.
    /// </summary>
    private static void BodyParts(SceneObject root, MissionUI widget)
    {
        // 280 - 85 - 14 - 8 = 173, which leaves a gap of 8 before the fold tab. The message gives
        // up 44 of that for the navigate button.
        var width = Size.X - Tab - Body - 8;
        // The navigate button takes the text line's right end, beside the fold tab.
        widget.msg = Text(root, "Msg", new Vector2(Body, 10), new Vector2(width - 44, 48), 19, UiLook.Parchment);
        widget.msg.Wrap = true;
        widget.msg.VerticalAlign = TextVerticalAlign.Top;
        var done = UiLook.Text(root, "TextComplete", "ui_mission_complete", "Mission complete!", 22, UiLook.Gold, FontLibrary.Default.Bold);
        done.Align = TextAlign.Left;
        done.RectTransform.Place(Vector2.Zero, new Vector2(Body, 14), new Vector2(width, 40));
        done.SceneObject.SetActive(false);
        widget._goTextComplete = done.SceneObject;

        var frame = UiFactory.Panel(root, "RewardFrame", Paint.Hex("#0F0D14"), 8);
        frame.OutlineColor = UiLook.GoldDim;
        frame.OutlineWidth = 1.5f;
        frame.RaycastTarget = false;
        frame.RectTransform.Place(Vector2.Zero, new Vector2(Body, 58), new Vector2(34, 34));
        var icon = UiFactory.Element(frame.SceneObject, "RewardIcon").Stretch(Insets.All(7));
        widget.rewardIcon = icon.SceneObject.AddComponent<VectorShape>();
        // Starts 8 past the 34-wide icon frame and ends at 120, just before the counter's box at
        // 121; widening either makes them collide.
        widget.rewardDesc = Text(root, "RewardDesc", new Vector2(Body + 42, 58), new Vector2(64, 34), 20, UiLook.Gold);
        widget.rewardDesc.Font = FontLibrary.Default.Bold;
        widget.val = Text(root, "Val", new Vector2(Body + width - 66, 58), new Vector2(66, 34), 20, UiLook.Muted);
        widget.val.Align = TextAlign.Right;

        // Takes its size from MissionUI's constants because the fill's width is computed from the
        // same BarWidth.
        var progress = UiFactory.Element(root, "Progress").Place(Vector2.Zero, new Vector2(Body, 104), new Vector2(MissionUI.BarWidth, MissionUI.BarHeight));
        var track = UiFactory.Panel(progress.SceneObject, "Track", Paint.Hex("#0F0D14"), MissionUI.BarHeight / 2);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 1.5f;
        track.RaycastTarget = false;
        track.RectTransform.Stretch(Insets.All(-2));
        var bar = UiFactory.Panel(progress.SceneObject, "Bar", UiLook.Gold, MissionUI.BarHeight / 2);
        bar.GradientBottom = UiLook.GoldDim;
        bar.RaycastTarget = false;
        // Pivoted at its left middle with zero width, so the fill grows rightward from the track's
        // start: a progress of 0.5 tweens it to 73 of 146.
        bar.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, MissionUI.BarHeight), new Vector2(0, 0.5f));
        widget.progressBar = bar.RectTransform;
        widget.progressRect = progress.SceneObject;

        var navigate = UiFactory.Panel(root, "Navigate", UiLook.PanelTop, 20);
        navigate.GradientBottom = UiLook.PanelBottom;
        navigate.OutlineColor = UiLook.Gold;
        navigate.OutlineWidth = 2;
        // Centred on x = 167, the button spans 147 to 187, clear of the message that ends at 143.
        navigate.RectTransform.Place(Vector2.Zero, new Vector2(Body + width - 20, 30), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        var button = navigate.SceneObject.AddComponent<Button>();
        button.TargetGraphic = navigate;
        var compass = UiFactory.Element(navigate.SceneObject, "Glyph").Stretch(Insets.All(7)).SceneObject.AddComponent<VectorShape>();
        compass.Path = GuideGlyphs.Compass();
        compass.Color = UiLook.Gold;
        navigate.SceneObject.SetActive(false);
        widget.navigateButton = button;

        var claim = UiLook.Button(root, "Claim", "ui_quest_claim", "Claim", Vector2.Zero, new Vector2(width, 36));
        RectTransform.Of(claim.SceneObject).Place(Vector2.Zero, new Vector2(Body, 94), new Vector2(width, 36));
        // The claim is wired here, unlike the navigate and fold buttons that MissionUI binds in
        // Start; ProcessReward checks completion again itself.
        claim.OnClick.AddListener(widget.ProcessReward);
        var marker = UiFactory.Panel(claim.SceneObject, "Noti", UiLook.Ember, 9);
        marker.OutlineColor = UiLook.Parchment;
        marker.OutlineWidth = 2;
        marker.RaycastTarget = false;
        marker.RectTransform.Place(new Vector2(1, 0), new Vector2(-2, 2), new Vector2(18, 18), new Vector2(0.5f, 0.5f));
        // A child of the claim button, so it also disappears whenever that button is hidden.
        widget.noti = marker.SceneObject;
        claim.SceneObject.SetActive(false);
        widget.buttonReward = claim;
    }

    // The hands stay put while the panel slides: one on the open panel's claim button, one on the tucked panel's tab.
    private static void Hands(SceneObject host, MissionUI widget)
    {
        // Parented to the host rather than the sliding root, which is why the tucked hand has to
        // add the folded offset itself.
        var hands = UiFactory.Element(host, "HandRoot").Stretch().SceneObject;
        var open = UiFactory.Element(hands, "Unfolded").Place(Vector2.Zero, new Vector2(Body + (Size.X - Tab - Body) / 2, 116), Vector2.Zero);
        Navigator.Hand(open.SceneObject, 72);
        // The middle of the fold tab after the slide: 280 - 42.5 - 177.3 = 60.2.
        var tucked = UiFactory.Element(hands, "Folded").Place(Vector2.Zero, new Vector2(Size.X - Tab / 2 + MissionUI.FoldedX, Size.Y / 2 + 10), Vector2.Zero);
        Navigator.Hand(tucked.SceneObject, 72);
        widget._goHandRoot = hands;
        // The order matters: RefreshFoldHand treats index 0 as the open panel's hand and index 1
        // as the tucked one's.
        widget._goHands = [open.SceneObject, tucked.SceneObject];
        hands.SetActive(false);
    }

    // A flash over the panel when the locked quest button is tapped: the missions are the way there.
    private static SceneObject Nudge(SceneObject host)
    {
        var flash = UiFactory.Panel(host, "Nudge", UiLook.Gold.WithAlpha(0.18f), 18);
        flash.OutlineColor = UiLook.Gold;
        flash.OutlineWidth = 4;
        flash.RaycastTarget = false;
        flash.RectTransform.Stretch(new Insets(-24, -6, -6, -6));
        // ShowNudge fades through this group and does nothing without it. It also returns early if
        // the flash is already active, so the object must start hidden.
        flash.SceneObject.AddComponent<CanvasGroup>();
        flash.SceneObject.SetActive(false);
        return flash.SceneObject;
    }

    /// <summary>
    /// Makes an empty left-aligned label for the redraw to fill. Its text shrinks to fit, so long
    /// translations or reward names stay within the fixed boxes.
    /// </summary>
    private static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = UiFactory.Label(parent, name, "", fontSize, color, FontLibrary.Default.Regular);
        label.Align = TextAlign.Left;
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(Vector2.Zero, position, size);
        return label;
    }
}

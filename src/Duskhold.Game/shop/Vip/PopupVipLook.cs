/*
 * Builds the VIP popup from the top down inside one stretched frame. Template creates the root and
 * adds the PopupVip component, then hands frame and popup to Header, Benefits and Rewards, which
 * store the controls they make in the popup's fields; Tabs returns its group for Template to
 * store. No player record or grade data is read here, so the labels carry only starting text. The
 * blocks are placed by fixed distances from the frame's top, so a change to one block's height has
 * to be carried into the offsets below it.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the VIP screen: the player's grade and points, the grade tabs, the stat list and the grade's three rewards.</summary>
public static class PopupVipLook
{
    /// <summary>The stat lines the list holds: two for each grade of the table.</summary>
    public const int Lines = 2 * VipStatSystem.MaxGrade;

    /// <summary>
    /// The frame stretches to its parent, yet the sums that place section titles and rewards use
    /// this fixed Width. 672 fits a parent 720 wide less the 24 inset on each side. Inner leaves
    /// another 24 on each side of the content: (672 - 624) / 2.
    /// </summary>
    private const float Width = 672, Inner = 624;

    public static PopupVip Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupVip));
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        frame.OutlineColor = VipLook.Violet.WithAlpha(0.7f);
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_vip_title", "VIP", 40, VipLook.Violet, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(460, 60), new Vector2(0.5f, 0));

        // The component has to exist before the builders below run, because they write their
        // controls straight into its fields.
        var popup = t.AddComponent<PopupVip>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        // The vertical offsets chain together: the header spans 92 to 242, the tabs 256 to 328,
        // the benefits title 344 to 376 and its box 380 to 642, the rewards title 660 to 692, and
        // the reward cells start at 714.
        Header(f, popup);
        popup._sg = Tabs(f);
        Section(f, "BenefitsTitle", "ui_vip_benefits", "Benefits", 344);
        Benefits(f, popup);
        Section(f, "RewardsTitle", "ui_vip_rewards", "Grade Rewards", 660);
        Rewards(f, popup);
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        // Anchored to the bottom edge, where a negative y moves up: the button ends 22 above the
        // frame's lower border.
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(180, 64), new Vector2(0.5f, 1));
        popup._btnClose = close;
        return popup;
    }

    /// <summary>
    /// Fills a strip 150 high: the crown, grade and points take the upper part, down to 88, and the
    /// gauge hangs from the bottom edge, spanning 102 to 132. The texts "VIP 0" and "0" stand until
    /// the popup's label fields are written to.
    /// </summary>
    private static void Header(SceneObject frame, PopupVip popup)
    {
        var strip = UiFactory.Panel(frame, "Header", VipLook.VioletDeep, 18);
        strip.GradientBottom = UiLook.Night;
        strip.OutlineColor = VipLook.Violet.WithAlpha(0.5f);
        strip.OutlineWidth = 2;
        strip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(Inner, 150), new Vector2(0.5f, 0));
        var s = strip.SceneObject;
        var crown = UiFactory.Element(s, "Crown").Place(Vector2.Zero, new Vector2(24, 20), new Vector2(64, 64)).SceneObject.AddComponent<VectorShape>();
        crown.SetIcon(new GameIcon("vip_crown", IconGlyph.Crown, VipLook.Violet));
        popup._txtMyVip = UiFactory.Label(s, "MyVip", "VIP 0", 44, UiLook.Parchment, FontLibrary.Default.Title);
        popup._txtMyVip.Align = TextAlign.Left;
        popup._txtMyVip.RectTransform.Place(Vector2.Zero, new Vector2(100, 22), new Vector2(220, 60));
        var caption = UiLook.Text(s, "PointsCaption", "ui_vip_points", "VIP Points", 22, UiLook.Muted, FontLibrary.Default.Bold);
        caption.Align = TextAlign.Right;
        caption.RectTransform.Place(new Vector2(1, 0), new Vector2(-24, 20), new Vector2(240, 28), new Vector2(1, 0));
        popup._txtMyPoint = UiFactory.Label(s, "MyPoint", "0", 32, UiLook.Gold, FontLibrary.Default.Bold);
        popup._txtMyPoint.Align = TextAlign.Right;
        popup._txtMyPoint.RectTransform.Place(new Vector2(1, 0), new Vector2(-24, 48), new Vector2(240, 40), new Vector2(1, 0));

        var (track, fill, points) = OfferLooks.Gauge(s, VipLook.Violet, VipLook.VioletFill, 13, 20);
        track.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(Inner - 48, 30), new Vector2(0.5f, 1));
        popup._sldPoint = fill;
        popup._txtSldPoint = points;
    }

    // One tab per grade in a row that scrolls sideways.
    private static SelectGroup Tabs(SceneObject frame)
    {
        var scroll = UiFactory.ScrollView(frame, "Tabs", vertical: false, spacing: 10, padding: new Insets(4, 4, 4, 4));
        RectTransform.Of(scroll.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(Inner, 72), new Vector2(0.5f, 0));
        var content = scroll.Content!.SceneObject;
        var group = scroll.SceneObject.AddComponent<SelectGroup>();
        var grades = VipStatSystem.MaxGrade;
        // The three arrays run in parallel and start at zero, while grades start at 1: index 0 is
        // the tab, lit face and dim face of VIP 1. SelectGroup receives them together, so they
        // must keep the same length and order.
        var buttons = new RectTransform[grades];
        var on = new SceneObject[grades];
        var off = new SceneObject[grades];
        for (var i = 0; i < grades; i++)
        {
            var tab = UiFactory.Element(content, "Tab" + (i + 1));
            tab.SizeDelta = new Vector2(100, 60);
            var hit = tab.SceneObject.AddComponent<HitArea>();
            var button = tab.SceneObject.AddComponent<Button>();
            // The button targets the hit area that covers the tab, not a face, so it doesn't
            // depend on which of the two faces is showing.
            button.TargetGraphic = hit;
            var caption = "VIP " + (i + 1).ToString(CultureInfo.InvariantCulture);
            off[i] = Face(tab.SceneObject, "Off", UiLook.PanelTop, UiLook.Muted, caption);
            on[i] = Face(tab.SceneObject, "On", VipLook.VioletDeep, VipLook.Violet, caption);
            buttons[i] = tab;
        }
        group.selectButtonRects = buttons;
        group.onIconImages = on;
        group.offIconImages = off;
        return group;
    }

    private static SceneObject Face(SceneObject tab, string name, Color fill, Color text, string caption) =>
        UiLook.TabFace(tab, name, fill, text, 0.6f, face => UiFactory.Label(face, "Label", caption, 22, text, FontLibrary.Default.Bold));

    /// <summary>
    /// Writes a heading whose top is y below the frame's top. Its x is (672 - 624) / 2 + 8 = 32, a
    /// little inside the left edge of the content.
    /// </summary>
    private static void Section(SceneObject frame, string name, string key, string english, float y)
    {
        var label = UiLook.Text(frame, name, key, english, 24, UiLook.Muted, FontLibrary.Default.Bold);
        label.Align = TextAlign.Left;
        label.RectTransform.Place(Vector2.Zero, new Vector2((Width - Inner) / 2 + 8, y), new Vector2(400, 32));
    }

    private static void Benefits(SceneObject frame, PopupVip popup)
    {
        var box = UiFactory.Panel(frame, "BenefitsBox", UiLook.Night.WithAlpha(0.6f), 14);
        box.OutlineColor = UiLook.GoldDim.WithAlpha(0.5f);
        box.OutlineWidth = 1;
        box.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 380), new Vector2(Inner, 262), new Vector2(0.5f, 0));
        var scroll = UiFactory.ScrollView(box.SceneObject, "List", vertical: true, spacing: 4, padding: new Insets(16, 10, 16, 10));
        RectTransform.Of(scroll.SceneObject).Stretch();
        popup._scrollRect = scroll;
        var content = scroll.Content!.SceneObject;
        // The group comes from the scroll view's content, which must therefore be built as
        // vertical; without the component the list would hold a null.
        popup._layoutList = [content.GetComponent<VerticalLayoutGroup>()!];
        // All rows are made up front and appended in order, so _cellDesc[0] is Line1. The box is
        // 262 high with 10 of padding above and below, and a row takes 34 plus a gap of 4, so six
        // full rows show before the list has to scroll.
        for (var i = 0; i < Lines; i++)
        {
            var line = CellDesc.Build(content, "Line" + (i + 1), Vector2.Zero, new Vector2(Inner - 32, 34), 24);
            // The colour follows the row's index, not its text: even indexes are parchment and odd
            // ones gold, which makes each pair of lines alternate.
            if (line._txtDesc != null) line._txtDesc.Color = i % 2 == 0 ? UiLook.Parchment : UiLook.Gold;
            // Gives the layout group the row's size. The width is Inner less the list's side
            // padding of 16 twice, 592.
            var size = line.SceneObject.AddComponent<LayoutElement>();
            size.PreferredWidth = Inner - 32;
            size.PreferredHeight = 34;
            // Rows start hidden, so one that is never switched on leaves no blank line.
            line.SceneObject.SetActive(false);
            popup._cellDesc.Add(line);
        }
    }

    private static void Rewards(SceneObject frame, PopupVip popup)
    {
        const int count = 3;
        const float gap = 60;
        // Centres the row of cells in the frame. With cells 120 wide, for example, the row takes 3
        // * 120 + 2 * 60 = 480, left is 96, and the cells start at 96, 276 and 456, leaving 96 on
        // the right too.
        var left = (Width - (count * CellRewardLook.Size.X + (count - 1) * gap)) / 2;
        popup._cellRewards = new CellReward?[count];
        for (var i = 0; i < count; i++)
        {
            var cell = CellRewardLook.Build(frame, "Reward" + (i + 1));
            RectTransform.Of(cell.SceneObject).Place(Vector2.Zero, new Vector2(left + i * (CellRewardLook.Size.X + gap), 714), CellRewardLook.Size);
            cell._mute = true;
            var state = cell.SceneObject.AddComponent<CellVipState>();
            // The order carries the meaning: slot 0 is the padlock veil, 1 the claim rim and 2 the
            // tick veil. Moving an entry changes what a given state index refers to.
            state._goState =
            [
                OfferLooks.Veil(cell.SceneObject, "Ahead", HudGlyphs.Padlock(), UiLook.Muted),
                OfferLooks.ClaimRim(cell.SceneObject),
                OfferLooks.Veil(cell.SceneObject, "Claimed", OfferGlyphs.Tick(), OfferLooks.Claimed),
            ];
            popup._cellRewards[i] = cell;
        }
    }
}

/*
 * Builds the relic screen's object tree in code and hands its labels, buttons, bar and panels to
 * the PopupRelic component, which later fills, shows and hides them. Template makes the root and
 * its body, then Header, List, Footer and ResetPanel each add a part and store the references on
 * the popup. The helpers at the end build the repeated pieces, such as the footer box, the stone
 * price and the grade badge. Nothing here reads the player's relics; counts, grades and
 * affordability marks come from PopupRelic's refresh methods.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Builds the relic screen: the shared grade and the owned count with its bar, the collection and
/// reset buttons, the list of relic cells, the draw or grade-up panel, and the reset confirmation.
/// It fills its parent, so the character screen's relic tab can host it.
/// </summary>
public static class PopupRelicLook
{
    /// <summary>
    /// The list's insets use both heights and the footer boxes use FooterHeight, but the header's
    /// contents sit at fixed positions, so a new HeaderHeight moves the list and not the header
    /// itself.
    /// </summary>
    private const float HeaderHeight = 150, FooterHeight = 150;

    public static PopupRelic Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Relic));
        RectTransform.Of(t).Stretch(new Insets(24, 180, 24, 150));
        var frame = UiLook.Panel(t, PopupHosting.FrameName, Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = UiFactory.Element(t, "Body").Stretch().SceneObject;
        // PopupRelic.Awake attaches the click handlers through null checks, so a button field
        // still unset when Awake runs would stay silent without an error.
        var popup = t.AddComponent<PopupRelic>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.content = f;
        Header(f, popup);
        List(scene, f, popup);
        Footer(f, popup);
        ResetPanel(f, popup);
        return popup;
    }

    private static void Header(SceneObject f, PopupRelic popup)
    {
        popup._myGrade = Badge(f, "MyGrade", new Vector2(28, 22), 96);
        var owned = DungeonLook.Text(f, "OwnedCaption", new Vector2(140, 22), new Vector2(160, 30), 22, UiLook.Muted);
        owned.Text = "ui_relic_owned".ToLocalizedString();
        popup.txtHaveCnt = DungeonLook.Text(f, "Owned", new Vector2(300, 20), new Vector2(100, 34), 26, UiLook.Parchment, bold: true);
        popup.txtHaveCnt.Align = TextAlign.Right;
        var bar = UiFactory.Slider(f, "OwnedBar", Paint.Hex("#2A2436"), UiLook.Gold, UiLook.Parchment);
        RectTransform.Of(bar.SceneObject).Place(Vector2.Zero, new Vector2(140, 62), new Vector2(260, 14));
        // The slider serves as a progress bar only: input is off and the handle hidden, and
        // RefreshUI sets its value to owned divided by available, at most 1.
        bar.Interactable = false;
        bar.HandleRect?.SceneObject.SetActive(false);
        popup._sldHavePercent = bar;
        // RefreshStateUI tints this fill with the colour of the shared grade, replacing the gold
        // given above.
        popup._imgSldColor = bar.FillRect?.GetComponent<Image>();
        popup.txtDamagePer = DungeonLook.Text(f, "Attack", new Vector2(140, 90), new Vector2(280, 34), 24, Paint.Hex("#F08A6E"), bold: true);
        popup.goMaxRelic = Caption(f, "AllOwned", "ui_relic_all_owned", "Every relic owned", new Vector2(140, 124), new Vector2(280, 24), 18, UiLook.Gold).SceneObject;
        popup.buttonCollection = UiLook.Button(f, "Collection", "ui_relic_collection", "Collection", Vector2.Zero, new Vector2(180, 56), warm: false);
        // Anchor and pivot are both the top right corner, so the negative x moves the button
        // inwards. It spans y 22 to 78 and the reset button 86 to 142, which leaves a gap of 8 and
        // stays inside the header's 150.
        RectTransform.Of(popup.buttonCollection.SceneObject).Place(new Vector2(1, 0), new Vector2(-24, 22), new Vector2(180, 56), new Vector2(1, 0));
        popup.buttonReset = UiLook.Button(f, "ResetLevels", "ui_relic_reset", "Reset Levels", Vector2.Zero, new Vector2(180, 56), warm: false);
        RectTransform.Of(popup.buttonReset.SceneObject).Place(new Vector2(1, 0), new Vector2(-24, 86), new Vector2(180, 56), new Vector2(1, 0));
    }

    private static void List(Scene scene, SceneObject f, PopupRelic popup)
    {
        var scroll = UiFactory.ScrollView(f, "List", spacing: 10, padding: new Insets(6, 6, 6, 6));
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(16, HeaderHeight + 6, 16, FooterHeight + 6));
        var content = scroll.Content!.SceneObject;
        // The spec table is read once, here, so it has to be loaded before the template is built.
        // Without it the list gets a single cell, and PopupRelic.RefreshCell fills no more cells
        // than exist.
        var rows = SpecDataManager.Instance?.GetRelicsArray().Length ?? 0;
        for (var i = 0; i < Math.Max(rows, 1); i++)
        {
            var cell = RelicCellLook.Build(content, $"Cell{i + 1}");
            // Cells start hidden because they stand for positions in the owned list, not for
            // particular relics. RefreshCell shows one per owned relic and moves each to the front
            // in turn, so the last owned ends up on top.
            cell.SceneObject.SetActive(false);
            popup.cellRelics.Add(cell);
        }
        var none = Caption(f, "NotHave", "ui_relic_none", "No relics yet: draw your first one below", Vector2.Zero, new Vector2(560, 40), 24, UiLook.Muted);
        RectTransform.Of(none.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(560, 40));
        popup.goNotHave = none.SceneObject;
    }

    /// <summary>
    /// Makes the draw and grade-up panels on the same spot. RefreshStateUI shows the draw panel
    /// until the grade's relics are all owned, then the grade-up panel, and neither once that
    /// happens at MAX_GRADE.
    /// </summary>
    private static void Footer(SceneObject f, PopupRelic popup)
    {
        var draw = Panel(f, "Draw");
        popup.goDrawRoot = draw;
        Caption(draw, "Caption", "ui_relic_draw_desc", "Discover a relic of your grade", new Vector2(24, 16), new Vector2(360, 34), 24, UiLook.Parchment).Align = TextAlign.Left;
        var price = PricePill(draw, new Vector2(24, 62));
        popup.txtNeedCnt = price.Amount;
        popup._goNotDraw = price.Short;
        popup.buttonDiscover = UiLook.Button(draw, "Discover", "ui_relic_draw", "Discover", Vector2.Zero, new Vector2(220, 84));
        RectTransform.Of(popup.buttonDiscover.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 84), new Vector2(1, 0.5f));
        // This path and the one on the grade-up button must match the strings RefreshStateUI
        // passes to SetNotification, or the red dots would no longer follow the stones.
        UiLook.Badge(popup.buttonDiscover.SceneObject, "hero/relics/draw");
        Navigation.Mark(popup.buttonDiscover.SceneObject, "relics_draw");

        var upgrade = Panel(f, "Upgrade");
        popup.goUpgradeRoot = upgrade;
        popup._beforeGrade = Badge(upgrade, "Before", new Vector2(24, 18), 72);
        DungeonLook.Glyph(upgrade, "Arrow", PetGlyphs.ArrowRight, UiLook.Gold, new Vector2(104, 36), 40);
        popup._afterGrade = Badge(upgrade, "After", new Vector2(152, 18), 72);
        // These fields point at the badges' own backgrounds, not at extra images. RefreshStateUI
        // therefore repaints the badges through them after SetGrade, and hides the right-hand
        // background at MAX_GRADE.
        popup._imgUpgradeBeforeGrade2 = popup._beforeGrade._imageBg;
        popup._imgUpgradeAfterGrade2 = popup._afterGrade._imageBg;
        var cost = PricePill(upgrade, new Vector2(240, 40));
        popup._txtUpgradeCnt = cost.Amount;
        popup._goNotUpgrade = cost.Short;
        popup.buttonGradeUp = UiLook.Button(upgrade, "GradeUp", "ui_relic_grade_up", "Grade Up", Vector2.Zero, new Vector2(200, 84));
        RectTransform.Of(popup.buttonGradeUp.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 84), new Vector2(1, 0.5f));
        UiLook.Badge(popup.buttonGradeUp.SceneObject, "hero/relics/upgrade");
        // Hidden at first so the two panels do not overlap before the first RefreshStateUI picks
        // one.
        upgrade.SetActive(false);
    }

    private static void ResetPanel(SceneObject f, PopupRelic popup)
    {
        var blocker = UiFactory.Blocker(f, "ResetAsk", UiLook.Dim);
        var panel = UiLook.Panel(blocker.SceneObject, "Panel", new Vector2(560, 360));
        var p = panel.SceneObject;
        Caption(p, "Title", "ui_relic_reset", "Reset Levels", new Vector2(30, 26), new Vector2(500, 50), 34, UiLook.Gold);
        // The 500 in this text is typed by hand, while the price constant is
        // PopupRelic.ResetPrice; change both together, along with the localized text under the
        // key.
        var body = Caption(p, "Body", "ui_relic_reset_ask", "Every relic goes back to level 1 for 500 gems. Stones returned:", new Vector2(40, 86), new Vector2(480, 70), 22, UiLook.Parchment);
        body.Wrap = true;
        popup.txtReturnStoneCnt = DungeonLook.Text(p, "Refund", new Vector2(220, 160), new Vector2(200, 44), 32, UiLook.Gold, bold: true);
        StoneIcon(p, new Vector2(172, 162), 40);
        popup.buttonResetCancel = UiLook.Button(p, "Cancel", "ui_btn_no", "No", new Vector2(-130, 110), new Vector2(200, 72), warm: false);
        popup.buttonResetConfirm = UiLook.Button(p, "Confirm", "ui_btn_yes", "Yes", new Vector2(130, 110), new Vector2(200, 72));
        popup.goResetRoot = blocker.SceneObject;
        // Starts closed; the No button closes it again through goResetRoot, which is the blocker,
        // so the dimmed backdrop goes away with the panel.
        blocker.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes a box along the bottom edge of the body, shared in size by both footer panels.
    /// </summary>
    private static SceneObject Panel(SceneObject f, string name)
    {
        var box = DungeonLook.Box(f, name, Vector2.Zero, Vector2.Zero, PetLooks.Well, 18);
        var rt = box.RectTransform;
        rt.Stretch(new Insets(16, 0, 16, 14));
        // Stretch anchors the box to the whole parent, so this must come after it. Moving the
        // upper anchor to the bottom edge makes Top count from there: -(150 - 14) puts the top 136
        // above the edge, and with the bottom inset of 14 the box is 122 high. The list ends 156
        // above the edge, 20 clear of it.
        rt.AnchorMin = new Vector2(0, 1);
        rt.Top = -(FooterHeight - 14);
        return box.SceneObject;
    }

    // The price in reinforce stones, with a dim cover while the stones fall short.
    private static (Label Amount, SceneObject Short) PricePill(SceneObject parent, Vector2 position)
    {
        var pill = DungeonLook.Box(parent, "Price", position, new Vector2(170, 48), UiLook.Night, 24);
        StoneIcon(pill.SceneObject, new Vector2(10, 6), 36);
        var amount = DungeonLook.Text(pill.SceneObject, "Amount", new Vector2(54, 4), new Vector2(106, 40), 26, Color.White, bold: true);
        var cover = UiFactory.Panel(pill.SceneObject, "Short", UiLook.Night.WithAlpha(0.35f), 24);
        // The cover lies over the whole pill, so it must not catch pointer input.
        // OnUpdateReinforceStone switches it on while the stones are below the price.
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        return (amount, cover.SceneObject);
    }

    private static void StoneIcon(SceneObject parent, Vector2 position, float size)
    {
        var icon = UiFactory.Element(parent, "Stone").Place(Vector2.Zero, position, new Vector2(size, size)).SceneObject.AddComponent<VectorShape>();
        // Without a resource manager the shape stays in place but gets no icon; it is not retried
        // later.
        if (GameResourceManager.Instance is { } res) icon.SetIcon(res.GetCurrencyIcon((int)CurrencyType.REINFORCE_STONE));
    }

    /// <summary>
    /// Stacks background, letter and numeral, all scaled from size. For size 96 the badge is 96 by
    /// 105.6, the letter is inset by 19.2 and the numeral's font is 32.64. The numeral starts empty
    /// until a grade is set.
    /// </summary>
    private static RelicBgGrade Badge(SceneObject parent, string name, Vector2 position, float size)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, position, new Vector2(size, size * 1.1f)).SceneObject;
        var badge = o.AddComponent<RelicBgGrade>();
        badge._imageBg = UiFactory.Element(o, "Bg").Stretch().SceneObject.AddComponent<VectorShape>();
        badge._imageGrade = UiFactory.Element(o, "Letter").Stretch(Insets.All(size * 0.2f)).SceneObject.AddComponent<VectorShape>();
        badge._txtGrade = UiFactory.Label(o, "Numeral", "", size * 0.34f, UiLook.Night, FontLibrary.Default.Bold);
        badge._txtGrade.RectTransform.Stretch(new Insets(0, 0, 0, size * 0.12f));
        return badge;
    }

    private static Label Caption(SceneObject parent, string name, string key, string english, Vector2 position, Vector2 size, float fontSize, Color color) =>
        PetLooks.Caption(parent, name, key, english, position, size, fontSize, color);
}

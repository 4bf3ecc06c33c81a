/*
 * Lays out the season pass's purchase popup as a scene template and hands its parts to the
 * PopupSeasonPassBuy on it. Only the fixed parts are made here: the popup copies the one reward
 * cell for each kind of reward, writes the price when it opens, and switches the arrow and the
 * glow. Both sides share the column width, since the popup sizes the scrolling row from the
 * spacing set here.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the season pass's purchase: what the season holds in a row that scrolls sideways, its arrow, and the price on the buy button.</summary>
public static class PopupSeasonPassBuyLook
{
    public static readonly Vector2 Size = new(620, 680);

    /// <summary>
    /// The step from one cell's left edge to the next. It feeds both the list's spacing and the
    /// popup's _columnWidth, so the two stay equal when it changes.
    /// </summary>
    private const float Column = 140;
    private static readonly Vector2 SummarySize = new(560, 200);

    public static PopupSeasonPassBuy Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupSeasonPassBuy));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), Size);
        var frame = UiLook.Notice(t, "Frame", Size, "ui_season_buy_title", "Unlock the Season Pass",
            "ui_season_buy_desc", "Every paid reward of the season opens, with 1000 season points at once. The season holds:", UiLook.Gold);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupSeasonPassBuy>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup._columnWidth = Column;
        t.AddComponent<PopupBounce>();

        var well = UiFactory.Panel(f, "Summary", PetLooks.Well, 16);
        well.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 206), SummarySize, new Vector2(0.5f, 0));
        // The gap is the column less the cell's width, so cell and gap together take 140. The side
        // paddings of 12 are the 24 that InitSetting adds: 5 kinds of reward give 5 * 140 + 24 =
        // 724, wider than the 560 of the well, so the row scrolls.
        var scroll = UiFactory.ScrollView(well.SceneObject, "List", vertical: false, spacing: Column - CellRewardLook.Size.X, padding: new Insets(12, 22, 12, 0));
        RectTransform.Of(scroll.SceneObject).Stretch();
        scroll.Content!.GetComponent<HorizontalLayoutGroup>()!.ControlChildHeight = false;
        popup._scroll = scroll;
        popup._tsContent = scroll.Content;
        // The model that the popup's Add copies. Add puts each copy under this cell's parent, so
        // the cell has to sit in the scroll's content.
        var cell = CellRewardLook.Build(scroll.Content!.SceneObject, "Reward");
        cell._mute = true;
        if (cell.button != null) cell.button.Interactable = false;
        popup._cellReward = cell;
        // A child of the well and not of the content, so it keeps its place at the right edge
        // while the row moves.
        var arrow = UiFactory.Element(well.SceneObject, "Arrow").Place(new Vector2(1, 0.5f), new Vector2(10, 0), new Vector2(40, 56), new Vector2(1, 0.5f)).SceneObject;
        var glyph = arrow.AddComponent<VectorShape>();
        glyph.Path = OfferGlyphs.Arrow(right: true);
        glyph.Color = UiLook.Gold;
        glyph.OutlineColor = UiLook.Night;
        glyph.OutlineWidth = 2;
        popup._goArrow = arrow;

        popup._txtPrice = UiFactory.Label(f, "Price", "", 34, UiLook.Parchment, FontLibrary.Default.Bold);
        popup._txtPrice.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 410), new Vector2(300, 44), new Vector2(0.5f, 0));
        var buyPlace = UiFactory.Element(f, "BuyPlace").Place(new Vector2(0.5f, 0), new Vector2(0, 460), new Vector2(300, 84), new Vector2(0.5f, 0)).SceneObject;
        // The glow stands behind the button.
        var fx = OfferLooks.Glow(buyPlace, "Fx", 3, 18, 6, 22);
        popup._goBtnFx = fx.SceneObject;
        // Off until OnOpened lights it; OnClosed puts it out again.
        fx.SceneObject.SetActive(false);
        var buy = UiLook.Button(buyPlace, "Buy", "ui_season_buy", "Unlock the Pass", Vector2.Zero, new Vector2(300, 84));
        RectTransform.Of(buy.SceneObject).Stretch();
        popup._btnBuy = buy;
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(180, 64), new Vector2(0.5f, 1));
        popup._btnClose = close;
        return popup;
    }
}

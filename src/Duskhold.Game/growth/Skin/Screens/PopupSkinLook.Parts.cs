/*
 * Builds the parts that the costume screen repeats or keeps apart from its main layout: one row of
 * the costume list, and the purchase panel with its two price rows. Nothing here reacts to a
 * click. Objects are created, placed, and stored in fields of CellCostume, CostumeBuyDetail or
 * PopupSkin, which wire and fill them later. Places are measured from the top left unless another
 * anchor is passed, with y growing downwards, so an offset from a right or bottom edge is
 * negative.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public static partial class PopupSkinLook
{
    /// <summary>
    /// As wide as the preview stage. The list's inset of 20 plus its padding of 4 also starts the
    /// rows at the stage's left edge, 24.
    /// </summary>
    private const float CellWidth = 624;

    /// <summary>
    /// Makes one empty row; PopupSkin.UpdateView later gives it a costume and sets its four
    /// buttons' listeners, or hides it when the tab has fewer costumes.
    /// </summary>
    private static CellCostume Cell(SceneObject list, string name)
    {
        var panel = UiFactory.Panel(list, name, UiLook.PanelTop, 18);
        panel.GradientBottom = UiLook.PanelBottom;
        panel.OutlineColor = UiLook.GoldDim.WithAlpha(0.7f);
        panel.OutlineWidth = 2;
        panel.RectTransform.SizeDelta = new Vector2(CellWidth, CellHeight);
        var o = panel.SceneObject;
        // The height is given both as the rectangle's size and as the layout's preferred height,
        // so change both through CellHeight.
        o.AddComponent<LayoutElement>().PreferredHeight = CellHeight;
        var select = o.AddComponent<Button>();
        select.TargetGraphic = panel;
        var cell = o.AddComponent<CellCostume>();
        cell._btn = select;
        cell._icon = Icon(o, "Icon", new Vector2(16, 16), 96);
        // A clear panel of which only the outline shows. It covers the whole row, so it must not
        // take raycasts, or it would stand between the pointer and the row's buttons.
        var mark = UiFactory.Panel(o, "Preview", new Color(0, 0, 0, 0), 18);
        mark.OutlineColor = Paint.Hex("#5EE6DD");
        mark.OutlineWidth = 3;
        mark.RaycastTarget = false;
        mark.RectTransform.Stretch();
        mark.SceneObject.SetActive(false);
        cell._goPreview = mark.SceneObject;
        cell._txtName = DungeonLook.Text(o, "Name", new Vector2(128, 12), new Vector2(260, 34), 24, UiLook.Gold, bold: true);
        cell._txtStats1 = DungeonLook.Text(o, "Stats1", new Vector2(128, 50), new Vector2(260, 28), 20, UiLook.Parchment);
        cell._txtStats2 = DungeonLook.Text(o, "Stats2", new Vector2(128, 80), new Vector2(260, 28), 20, UiLook.Parchment);

        // Three groups share one place at the right of the row, for a worn, an owned and a not yet
        // owned costume, so they are meant to be shown one at a time.
        var worn = Right(o, "Worn");
        PetLooks.Caption(worn, "Label", "ui_skin_worn", "Worn", new Vector2(0, 0), new Vector2(200, 30), 20, Paint.Hex("#7BE07B"));
        cell._btnUnEq = Small(worn, "Unequip", "ui_pet_unequip", "Unequip", warm: false);
        var owned = Right(o, "Owned");
        cell._btnEq = Small(owned, "Equip", "ui_pet_equip", "Equip", warm: true);
        var locked = Right(o, "NotOwned");
        cell._txtMission = DungeonLook.Text(locked, "Mission", new Vector2(0, 0), new Vector2(200, 26), 18, UiLook.Parchment);
        cell._sldQuest = UiLook.Gauge(locked, "Progress", new Vector2(0, 28), new Vector2(200, 10));
        cell._btnBuy = Small(locked, "Buy", "ui_pet_buy", "Buy", warm: true);
        // The array holds no names, so a group is known only by its index: 0 worn, 1 owned, 2 not
        // owned. Keep this order.
        cell._goRightRoot = [worn, owned, locked];
        return cell;
    }

    /// <summary>
    /// Anchored to the row's top right corner. The height is 128 - 28 = 100, which leaves 14 above
    /// and 14 below.
    /// </summary>
    private static SceneObject Right(SceneObject cell, string name) =>
        UiFactory.Element(cell, name).Place(new Vector2(1, 0), new Vector2(-16, 14), new Vector2(200, CellHeight - 28), new Vector2(1, 0)).SceneObject;

    /// <summary>
    /// The button is made at zero and then moved to the bottom left of its group. In a group 100
    /// high it covers 44 to 100, clear of the mission text (0 to 26) and the gauge (28 to 38).
    /// </summary>
    private static Button Small(SceneObject parent, string name, string key, string english, bool warm)
    {
        var button = UiLook.Button(parent, name, key, english, Vector2.Zero, new Vector2(200, 56), warm);
        RectTransform.Of(button.SceneObject).Place(new Vector2(0, 1), Vector2.Zero, new Vector2(200, 56), new Vector2(0, 1));
        return button;
    }

    /// <summary>
    /// The detail component sits on the blocker, the root of the panel, while the buy and close
    /// buttons go to the popup, because PopupSkin.Awake binds their clicks.
    /// </summary>
    private static CostumeBuyDetail BuyDetail(SceneObject f, PopupSkin popup)
    {
        var blocker = UiFactory.Blocker(f, "Purchase", UiLook.Dim);
        var panel = UiLook.Panel(blocker.SceneObject, "Panel", new Vector2(580, 560));
        var p = panel.SceneObject;
        var detail = blocker.SceneObject.AddComponent<CostumeBuyDetail>();
        detail._icon = Icon(p, "Icon", new Vector2(36, 36), 120);
        detail._txtName = DungeonLook.Text(p, "Name", new Vector2(176, 40), new Vector2(360, 40), 30, UiLook.Gold, bold: true);
        detail._txtQuestDesc = DungeonLook.Text(p, "Quest", new Vector2(176, 92), new Vector2(370, 30), 20, UiLook.Parchment);
        detail._sldQuest = UiLook.Gauge(p, "Progress", new Vector2(176, 130), new Vector2(260, 14));
        detail._txtQuestCnt = DungeonLook.Text(p, "QuestCount", new Vector2(446, 122), new Vector2(110, 30), 20, UiLook.Parchment, bold: true);

        var full = PriceRow(p, "Full", "ui_skin_full_price", "Full price", 190, out detail._txtPrice, out detail._goGold, out detail._goGem);
        popup.buyButton = UiLook.Button(full, "Buy", "ui_pet_buy", "Buy", Vector2.Zero, new Vector2(170, 64));
        RectTransform.Of(popup.buyButton.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(170, 64), new Vector2(1, 0.5f));
        var sale = PriceRow(p, "Sale", "ui_skin_sale_price", "Sale price", 300, out detail._txtSalePrice, out detail._goGoldSale, out detail._goGemSale);
        popup.saleBuyButton = UiLook.Button(sale, "SaleBuy", "ui_pet_buy", "Buy", Vector2.Zero, new Vector2(170, 64));
        RectTransform.Of(popup.saleBuyButton.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(170, 64), new Vector2(1, 0.5f));
        detail._goBuyOn = popup.saleBuyButton.SceneObject;
        // Takes exactly the sale button's rectangle. The detail gets the button as _goBuyOn and
        // this caption as _goBuyOff, two alternatives of which one should show.
        var off = PetLooks.Caption(sale, "Locked", "ui_skin_sale_locked", "Finish the mission first", Vector2.Zero, new Vector2(170, 64), 18, UiLook.Muted);
        RectTransform.Of(off.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(170, 64), new Vector2(1, 0.5f));
        off.Wrap = true;
        detail._goBuyOff = off.SceneObject;
        popup.detailCloseButton = UiLook.Button(p, "Close", "ui_btn_close", "Close", new Vector2(0, 220), new Vector2(200, 64), warm: false);
        // Hidden from the start, so opening the costume screen does not open the purchase panel
        // with it.
        blocker.SceneObject.SetActive(false);
        return detail;
    }

    /// <summary>
    /// Hands the label and both currency icons back through out parameters, so the same code can
    /// fill either the full or the sale fields of the detail. With a height of 96, the row at 190
    /// ends at 286, 14 above the one at 300.
    /// </summary>
    private static SceneObject PriceRow(SceneObject p, string name, string key, string english, float top, out Label? price, out SceneObject? gold, out SceneObject? gem)
    {
        var row = DungeonLook.Box(p, name, new Vector2(30, top), new Vector2(520, 96), PetLooks.Well, 16).SceneObject;
        PetLooks.Caption(row, "Caption", key, english, new Vector2(18, 8), new Vector2(200, 30), 20, UiLook.Muted).Align = TextAlign.Left;
        // Both icons lie on the same spot, so a price shows one of them, according to its
        // currency.
        gold = Currency(row, CurrencyType.GOLD);
        gem = Currency(row, CurrencyType.GEM);
        price = DungeonLook.Text(row, "Price", new Vector2(64, 44), new Vector2(220, 40), 28, Color.White, bold: true);
        return row;
    }

    /// <summary>
    /// Without a resource manager the element is still returned, only without a picture, so the
    /// detail's icon fields are set either way.
    /// </summary>
    private static SceneObject Currency(SceneObject row, CurrencyType type)
    {
        var icon = UiFactory.Element(row, type.ToString()).Place(Vector2.Zero, new Vector2(18, 46), new Vector2(36, 36)).SceneObject;
        if (GameResourceManager.Instance is { } res) icon.AddComponent<VectorShape>().SetIcon(res.GetCurrencyIcon((int)type));
        return icon;
    }
}

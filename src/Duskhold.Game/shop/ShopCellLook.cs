using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the shop's product cells: a card with the product's picture, name, amount, discount ribbon and a buy button with its price or video state.</summary>
public static class ShopCellLook
{
    public static readonly Vector2 Size = new(200, 252);

    /// <summary>The buy button's size; a package block's buy cell is just this button.</summary>
    public static readonly Vector2 ButtonSize = new(180, 60);

    public static readonly Color Ad = Paint.Hex("#7FD6A0");

    /// <summary>
    /// A product card of a row, top-left anchored at a place; a red dot path shows on its corner
    /// when given. The card holds both the price and the video states of its button: the row it
    /// shows, read once the tables have loaded, picks one.
    /// </summary>
    public static CellProduct Card(SceneObject parent, int id, Vector2 position, string? dot = null)
    {
        var card = UiFactory.Panel(parent, "Product" + id, UiLook.PanelTop, 18);
        card.GradientBottom = Paint.Hex("#15121B");
        card.OutlineColor = UiLook.GoldDim.WithAlpha(0.7f);
        card.OutlineWidth = 2;
        card.ShadowColor = new Color(0, 0, 0, 0.45f);
        card.ShadowBlur = 10;
        card.ShadowOffset = new Vector2(0, 4);
        card.RaycastTarget = false;
        card.RectTransform.Place(Vector2.Zero, position, Size);
        var o = card.SceneObject;

        var glow = UiFactory.Panel(o, "Glow", Paint.Hex("#3B2F4F"), 56);
        glow.GradientBottom = Paint.Hex("#1E1828");
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(112, 112), new Vector2(0.5f, 0));
        var thumb = UiFactory.Element(glow.SceneObject, "Thumb").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84)).SceneObject;
        var name = UiFactory.Label(o, "Name", "", 23, UiLook.Parchment, FontLibrary.Default.Bold);
        name.Overflow = TextOverflow.Shrink;
        name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(184, 32), new Vector2(0.5f, 0));
        var amount = UiFactory.Label(o, "Amount", "", 26, UiLook.Gold, FontLibrary.Default.Bold);
        amount.OutlineColor = new Color(0, 0, 0, 0.8f);
        amount.OutlineWidth = 2;
        amount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 152), new Vector2(184, 30), new Vector2(0.5f, 0));

        var cell = o.AddComponent<CellProduct>();
        cell._id = id;
        cell._txtName = name;
        cell._spriteThum = thumb.AddComponent<VectorShape>();
        cell._txtRewardCnt = amount;
        cell._txtPricePercent = Ribbon(o);
        BuyButton(o, cell, new Vector2(0.5f, 1), new Vector2(0, -12));
        if (dot != null) UiLook.Badge(o, dot);
        return cell;
    }

    /// <summary>A buy button alone, as the package blocks and the level-up package carry it.</summary>
    public static CellProduct BuyCell(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var holder = UiFactory.Element(parent, name).Place(anchor, position, ButtonSize, anchor).SceneObject;
        var cell = holder.AddComponent<CellProduct>();
        BuyButton(holder, cell, new Vector2(0.5f, 0.5f), Vector2.Zero);
        return cell;
    }

    // One gold button with two faces: the price (with the gem glyph for a gem price), and for a
    // free-by-video row the play sign and "Free" while it can be watched, the clock, a veil and
    // the time left while it cools down.
    private static void BuyButton(SceneObject parent, CellProduct cell, Vector2 anchor, Vector2 position)
    {
        var button = UiLook.Button(parent, "Buy", "", "", Vector2.Zero, ButtonSize);
        RectTransform.Of(button.SceneObject).Place(anchor, position, ButtonSize, anchor);
        var b = button.SceneObject;
        var price = b.GetComponentInChildren<Label>(includeInactive: true)!;
        price.Overflow = TextOverflow.Shrink;
        price.FontSize = 28;
        var priceRoot = UiFactory.Element(b, "Price").Stretch().SceneObject;
        price.SceneObject.SetParent(priceRoot);
        var gem = UiFactory.Element(priceRoot, "Gem").Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34), new Vector2(0, 0.5f)).SceneObject;
        if (GameResourceManager.Instance is { } res) gem.AddComponent<VectorShape>().SetIcon(res.GetCurrencyIcon((int)CurrencyType.GEM));

        var adRoot = UiFactory.Element(b, "Video").Stretch().SceneObject;
        var veil = UiFactory.Panel(adRoot, "Cooling", new Color(0.05f, 0.04f, 0.07f, 0.5f), 18);
        veil.RaycastTarget = false;
        veil.RectTransform.Stretch();
        var on = DungeonLook.VideoBadge(adRoot, "AdOn", new Vector2(12, 11), 38, 38);
        var clock = UiFactory.Element(adRoot, "Clock").Place(Vector2.Zero, new Vector2(12, 11), new Vector2(38, 38)).SceneObject;
        DungeonLook.Clock(clock, UiLook.Parchment, Vector2.Zero, 38);
        var timer = UiFactory.Label(adRoot, "Timer", "", 26, UiLook.Night, FontLibrary.Default.Bold);
        timer.Overflow = TextOverflow.Shrink;
        timer.RectTransform.Stretch(new Insets(54, 0, 10, 0));
        adRoot.SetActive(false);

        cell._btnBuy = button;
        cell._txtPrice = price;
        cell._goGemIcon = gem;
        cell._goPriceRoot = priceRoot;
        cell._goAdRoot = adRoot;
        cell._txtTimer = timer;
        cell._goAdBtnOn = on;
        cell._goAdBtnOff = veil.SceneObject;
        cell._clockIcon = clock;
    }

    // The discount ribbon at the card's top-right; empty (and so invisible) for rows without a discount.
    private static Label Ribbon(SceneObject card)
    {
        var ribbon = UiFactory.Label(card, "Discount", "", 20, UiLook.Ember, FontLibrary.Default.Bold);
        ribbon.OutlineColor = UiLook.Night;
        ribbon.OutlineWidth = 2;
        ribbon.RectTransform.Place(new Vector2(1, 0), new Vector2(-8, 40), new Vector2(90, 26), new Vector2(1, 0));
        return ribbon;
    }

    /// <summary>A row's picture: its currency, the scroll or blade glyph, or its cage's picture.</summary>
    public static GameIcon ProductIcon(ShopSpecData row)
    {
        var res = GameResourceManager.Instance;
        GameIcon? currency(CurrencyType type) => res?.currencySprites.Length > (int)type ? res.GetCurrencyIcon((int)type) : null;
        return row.product_type switch
        {
            "gem" => currency(CurrencyType.GEM),
            "gold" => currency(CurrencyType.GOLD),
            "relicStone" => currency(CurrencyType.REINFORCE_STONE),
            "skillStone" => currency(CurrencyType.SKILL_STONE),
            "eqScroll" => new GameIcon("shop_scroll", IconGlyph.Banner, Paint.Hex("#E8D9A8")),
            "eq" => new GameIcon("shop_draw", IconGlyph.Blade, Paint.Hex("#9CC6F5")),
            "cage" => Utils.CageId(row.item_1) is { } id && SpecDataManager.Instance?.GetCageSpec(id) is { } cage ? res?.GetBoxIcon(cage.resource_key) : null,
            _ => null,
        } ?? new GameIcon("shop_pack", IconGlyph.Star, UiLook.Gold);
    }
}

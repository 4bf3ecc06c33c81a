/*
 * Creates the level pack's scene objects in code and wires them into a LevelPackRoot, which does
 * the updating from then on. Build makes the frame, texts, scroll view and bottom buttons, and
 * calls Segment and Step once per step for the bar and the cell, stored at the same index in the
 * root's two arrays. What stands here is a starting state: RefreshUI later resizes the bars,
 * switches the markers and swaps the two buttons. The root relies on the built shape, above all on
 * each bar's initial width and on the marker being the bar's first child.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Builds the level-up package panel: its texts, a row of twelve steps on a track whose segment
/// before each step fills with the level, the buy button and the claim-all button with its total.
/// </summary>
public static class LevelPackLook
{
    /// <summary>
    /// The height holds the whole stack: the step strip ends at 128 + 210 = 338, and the claim-all
    /// button, 64 high and 20 above the bottom edge, starts at 444 - 20 - 64 = 360.
    /// </summary>
    public static readonly Vector2 Size = new(ShopPackageLook.Width, 444);

    /// <summary>
    /// Within a column the cell spans 26 to 168 and the track 184 to 196. The 26 above the cell
    /// leaves room for the 24-high claim text that sticks out over its top.
    /// </summary>
    private const float Column = 124, ColumnHeight = 210, CellTop = 26, CellWidth = 108, CellHeight = 142, TrackY = 184, TrackHeight = 12;

    private static readonly Color Pink = Paint.Hex("#FF7AB4");

    /// <summary>
    /// The returned root has its parts assigned but shows no player's progress until RefreshUI
    /// runs. The row id goes to the buy cell alone.
    /// </summary>
    public static LevelPackRoot Build(SceneObject parent, int levelPackRowId)
    {
        var panel = UiFactory.Panel(parent, "LevelPack", Paint.Hex("#2A2138"), 20);
        panel.GradientBottom = Paint.Hex("#151019");
        panel.OutlineColor = Pink.WithAlpha(0.8f);
        panel.OutlineWidth = 3;
        panel.RaycastTarget = false;
        panel.RectTransform.Place(Vector2.Zero, Vector2.Zero, Size);
        var o = panel.SceneObject;
        var title = UiLook.Text(o, "Title", "levelPack", "Level-Up Package", 32, UiLook.Gold, FontLibrary.Default.Title);
        title.Align = TextAlign.Left;
        title.RectTransform.Place(Vector2.Zero, new Vector2(24, 14), new Vector2(400, 48));
        var desc1 = DungeonLook.Text(o, "Desc1", new Vector2(24, 62), new Vector2(600, 34), 24, UiLook.Parchment);
        var desc2 = DungeonLook.Text(o, "Desc2", new Vector2(24, 96), new Vector2(600, 30), 22, UiLook.Muted);

        // Spacing must stay 0: each track reaches back exactly half a column, so a gap between
        // columns would break the line.
        var scroll = UiFactory.ScrollView(o, "Steps", vertical: false, spacing: 0, padding: new Insets(8, 0, 8, 0));
        RectTransform.Of(scroll.SceneObject).Place(Vector2.Zero, new Vector2(12, 128), new Vector2(Size.X - 24, ColumnHeight));
        var content = scroll.Content!.SceneObject;

        var root = o.AddComponent<LevelPackRoot>();
        root._txtDesc1 = desc1;
        root._txtDesc2 = desc2;
        root._scrollRect = scroll;
        // Index k stands for step k + 1 in both arrays, and RefreshSlider takes the last index as
        // the final step, so they need the same length and order.
        root._levelPackcells = new CellLevelPack?[Utils.MAX_LEVEL_PACK];
        root._rtSlider = new RectTransform?[Utils.MAX_LEVEL_PACK];
        for (var k = 0; k < Utils.MAX_LEVEL_PACK; k++)
        {
            var column = UiFactory.Element(content, "Step" + (k + 1)).Place(Vector2.Zero, Vector2.Zero, new Vector2(Column, ColumnHeight)).SceneObject;
            root._rtSlider[k] = Segment(column);
            root._levelPackcells[k] = Step(column);
        }

        // Buy and claim-all share the bottom centre; RefreshUI shows the first while the pack is
        // unbought and the second once it is bought.
        var buy = ShopCellLook.BuyCell(o, "Buy", new Vector2(0.5f, 1), new Vector2(0, -22));
        buy._id = levelPackRowId;
        root._goBuyBtn = buy.SceneObject;
        var all = UiLook.Button(o, "ReceiveAll", "ui_shop_claim_all", "Claim all", Vector2.Zero, new Vector2(300, 64));
        RectTransform.Of(all.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(300, 64), new Vector2(0.5f, 1));
        // Fetched before the Total label joins the same button, so the search cannot return that
        // one.
        var caption = all.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Align = TextAlign.Left;
        // The 120 kept free on the right holds the gem, from 119 to 89 before the edge, and the
        // total, which starts 84 before it.
        caption.RectTransform.Stretch(new Insets(22, 0, 120, 0));
        Gem(all.SceneObject, new Vector2(-104, 0), 30);
        var total = UiFactory.Label(all.SceneObject, "Total", "0", 28, UiLook.Night, FontLibrary.Default.Bold);
        total.Align = TextAlign.Left;
        total.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(80, 40), new Vector2(0, 0.5f));
        root._goAllReceiveBtn = all.SceneObject;
        root._txtAllReceiveGemCnt = total;
        root.allReceiveButton = all;
        return root;
    }

    // The track from the step before to this step, its fill (the bar), and the marker at the fill's end.
    private static RectTransform Segment(SceneObject column)
    {
        var track = UiFactory.Panel(column, "Track", Paint.Hex("#0E0B12"), TrackHeight / 2);
        track.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        track.OutlineWidth = 1;
        track.RaycastTarget = false;
        // Runs from the previous column's centre to this one's. With 8 of padding, the second
        // column starts at 132 and its track covers 70 to 194, where 70 is the first column's
        // centre.
        track.RectTransform.Place(Vector2.Zero, new Vector2(-Column / 2, TrackY), new Vector2(Column, TrackHeight));
        var fill = UiFactory.Panel(track.SceneObject, "Fill", Pink, TrackHeight / 2);
        fill.GradientBottom = Paint.Hex("#C2467E");
        fill.RaycastTarget = false;
        // Built at full width because RefreshSlider reads this width once as the 100% size; the
        // left pivot makes it shrink towards the step before. At level 15 in a step from 10 to 20
        // it becomes 62 wide.
        fill.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Column, TrackHeight), new Vector2(0, 0.5f));
        var marker = UiFactory.Panel(fill.SceneObject, "Marker", UiLook.Parchment, 10);
        marker.OutlineColor = Pink;
        marker.OutlineWidth = 3;
        marker.RaycastTarget = false;
        // Anchored to the fill's right end, so it follows the level without being moved itself.
        // RefreshSlider switches the fill's child 0, so nothing may be added before it.
        marker.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(20, 20), new Vector2(0.5f, 0.5f));
        marker.SceneObject.SetActive(false);
        var node = UiFactory.Panel(column, "Node", Paint.Hex("#3A3147"), 9);
        node.OutlineColor = UiLook.GoldDim;
        node.OutlineWidth = 2;
        node.RaycastTarget = false;
        // Centred on the track's end: 53 + 9 is half a column, and 181 + 9 is the track's middle.
        node.RectTransform.Place(Vector2.Zero, new Vector2(Column / 2 - 9, TrackY - 3), new Vector2(18, 18));
        return fill.RectTransform;
    }

    /// <summary>
    /// The cell panel is the click target; the layers over it ignore raycasts so that they do not
    /// block the button. Claimable and Received start hidden, while Lock starts visible.
    /// </summary>
    private static CellLevelPack Step(SceneObject column)
    {
        var cell = UiFactory.Panel(column, "Cell", Paint.Hex("#231C2D"), 16);
        cell.GradientBottom = Paint.Hex("#16121C");
        cell.OutlineColor = UiLook.GoldDim.WithAlpha(0.7f);
        cell.OutlineWidth = 2;
        cell.RectTransform.Place(Vector2.Zero, new Vector2((Column - CellWidth) / 2, CellTop), new Vector2(CellWidth, CellHeight));
        var o = cell.SceneObject;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = cell;
        var on = UiFactory.Panel(o, "LevelOn", Pink.WithAlpha(0.2f), 16);
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        var lv = UiFactory.Label(o, "Lv", "Lv.", 18, UiLook.Muted, FontLibrary.Default.Bold);
        // The prefix ends 2 left of the centre and the number starts 2 right of it, so the number
        // can grow without shifting the prefix.
        lv.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-22, 8), new Vector2(40, 26), new Vector2(0.5f, 0));
        var level = UiFactory.Label(o, "Level", "", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        level.Align = TextAlign.Left;
        level.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(2, 5), new Vector2(56, 30), new Vector2(0, 0));
        Gem(o, new Vector2(0, 6), 48, new Vector2(0.5f, 0.5f));
        var count = UiFactory.Label(o, "Count", "", 24, UiLook.Gold, FontLibrary.Default.Bold);
        count.OutlineColor = new Color(0, 0, 0, 0.8f);
        count.OutlineWidth = 2;
        count.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(CellWidth - 8, 30), new Vector2(0.5f, 1));

        var glow = UiFactory.Panel(o, "Claimable", Paint.Hex("#FFE08A").WithAlpha(0.12f), 16);
        glow.OutlineColor = Paint.Hex("#FFE08A");
        glow.OutlineWidth = 4;
        glow.RaycastTarget = false;
        glow.RectTransform.Stretch();
        // A child of the glow, so it appears and disappears with it.
        var claim = UiLook.Text(glow.SceneObject, "Claim", "ui_shop_claim", "Claim!", 20, Paint.Hex("#FFE08A"), FontLibrary.Default.Bold);
        claim.OutlineColor = UiLook.Night;
        claim.OutlineWidth = 2;
        claim.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(CellWidth, 24), new Vector2(0.5f, 0));
        claim.SceneObject.AddComponent(new Blink { endValue = 0.35f, duration = 1.2f });
        glow.SceneObject.SetActive(false);

        var locked = UiFactory.Panel(o, "Lock", new Color(0.03f, 0.02f, 0.05f, 0.62f), 16);
        locked.RaycastTarget = false;
        locked.RectTransform.Stretch();
        var padlock = UiFactory.Element(locked.SceneObject, "Padlock").Place(new Vector2(1, 0), new Vector2(-6, 6), new Vector2(26, 26), new Vector2(1, 0)).SceneObject;
        var shape = padlock.AddComponent<VectorShape>();
        shape.Path = DungeonGlyphs.Lock;
        shape.Color = UiLook.Muted;

        var received = UiFactory.Panel(o, "Received", new Color(0.03f, 0.02f, 0.05f, 0.55f), 16);
        received.RaycastTarget = false;
        received.RectTransform.Stretch();
        var check = UiFactory.Element(received.SceneObject, "Check").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58)).SceneObject;
        var tick = check.AddComponent<VectorShape>();
        tick.Path = DungeonGlyphs.Check;
        tick.Color = ShopCellLook.Ad;
        received.SceneObject.SetActive(false);

        var step = o.AddComponent<CellLevelPack>();
        step._txtLevel = level;
        step._txtCnt = count;
        step._goLevelOnBg = on.SceneObject;
        step._goLock = locked.SceneObject;
        step._goReceived = received.SceneObject;
        step.animator = glow.SceneObject;
        step.button = button;
        return step;
    }

    /// <summary>
    /// Centres the icon on the given offset from the anchor, by default the middle of the parent's
    /// right edge, where a negative x moves it inwards. Without a resource manager no gem is added
    /// and the rest of the panel still builds.
    /// </summary>
    private static void Gem(SceneObject parent, Vector2 at, float size, Vector2? anchor = null)
    {
        if (GameResourceManager.Instance is not { } res) return;
        var a = anchor ?? new Vector2(1, 0.5f);
        var gem = UiFactory.Element(parent, "Gem").Place(a, at, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        gem.SceneObject.AddComponent<VectorShape>().SetIcon(res.GetCurrencyIcon((int)CurrencyType.GEM));
    }
}

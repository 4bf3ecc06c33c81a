/*
 * Builds the shop popup's object tree in code and hands its parts to a PopupShop component, which
 * holds the references it needs. Template makes the frame and scroll view first, then fills the
 * scroll's content from top to bottom, so the order of its calls is the order of the blocks on
 * screen. The product rows come from the Sections table: Section lays out one titled grid of cards
 * per entry, and the loop in Template picks out the few sections the popup must reach later. The
 * remaining helpers each build one small piece and return it when the popup has to keep it.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the shop screen: a framed, scrolling column of the level-up package, the rotation's
/// packages under their count-down, the pet pack, then the product rows (gems, equipment
/// draws, cages, gold, stones and scrolls), with the cage detail over it all.
/// </summary>
public static class PopupShopLook
{
    /// <summary>
    /// The shop rows each section lists, in order; each cell carries its row id. The gems sit
    /// about halfway down and the other currencies near the end, where the top bar's taps scroll.
    /// </summary>
    public static readonly (string Key, string English, int[] Ids)[] Sections =
    [
        ("ui_shop_cages", "Pet Cages", [34, 35, 36]),
        ("ui_shop_gems", "Gems", [1, 2, 3, 4, 5, 6]),
        ("ui_shop_equipment", "Equipment Draw", [21, 19, 20]),
        ("ui_shop_gold", "Gold", [7, 8, 9]),
        ("ui_shop_relic_stones", "Relic Stones", [10, 11, 12]),
        ("ui_shop_skill_stones", "Skill Stones", [13, 14, 15]),
        ("ui_shop_scrolls", "Enhance Scrolls", [16, 17, 18]),
    ];

    /// <summary>The row of the level-up package.</summary>
    public const int LevelPackId = 24;

    /// <summary>
    /// CellGap separates cards both across and down. HeaderHeight is shared by the section headings
    /// and the count-down row, so changing it resizes both.
    /// </summary>
    private const float CellGap = 12, HeaderHeight = 52;

    private static readonly Color PackTone = Paint.Hex("#E2B55A"), EqTone = Paint.Hex("#6FA8F0");

    /// <summary>
    /// Returns the popup with its fields filled; the scene is only used to create the template root
    /// that everything else hangs from.
    /// </summary>
    public static PopupShop Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Shop));
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_shop_title", "Shop", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(460, 60), new Vector2(0.5f, 0));
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(180, 64), new Vector2(0.5f, 1));

        var scroll = UiFactory.ScrollView(f, "Scroll", vertical: true, spacing: 18, padding: new Insets(0, 6, 0, 24));
        // The title ends 84 below the frame's top (24 + 60) and the close button starts 84 above
        // its bottom (20 + 64), so insets of 94 and 100 keep the list clear of both.
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(12, 94, 12, 100));
        var list = scroll.Content!.SceneObject;
        var popup = t.AddComponent<PopupShop>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.closeButton = close;
        // Both fields refer to the same scroll view, so replacing one means replacing the other.
        popup._scroll = popup.scrollRect = scroll;
        popup.content = scroll.Content;

        // Without a resource manager the whole chain yields null and an empty array is used, so
        // the builders below must cope with having no icons.
        var gradeIcons = GameResourceManager.Instance?.gradeIcon.Cast<GameIcon?>().ToArray() ?? [];
        popup._levelPackRoot = LevelPackLook.Build(list, LevelPackId);
        Countdown(list, popup);
        // The equipment packages stand between the two slots, so either slot's package keeps its order.
        popup._packageRoot1 = ShopPackageLook.Block(list, "Package1", ShopPackageLook.CellsPerRow, PackTone);
        // The count comes from the series array in PopupShop, so the block follows when a part is
        // added there.
        popup._eqPackageRoot1 = ShopPackageLook.Block(list, "EqPackageAll", PopupShop.AllPartsSeries.Length, EqTone);
        popup._eqPackageRoot2 = ShopPackageLook.Block(list, "EqPackageArmor", PopupShop.ArmorSeries.Length, EqTone);
        popup._packageRoot2 = ShopPackageLook.Block(list, "Package2", ShopPackageLook.CellsPerRow, PackTone);
        (popup._packPet, popup._cageDetailMini) = ShopPackageLook.PetPack(list, gradeIcons);

        foreach (var (key, english, ids) in Sections)
        {
            // The cells come back in the order of ids, which the index used for the equipment
            // section relies on.
            var section = Section(list, key, english, ids);
            if (key == "ui_shop_gems") popup.target = RectTransform.Of(section.Root);
            // Index 1 is row 19, because the equipment ids are listed as 21, 19, 20. Reordering
            // them in Sections would move the mark to another card.
            if (key == "ui_shop_equipment") popup._eqFree = GuidedMark(section.Cells[1]);
            // Everything after this line is for the cages alone.
            if (key != "ui_shop_cages") continue;
            popup._goCageRoot = section.Root;
            popup.cageCells = section.Cells;
            // One button per cage cell in the same order, so an index into cageButtons also finds
            // its card in cageCells.
            popup.cageButtons = [.. section.Cells.Select(InfoButton)];
        }
        // Parented to the frame rather than the list, so it stays put while the list scrolls.
        popup._cageDetail = ShopCageDetailLook.Build(f, gradeIcons);
        return popup;
    }

    // The rotation's count-down over the two time packages: "New packages in" and HH : MM : SS.
    private static void Countdown(SceneObject list, PopupShop popup)
    {
        var row = UiFactory.Element(list, "Rotation").Place(Vector2.Zero, Vector2.Zero, new Vector2(ShopPackageLook.Width, HeaderHeight)).SceneObject;
        var caption = UiLook.Text(row, "Caption", "ui_shop_rotation", "Limited packages: new ones in", 24, UiLook.Muted, FontLibrary.Default.Bold);
        caption.Align = TextAlign.Left;
        caption.RectTransform.Place(Vector2.Zero, new Vector2(12, 8), new Vector2(400, 40));
        // The box is 200 wide and starts 212 before the row's right edge, leaving the same margin
        // of 12 that the caption has on the left.
        var box = DungeonLook.Box(row, "Time", new Vector2(ShopPackageLook.Width - 212, 4), new Vector2(200, 44));
        DungeonLook.Clock(box.SceneObject, UiLook.Gold, new Vector2(10, 8), 28);
        // The parts are placed by hand inside the 200 wide box: hours start at 46, minutes at 102
        // and the seconds end at 196. Widening one means shifting those after it.
        popup._txtPackEndTimeH = TimePart(box.SceneObject, "Hours", 46);
        Colon(box.SceneObject, 88);
        popup._txtPackEndTimeM = TimePart(box.SceneObject, "Minutes", 102);
        Colon(box.SceneObject, 144);
        popup._txtPackEndTimeS = TimePart(box.SceneObject, "Seconds", 156);
    }

    private static Label TimePart(SceneObject box, string name, float x)
    {
        var label = UiFactory.Label(box, name, "00", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        label.RectTransform.Place(Vector2.Zero, new Vector2(x, 2), new Vector2(40, 40));
        return label;
    }

    private static void Colon(SceneObject box, float x)
    {
        var label = UiFactory.Label(box, "Colon", ":", 26, UiLook.Muted, FontLibrary.Default.Bold);
        label.RectTransform.Place(Vector2.Zero, new Vector2(x, 1), new Vector2(14, 40));
    }

    private readonly record struct SectionParts(SceneObject Root, CellProduct[] Cells);

    // A titled section with its rows' cards three to a line.
    private static SectionParts Section(SceneObject list, string key, string english, int[] ids)
    {
        // Division rounded up: 3 ids give 5 / 3 = 1 line, 4 give 2, and the 6 gems give 8 / 3 = 2.
        var lines = (ids.Length + 2) / 3;
        var height = HeaderHeight + lines * (ShopCellLook.Size.Y + CellGap);
        var root = UiFactory.Element(list, key).Place(Vector2.Zero, Vector2.Zero, new Vector2(ShopPackageLook.Width, height)).SceneObject;
        var heading = UiLook.Text(root, "Heading", key, english, 28, UiLook.Gold, FontLibrary.Default.Title);
        heading.Align = TextAlign.Left;
        heading.RectTransform.Place(Vector2.Zero, new Vector2(12, 6), new Vector2(400, 42));
        var rule = UiFactory.Panel(root, "Rule", UiLook.GoldDim.WithAlpha(0.5f), 1);
        rule.RaycastTarget = false;
        rule.RectTransform.Place(Vector2.Zero, new Vector2(12, HeaderHeight - 4), new Vector2(ShopPackageLook.Width - 24, 2));
        // Centres three cards and their two gaps in the row's width. A shorter last line still
        // starts from this left edge.
        var left = (ShopPackageLook.Width - 3 * ShopCellLook.Size.X - 2 * CellGap) / 2;
        var cells = ids.Select((id, i) => ShopCellLook.Card(root, id,
            new Vector2(left + i % 3 * (ShopCellLook.Size.X + CellGap), HeaderHeight + 6 + i / 3 * (ShopCellLook.Size.Y + CellGap)), Dot(id))).ToArray();
        return new SectionParts(root, cells);
    }

    // The free items' red dots.
    private static string? Dot(int id) => id switch
    {
        1 => "shop/gemfree",
        21 => "shop/eqfree",
        _ => null,
    };

    // The corner button that opens a cage card's detail.
    private static Button InfoButton(CellProduct cell)
    {
        var info = UiFactory.Panel(cell.SceneObject, "Info", Paint.Hex("#3A3347"), 18);
        info.OutlineColor = UiLook.Gold;
        info.OutlineWidth = 2;
        info.RectTransform.Place(Vector2.Zero, new Vector2(8, 44), new Vector2(36, 36));
        var mark = UiFactory.Label(info.SceneObject, "Mark", "i", 24, UiLook.Gold, FontLibrary.Default.Title);
        mark.RectTransform.Stretch();
        var button = info.SceneObject.AddComponent<Button>();
        button.TargetGraphic = info;
        return button;
    }

    // The guided first draw's mark over the five-piece draw: shown while the tutorial waits on it.
    private static SceneObject GuidedMark(CellProduct cell)
    {
        var mark = UiFactory.Panel(cell.SceneObject, "EqFree", UiLook.Ember, 12);
        mark.OutlineColor = UiLook.Parchment;
        mark.OutlineWidth = 2;
        // The mark lies over the card, so it must let taps through to what is beneath.
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(110, 30), new Vector2(0.5f, 0));
        var text = UiLook.Text(mark.SceneObject, "Text", "ui_shop_free_draw", "FREE", 20, UiLook.Parchment, FontLibrary.Default.Bold);
        text.RectTransform.Stretch();
        // Starts hidden; the returned object is what the popup keeps to switch it on.
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }
}

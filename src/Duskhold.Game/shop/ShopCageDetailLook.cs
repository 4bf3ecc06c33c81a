/*
 * Builds the cage detail once, hidden, and hands its labels, pictures and buttons to the
 * ShopCageDetail on its root. That component's Init later fills them for one cage and switches the
 * root on, and its close button switches it off again. Since the root is the dimmed blocker around
 * the panel, both appear and vanish together. The chance table comes from the row builder in
 * ShopPackageLook, with a fixed number of rows.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the shop's cage detail: over the shop, the cage's picture and region, name, description, pets and grades, a chance row per grade and the buy button.</summary>
public static class ShopCageDetailLook
{
    /// <summary>
    /// Sets both the number of rows built and the height of the table: 20 + 6 * 46 = 296, so it
    /// ends at 352 + 296 = 648. The buttons start at 800 - 30 - 76 = 694, exactly where a seventh
    /// row would end.
    /// </summary>
    public const int ChanceRows = 6;

    private static readonly Vector2 PanelSize = new(600, 800);

    /// <summary>
    /// Builds the detail under the given frame and returns it switched off, with empty texts; it
    /// shows nothing useful before Init. The grade icons are passed on to the chance rows.
    /// </summary>
    public static ShopCageDetail Build(SceneObject frame, GameIcon?[] gradeIcons)
    {
        var root = UiFactory.Blocker(frame, "CageDetail", UiLook.Dim).SceneObject;
        var panel = UiLook.Panel(root, "Panel", PanelSize);
        var p = panel.SceneObject;
        var picture = UiFactory.Panel(p, "Picture", UiLook.Night, 24);
        picture.GradientBottom = Paint.Hex("#2B2140");
        picture.OutlineColor = UiLook.GoldDim;
        picture.OutlineWidth = 2;
        picture.RaycastTarget = false;
        picture.RectTransform.Place(Vector2.Zero, new Vector2(30, 30), new Vector2(180, 180));
        // Only a place for now: it gets its VectorShape further down, and Init gives that shape
        // the cage's icon.
        var cage = UiFactory.Element(picture.SceneObject, "Cage").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140)).SceneObject;
        var name = DungeonLook.Text(p, "Name", new Vector2(232, 34), new Vector2(340, 50), 34, UiLook.Gold, bold: true);
        name.Font = FontLibrary.Default.Title;
        var region = UiFactory.Element(p, "Region").Place(Vector2.Zero, new Vector2(232, 94), new Vector2(40, 40)).SceneObject;
        var regionName = DungeonLook.Text(p, "RegionName", new Vector2(280, 94), new Vector2(290, 40), 24, UiLook.Parchment, bold: true);
        var pets = UiLook.Text(p, "PetsLabel", "ui_shop_cage_pets", "Pets", 22, UiLook.Muted, FontLibrary.Default.Bold);
        pets.Align = TextAlign.Left;
        // Four parts share this line without overlapping: label 232 to 322, count to 382, label
        // 392 to 482, grade range to 582.
        pets.RectTransform.Place(Vector2.Zero, new Vector2(232, 146), new Vector2(90, 32));
        var count = DungeonLook.Text(p, "Count", new Vector2(322, 146), new Vector2(60, 32), 24, UiLook.Parchment, bold: true);
        var grades = UiLook.Text(p, "GradesLabel", "ui_shop_cage_grades", "Grades", 22, UiLook.Muted, FontLibrary.Default.Bold);
        grades.Align = TextAlign.Left;
        grades.RectTransform.Place(Vector2.Zero, new Vector2(392, 146), new Vector2(90, 32));
        var grade = DungeonLook.Text(p, "Grade", new Vector2(482, 146), new Vector2(100, 32), 24, UiLook.Parchment, bold: true);
        var desc = UiFactory.Label(p, "Desc", "", 24, UiLook.Parchment);
        desc.Wrap = true;
        desc.Align = TextAlign.Left;
        // Wrapped text starts at the top, so a short description stays near the picture. The field
        // ends at 232 + 80 = 312, just before the heading at 318.
        desc.VerticalAlign = TextVerticalAlign.Top;
        desc.RectTransform.Place(Vector2.Zero, new Vector2(30, 232), new Vector2(540, 80));

        var heading = UiLook.Text(p, "ChancesTitle", "ui_shop_cage_chances", "Chances", 22, UiLook.Muted, FontLibrary.Default.Bold);
        heading.Align = TextAlign.Left;
        heading.RectTransform.Place(Vector2.Zero, new Vector2(32, 318), new Vector2(200, 30));
        var table = DungeonLook.Box(p, "Chances", new Vector2(30, 352), new Vector2(540, 20 + ChanceRows * 46));
        // Returns the rows' parts as four lists, which are handed to the detail together below;
        // Init passes them to CageChances.Fill.
        var chances = ShopPackageLook.ChanceRows(table.SceneObject, ChanceRows, new Vector2(150, 14), 46, 24, gradeIcons);

        // Made without a caption, because the button's own label serves as the price, which Init
        // writes.
        var buy = UiLook.Button(p, "Buy", "", "", Vector2.Zero, new Vector2(260, 76));
        RectTransform.Of(buy.SceneObject).Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(260, 76), new Vector2(1, 1));
        // The search includes inactive objects, so the label is found even if it is switched off.
        // The button must have one, as the price is placed right after.
        var price = buy.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        // The gem ends at 18 + 40 = 58, so an inset of 60 keeps the price clear of it.
        price.RectTransform.Stretch(new Insets(60, 0, 12, 0));
        // Without a resource manager at this moment the button has no gem; the price is shown all
        // the same.
        if (GameResourceManager.Instance is { } res)
        {
            var gem = UiFactory.Element(buy.SceneObject, "Gem").Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
            gem.SceneObject.AddComponent<VectorShape>().SetIcon(res.GetCurrencyIcon((int)CurrencyType.GEM));
        }
        var close = UiLook.Button(p, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(200, 76), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(200, 76), new Vector2(0, 1));

        var detail = root.AddComponent<ShopCageDetail>();
        detail._imgCage = cage.AddComponent<VectorShape>();
        detail._imgIcon = region.AddComponent<VectorShape>();
        detail._txtName = name;
        detail._txtRegion = regionName;
        detail._txtCnt = count;
        detail._txtGrade = grade;
        detail._txtDesc = desc;
        detail._txtPrice = price;
        (detail.gradeIconSprites, detail.chanceGradeIcons, detail.chanceGradeDesc, detail.chanceValues) = chances;
        detail.buyButton = buy;
        detail.closeButton = close;
        // Hidden until Init switches it on for a chosen cage.
        root.SetActive(false);
        return detail;
    }
}

/*
 * Lays out one relic row and hands its parts to a CellRelic, which fills them in later. Build
 * creates the panel, then the framed icon, the text column and the three blocks at the right, and
 * stores the references that CellRelic.Init reads. PopupRelicsCollection calls it when its list
 * lacks a cell and then calls Init on the result. That call is needed: a fresh cell has no name,
 * price or bonus text, and Build hides none of the three right-hand blocks.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the relic cell: the framed icon with its grade badge, the text column, and the level-up button or its marks.</summary>
public static class RelicCellLook
{
    /// <summary>
    /// Serves as both the panel's size and its preferred height in a list, so the two stay equal.
    /// The text column's line heights below are fitted to it.
    /// </summary>
    public const float Height = 148;

    /// <summary>
    /// Drawn with its tip at the top, from 10 to 90 across and 8 to 92 down. The level-up arrows of
    /// all cells share this one path, so changing it changes every cell.
    /// </summary>
    private static readonly VectorPath UpArrow = new VectorPath().MoveTo(50, 8).LineTo(90, 52).LineTo(64, 52).LineTo(64, 92).LineTo(36, 92).LineTo(36, 52).LineTo(10, 52);

    public static CellRelic Build(SceneObject parent, string name)
    {
        var panel = UiFactory.Panel(parent, name, UiLook.PanelTop, 18);
        panel.GradientBottom = UiLook.PanelBottom;
        panel.OutlineColor = UiLook.GoldDim.WithAlpha(0.7f);
        panel.OutlineWidth = 2;
        panel.RaycastTarget = false;
        var o = panel.SceneObject;
        panel.RectTransform.SizeDelta = new Vector2(640, Height);
        // The popup's list stacks cells by preferred height, so the row states it here besides its
        // own size.
        o.AddComponent<LayoutElement>().PreferredHeight = Height;
        var cell = o.AddComponent<CellRelic>();
        cell._rt = panel.RectTransform;

        var frame = UiFactory.Element(o, "Frame").Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(112, 112), new Vector2(0, 0.5f));
        cell._imgGradeBg = Shape(frame.SceneObject, "GradeBg", Vector2.Zero, stretch: true);
        cell._imgIcon = Shape(frame.SceneObject, "Icon", new Vector2(76, 76));
        // The negative offset lets the badge stick out 6 units past the frame's top left corner.
        var badge = UiFactory.Element(frame.SceneObject, "Badge").Place(Vector2.Zero, new Vector2(-6, -6), new Vector2(38, 44), Vector2.Zero);
        cell._imgGrade = Shape(badge.SceneObject, "Letter", Vector2.Zero, stretch: true);
        cell._txtGradeLetter = UiFactory.Label(badge.SceneObject, "Numeral", "", 18, UiLook.Night, FontLibrary.Default.Bold);
        cell._txtGradeLetter.RectTransform.Stretch(new Insets(0, 0, 0, 8));

        // The left inset of 146 clears the icon: 18 of margin, 112 of frame and a gap of 16.
        var column = UiFactory.Element(o, "Text").Stretch(new Insets(146, 14, 16, 14));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 2;
        // Registered so that SetLayoutPadding can reach it. Init pads the right side by 220, which
        // with the inset of 16 ends the text 236 from the edge, clear of the button that reaches
        // in 206 (188 wide, 18 from the edge).
        cell._layoutList.Add(layout);
        cell._txtName = Line(column.SceneObject, "Name", 28, UiLook.Gold, 34, FontLibrary.Default.Bold);
        var levelRow = UiFactory.Element(column.SceneObject, "LevelRow");
        levelRow.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 28;
        var lv = UiLook.Text(levelRow.SceneObject, "Lv", "ui_level_short", "Lv.", 22, UiLook.Muted);
        lv.Align = TextAlign.Left;
        lv.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(44, 28), Vector2.Zero);
        cell._txtLevel = UiFactory.Label(levelRow.SceneObject, "Level", "1", 22, UiLook.Parchment, FontLibrary.Default.Bold);
        cell._txtLevel.Align = TextAlign.Left;
        cell._txtLevel.RectTransform.Place(Vector2.Zero, new Vector2(46, 0), new Vector2(120, 28), Vector2.Zero);
        // Init hides this line, and the column counts on it: name 34, level 28, two bonus lines of
        // 26 and three gaps of 2 make 120, exactly the height of 148 less the insets of 14 above
        // and below.
        cell._txtStats1 = Line(column.SceneObject, "Stats1", 21, UiLook.Muted, 26);
        cell._txtStats2 = Line(column.SceneObject, "Stats2", 21, UiLook.Muted, 26);
        cell._txtStats3 = Line(column.SceneObject, "Stats3", 21, UiLook.Muted, 26);

        var levelUp = UiFactory.Panel(o, "LevelUp", UiLook.GoldDim, 16);
        levelUp.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(188, 92), new Vector2(1, 0.5f));
        levelUp.OutlineColor = Paint.Hex("#F5D68E").WithAlpha(0.6f);
        levelUp.OutlineWidth = 2;
        var button = levelUp.SceneObject.AddComponent<LongPressButton>();
        // Init recolours the button's face through TargetGraphic, so it must be the panel itself.
        button.TargetGraphic = levelUp;
        cell._btnLevelUp = button;
        cell._goLevelUpRoot = levelUp.SceneObject;
        var arrow = UiFactory.Element(levelUp.SceneObject, "Arrow").Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        var arrowShape = arrow.SceneObject.AddComponent<VectorShape>();
        arrowShape.Path = UpArrow;
        // Init tints only the first entry, by whether the stones cover the price.
        cell.arrowIcon = [arrowShape];
        var stone = UiFactory.Element(levelUp.SceneObject, "Stone").Place(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(30, 30), new Vector2(0, 0.5f));
        // The stone picture is set only here, not in Init, so it depends on the resource manager
        // existing when the cell is built.
        if (GameResourceManager.Instance is { } res) stone.SceneObject.AddComponent<VectorShape>().SetIcon(res.GetCurrencyIcon((int)CurrencyType.REINFORCE_STONE));
        cell._txtNeedCnt = UiFactory.Label(levelUp.SceneObject, "Price", "", 24, Color.White, FontLibrary.Default.Bold);
        cell._txtNeedCnt.Align = TextAlign.Left;
        // Between the stone, which ends at 92, and the button's edge, the price has just 80 units
        // (188 − 98 − 10), so a long one shrinks to fit.
        cell._txtNeedCnt.Overflow = TextOverflow.Shrink;
        cell._txtNeedCnt.RectTransform.Stretch(new Insets(98, 8, 10, 8));

        var max = UiLook.Text(o, "Max", "ui_relic_max_level", "MAX", 34, UiLook.Gold, FontLibrary.Default.Title);
        max.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(160, 60), new Vector2(1, 0.5f));
        // This mark takes the same place as the level-up button and the not-owned text. Init
        // leaves exactly one of the three active.
        cell._goMaxLevelRoot = max.SceneObject;

        var notHave = UiFactory.Panel(o, "NotHave", new Color(0.04f, 0.03f, 0.06f, 0.55f), 18);
        notHave.RectTransform.Stretch();
        notHave.RaycastTarget = false;
        var lockText = UiLook.Text(notHave.SceneObject, "Label", "ui_relic_not_owned", "Not owned", 24, UiLook.Muted);
        lockText.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 40), new Vector2(1, 0.5f));
        lockText.Align = TextAlign.Right;
        cell._goNotHave = notHave.SceneObject;
        return cell;
    }

    /// <summary>
    /// Adds an empty picture that Init gives its icon. With stretch it fills the parent and the
    /// size is ignored, otherwise it sits centred at that size.
    /// </summary>
    private static VectorShape Shape(SceneObject parent, string name, Vector2 size, bool stretch = false)
    {
        var rt = UiFactory.Element(parent, name);
        if (stretch) rt.Stretch();
        else rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return rt.SceneObject.AddComponent<VectorShape>();
    }

    /// <summary>
    /// Adds one left-aligned text row. The fixed preferred height keeps the column's sum
    /// independent of the text, and a text too wide for the row ends in an ellipsis.
    /// </summary>
    private static Label Line(SceneObject parent, string name, float size, Color color, float height, Font? font = null)
    {
        var label = UiFactory.Label(parent, name, "", size, color, font);
        label.Align = TextAlign.Left;
        label.Overflow = TextOverflow.Ellipsis;
        label.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return label;
    }
}

/*
 * Assembles the mastery screen in one pass under an inactive root. Each step creates its part and
 * stores the references in the MasterySettings component, or in the MasteryDetail it owns. Turning
 * the root on at the end lets MasterySettings.Awake attach the button handlers and hand the cell
 * list to the bonus list. The cells have no node id at that point; MasterySettings.InitCells binds
 * them later, through the lists by pos that Tree fills in.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Builds the mastery tab over the whole of a parent: the point counters and buttons, the four
/// tier tabs with their locks, each tier's tree of nodes and lines on a three-column grid, the
/// selected node's detail, the reset confirmation and the bonus list.
/// </summary>
public static partial class MasterySettingsLook
{
    /// <summary>
    /// A row step of 108 leaves 24 units between cells of 84 for the connecting lines. TreeTop and
    /// DetailHeight also bound the bonus list, so all three areas move together.
    /// </summary>
    private const float Cell = 84, ColumnStep = 190, RowStep = 108, TreeTop = 140, DetailHeight = 196, LineWidth = 6;

    /// <summary>
    /// The same colour as the first of CellMastery._lineColors, so a line looks unlit even before
    /// its cell is first refreshed.
    /// </summary>
    private static readonly Color LineOff = Paint.Hex("#3A3347");

    public static MasterySettings Build(SceneObject parent)
    {
        // Layout errors are only logged; the screen is still built from the nodes as they are.
        var layoutErrors = MasteryTreeLayout.Validate(MasteryTreeLayout.Nodes, MasteryTreeLayout.FirstCells);
        foreach (var error in layoutErrors) Log.Error(error);
        var root = UiFactory.Element(parent, "Mastery").Stretch().SceneObject;
        // Built inactive, so the components wake once every part they wire is there.
        root.SetActive(false);
        var screen = root.AddComponent<MasterySettings>();
        Header(root, screen);
        Tabs(root, screen);
        // Tabs must be built in rising order, because Tree appends to _firstCellList and
        // _goContentArray, which MasterySettings.UpdateCells reads by tab number less one.
        for (var tab = 1; tab <= MasteryTreeLayout.Tabs; tab++) Tree(root, screen, tab);
        Detail(root, screen);
        ResetPanel(root, screen);
        screen.miniPopup = BonusList(root);
        // Everything Awake reads, such as the select group, the buttons and miniPopup, has to be
        // assigned before this line. Cells whose _idx is still 0 skip their refresh when they
        // wake.
        root.SetActive(true);
        return screen;
    }

    private static void Header(SceneObject root, MasterySettings screen)
    {
        PetLooks.Caption(root, "PointCaption", "ui_mastery_points", "Points", new Vector2(28, 18), new Vector2(110, 40), 26, UiLook.Muted).Align = TextAlign.Left;
        screen._txtPoint = DungeonLook.Text(root, "Points", new Vector2(140, 14), new Vector2(100, 46), 36, UiLook.Gold, bold: true);
        screen._txtUsePoint = DungeonLook.Text(root, "Used", new Vector2(240, 22), new Vector2(200, 32), 20, UiLook.Parchment);
        screen.bonusButton = UiLook.Button(root, "Bonuses", "ui_mastery_bonus", "Bonuses", Vector2.Zero, new Vector2(120, 54), warm: false);
        // Anchored to the right edge, left of the reset button: its 20 margin, its 120 width and a
        // gap of 12 make 152.
        RectTransform.Of(screen.bonusButton.SceneObject).Place(new Vector2(1, 0), new Vector2(-152, 12), new Vector2(120, 54), new Vector2(1, 0));
        screen.resetButton = UiLook.Button(root, "ResetPoints", "ui_mastery_reset", "Reset", Vector2.Zero, new Vector2(120, 54), warm: false);
        RectTransform.Of(screen.resetButton.SceneObject).Place(new Vector2(1, 0), new Vector2(-20, 12), new Vector2(120, 54), new Vector2(1, 0));
    }

    private static void Tabs(SceneObject root, MasterySettings screen)
    {
        // With four tabs, three steps of 158 and a last button of 150 fill exactly 624.
        var row = UiFactory.Element(root, "Tabs").Place(new Vector2(0.5f, 0), new Vector2(0, 74), new Vector2(624, 56), new Vector2(0.5f, 0)).SceneObject;
        var group = row.AddComponent<SelectGroup>();
        var rects = new RectTransform[MasteryTreeLayout.Tabs];
        var labels = new Label?[MasteryTreeLayout.Tabs];
        var locks = new SceneObject?[MasteryTreeLayout.Tabs];
        var selector = UiFactory.Panel(row, "Selector", UiLook.Gold.WithAlpha(0.22f), 14);
        selector.OutlineColor = UiLook.Gold;
        selector.OutlineWidth = 2;
        selector.RaycastTarget = false;
        selector.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(150, 56));
        group.selectorRect = selector.RectTransform;
        for (var i = 0; i < MasteryTreeLayout.Tabs; i++)
        {
            var button = UiFactory.Panel(row, $"Tab{i + 1}", PetLooks.Well, 14);
            button.OutlineColor = UiLook.GoldDim;
            button.OutlineWidth = 2;
            button.RectTransform.Place(Vector2.Zero, new Vector2(i * 158, 0), new Vector2(150, 56));
            // No click handler is added here; SelectGroup.BindButtons, called from
            // MasterySettings.Awake, connects the tabs.
            button.SceneObject.AddComponent<Button>().TargetGraphic = button;
            labels[i] = PetLooks.Caption(button.SceneObject, "Label", $"ui_mastery_tab_{i + 1}", "Tier " + GradeArt.Numeral(i + 1), Vector2.Zero, new Vector2(150, 56), 24, UiLook.Muted);
            // The cover lets taps through to the button, so that pressing a locked tab can reach
            // the handler that tells the unlock level.
            var cover = UiFactory.Panel(button.SceneObject, "Lock", UiLook.Night.WithAlpha(0.45f), 14);
            cover.RaycastTarget = false;
            cover.RectTransform.Stretch();
            DungeonLook.Glyph(cover.SceneObject, "Padlock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(116, 16), 26);
            locks[i] = cover.SceneObject;
            rects[i] = button.RectTransform;
        }
        // The selector was created first, so it is moved to the end to draw over the tab buttons;
        // it ignores raycasts and does not block them.
        selector.SceneObject.SetAsLastSibling();
        // Index i stands for tab i + 1 in all three arrays; RefreshLock and UpdateCells count on
        // that order.
        group.selectButtonRects = rects;
        screen._sg = group;
        screen._txtTab = labels;
        screen._goLock = locks;
    }

    // One tier's nodes at their grid places, the lines from each prerequisite drawn beneath them.
    private static void Tree(SceneObject root, MasterySettings screen, int tab)
    {
        var scroll = UiFactory.ScrollView(root, $"Tree{tab}", spacing: 0);
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(20, TreeTop, 20, DetailHeight + 16));
        var nodes = MasteryTreeLayout.Nodes.Where(n => n.Tab == tab).ToList();
        // Max throws on an empty sequence, so a tier without nodes counts as one row.
        var rows = nodes.Count == 0 ? 1 : nodes.Max(n => n.Row) + 1;
        var area = UiFactory.Element(scroll.Content!.SceneObject, "Grid").SceneObject;
        // For 5 rows this gives 556. The last disc ends at 14 + 84 + 4 × 108 = 530 and its level
        // plate at 540, which leaves 16 below.
        area.AddComponent<LayoutElement>().PreferredHeight = rows * RowStep + 16;
        // Created before the cells, so the lines are drawn beneath them.
        var lines = UiFactory.Element(area, "Lines").Stretch().SceneObject;
        // Keyed by pos, which must be unique within a tab.
        var cells = new Dictionary<int, CellMastery>();
        foreach (var node in nodes)
        {
            var cell = CellLook.Build(area, $"Node{node.Pos}", Centre(node), Cell);
            cells[node.Pos] = cell;
            screen._cellList.Add(cell);
        }
        // A second pass, because a node may need one that comes later in the list.
        foreach (var node in nodes)
        {
            var cell = cells[node.Pos];
            foreach (var need in node.Needs)
            {
                // A prerequisite with no cell in this tab is skipped: it gets no line and does not
                // hold the node back.
                if (!cells.TryGetValue(need, out var before)) continue;
                cell._needCell.Add(before);
                // The lines belong to the prerequisite, since RefreshCell lights them by its own
                // level. Elbow is an iterator, so the segments are created as AddRange walks it.
                before._goLockList.AddRange(Elbow(lines, MasteryTreeLayout.Find(tab, need)!, node));
            }
        }
        // Turns the dictionary into a list indexed by pos, with null in the gaps: pos 0, 1 and 3
        // give four entries, the third of them null. InitCells logs a warning for a table row that
        // meets a gap.
        var byPos = new List<CellMastery?>();
        foreach (var (pos, cell) in cells)
        {
            while (byPos.Count <= pos) byPos.Add(null);
            byPos[pos] = cell;
        }
        screen._cells[tab - 1] = byPos;
        // The cell selected when the tab opens: the one the layout names, or else the first one
        // built.
        var first = MasteryTreeLayout.FirstCells.Count >= tab && cells.TryGetValue(MasteryTreeLayout.FirstCells[tab - 1], out var f) ? f : cells.Values.FirstOrDefault();
        // The index matches the tab only while each earlier tab has added a cell too.
        if (first != null) screen._firstCellList.Add(first);
        screen._goContentArray = [.. screen._goContentArray, scroll.SceneObject];
    }

    /// <summary>
    /// Columns 0, 1 and 2 centre at X 126, 316 and 506; row 2 centres at Y 14 + 42 + 216 = 272. Y
    /// grows downwards.
    /// </summary>
    private static Vector2 Centre(MasteryNodeLayout node) =>
        new(316 + (node.Column - 1) * ColumnStep, 14 + Cell / 2 + node.Row * RowStep);

    // Down from the prerequisite, across, and down into the node.
    private static IEnumerable<Image> Elbow(SceneObject parent, MasteryNodeLayout from, MasteryNodeLayout to)
    {
        // From the bottom of one disc to the top of the next. Column 1, row 0 to column 2, row 1
        // runs from (316, 98) to (506, 122), turning at Y 110.
        var a = Centre(from) + new Vector2(0, Cell / 2);
        var b = Centre(to) - new Vector2(0, Cell / 2);
        var mid = (a.Y + b.Y) / 2;
        yield return Segment(parent, a, new Vector2(a.X, mid));
        // Nodes in the same column need no piece across; the two upright pieces already meet at
        // mid.
        if (Math.Abs(a.X - b.X) > 1) yield return Segment(parent, new Vector2(a.X, mid), new Vector2(b.X, mid));
        yield return Segment(parent, new Vector2(b.X, mid), b);
    }

    private static Image Segment(SceneObject parent, Vector2 from, Vector2 to)
    {
        // The box grows by half the line width on each side so that corners join without a notch:
        // (316, 110) to (506, 110) becomes a box at (313, 107), 196 by 6.
        var min = Vector2.Min(from, to) - new Vector2(LineWidth / 2);
        var size = Vector2.Abs(to - from) + new Vector2(LineWidth);
        var line = UiFactory.Panel(parent, "Line", LineOff, LineWidth / 2);
        line.RaycastTarget = false;
        line.RectTransform.Place(Vector2.Zero, min, size);
        return line;
    }

    private static void Detail(SceneObject root, MasterySettings screen)
    {
        var box = DungeonLook.Box(root, "Detail", Vector2.Zero, Vector2.Zero, PetLooks.Well, 18);
        var rt = box.RectTransform;
        rt.Stretch(new Insets(20, 0, 20, 14));
        // Moving the top anchor to the parent's bottom edge pins the box there. It starts 196
        // above that edge and ends 14 above it, so it is 182 high, and the tree stops 16 units
        // higher.
        rt.AnchorMin = new Vector2(0, 1);
        rt.Top = -DetailHeight;
        var d = box.SceneObject;
        var detail = d.AddComponent<MasteryDetail>();
        // This cell is a display copy and is not in _cellList, so RefreshCells passes it by;
        // MasteryDetail.Init binds it to the selected node and redraws it.
        detail._cell = CellLook.Build(d, "Node", new Vector2(16 + Cell / 2, 20 + Cell / 2), Cell, tappable: false);
        detail._txtName = DungeonLook.Text(d, "Name", new Vector2(122, 14), new Vector2(300, 38), 28, UiLook.Gold, bold: true);
        detail._txtDesc = DungeonLook.Text(d, "Desc", new Vector2(122, 58), new Vector2(300, 32), 22, UiLook.Parchment);
        PetLooks.Caption(d, "NextCaption", "ui_mastery_next", "Next", new Vector2(122, 96), new Vector2(70, 30), 20, UiLook.Muted).Align = TextAlign.Left;
        detail._txtNextDesc = DungeonLook.Text(d, "NextDesc", new Vector2(190, 96), new Vector2(240, 30), 20, UiLook.Parchment);
        // The button and the three messages share this place and size, because MasteryDetail.Init
        // shows just one of them at a time.
        var right = new Vector2(440, 40);
        var size = new Vector2(180, 72);
        screen.levelUpButton = UiLook.Button(d, "LevelUp", "ui_mastery_level_up", "Level Up", Vector2.Zero, size);
        RectTransform.Of(screen.levelUpButton.SceneObject).Place(Vector2.Zero, right, size);
        detail._goLevelUpBtn = screen.levelUpButton.SceneObject;
        detail._goMaxLv = State(d, "Max", "ui_mastery_max", "MAX", right, size, UiLook.Gold, 34);
        detail._goNo = State(d, "NoPoint", "ui_mastery_no_point", "No points left", right, size, UiLook.Muted, 22);
        detail._goNeedLevel = State(d, "Need", "ui_mastery_need", "Raise the nodes above to 5", right, size, Paint.Hex("#F08A6E"), 20);
        screen._masteryDetail = detail;
    }

    private static SceneObject State(SceneObject parent, string name, string key, string english, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        var label = PetLooks.Caption(parent, name, key, english, position, size, fontSize, color);
        // The longer messages do not fit on one line in a box 180 wide.
        label.Wrap = true;
        return label.SceneObject;
    }

    /// <summary>
    /// The counters stay empty here; MasterySettings.RefreshPointUI writes the points returned and
    /// the price.
    /// </summary>
    private static void ResetPanel(SceneObject root, MasterySettings screen)
    {
        var blocker = UiFactory.Blocker(root, "ResetAsk", UiLook.Dim);
        var panel = UiLook.Panel(blocker.SceneObject, "Panel", new Vector2(540, 340));
        var p = panel.SceneObject;
        PetLooks.Caption(p, "Title", "ui_mastery_reset", "Reset", new Vector2(30, 24), new Vector2(480, 50), 34, UiLook.Gold);
        var body = PetLooks.Caption(p, "Body", "ui_mastery_reset_ask", "Every point spent comes back for gems. Points returned:", new Vector2(40, 84), new Vector2(460, 64), 22, UiLook.Parchment);
        body.Wrap = true;
        screen._txtResetPoint = DungeonLook.Text(p, "ResetPoints", new Vector2(60, 156), new Vector2(160, 44), 32, UiLook.Gold, bold: true);
        var gem = UiFactory.Element(p, "Gem").Place(Vector2.Zero, new Vector2(280, 160), new Vector2(36, 36)).SceneObject.AddComponent<VectorShape>();
        // The icon is set only once, so the gem stays blank if the resource manager does not exist
        // yet when the screen is built.
        if (GameResourceManager.Instance is { } res) gem.SetIcon(res.GetCurrencyIcon((int)CurrencyType.GEM));
        screen._txtResetPrice = DungeonLook.Text(p, "Price", new Vector2(324, 156), new Vector2(160, 44), 30, UiLook.Parchment, bold: true);
        screen.resetCancelButton = UiLook.Button(p, "Cancel", "ui_btn_no", "No", new Vector2(-125, 110), new Vector2(200, 70), warm: false);
        screen.resetConfirmButton = UiLook.Button(p, "Confirm", "ui_btn_yes", "Yes", new Vector2(125, 110), new Vector2(200, 70));
        // The blocker and the panel are kept apart so that OnClickShowResetUI can show the whole
        // overlay but animate only the panel.
        screen.resetRect = blocker.SceneObject;
        screen.resetPanel = panel.Transform;
        blocker.SceneObject.SetActive(false);
    }
}

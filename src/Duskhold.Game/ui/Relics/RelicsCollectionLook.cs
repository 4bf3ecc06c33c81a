/*
 * Assembles the template of the relic collection popup and wires its parts into
 * PopupRelicsCollection. Template builds the frame, the title row, the tabs from Tabs and a scroll
 * list holding one header per grade, but no relic cells: UpdateView makes those through
 * RelicCellLook as the table needs them. Tabs, headers and count labels are matched by position
 * alone, so their order must follow the grades.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the relic collection popup: title and total, the grade tabs, and the list of grade headers and relic cells.</summary>
public static class RelicsCollectionLook
{
    /// <summary>
    /// Sets the number of headers and, with the tab for all grades, of tabs. GameIcons.GradeColors
    /// is indexed from 1 up to this value, and GradeArt has numerals for 1 to 5, so a higher value
    /// needs both extended.
    /// </summary>
    private const int Grades = 5;

    public static PopupModel Template(Scene scene)
    {
        // The template carries the same name that PopupRelicsCollection returns as its PopupKey.
        var t = scene.CreateTemplate(nameof(PopupType.PopupRelicsCollection));
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_relic_collection_title", "Relic Collection", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(460, 60), new Vector2(0.5f, 0));
        var total = UiFactory.Label(f, "Total", "", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        total.Align = TextAlign.Right;
        total.RectTransform.Place(new Vector2(1, 0), new Vector2(-32, 40), new Vector2(140, 36), new Vector2(1, 0));
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        // Anchor and pivot both lie on the bottom edge, so the button stands 22 above it and
        // reaches up to 86. The list's bottom inset of 104 keeps clear of that.
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(180, 64), new Vector2(0.5f, 1));

        var popup = t.AddComponent<PopupRelicsCollection>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.txtTotalCnt = total;
        popup.selectGroup = Tabs(f);

        var scroll = UiFactory.ScrollView(f, "List", spacing: 10, padding: new Insets(8, 8, 8, 8));
        // The top inset of 190 leaves 20 below the tab row, which starts at 108 and is 62 high.
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(20, 190, 20, 104));
        var content = scroll.Content!.SceneObject;
        // Cells must be siblings of the grade headers, because UpdateView places a cell under its
        // grade by setting its sibling index to the header's plus one.
        popup.cellRoot = content;
        var headers = new Transform[Grades];
        for (var g = 1; g <= Grades; g++)
        {
            var header = UiFactory.Element(content, $"Grade{g}");
            header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 52;
            var bar = UiFactory.Panel(header.SceneObject, "Bar", GameIcons.GradeColors[g].WithAlpha(0.22f), 12);
            bar.RectTransform.Stretch();
            bar.RaycastTarget = false;
            var name = UiLook.Text(header.SceneObject, "Name", "grade_" + g, "Grade " + g, 26, GameIcons.GradeColors[g], FontLibrary.Default.Bold);
            name.Align = TextAlign.Left;
            name.RectTransform.Stretch(new Insets(20, 0, 160, 0));
            var count = UiFactory.Label(header.SceneObject, "Count", "", 24, UiLook.Parchment);
            count.Align = TextAlign.Right;
            count.RectTransform.Stretch(new Insets(300, 0, 20, 0));
            // Grade g goes to index g − 1 here and in the count list, as UpdateView expects: grade
            // 3 has header 2 and count label 2.
            headers[g - 1] = header.Transform;
            popup.txtGradeHaveCnt.Add(count);
        }
        popup._tsGrade = headers;
        // The popup's Awake attaches Close to this button and binds the tab group, and skips
        // whichever is not set.
        popup.closeButton = close;
        return popup;
    }

    /// <summary>
    /// Makes the tab row: index 0 is the tab for all grades and index i stands for grade i. The
    /// popup counts tabs from 1, so the tab at index 3 is its tab 4 and shows grade 3.
    /// </summary>
    private static SelectGroup Tabs(SceneObject parent)
    {
        var row = UiFactory.Element(parent, "Tabs").Place(new Vector2(0.5f, 0), new Vector2(0, 108), new Vector2(636, 62), new Vector2(0.5f, 0));
        var group = row.SceneObject.AddComponent<SelectGroup>();
        var selector = UiFactory.Panel(row.SceneObject, "Selector", UiLook.Gold, 3);
        selector.RaycastTarget = false;
        selector.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 4), new Vector2(96, 6), new Vector2(0, 1));
        group.selectorRect = selector.RectTransform;
        const int count = Grades + 1;
        var buttons = new RectTransform[count];
        var on = new SceneObject[count];
        var off = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            // Tabs are 96 wide at steps of 108, so six of them end at 5 × 108 + 96 = 636, the
            // width of the row. Another tab needs a wider row or a smaller step.
            var tab = UiFactory.Element(row.SceneObject, $"Tab{i + 1}").Place(Vector2.Zero, new Vector2(i * 108, 0), new Vector2(96, 56), Vector2.Zero);
            var hit = tab.SceneObject.AddComponent<HitArea>();
            var button = tab.SceneObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            off[i] = Face(tab.SceneObject, "Off", UiLook.PanelTop, UiLook.Muted, i);
            on[i] = Face(tab.SceneObject, "On", Paint.Hex("#4A3A26"), i == 0 ? UiLook.Gold : GameIcons.GradeColors[i], i);
            buttons[i] = tab;
        }
        // The three arrays run in parallel: the same index must give a tab's button and its two
        // faces.
        group.selectButtonRects = buttons;
        group.onIconImages = on;
        group.offIconImages = off;
        return group;
    }

    /// <summary>
    /// Makes one face of a tab. The first tab has a translated word, the others the numeral of
    /// their grade, which needs no translation.
    /// </summary>
    private static SceneObject Face(SceneObject tab, string name, Color fill, Color text, int index) =>
        UiLook.TabFace(tab, name, fill, text, 0.5f, face => index == 0
            ? UiLook.Text(face, "Label", "ui_relic_tab_all", "All", 22, text, FontLibrary.Default.Bold)
            : UiFactory.Label(face, "Label", GradeArt.Numeral(index), 24, text, FontLibrary.Default.Bold));
}

/*
 * Assembles the quest popup in code as a scene template and returns its PopupQuest with the
 * references it works through already set. Template lays out the frame, gets the SelectGroup from
 * Tabs, then calls View for each group, which adds a Header and a list of QuestCellLook rows. No
 * quest is read here: cells start hidden and the bar and timer empty, and PopupQuest.Init and
 * QuestElementRoot.UpdateView bring in listeners and data later. Tabs, views and roots are matched
 * by the group's number, so their order has to agree.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the quest screen: the title, the daily and weekly tabs with a sliding highlight, and
/// per tab a header (the quest-complete bar with its three rewards and the renewal timer) over a
/// scrolling list of quest cells.
/// </summary>
public static class PopupQuestLook
{
    /// <summary>The frame's size on the reference canvas.</summary>
    public static readonly Vector2 FrameSize = new(672, 1000);

    /// <summary>Cells per tab; a group holds at most this many quests besides its quest-complete ones.</summary>
    public const int CellsPerTab = 8;

    /// <summary>
    /// The tab row ends at 100 + 64 = 164, so the header starts 14 below it and the list 14 below
    /// the header, at 178 + 220 + 14 = 412.
    /// </summary>
    private const float HeaderTop = 178, HeaderHeight = 220, ListTop = HeaderTop + HeaderHeight + 14;
    /// <summary>
    /// Measured inside the header: the bar ends at 40 + 560 = 600 of its 640 width, which just fits
    /// the last step's 80-wide target label, centred on 600.
    /// </summary>
    private static readonly Vector2 BarAt = new(40, 150), BarSize = new(560, 18);

    public static PopupQuest Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Quest));
        // FrameSize has to match what these insets leave: 672 + 24 + 24 by 1000 + 150 + 130 is a
        // 720 by 1280 canvas. Header takes its width from FrameSize and not from the stretched
        // frame, so change both together.
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_quest_title", "Quests", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(460, 60), new Vector2(0.5f, 0));
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(150, 56), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(1, 0), new Vector2(-20, 28), new Vector2(150, 56), new Vector2(1, 0));

        var popup = t.AddComponent<PopupQuest>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.closeButton = close;
        popup.selectGroup = Tabs(f);
        foreach (var group in new[] { eQuestGroup.Daily, eQuestGroup.Weekly })
        {
            var (view, root) = View(f, group);
            // The popup's lists already hold three nulls, so writing by group number is in range,
            // and slot 0 stays null for no tab.
            popup.views[(int)group] = view;
            popup.roots[(int)group] = root;
        }
        return popup;
    }

    private static SelectGroup Tabs(SceneObject frame)
    {
        var row = UiFactory.Element(frame, "Tabs").Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 64), new Vector2(0.5f, 0));
        var selector = UiFactory.Panel(row.SceneObject, "Selector", UiLook.Gold, 3);
        selector.RaycastTarget = false;
        // The highlight starts under the daily tab, sharing its -150 offset from the row's centre.
        selector.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(-150, 0), new Vector2(260, 6), new Vector2(0.5f, 1));
        var group = row.SceneObject.AddComponent<SelectGroup>();
        group.selectorRect = selector.RectTransform;
        (string Key, string English)[] tabs = [("ui_quest_daily", "Daily"), ("ui_quest_weekly", "Weekly")];
        var rects = new List<RectTransform>();
        var on = new List<SceneObject?>();
        var off = new List<SceneObject?>();
        for (var i = 0; i < tabs.Length; i++)
        {
            var x = i == 0 ? -150 : 150;
            var button = UiFactory.Button(row.SceneObject, "Tab" + (i + 1), "", Color.Clear, 14);
            var rt = RectTransform.Of(button.SceneObject);
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -4), new Vector2(280, 56));
            // Hides the button's own label, since the two captions below replace it. The search
            // runs before they are added, so it cannot pick one of them instead.
            button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)?.SceneObject.SetActive(false);
            var lit = UiLook.Text(button.SceneObject, "On", tabs[i].Key, tabs[i].English, 30, UiLook.Gold, FontLibrary.Default.Bold);
            lit.RectTransform.Stretch();
            // Both captions fill the same rectangle with the same text and differ only in colour,
            // so the tab must show one at a time.
            var dim = UiLook.Text(button.SceneObject, "Off", tabs[i].Key, tabs[i].English, 30, UiLook.Muted, FontLibrary.Default.Bold);
            dim.RectTransform.Stretch();
            rects.Add(rt);
            on.Add(lit.SceneObject);
            off.Add(dim.SceneObject);
        }
        // The three arrays run in parallel: entry 0 is the daily tab and entry 1 the weekly, for
        // the button, the lit caption and the dim one alike.
        group.selectButtonRects = [.. rects];
        group.onIconImages = [.. on];
        group.offIconImages = [.. off];
        return group;
    }

    private static (SceneObject View, QuestElementRoot Root) View(SceneObject frame, eQuestGroup group)
    {
        var view = UiFactory.Element(frame, group + "View").Stretch().SceneObject;
        var root = view.AddComponent<QuestElementRoot>();
        Header(view, root, group);
        var scroll = UiFactory.ScrollView(view, "List", spacing: 10, padding: new Insets(0, 4, 0, 12));
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(16, ListTop, 16, 20));
        var content = scroll.Content!;
        root.contentRect = content;
        for (var i = 0; i < CellsPerTab; i++)
        {
            var cell = QuestCellLook.Build(content.SceneObject, i);
            // Stays hidden until QuestElementRoot.UpdateView has a quest for it: with 5 quests,
            // cells 0 to 4 show and 5 to 7 do not.
            cell.SceneObject.SetActive(false);
            root.questElementUIs.Add(cell);
        }
        // PopupQuest.UpdateView activates the chosen tab's view, and that enabling is what starts
        // the root's timer routine.
        view.SetActive(false);
        return (view, root);
    }

    private static void Header(SceneObject view, QuestElementRoot root, eQuestGroup group)
    {
        var header = UiFactory.Panel(view, "Header", Paint.Hex("#231E2D"), 18);
        header.GradientBottom = Paint.Hex("#17131F");
        header.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        header.OutlineWidth = 2;
        header.RaycastTarget = false;
        header.RectTransform.Place(Vector2.Zero, new Vector2(16, HeaderTop), new Vector2(FrameSize.X - 32, HeaderHeight));
        var h = header.SceneObject;
        var progress = h.AddComponent<QuestElementRoot.ProgressRoot>();
        root.progressQuestRoot = progress;
        var daily = group == eQuestGroup.Daily;
        var caption = UiLook.Text(h, "Caption", daily ? "ui_quest_daily_done" : "ui_quest_weekly_done",
            daily ? "Daily quests done" : "Weekly quests done", 24, UiLook.Parchment, FontLibrary.Default.Bold);
        caption.Align = TextAlign.Left;
        caption.RectTransform.Place(Vector2.Zero, new Vector2(24, 16), new Vector2(300, 32));
        var renews = UiLook.Text(h, "Renews", "ui_quest_renews", "Renews in", 20, UiLook.Muted);
        renews.Align = TextAlign.Right;
        renews.RectTransform.Place(new Vector2(1, 0), new Vector2(-190, 18), new Vector2(160, 28), new Vector2(1, 0));
        var timer = UiFactory.Label(h, "Timer", "", 22, UiLook.Gold, FontLibrary.Default.Bold);
        timer.Align = TextAlign.Right;
        timer.RectTransform.Place(new Vector2(1, 0), new Vector2(-24, 16), new Vector2(160, 32), new Vector2(1, 0));
        // Blank until ViridaVaredaSystem is initialised, because the root's routine waits for that
        // before its first write.
        progress.remainedTimeText = timer;

        var track = UiFactory.Panel(h, "Track", Paint.Hex("#0F0D14"), BarSize.Y / 2);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 2;
        track.RaycastTarget = false;
        track.RectTransform.Place(Vector2.Zero, BarAt, BarSize);
        var fill = UiFactory.Panel(track.SceneObject, "Fill", UiLook.Gold, BarSize.Y / 2);
        fill.GradientBottom = UiLook.GoldDim;
        fill.RaycastTarget = false;
        // The pivot on the left edge makes the horizontal scale grow the fill rightwards. It is
        // 556 by 14, which keeps it 2 inside the track's outline.
        fill.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(2, 0), BarSize - new Vector2(4, 4), new Vector2(0, 0.5f));
        // Empty until ProgressRoot.UpdateProgressBar sets the scale. With targets 2, 4 and 6 and 3
        // quests done, it is 0.37 + 0.31 * 1/2 = 0.525, about 292 of 556.
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        progress.progressBar = fill.RectTransform;
        // Steps are added in bar order because the root pairs step i with the i-th quest-complete
        // quest by id, and with entry i of the bar's values.
        foreach (var (end, i) in QuestElementRoot.ProgressRoot.scaleFactor.Select((s, i) => (s, i)))
        {
            // The same fractions place the steps and scale the fill, so a step is reached as the
            // fill arrives at it: x is 247.2, 420.8 and 600.
            var x = BarAt.X + BarSize.X * end;
            root.filteredQuestElementUIs.Add(QuestCellLook.Step(h, i, new Vector2(x, BarAt.Y + BarSize.Y / 2)));
        }
    }
}

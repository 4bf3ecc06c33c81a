/*
 * Assembles the settings popup as a scene template and wires it to a PopupSettings component.
 * Template makes the frame, adds the component, then lets General and Auto each build a page and
 * write its controls into that component. The component must therefore exist before the pages are
 * built, with its arrays already large enough for the indexes used. Tabs, Caption and Glyph are
 * the shared pieces: Tabs serves both the page tabs and the weapon classes. Positions are offsets
 * from an anchor point, with y growing downwards.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the settings popup: a tall frame between the bars with its title and close button, the
/// page tabs, the general page and the auto-play page, and over them the account-transfer panel
/// and the transfer-complete panel, both hidden.
/// </summary>
public static partial class PopupSettingsLook
{
    /// <summary>
    /// Fractions of the parent's box, with (0, 0) at the top left. Passing the same point as both
    /// anchor and pivot measures an offset from that edge, so controls on the right take a negative
    /// x to move inwards.
    /// </summary>
    private static readonly Vector2 TopMid = new(0.5f, 0), TopLeft = Vector2.Zero, TopRight = new(1, 0), Centre = new(0.5f, 0.5f);

    /// <summary>Where the pages begin under the tabs.</summary>
    private const float PageTop = 180;

    public static PopupSettings Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Settings));
        // The insets run left, top, right, bottom: 150 is kept free above the frame and 140 below.
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 140));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_settings_title", "Settings", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(TopMid, new Vector2(0, 26), new Vector2(420, 60), TopMid);
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(150, 56), warm: false);
        RectTransform.Of(close.SceneObject).Place(TopRight, new Vector2(-20, 28), new Vector2(150, 56), TopRight);

        var popup = t.AddComponent<PopupSettings>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = frame.RectTransform;
        popup.closeButton = close;
        // The tabs are listed in the order of the contents entries filled next: general at 0, auto
        // play at 1. Keep the two orders the same.
        popup.selectGroup = Tabs(f, "Pages", new Vector2(0, 100), 300, [("ui_settings_tab_general", "General", null), ("ui_settings_tab_auto", "Auto play", null)]);
        popup.contents[0] = General(f, popup);
        popup.contents[1] = Auto(f, popup);
        // This panel and the completion panel hang from the root, not the frame, and are added
        // after it, so they are not confined to the frame's box.
        popup.popupDataSync = PopupDataSyncLook.Build(t);
        SyncComplete(t, popup);
        return popup;
    }

    /// <summary>A row of tabs with a sliding gold rule under the chosen one; each tab a caption, with a glyph before it when given.</summary>
    private static SelectGroup Tabs(SceneObject parent, string name, Vector2 at, float tabWidth, (string Key, string English, VectorPath? Glyph)[] tabs)
    {
        // Both uses come to 600 units: two page tabs of 300, or four weapon tabs of 150.
        var width = tabWidth * tabs.Length;
        var row = UiFactory.Element(parent, name).Place(TopMid, at, new Vector2(width, 64), TopMid);
        var selector = UiFactory.Panel(row.SceneObject, "Selector", UiLook.Gold, 3);
        selector.RaycastTarget = false;
        // The rule starts under the first tab, on the row's bottom edge, and is 24 units narrower
        // than a tab.
        selector.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(TabX(0, tabs.Length, tabWidth), 0), new Vector2(tabWidth - 24, 6), new Vector2(0.5f, 1));
        var group = row.SceneObject.AddComponent<SelectGroup>();
        group.selectorRect = selector.RectTransform;
        // The three lists are filled in step, so one index means the same tab in each of the
        // group's arrays.
        var rects = new List<RectTransform>();
        var on = new List<SceneObject?>();
        var off = new List<SceneObject?>();
        for (var i = 0; i < tabs.Length; i++)
        {
            var button = UiFactory.Button(row.SceneObject, "Tab" + (i + 1), "", Color.Clear, 14);
            var rt = RectTransform.Of(button.SceneObject);
            rt.Place(Centre, new Vector2(TabX(i, tabs.Length, tabWidth), -4), new Vector2(tabWidth - 8, 56));
            // Done before the faces are added, since their captions are labels too and must stay
            // visible.
            button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)?.SceneObject.SetActive(false);
            // Both faces fill the button and differ only in colour. Neither is switched off here;
            // the group receives both.
            on.Add(TabFace(button.SceneObject, "On", tabs[i], UiLook.Gold));
            off.Add(TabFace(button.SceneObject, "Off", tabs[i], UiLook.Muted));
            rects.Add(rt);
        }
        group.selectButtonRects = [.. rects];
        group.onIconImages = [.. on];
        group.offIconImages = [.. off];
        return group;
    }

    /// <summary>
    /// Gives a tab's centre relative to the middle of the row: four tabs of 150 sit at -225, -75,
    /// 75 and 225. The divisor is a float because integer division would turn 3 / 2 into 1 and
    /// shift an even-numbered row off centre.
    /// </summary>
    private static float TabX(int i, int count, float width) => (i - (count - 1) / 2f) * width;

    /// <summary>
    /// Builds one colour version of a tab's content. Without a glyph the caption is size 30 and
    /// uses the full width; with one it drops to 24 and starts 40 units in, leaving room for the
    /// glyph at the left.
    /// </summary>
    private static SceneObject TabFace(SceneObject button, string name, (string Key, string English, VectorPath? Glyph) tab, Color color)
    {
        var face = UiFactory.Element(button, name).Stretch().SceneObject;
        var text = UiLook.Text(face, "Text", tab.Key, tab.English, tab.Glyph == null ? 30 : 24, color, FontLibrary.Default.Bold);
        text.RectTransform.Stretch(new Insets(tab.Glyph == null ? 0 : 40, 0, 0, 0));
        text.Overflow = TextOverflow.Shrink;
        if (tab.Glyph == null) return face;
        var glyph = UiFactory.Element(face, "Glyph").Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(34, 34), new Vector2(0, 0.5f));
        var shape = glyph.SceneObject.AddComponent<VectorShape>();
        shape.Path = tab.Glyph;
        shape.Color = color;
        return face;
    }

    // The panel that says the transfer is done and the game closes, with its quit button.
    private static void SyncComplete(SceneObject root, PopupSettings popup)
    {
        var (dim, panel) = UiLook.Dialog(root, "SyncComplete", new Vector2(560, 420), "ui_sync_complete_title", "Transfer complete",
            "ui_sync_complete_desc", "Your account is now on this device. The game closes to load it; start it again to play.", UiLook.Gold);
        RectTransform.Of(dim).Stretch();
        // Finds the dialog's text by its child name, so renaming that child in the dialog builder
        // would make this line fail.
        panel.SceneObject.Find("Body")!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(480, 150);
        // The popup gets both levels: the full-screen dim, which shows or hides the whole dialog,
        // and the panel inside it.
        popup.popupSyncComplete = RectTransform.Of(dim);
        popup.popupSyncCompleteRect = panel.RectTransform;
        var quit = UiLook.Button(panel.SceneObject, "Quit", "ui_btn_quit", "Quit", Vector2.Zero, new Vector2(240, 80));
        RectTransform.Of(quit.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(240, 80), new Vector2(0.5f, 1));
        popup.buttonSyncQuit = quit;
        dim.SetActive(false);
    }

    /// <summary>
    /// Shrink lets a longer translation fit the given box instead of spilling into the control
    /// beside it.
    /// </summary>
    private static Label Caption(SceneObject parent, string name, string key, string english, Vector2 at, Vector2 size, float fontSize = 28)
    {
        var label = UiLook.Text(parent, name, key, english, fontSize, UiLook.Parchment);
        label.RectTransform.Place(TopLeft, at, size, TopLeft);
        label.Align = TextAlign.Left;
        label.Overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>
    /// The anchor also serves as the pivot. It defaults through null because a static Vector2 field
    /// cannot be a default parameter value; leaving it out means top left, while the tiles pass the
    /// top middle.
    /// </summary>
    private static VectorShape Glyph(SceneObject parent, string name, VectorPath path, Color color, Vector2 at, float size, Vector2? anchor = null)
    {
        var a = anchor ?? TopLeft;
        var rt = UiFactory.Element(parent, name).Place(a, at, new Vector2(size, size), a);
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        return shape;
    }
}

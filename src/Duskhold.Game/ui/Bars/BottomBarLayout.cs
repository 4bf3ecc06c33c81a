/*
 * Creates the bottom bar's canvas and objects and hands their references to a BottomBar component,
 * which does the work at run time. Build adds the strip, the rim, the highlight plate, the tabs
 * and then the auto button, and that order also decides what lies on top. A tab's index ties
 * everything together: its place, text, glyph, badge and slot in the BottomBar arrays. The plate,
 * padlocks, active ring and auto cover all start hidden, to be switched on once the game's state
 * is known.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays out the bottom bar on its own canvas above the popups, so its tabs stay in reach while a
/// tab's screen is open: five tabs from the left and the auto button at the right end.
/// </summary>
public static class BottomBarLayout
{
    /// <summary>The bar's height on the canvas; the HUD keeps its controls above it.</summary>
    public const float Height = 130;

    /// <summary>Just above the popup layer.</summary>
    public const int DefaultSortOrder = 11;

    /// <summary>
    /// Five tabs of 116 from a left margin of 4 end at 584; the auto button is anchored to the
    /// right edge instead.
    /// </summary>
    private const float TabWidth = 116, TabLeft = 4;

    /// <summary>
    /// The position here is the index passed to OnClickBtn, from 0 for the shop to 4 for the
    /// dungeon, so the order must match BottomTabRules, BadgePaths and Path. BottomBar's arrays
    /// hold five slots, so a longer table needs longer arrays there too.
    /// </summary>
    private static readonly (string Key, string English, Color Color)[] Tabs =
    [
        ("tab_shop", "Shop", Paint.Hex("#F2C14E")),
        ("tab_reinforce", "Reinforce", Paint.Hex("#B8C4D6")),
        ("tab_hero", "Hero", Paint.Hex("#E9D8A6")),
        ("tab_pet", "Pet", Paint.Hex("#E39B6B")),
        ("tab_dungeon", "Dungeon", Paint.Hex("#9FB6FF")),
    ];

    private static readonly Vector2 BottomLeft = new(0, 1), BottomRight = new(1, 1), Centre = new(0.5f, 0.5f);

    /// <summary>What the auto button is made of, for the in-game canvas's lock and label.</summary>
    public sealed record AutoParts(Button Button, SceneObject Lock, SceneObject Label, NotificationUI RedDot);

    public static (BottomBar Bar, AutoParts Auto) Build(Scene scene, int sortOrder = DefaultSortOrder)
    {
        var canvas = UiFactory.Canvas(scene, "BottomCanvas", sortOrder);
        var strip = UiFactory.Panel(canvas.SceneObject, "BottomBar", UiLook.PanelTop);
        strip.GradientBottom = UiLook.Night;
        strip.OutlineColor = UiLook.GoldDim;
        strip.OutlineWidth = 2;
        // Both anchors lie on the bottom edge (y is 1 there), so the strip spans the canvas width
        // and its pivot makes Height grow upwards.
        strip.RectTransform.AnchorMin = new Vector2(0, 1);
        strip.RectTransform.AnchorMax = Vector2.One;
        strip.RectTransform.Pivot = new Vector2(0.5f, 1);
        strip.RectTransform.SizeDelta = new Vector2(0, Height);
        var o = strip.SceneObject;
        var bar = o.AddComponent<BottomBar>();

        var rim = UiFactory.Panel(o, "Rim", UiLook.Gold.WithAlpha(0.55f));
        rim.RaycastTarget = false;
        rim.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(720, 3), new Vector2(0.5f, 0));
        bar._goBg1 = rim.SceneObject;
        // Added before the tabs, so the plate lies beneath them and comes into view where an open
        // tab's resting graphic fades out.
        bar._goBg2 = Highlight(o);
        for (var i = 0; i < Tabs.Length; i++) Tab(o, bar, i);
        var auto = AutoButton(o, bar);
        // The guide pointer finds the tabs by their text keys, the auto button by "main_auto_play".
        canvas.SceneObject.AddComponent<NavigationHelper>();
        return (bar, auto);
    }

    /// <summary>
    /// The centre of a tab, from the bar's left edge: tab 0 is at 4 + 116 * 0.5 = 62 and tab 2 at
    /// 294.
    /// </summary>
    private static float TabX(int i) => TabLeft + TabWidth * (i + 0.5f);

    // The open tab's plate: raised over the bar with a cross, since a second tap closes the screen.
    private static SceneObject Highlight(SceneObject o)
    {
        var plate = UiFactory.Panel(o, "Highlight", Paint.Hex("#3A3050"), 20);
        plate.GradientBottom = UiLook.PanelBottom;
        plate.OutlineColor = UiLook.Gold;
        plate.OutlineWidth = 3;
        plate.ShadowColor = UiLook.Gold.WithAlpha(0.35f);
        plate.ShadowBlur = 18;
        plate.RaycastTarget = false;
        // The anchor and pivot must equal those of the tab roots, because RepaintView slides the
        // plate to a root's anchored X unchanged and keeps this Y. At 138 high and raised by 8,
        // the plate stands 12 above the bar's top edge and ends 4 short of its bottom.
        plate.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(TabX(0), -8), new Vector2(TabWidth - 4, Height + 8), Centre);
        Glyph(plate.SceneObject, "Close", BarGlyphs.Close, UiLook.Gold, new Vector2(0, -6), 48);
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }

    private static void Tab(SceneObject o, BottomBar bar, int i)
    {
        // The hit area and button sit on the root, not on Rest: RepaintView fades Rest and stops
        // it blocking raycasts while the tab's screen is open, and the second tap that closes the
        // screen must still land.
        var root = UiFactory.Element(o, "Tab" + i).Place(new Vector2(0, 0.5f), new Vector2(TabX(i), 0), new Vector2(TabWidth, Height), Centre);
        var hit = root.SceneObject.AddComponent<HitArea>();
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var tab = i;
        button.OnClick.AddListener(() => bar.OnClickBtn(tab));
        bar.buttons[i] = button;
        Navigation.Mark(root.SceneObject, Tabs[i].Key);

        // Rest must stay a direct child of the root, since RepaintView reads the tab's X from the
        // parent of this canvas group.
        var rest = UiFactory.Element(root.SceneObject, "Rest").Stretch();
        bar._canvasGroupList[i] = rest.SceneObject.AddComponent<CanvasGroup>();
        var face = UiFactory.Panel(rest.SceneObject, "Face", UiLook.Dusk, 22);
        face.GradientBottom = UiLook.Night;
        face.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        face.OutlineWidth = 2;
        face.RaycastTarget = false;
        face.RectTransform.Place(Centre, new Vector2(0, -12), new Vector2(94, 88));
        var (key, english, color) = Tabs[i];
        var glyph = Glyph(rest.SceneObject, "Glyph", Path(i), color, new Vector2(0, -14), 56);
        bar.bottomTabImages[i] = glyph.GetComponent<VectorShape>();
        var label = UiLook.Text(rest.SceneObject, "Label", key, english, 22, UiLook.Parchment, FontLibrary.Default.Bold);
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -5), new Vector2(TabWidth - 6, 26), new Vector2(0.5f, 1));
        bar.bottomTabTexts[i] = label;
        // The padlock overlaps the label's space at the foot of the tab, so RepaintTabs shows one
        // or the other. Until its first run the tab looks unlocked.
        var padlock = Glyph(rest.SceneObject, "Lock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(0, 33), 28);
        padlock.SetActive(false);
        bar.bottomLockerImages[i] = padlock;
        // The badge hangs on the face inside Rest, so it fades with the tab; a null path means the
        // tab has no red dot.
        if (BadgePaths[i] is { } path) UiLook.Badge(face.SceneObject, path);
    }

    // The red dots of the tabs' screens, by tab.
    private static readonly string?[] BadgePaths = ["shop", null, "hero", "pet", null];

    private static VectorPath Path(int tab) => tab switch
    {
        0 => BarGlyphs.Shop,
        1 => BarGlyphs.Reinforce,
        2 => BarGlyphs.Hero,
        3 => BarGlyphs.Pet,
        _ => DungeonGlyphs.Gate,
    };

    /// <summary>
    /// No click listener is added here: the button goes back to the caller in AutoParts with the
    /// cover, the label group and the dot. BottomBar itself receives only the active ring and the
    /// level text.
    /// </summary>
    private static AutoParts AutoButton(SceneObject o, BottomBar bar)
    {
        var disc = UiFactory.Panel(o, "AutoButton", UiLook.PanelTop, 52);
        disc.GradientBottom = UiLook.PanelBottom;
        disc.OutlineColor = UiLook.GoldDim;
        disc.OutlineWidth = 3;
        disc.ShadowColor = new Color(0, 0, 0, 0.55f);
        disc.ShadowBlur = 12;
        disc.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-12, -8), new Vector2(104, 104), new Vector2(1, 0.5f));
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        Navigation.Mark(disc.SceneObject, "main_auto_play");

        // The fill is fully transparent, so only the gold outline and glow show, as a ring 4 units
        // outside the disc. BottomBar switches it with auto play.
        var active = UiFactory.Panel(disc.SceneObject, "Active", new Color(0, 0, 0, 0), 52);
        active.OutlineColor = UiLook.Gold;
        active.OutlineWidth = 4;
        active.ShadowColor = UiLook.Gold.WithAlpha(0.5f);
        active.ShadowBlur = 16;
        active.RaycastTarget = false;
        active.RectTransform.Stretch(Insets.All(-4));
        active.SceneObject.SetActive(false);
        bar._goAutoActive = active.SceneObject;

        // The glyph and caption share this parent so that both can be shown or hidden as one
        // object.
        var text = UiFactory.Element(disc.SceneObject, "Label").Stretch().SceneObject;
        Glyph(text, "Glyph", BarGlyphs.Auto(), UiLook.Gold, new Vector2(0, -10), 52);
        var caption = UiLook.Text(text, "Caption", "main_auto_play", "Auto", 22, UiLook.Parchment, FontLibrary.Default.Bold);
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(96, 26), new Vector2(0.5f, 1));

        var cover = UiFactory.Panel(disc.SceneObject, "Lock", UiLook.Night.WithAlpha(0.8f), 52);
        // Presses pass through the cover to the disc, so a locked button can still answer with the
        // level it opens at.
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        Glyph(cover.SceneObject, "Padlock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(0, -12), 40);
        // Left empty here; BottomBar writes the unlock level once the game is initialized.
        bar._txtAutoUnlock = UiFactory.Label(cover.SceneObject, "Level", "", 22, UiLook.Parchment, FontLibrary.Default.Bold);
        bar._txtAutoUnlock.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(96, 26), new Vector2(0.5f, 1));
        cover.SceneObject.SetActive(false);

        var dot = UiLook.Badge(disc.SceneObject, "AutoBtn", new Vector2(0.85f, 0.15f));
        return new AutoParts(button, cover.SceneObject, text, dot);
    }

    private static SceneObject Glyph(SceneObject parent, string name, VectorPath path, Color color, Vector2 position, float size)
    {
        // Positions are offsets from the parent's centre with y down, so a negative Y raises the
        // glyph.
        var rt = UiFactory.Element(parent, name).Place(Centre, position, new Vector2(size, size));
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        return rt.SceneObject;
    }
}

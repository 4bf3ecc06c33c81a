/*
 * Assembles the object tree of the character screen in code and hands its parts to PopupHero
 * through that component's public fields. Template creates the root and frame, then Tabs, Panel,
 * Presets and the other look builders each fill one area. Everything is tied together by position:
 * index k in the tab buttons, marks, locks, texts and panels means the PopupHero.Tab with value k
 * + 1. PopupHero.Awake attaches the click handlers to the fields set here, so they must be filled
 * before it runs; showing, hiding and recolouring happen later in PopupHero.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the character screen: the frame, the five tab buttons with their lock marks, the
/// equipment tab (the status panel and the presets) and one panel for each other tab.
/// </summary>
public static class PopupHeroLook
{
    /// <summary>
    /// The layout size for fixed positions such as tab widths. The frame itself stretches, so the
    /// two agree in width only under a parent 720 wide: 720 - 16 - 16 = 688.
    /// </summary>
    public static readonly Vector2 FrameSize = new(688, 1000);

    /// <summary>Where the tab panels start, under the tab buttons.</summary>
    public const float PanelTop = 92;

    public static PopupHero Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupHero));
        RectTransform.Of(t).Stretch(new Insets(16, 150, 16, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupHero>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.popupRect = frame.RectTransform;
        Tabs(f, popup);
        // The order must follow PopupHero.Tab, because OnSelectGroupChanged shows the panel whose
        // index + 1 equals the current tab.
        var panels = new SceneObject[5];
        panels[0] = Panel(f, "EquipmentTab");
        popup.heroStatus = HeroStatusLook.Build(panels[0]);
        // Needs panels[0] to hold the status panel already, so that the preset buttons come after
        // it among the siblings.
        Presets(panels[0], popup);
        // The set-bonus box opens over the presets too.
        popup.heroStatus.rectBuffDetailRoot?.SceneObject.SetAsLastSibling();
        panels[1] = Panel(f, "SkillTab");
        popup.skillSettings = SkillSettingsLook.Build(panels[1]);
        panels[2] = Panel(f, "MasteryTab");
        popup.masterySettings = MasterySettingsLook.Build(panels[2]);
        // The relic and costume screens are registry popups; the tabs host them when first shown.
        panels[3] = Panel(f, "RelicTab");
        panels[4] = Panel(f, "SkinTab");
        popup.tabPanels = panels;
        popup.closeButton = PetLooks.RoundButton(f, "Close", PetGlyphs.Cross, new Vector2(FrameSize.X - 40, -16), 52);
        return popup;
    }

    private static SceneObject Panel(SceneObject f, string name)
    {
        var panel = UiFactory.Element(f, name).Stretch(new Insets(0, PanelTop, 0, 0)).SceneObject;
        // Starts hidden; PopupHero.OnSelectGroupChanged switches on the one panel of the current
        // tab.
        panel.SetActive(false);
        return panel;
    }

    // Five tabs in a row, each with a lock mark at its corner and a gold bar under the chosen one.
    private static void Tabs(SceneObject f, PopupHero popup)
    {
        var group = f.AddComponent<SelectGroup>();
        // Takes off a 24 margin on both sides and four gaps of 8: (688 - 48 - 32) / 5 = 121.6. The
        // fifth tab then starts at 24 + 4 * 129.6 = 542.4 and ends at 664, 24 short of the right
        // edge.
        var width = (FrameSize.X - 48 - 4 * 8) / 5;
        var rects = new RectTransform[5];
        var marks = new SceneObject?[5];
        var locks = new SceneObject?[5];
        var texts = new Label?[5];
        Button[] buttons =
        [
            TabButton(f, "ui_hero_tab_equipment", "Gear", width), TabButton(f, "ui_hero_tab_skill", "Skills", width),
            TabButton(f, "ui_hero_tab_mastery", "Mastery", width), TabButton(f, "ui_hero_tab_relic", "Relics", width),
            TabButton(f, "ui_hero_tab_skin", "Costume", width),
        ];
        for (var k = 0; k < 5; k++)
        {
            var button = buttons[k];
            button.SceneObject.Name = "Tab" + (k + 1);
            var rt = RectTransform.Of(button.SceneObject);
            // Replaces the zero position given by TabButton. The row ends at 18 + 62 = 80, which
            // leaves 12 above PanelTop.
            rt.Place(Vector2.Zero, new Vector2(24 + k * (width + 8), 18), new Vector2(width, 62));
            rects[k] = rt;
            texts[k] = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
            var mark = UiFactory.Panel(button.SceneObject, "Mark", UiLook.Gold, 3);
            // Keeps the bar from taking pointer hits meant for the tab button.
            mark.RaycastTarget = false;
            // Hangs 8 below the button, so its lower edge is at 88, still above the panels at 92.
            mark.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(width - 30, 6), new Vector2(0.5f, 1));
            mark.SceneObject.SetActive(false);
            marks[k] = mark.SceneObject;
            // The equipment tab gets no lock and its place stays null, which PopupHero.UpdateView
            // allows for. Mastery gets one, but IsLocked returns false for it, so it stays hidden.
            if (k > 0) locks[k] = Lock(button.SceneObject);
            Navigation.Mark(button.SceneObject, TabKeys[k]);
        }
        group.selectButtonRects = rects;
        group.onIconImages = marks;
        popup.selectGroup = group;
        popup.lockedIcons = locks;
        popup.tabTexts = texts;
    }

    // The guide pointer's keys of the five tabs, in tab order.
    private static readonly string[] TabKeys = ["hero_equipment", "hero_skill", "hero_mastery", "hero_relic", "hero_skin"];

    private static Button TabButton(SceneObject f, string key, string caption, float width) =>
        UiLook.Button(f, "Tab", key, caption, Vector2.Zero, new Vector2(width, 62), warm: false);

    private static SceneObject Lock(SceneObject tab)
    {
        var disc = UiFactory.Panel(tab, "Lock", UiLook.Night.WithAlpha(0.85f), 13);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(1, 0), new Vector2(-2, -6), new Vector2(26, 26), new Vector2(1, 0));
        PetLooks.Centred(disc.SceneObject, "Glyph", DungeonGlyphs.Lock, UiLook.Gold, Vector2.Zero, 18);
        // Hidden until PopupHero.UpdateView sets it from IsLocked.
        disc.SceneObject.SetActive(false);
        return disc.SceneObject;
    }

    // "Preset" and the buttons 1 to 3 at the left of the auto-equip row.
    private static void Presets(SceneObject panel, PopupHero popup)
    {
        var label = UiLook.Text(panel, "PresetLabel", "ui_hero_preset", "Preset", 22, UiLook.Muted);
        label.Align = TextAlign.Left;
        label.RectTransform.Place(Vector2.Zero, new Vector2(24, HeroStatusLook.RowTop + 12), new Vector2(100, 40));
        var images = new Image?[3];
        var buttons = new Button?[3];
        var numbers = new Label?[3];
        // Button k wears preset k + 1, the number PopupHero.Awake binds to it and the label shows.
        for (var k = 0; k < 3; k++)
        {
            // Built in the colours of a preset not chosen; PaintPresets recolours face and number
            // on each refresh of the equipment tab.
            var face = UiFactory.Panel(panel, "Preset" + (k + 1), CommonButtonLook.Slate.Top, 10);
            face.OutlineColor = UiLook.GoldDim;
            face.OutlineWidth = 2;
            // A step of 62 leaves 10 between faces of 52: they start at 124, 186 and 248, the
            // first right where the label's box ends (24 + 100).
            face.RectTransform.Place(Vector2.Zero, new Vector2(124 + k * 62, HeroStatusLook.RowTop + 6), new Vector2(52, 52));
            var button = face.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            var number = UiFactory.Label(face.SceneObject, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, UiLook.Parchment, FontLibrary.Default.Bold);
            number.RectTransform.Stretch();
            images[k] = face;
            buttons[k] = button;
            numbers[k] = number;
        }
        popup.presetImages = images;
        popup.presetButtons = buttons;
        popup.presetNumberTexts = numbers;
        // PaintPresets indexes both colour arrays with 0 for not chosen and 1 for chosen, so their
        // order must match.
        popup.presetImageSprites = [CommonButtonLook.Slate.Top, UiLook.Gold];
        popup.presetNumberColors = [UiLook.Parchment, UiLook.Night];
    }
}

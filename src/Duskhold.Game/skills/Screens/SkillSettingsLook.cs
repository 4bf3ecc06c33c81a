/*
 * Assembles the skill tab as a tree of scene objects in code and hands its parts to the
 * SkillSettings component that runs it. Build makes an inactive root, fills in the top bar and the
 * scrolling list, then lets MiniPopup and InfoBox add the two overlays to the same root and
 * switches the root on last. Each helper stores what it creates in fields of the screen or of a
 * box, so those fields are the only link between this layout and the behaviour. Nothing is kept
 * here between calls.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the skill tab over the whole of a parent: the reset, the four class boxes in a list, the milestone box and the detail panel.</summary>
public static class SkillSettingsLook
{
    /// <summary>
    /// The sizes depend on each other: four slots at a step of 148 from x 40 end at 576 of the 630
    /// width, and a slot placed at y 104 ends at 196 of the 214 height.
    /// </summary>
    private const float BoxWidth = 630, BoxHeight = 214, SlotSize = 92, TopBar = 76;

    public static SkillSettings Build(SceneObject parent)
    {
        var root = UiFactory.Element(parent, "Skills").Stretch().SceneObject;
        // Built inactive, so the components wake once every part they wire is there.
        root.SetActive(false);
        var screen = root.AddComponent<SkillSettings>();
        PetLooks.Caption(root, "Title", "ui_skill_title", "Skills", new Vector2(28, 16), new Vector2(240, 48), 34, UiLook.Gold).Align = TextAlign.Left;
        screen.resetButton = UiLook.Button(root, "ResetSkills", "ui_skill_reset", "Reset", Vector2.Zero, new Vector2(230, 58), warm: false);
        RectTransform.Of(screen.resetButton.SceneObject).Place(new Vector2(1, 0), new Vector2(-20, 12), new Vector2(230, 58), new Vector2(1, 0));
        // Looked up before the Price label joins the same button, so the search cannot return that
        // one. Inactive objects are included because the root is still switched off.
        var caption = screen.resetButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Align = TextAlign.Left;
        caption.RectTransform.Stretch(new Insets(18, 0, 100, 0));
        var gem = UiFactory.Element(screen.resetButton.SceneObject, "Gem").Place(new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(28, 28), new Vector2(1, 0.5f));
        // Without a resource manager the gem element stays empty, and the rest of the button is
        // laid out the same.
        if (GameResourceManager.Instance is { } res) gem.SceneObject.AddComponent<VectorShape>().SetIcon(res.GetCurrencyIcon((int)CurrencyType.GEM));
        screen.resetPrice = UiFactory.Label(screen.resetButton.SceneObject, "Price", "", 22, UiLook.Parchment, FontLibrary.Default.Bold);
        screen.resetPrice.Align = TextAlign.Left;
        screen.resetPrice.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(76, 30), new Vector2(1, 0.5f));

        var scroll = UiFactory.ScrollView(root, "List", spacing: 12, padding: new Insets(0, 6, 0, 12));
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(20, TopBar + 8, 20, 12));
        screen.content = scroll;
        // Four boxes of four slots give the 16 skills of SkillDataSet.SkillCount. A box's place in
        // the array is also its place in the list.
        screen.skillBoxes = [.. Enumerable.Range(0, 4).Select(k => Box(scroll.Content!.SceneObject, k))];
        MiniPopup(root, screen);
        InfoBox(root, screen);
        root.SetActive(true);
        return screen;
    }

    private static SkillSetBoxUI Box(SceneObject list, int index)
    {
        var panel = UiFactory.Panel(list, $"Class{index + 1}", UiLook.PanelTop, 18);
        panel.GradientBottom = UiLook.PanelBottom;
        panel.OutlineColor = UiLook.GoldDim.WithAlpha(0.7f);
        panel.OutlineWidth = 2;
        panel.RaycastTarget = false;
        panel.RectTransform.SizeDelta = new Vector2(BoxWidth, BoxHeight);
        var o = panel.SceneObject;
        // The list's layout takes the height from here, so keep it equal to the SizeDelta above.
        o.AddComponent<LayoutElement>().PreferredHeight = BoxHeight;
        var box = o.AddComponent<SkillSetBoxUI>();
        box.swapElement = SwapButtonLayout.Element(o, "Weapon", new Vector2(16, 14), 72, 0, below: false, out _);
        // The box shows the level in its own text below, so code that uses this swap element must
        // accept a null weaponLevel.
        box.swapElement.weaponLevel = null;
        box.weaponText = DungeonLook.Text(o, "Class", new Vector2(104, 12), new Vector2(240, 34), 26, UiLook.Gold, bold: true);
        box.weaponProficiencyLevel = DungeonLook.Text(o, "Level", new Vector2(104, 48), new Vector2(170, 28), 22, UiLook.Parchment, bold: true);
        box.weaponProficiencyBonus = DungeonLook.Text(o, "Bonus", new Vector2(280, 48), new Vector2(250, 28), 20, Paint.Hex("#7BE07B"));
        box.guageImage = UiLook.Gauge(o, "Gauge", new Vector2(104, 80), new Vector2(420, 10));
        // Relies on Gauge returning an image nested in the gauge's own root; were it a direct
        // child of the panel, gaugeRoot would be the whole box.
        box.gaugeRoot = box.guageImage.SceneObject.Parent;
        box.equipIndexIcon = [Marker(o, "Worn1", "1", 0), Marker(o, "Worn2", "2", 1)];
        box.infoButton = PetLooks.RoundButton(o, "Info", BarGlyphs.Info, new Vector2(BoxWidth - 64, 16), 46);
        box.skillSlots = [.. Enumerable.Range(0, 4).Select(k =>
        {
            var slot = SkillSlot.Build(o, $"Skill{k + 1}", SlotSize);
            RectTransform.Of(slot.SceneObject).Place(Vector2.Zero, new Vector2(40 + k * 148, 104), new Vector2(SlotSize, SlotSize));
            return slot;
        })];
        return box;
    }

    // The mark of the weapon slot that holds this class.
    private static SceneObject Marker(SceneObject box, string name, string number, int index)
    {
        // Index 0 starts at x 434 and index 1 at 496, leaving a gap of 6; the second ends at 552,
        // short of the info button at 566.
        var tag = DungeonLook.Box(box, name, new Vector2(BoxWidth - 196 + index * 62, 24), new Vector2(56, 30), Paint.Hex("#3B5E3A"), 10);
        tag.OutlineColor = Paint.Hex("#7BE07B");
        var label = UiFactory.Label(tag.SceneObject, "Number", "W" + number, 18, Paint.Hex("#D8F5C8"), FontLibrary.Default.Bold);
        label.RectTransform.Stretch();
        return tag.SceneObject;
    }

    /// <summary>
    /// The closer is built separately from the popup and switched off on its own, so showing the
    /// detail panel means activating both.
    /// </summary>
    private static void MiniPopup(SceneObject root, SkillSettings screen)
    {
        var closer = UiFactory.Blocker(root, "DetailCloser", new Color(0, 0, 0, 0.25f));
        closer.SceneObject.SetActive(false);
        var popup = SkillDetailLook.Build(root);
        popup.backImage = closer;
        screen.miniPopup = popup;
        popup.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The blocker is both infoCloser and infoRect, and the panel is its child, so switching that
    /// one object shows or hides the whole milestone box.
    /// </summary>
    private static void InfoBox(SceneObject root, SkillSettings screen)
    {
        var blocker = UiFactory.Blocker(root, "Info", UiLook.Dim);
        screen.infoCloser = blocker;
        var panel = UiLook.Panel(blocker.SceneObject, "Panel", new Vector2(580, 120 + screen.levels.Length * 58));
        // The height follows the number of milestones: with 5 levels it is 410, the last row ends
        // at 90 + 4 * 58 + 52 = 374, and 36 stay free below.
        var p = panel.SceneObject;
        screen.infoPanel = panel.Transform;
        screen.infoBoxTitle = DungeonLook.Text(p, "Title", new Vector2(30, 24), new Vector2(520, 48), 32, UiLook.Gold, bold: true);
        screen.infoBoxTitle.Align = TextAlign.Center;
        var mark = UiFactory.Panel(p, "Highlight", UiLook.Gold.WithAlpha(0.16f), 12);
        mark.OutlineColor = UiLook.Gold;
        mark.OutlineWidth = 2;
        mark.RaycastTarget = false;
        // Has a row's size but starts in the panel's corner; it marks a milestone only once moved
        // to that row's position.
        mark.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(540, 52));
        screen.highlight = mark.RectTransform;
        // One row per entry of levels, in the same order, so an index into one fits the other.
        screen.proficiencyDescUIs = [.. screen.levels.Select((_, i) =>
        {
            var row = UiFactory.Element(p, $"Milestone{i + 1}").Place(Vector2.Zero, new Vector2(20, 90 + i * 58), new Vector2(540, 52)).SceneObject;
            var ui = row.AddComponent<ProficiencyDescUI>();
            ui.level = DungeonLook.Text(row, "Level", new Vector2(14, 10), new Vector2(80, 32), 22, UiLook.Gold, bold: true);
            var iconRoot = UiFactory.Element(row, "IconRoot").Place(Vector2.Zero, new Vector2(100, 4), new Vector2(44, 44)).SceneObject;
            ui.icon = UiFactory.Element(iconRoot, "Icon").Stretch().SceneObject.AddComponent<VectorShape>();
            ui.iconRoot = iconRoot;
            ui.desc = DungeonLook.Text(row, "Desc", new Vector2(154, 10), new Vector2(370, 32), 22, UiLook.Parchment);
            return ui;
        })];
        blocker.SceneObject.SetActive(false);
        screen.infoRect = blocker.SceneObject;
    }
}

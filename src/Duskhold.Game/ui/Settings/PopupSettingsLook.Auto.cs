/*
 * Builds the auto-play page under the popup's frame and hands its live controls to the
 * PopupSettings component through its fields. Auto lays the page out from top to bottom and
 * returns its root, which Template keeps as the second entry of contents. Mark supplies the tick
 * for each skill slot and for the swap button. The ticks share one array, autoSkillOnOff, with the
 * skills first and the swap at index 4.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The auto-play page: the weapon-class tabs, the four skills with their marks, and the swap with its mark.
public static partial class PopupSettingsLook
{
    private const float SlotSize = 112, SlotStep = 140;

    private static SceneObject Auto(SceneObject frame, PopupSettings popup)
    {
        var page = UiFactory.Element(frame, "Auto").Stretch(new Insets(0, PageTop, 0, 0)).SceneObject;
        popup.weaponSelectGroup = Tabs(page, "Classes", new Vector2(0, 10), 150,
        [
            ("weapon_1", "Greatsword", DungeonGlyphs.Weapon(1)),
            ("weapon_2", "Bow", DungeonGlyphs.Weapon(2)),
            ("weapon_3", "Dagger", DungeonGlyphs.Weapon(3)),
            ("weapon_4", "Staff", DungeonGlyphs.Weapon(4)),
        ]);
        var desc = UiLook.Text(page, "Desc", "ui_settings_auto_desc", "Tap a skill to let auto play use it or leave it out.", 26, UiLook.Muted);
        desc.RectTransform.Place(TopMid, new Vector2(0, 100), new Vector2(592, 70), TopMid);
        desc.Wrap = true;

        var skillsTitle = UiLook.Text(page, "SkillsTitle", "ui_settings_auto_skills", "Skills", 30, UiLook.Gold, FontLibrary.Default.Bold);
        skillsTitle.RectTransform.Place(TopMid, new Vector2(0, 186), new Vector2(400, 40), TopMid);
        for (var i = 0; i < popup.skillSlots.Length; i++)
        {
            var slot = SkillSlot.Build(page, "Skill" + (i + 1), SlotSize);
            // Subtracting 1.5 centres a row of four: the slots land at x = -210, -70, 70 and 210,
            // with 28 units between neighbours.
            RectTransform.Of(slot.SceneObject).Place(TopMid, new Vector2((i - 1.5f) * SlotStep, 240), new Vector2(SlotSize, SlotSize), TopMid);
            popup.skillSlots[i] = slot;
            popup.autoSkillOnOff[i] = Mark(slot.SceneObject);
        }

        var swapTitle = UiLook.Text(page, "SwapTitle", "ui_settings_auto_swap", "Swap away from this weapon", 30, UiLook.Gold, FontLibrary.Default.Bold);
        swapTitle.RectTransform.Place(TopMid, new Vector2(0, 400), new Vector2(560, 40), TopMid);
        var swap = UiFactory.Button(page, "Swap", "", Color.Clear, 70);
        // Hides the button's built-in label before the weapon element goes in, so the search
        // cannot pick up a label inside that element.
        swap.SceneObject.GetComponentInChildren<Label>(includeInactive: true)?.SceneObject.SetActive(false);
        RectTransform.Of(swap.SceneObject).Place(TopMid, new Vector2(0, 456), new Vector2(140, 140), TopMid);
        popup.swapButtonElement = SwapButtonLayout.Element(swap.SceneObject, "Weapon", Vector2.Zero, 140, 26, below: false, out var ring);
        RectTransform.Of(ring).Stretch();
        popup.buttonSwap = swap;
        // Index 4 follows the four skills, so a fifth skill slot would collide with this entry.
        popup.autoSkillOnOff[4] = Mark(swap.SceneObject);
        return page;
    }

    // A green tick on a dark disc at the upper right: auto play takes this one.
    private static SceneObject Mark(SceneObject owner)
    {
        var disc = UiFactory.Panel(owner, "On", Paint.Hex("#1D3A24"), 20);
        disc.OutlineColor = Paint.Hex("#6CE08A");
        disc.OutlineWidth = 3;
        // Lets taps through the disc to the slot or button it overlaps.
        disc.RaycastTarget = false;
        disc.RectTransform.Place(TopRight, new Vector2(10, -10), new Vector2(40, 40), TopRight);
        var tick = UiFactory.Element(disc.SceneObject, "Tick").Stretch(Insets.All(8));
        var shape = tick.SceneObject.AddComponent<VectorShape>();
        shape.Path = DungeonGlyphs.Check;
        shape.Color = Paint.Hex("#6CE08A");
        // The tick is a child of the disc, so switching the returned object shows or hides both.
        return disc.SceneObject;
    }
}

/*
 * Builds the rune popup's object tree in code and wires its parts into the fields PopupRune reads.
 * Template lays out the header, the strip of rune places and four rune rows, calling Row for each;
 * the skill's data is filled in later, when the popup opens. Positions are worked out from the
 * size constants, so a change to one can push its neighbours out of line.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the rune popup: the skill and its rune places, then one row per rune with its equip button or unlock level.</summary>
public static class PopupRuneLook
{
    public static readonly Vector2 Size = new(650, 940);

    /// <summary>
    /// Rows start every 150 units, at 290, 440, 590 and 740; the last ends at 880, inside the
    /// popup's height of 940.
    /// </summary>
    private const float RowTop = 290, RowHeight = 140, RowGap = 10, PlaceSize = 88;

    public static PopupRune Template(Scene scene)
    {
        // The template's name is the same string that PopupRune.PopupKey returns, so the two must
        // change together.
        var t = scene.CreateTemplate(nameof(PopupType.Rune));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), Size);
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupRune>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        t.AddComponent<PopupBounce>();
        popup.skillSlot = SkillSlot.Build(f, "Skill", 96, tappable: false);
        RectTransform.Of(popup.skillSlot.SceneObject).Place(Vector2.Zero, new Vector2(36, 30), new Vector2(96, 96));
        popup.popupTitle = DungeonLook.Text(f, "Title", new Vector2(150, 34), new Vector2(400, 48), 34, UiLook.Gold, bold: true);
        PetLooks.Caption(f, "Caption", "ui_rune_title", "Runes", new Vector2(150, 82), new Vector2(200, 34), 22, UiLook.Muted).Align = TextAlign.Left;
        popup.closeButton = PetLooks.RoundButton(f, "Close", PetGlyphs.Cross, new Vector2(Size.X - 80, 26), 52);

        var places = DungeonLook.Box(f, "Places", new Vector2(28, 150), new Vector2(Size.X - 56, 120), PetLooks.Well, 18);
        PetLooks.Caption(places.SceneObject, "Caption", "ui_rune_equipped", "Equipped", new Vector2(20, 40), new Vector2(140, 40), 22, UiLook.Parchment).Align = TextAlign.Left;
        // Places step by 106 units (88 plus a gap of 18), from 176; the offset of 16 centres them
        // in the strip's height of 120. One is built per possible slot, and UpdateView hides those
        // above the capacity.
        popup.runeSlots = [.. Enumerable.Range(0, Skill.MAX_RUNE_SLOT_COUNT).Select(k =>
        {
            var slot = RuneSlot.Build(places.SceneObject, $"Place{k + 1}", PlaceSize);
            RectTransform.Of(slot.SceneObject).Place(Vector2.Zero, new Vector2(176 + k * (PlaceSize + 18), 16), new Vector2(PlaceSize, PlaceSize));
            return slot;
        })];
        // PopupRune fills only the rows built here, so a fifth rune of a skill would not be shown.
        for (var i = 0; i < 4; i++) popup.runeUIElements.Add(Row(f, i));
        return popup;
    }

    /// <summary>
    /// One row, 594 wide: the texts end at 128 + 300 = 428, just where the button begins (594 - 16
    /// - 150), so widening either makes them overlap.
    /// </summary>
    private static RuneUIElement Row(SceneObject f, int index)
    {
        var box = DungeonLook.Box(f, $"Rune{index + 1}", new Vector2(28, RowTop + index * (RowHeight + RowGap)), new Vector2(Size.X - 56, RowHeight), PetLooks.Well, 16);
        var r = box.SceneObject;
        var row = r.AddComponent<RuneUIElement>();
        row.slot = RuneSlot.Build(r, "Slot", 96);
        RectTransform.Of(row.slot.SceneObject).Place(Vector2.Zero, new Vector2(16, 22), new Vector2(96, 96));
        row.runeName = DungeonLook.Text(r, "Name", new Vector2(128, 12), new Vector2(300, 36), 26, UiLook.Gold, bold: true);
        row.runeDesc = DungeonLook.Text(r, "Desc", new Vector2(128, 50), new Vector2(300, 80), 20, UiLook.Parchment);
        row.runeDesc.Wrap = true;
        row.runeDesc.Overflow = TextOverflow.Shrink;
        // Only the Negative state reads as unequip; Disabled keeps the equip caption and changes
        // the look alone.
        row.equipButton = CommonButtonLook.Build(r, "Equip", "ui_rune_equip", "Equip", Vector2.Zero, new Vector2(150, 70),
            CommonButtonLook.Option(CommonButton.State.Positive, CommonButtonLook.Gold, "ui_rune_equip"),
            CommonButtonLook.Option(CommonButton.State.Negative, CommonButtonLook.Slate, "ui_rune_unequip"),
            CommonButtonLook.Option(CommonButton.State.Disabled, CommonButtonLook.Off, "ui_rune_equip"));
        RectTransform.Of(row.equipButton.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(150, 70), new Vector2(1, 0.5f));
        // Takes the same right-hand spot as the equip button, so the two would cover each other if
        // shown together; unlockRoot lets the row switch this block as a whole.
        var locked = UiFactory.Element(r, "Locked").Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(150, 90), new Vector2(1, 0.5f)).SceneObject;
        DungeonLook.Glyph(locked, "Lock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(55, 0), 40);
        row.runeUnlockConditionText = UiFactory.Label(locked, "Condition", "", 18, UiLook.Muted);
        row.runeUnlockConditionText.Wrap = true;
        row.runeUnlockConditionText.Overflow = TextOverflow.Shrink;
        row.runeUnlockConditionText.RectTransform.Place(Vector2.Zero, new Vector2(0, 44), new Vector2(150, 46));
        row.unlockRoot = locked;
        return row;
    }
}

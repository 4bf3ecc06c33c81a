/*
 * Lays out the grade-up popup as a scene template and hands the finished controls to a
 * PopupEquipmentGradeUp component through its public fields. Template makes the root and a frame
 * stretched over it, then adds the parts from top to bottom; Slot and Under are its helpers for
 * display slots and centred captions. Nearly all heights are fixed numbers, so a part that grows
 * does not push down the ones below it. No item data is read here.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the equipment grade-up popup: the piece and the piece it becomes with their grades and
/// level caps, the stats now and after, the three materials with their count, and the buttons.
/// </summary>
public static class PopupEquipmentGradeUpLook
{
    public static readonly Vector2 Size = new(620, 900);

    private static readonly Vector2 Cell = new(140, 140);
    private static readonly Vector2 Material = new(112, 112);
    /// <summary>
    /// Sets the order of the stat lines from top to bottom, and its length sets the panel height.
    /// The panel starts at 352 and the material caption at 568, so added rows must fit in those 216
    /// units.
    /// </summary>
    private static readonly eStatType[] Rows = [eStatType.attack_damage, eStatType.hp, eStatType.defense, eStatType.critical_rate];

    public static PopupEquipmentGradeUp Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.EquipmentGradeUp));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), Size);
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupEquipmentGradeUp>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = frame.RectTransform;
        PetLooks.Caption(f, "Title", "ui_eq_grade_up", "Grade Up", new Vector2(40, 24), new Vector2(Size.X - 80, 52), 38, UiLook.Gold);
        popup.itemName = DungeonLook.Text(f, "Name", new Vector2(40, 78), new Vector2(Size.X - 80, 40), 26, UiLook.Parchment, bold: true);
        popup.itemName.Align = TextAlign.Center;
        // The 140-wide slots are centred 150 either side of the middle: x is 310 - 70 - 150 = 90
        // and 310 - 70 + 150 = 390, so the centres are 160 and 460.
        var left = new Vector2(Size.X / 2 - 70 - 150, 128);
        var right = new Vector2(Size.X / 2 - 70 + 150, 128);
        popup.selectedEquipmentSlot = Slot(f, "Current", left, Cell);
        popup.expectedResultSlot = Slot(f, "Next", right, Cell);
        DungeonLook.Glyph(f, "Arrow", PetGlyphs.ArrowRight, UiLook.Gold, new Vector2(Size.X / 2 - 30, 168), 60);
        // The effects are children of the slots, so both slots must be built first. Index 0 is the
        // current piece and 1 the next, the same order as maxLevels.
        popup.FXGradeUp =
        [
            PetLooks.Fx(popup.selectedEquipmentSlot.SceneObject, "Fx", PetFxKind.Burst, Paint.Hex("#FFE08A"), 1.7f),
            PetLooks.Fx(popup.expectedResultSlot.SceneObject, "Fx", PetFxKind.Burst, Paint.Hex("#FFF1C2"), 2f),
        ];
        popup.currentGrade = Under(f, "CurrentGrade", left.X, 276, UiLook.Parchment);
        popup.nextGrade = Under(f, "NextGrade", right.X, 276, UiLook.Gold);
        popup.maxLevels = [Under(f, "CurrentMax", left.X, 308, UiLook.Muted), Under(f, "NextMax", right.X, 308, UiLook.Muted)];
        var stats = UiFactory.Panel(f, "Stats", new Color(0, 0, 0, 0), 14);
        stats.RaycastTarget = false;
        stats.RectTransform.Place(Vector2.Zero, new Vector2(30, 352), new Vector2(Size.X - 60, Rows.Length * StatUILayout.RowHeight + 12));
        for (var k = 0; k < Rows.Length; k++)
            popup.equipmentStatUISet.statUIList.Add(StatUILayout.BuildCompared(stats.SceneObject, Rows[k], Size.X - 60, 6 + k * StatUILayout.RowHeight));
        popup.materialCountText = DungeonLook.Text(f, "Materials", new Vector2(40, 568), new Vector2(Size.X - 80, 36), 24, UiLook.Gold, bold: true);
        popup.materialCountText.Align = TextAlign.Center;
        // With k - 1 as the offset, three slots land at x 114, 254 and 394, centred with gaps of
        // 28; another material count would put the row off centre.
        popup.materialSlots = [.. Enumerable.Range(0, EquipmentUpgrade.GradeUpMaterialCount)
            .Select(k => Slot(f, $"Material{k + 1}", new Vector2(Size.X / 2 - Material.X / 2 + (k - 1) * 140, 612), Material))];
        popup.gradeUpButton = UiLook.Button(f, "GradeUp", "ui_eq_grade_up", "Grade Up", Vector2.Zero, new Vector2(250, 76));
        RectTransform.Of(popup.gradeUpButton.SceneObject).Place(Vector2.Zero, new Vector2(Size.X - 280, Size.Y - 112), new Vector2(250, 76));
        // The cover is a child of the button, so it stretches with it and is drawn over its face.
        // It starts hidden.
        var cover = UiFactory.Panel(popup.gradeUpButton.SceneObject, "Cover", new Color(0, 0, 0, 0.5f), 16);
        cover.RectTransform.Stretch();
        cover.SceneObject.SetActive(false);
        popup._goNotUpgrade = cover.SceneObject;
        popup.closeButton = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(250, 76), warm: false);
        RectTransform.Of(popup.closeButton.SceneObject).Place(Vector2.Zero, new Vector2(30, Size.Y - 112), new Vector2(250, 76));
        return popup;
    }

    /// <summary>
    /// Builds a slot that only shows a piece: no press animation, and its button, where it has one,
    /// takes no clicks.
    /// </summary>
    private static EquipmentItemSlot Slot(SceneObject f, string name, Vector2 position, Vector2 size)
    {
        var slot = EquipmentSlotLook.Build(f, name, position, size);
        slot.pointerDownTween = false;
        if (slot.button != null) slot.button.Interactable = false;
        return slot;
    }

    /// <summary>
    /// Takes the x of the slot above: starting 30 to its left and 60 wider than it keeps the
    /// caption on the same centre.
    /// </summary>
    private static Label Under(SceneObject f, string name, float x, float y, Color colour)
    {
        var text = DungeonLook.Text(f, name, new Vector2(x - 30, y), new Vector2(Cell.X + 60, 30), 22, colour, bold: true);
        text.Align = TextAlign.Center;
        return text;
    }
}

/*
 * Lays out the level-up popup as a scene template and wires its parts into the fields of
 * PopupEquipmentLevelup. Template builds the root, frame, slot and stat lines itself and leaves
 * the level row, the notices and the buttons to Levels, Notices and Buttons. The component later
 * fills the texts and switches parts on and off in UpdateView, so several parts here share space
 * on the understanding that they are not shown together. Its Awake skips null buttons, so a button
 * field left unset gives no error, just a button that does nothing.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Builds the equipment level-up popup: the piece and its name, the level now and next with the
/// cap, the stats now and after, the notices of the end of the level range, the reset, the
/// price button and the close button.
/// </summary>
public static class PopupEquipmentLevelupLook
{
    public static readonly Vector2 Size = new(620, 820);

    /// <summary>
    /// One compared stat line is built per entry, in this order. Lines start at 380 and the grade
    /// notice, which can show together with them, at 600, so extra rows have 220 units to fit in.
    /// </summary>
    private static readonly eStatType[] Rows = [eStatType.attack_damage, eStatType.hp, eStatType.defense, eStatType.critical_rate];

    public static PopupEquipmentLevelup Template(Scene scene)
    {
        // The name is the same string that PopupEquipmentLevelup returns as its PopupKey; keep the
        // two equal.
        var t = scene.CreateTemplate(nameof(PopupType.EquipmentLevelUp));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), Size);
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupEquipmentLevelup>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = frame.RectTransform;
        PetLooks.Caption(f, "Title", "ui_eq_level_up", "Level Up", new Vector2(40, 24), new Vector2(Size.X - 80, 52), 38, UiLook.Gold);
        popup.selectedEquipmentSlot = EquipmentSlotLook.Build(f, "Piece", new Vector2(Size.X / 2 - 70, 90), new Vector2(140, 140));
        popup.selectedEquipmentSlot.pointerDownTween = false;
        // Parented to the slot so that the burst plays over the piece; the slot has to be built
        // before it.
        popup.fxLevelUp = PetLooks.Fx(popup.selectedEquipmentSlot.SceneObject, "Fx", PetFxKind.Burst, Paint.Hex("#FFE08A"), 1.8f);
        popup.itemName = DungeonLook.Text(f, "Name", new Vector2(40, 240), new Vector2(Size.X - 80, 40), 28, UiLook.Parchment, bold: true);
        popup.itemName.Align = TextAlign.Center;
        Levels(f, popup);
        var stats = UiFactory.Panel(f, "Stats", new Color(0, 0, 0, 0), 14);
        stats.RaycastTarget = false;
        stats.RectTransform.Place(Vector2.Zero, new Vector2(30, 380), new Vector2(Size.X - 60, Rows.Length * StatUILayout.RowHeight + 12));
        // UpdateView hides this panel once the piece is at the last level of the highest grade,
        // which frees the space for the full notice placed at y 440.
        popup.hideOnMaxLevelStats = [stats.RectTransform];
        for (var k = 0; k < Rows.Length; k++)
            popup.equipmentStatUISet.statUIList.Add(StatUILayout.BuildCompared(stats.SceneObject, Rows[k], Size.X - 60, 6 + k * StatUILayout.RowHeight));
        Notices(f, popup);
        Buttons(f, popup);
        return popup;
    }

    // "Lv 12 → 13" with "Max Lv 80" under it.
    private static void Levels(SceneObject f, PopupEquipmentLevelup popup)
    {
        // The number now is right-aligned and ends at x 270, the arrow starts at 290, and the next
        // number is left-aligned from 350, so both numbers grow away from the arrow as they gain
        // digits.
        var row = UiFactory.Element(f, "Levels").Place(Vector2.Zero, new Vector2(0, 286), new Vector2(Size.X, 48));
        var r = row.SceneObject;
        popup.currentLevel = DungeonLook.Text(r, "Current", new Vector2(Size.X / 2 - 190, 0), new Vector2(150, 48), 32, UiLook.Parchment, bold: true);
        popup.currentLevel.Align = TextAlign.Right;
        var arrow = DungeonLook.Glyph(r, "Arrow", PetGlyphs.ArrowRight, UiLook.Gold, new Vector2(Size.X / 2 - 20, 6), 36);
        popup.nextLevel = DungeonLook.Text(r, "Next", new Vector2(Size.X / 2 + 40, 0), new Vector2(150, 48), 32, UiLook.Gold, bold: true);
        popup.nextLevel.Align = TextAlign.Left;
        // Just the arrow and the next level go when the piece is fully raised. The cap label is a
        // child of the frame, not of this row, and stays.
        popup.hideOnMaxLevel = [popup.nextLevel.RectTransform, RectTransform.Of(arrow.SceneObject)];
        popup.maxLevel = DungeonLook.Text(f, "Max", new Vector2(40, 336), new Vector2(Size.X - 80, 34), 22, UiLook.Muted);
        popup.maxLevel.Align = TextAlign.Center;
    }

    private static void Notices(SceneObject f, PopupEquipmentLevelup popup)
    {
        // Both notices start hidden, and UpdateView turns on at most one: this one needs the
        // highest grade, the other a lower one.
        var full = UiLook.Text(f, "Full", "ui_eq_level_full", "This piece is fully raised.", 26, UiLook.Gold, FontLibrary.Default.Bold);
        full.RectTransform.Place(Vector2.Zero, new Vector2(40, 440), new Vector2(Size.X - 80, 60));
        full.SceneObject.SetActive(false);
        popup.levelMaxRect = full.RectTransform;
        var grade = UiLook.Text(f, "NeedGrade", "ui_eq_level_need_grade", "Raise the grade to level further.", 24, UiLook.Ember, FontLibrary.Default.Bold);
        grade.RectTransform.Place(Vector2.Zero, new Vector2(40, 600), new Vector2(Size.X - 80, 44));
        grade.SceneObject.SetActive(false);
        popup.needUpgradeRect = grade.RectTransform;
    }

    private static void Buttons(SceneObject f, PopupEquipmentLevelup popup)
    {
        var size = new Vector2(250, 96);
        popup.buttonLevelUp = CommonButtonLook.Price(f, "LevelUp", "ui_eq_level_up", "Level Up", CurrencyType.EQUIPMENT_STONE, Vector2.Zero, size);
        RectTransform.Of(popup.buttonLevelUp.SceneObject).Place(Vector2.Zero, new Vector2(Size.X - 280, Size.Y - 180), size);
        // Shown by RefreshBtn when the stones fall short or the level is at its cap.
        var cover = UiFactory.Panel(popup.buttonLevelUp.SceneObject, "Cover", new Color(0, 0, 0, 0.45f), 16);
        cover.RectTransform.Stretch();
        cover.SceneObject.SetActive(false);
        popup._notBtn = cover.SceneObject;
        // Despite its name this is the whole price button. UpdateView hides it while the grade
        // notice is up, and the cover goes with it as its child.
        popup._scrollCntRoot = popup.buttonLevelUp.SceneObject;
        popup.resetButton = UiLook.Button(f, "ResetLevel", "ui_eq_level_reset", "Reset Level", Vector2.Zero, new Vector2(250, 96), warm: false);
        RectTransform.Of(popup.resetButton.SceneObject).Place(Vector2.Zero, new Vector2(30, Size.Y - 180), new Vector2(250, 96));
        // The same object as resetButton, held a second time: the button field carries the click,
        // this one lets UpdateView hide it at level 1.
        popup.buttonResetLevel = RectTransform.Of(popup.resetButton.SceneObject);
        popup.closeButton = PetLooks.RoundButton(f, "Close", PetGlyphs.Cross, new Vector2(Size.X - 40, -16), 52);
    }
}

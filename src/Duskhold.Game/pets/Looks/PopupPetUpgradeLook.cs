/*
 * Builds the upgrade popup's template at a fixed size and hands its parts to the PopupPetUpgrade
 * component. Template lays them out from top to bottom: the two pet slots with their burst
 * effects, the grade rows, the material slots and the buttons. Rows fills parallel arrays with one
 * entry per grade, so the popup can reach a row's root, tag, mark and text by the same index.
 * Horizontal positions derive from Size, while most vertical ones are plain numbers that must be
 * moved together.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the upgrade popup: the pet and what it becomes, the abilities by grade with the new one marked, the three materials and the buttons.</summary>
public static class PopupPetUpgradeLook
{
    public static readonly Vector2 Size = new(640, 900);

    private static readonly Vector2 Cell = new(140, 140);
    private static readonly Vector2 Material = new(120, 120);
    /// <summary>
    /// RowHeight includes a gap of 6. Five rows end at 300 + 5 * 50 - 6 = 544, above the materials
    /// caption at 566; a sixth would end at 594 and run into it.
    /// </summary>
    private const float RowsTop = 300, RowHeight = 50;

    public static PopupPetUpgrade Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PetUpgrade));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), Size);
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupPetUpgrade>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        t.AddComponent<PopupBounce>();
        PetLooks.Caption(f, "Title", "ui_pet_upgrade_title", "Pet Upgrade", new Vector2(40, 24), new Vector2(Size.X - 80, 52), 38, UiLook.Gold);
        popup.nameText = DungeonLook.Text(f, "Name", new Vector2(40, 78), new Vector2(Size.X - 80, 40), 28, UiLook.Parchment, bold: true);
        popup.nameText.Align = TextAlign.Center;

        // 70 is half a cell and 150 the distance of each cell's centre from the middle. The cells
        // start at 320 - 70 - 150 = 100 and at 400, which leaves 240 to 400 free for the arrow.
        var left = new Vector2(Size.X / 2 - 70 - 150, 128);
        var right = new Vector2(Size.X / 2 - 70 + 150, 128);
        popup.current = PetSlotLook.Build(f, "Current", PetSlot.eSlotType.MATERIAL, left, Cell);
        popup.next = PetSlotLook.Build(f, "Next", PetSlot.eSlotType.MATERIAL, right, Cell);
        DungeonLook.Glyph(f, "Arrow", PetGlyphs.ArrowRight, UiLook.Gold, new Vector2(Size.X / 2 - 30, 168), 60);
        // The effects are children of the slots, so both slots must exist by now. Index 0 belongs
        // to the current pet and 1 to the next.
        popup.particles =
        [
            PetLooks.Fx(popup.current.SceneObject, "Fx", PetFxKind.Burst, Paint.Hex("#FFE08A"), 1.7f),
            PetLooks.Fx(popup.next.SceneObject, "Fx", PetFxKind.Burst, Paint.Hex("#FFF1C2"), 2f),
        ];
        Rows(f, popup);

        popup.matCountText = DungeonLook.Text(f, "Materials", new Vector2(40, 566), new Vector2(Size.X - 80, 36), 24, UiLook.Gold, bold: true);
        popup.matCountText.Align = TextAlign.Center;
        // The spread runs the Select at once, so the slots are created here in order. The factor
        // (k - 1) centres exactly three: they start at 110, 260 and 410. Another count needs
        // another offset.
        popup.materials = [.. Enumerable.Range(0, PopupPetUpgrade.Materials)
            .Select(k => PetSlotLook.Build(f, $"Material{k + 1}", PetSlot.eSlotType.MATERIAL, new Vector2(Size.X / 2 - Material.X / 2 + (k - 1) * 150, 610), Material))];

        popup.buttonUpgrade = UiLook.Button(f, "Upgrade", "ui_pet_upgrade", "Upgrade", Vector2.Zero, new Vector2(240, 72));
        // Mirrors the close button: 640 - 280 = 360, and 240 more ends at 600, the same margin of
        // 40.
        RectTransform.Of(popup.buttonUpgrade.SceneObject).Place(Vector2.Zero, new Vector2(Size.X - 280, Size.Y - 110), new Vector2(240, 72));
        popup.buttonClose = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(240, 72), warm: false);
        RectTransform.Of(popup.buttonClose.SceneObject).Place(Vector2.Zero, new Vector2(40, Size.Y - 110), new Vector2(240, 72));
        return popup;
    }

    // One row per grade: its numeral, its ability at the next grade, and the marks of the grade it adds.
    private static void Rows(SceneObject f, PopupPetUpgrade popup)
    {
        // Index i stands for grade i + 1 in all four arrays.
        var roots = new SceneObject?[Pet.MaxGrade];
        var tags = new SceneObject?[Pet.MaxGrade];
        var marks = new SceneObject?[Pet.MaxGrade];
        var texts = new Label?[Pet.MaxGrade];
        for (var i = 0; i < Pet.MaxGrade; i++)
        {
            var row = DungeonLook.Box(f, $"Row{i + 1}", new Vector2(40, RowsTop + i * RowHeight), new Vector2(Size.X - 80, RowHeight - 6), PetLooks.Well, 10);
            var r = row.SceneObject;
            // Covers the whole row as a faint gold wash with an outline. Each row gets one, left
            // active here.
            var mark = UiFactory.Panel(r, "NewGrade", UiLook.Gold.WithAlpha(0.14f), 10);
            mark.OutlineColor = UiLook.Gold;
            mark.OutlineWidth = 2;
            mark.RaycastTarget = false;
            mark.RectTransform.Stretch();
            // GradeColors is indexed by the grade itself, unlike the arrays here, so it needs an
            // entry at Pet.MaxGrade.
            var numeral = UiFactory.Label(r, "Grade", GradeArt.Numeral(i + 1), 20, GameIcons.GradeColors[i + 1], FontLibrary.Default.Bold);
            numeral.RectTransform.Place(Vector2.Zero, new Vector2(8, 0), new Vector2(40, RowHeight - 6));
            // The 84 kept free on the right holds the tag: 70 wide, 8 from the edge and 6 of gap.
            // The text is 640 - 80 - 52 - 84 = 424 wide.
            var text = DungeonLook.Text(r, "Text", new Vector2(52, 0), new Vector2(Size.X - 80 - 52 - 84, RowHeight - 6), 18, UiLook.Parchment);
            // A first-grade ability names its trigger and its numbers: two lines rather than a tiny one.
            text.Wrap = true;
            var tag = UiFactory.Panel(r, "New", Paint.Hex("#C2452D"), 10);
            tag.RaycastTarget = false;
            tag.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(70, 30));
            PetLooks.Caption(tag.SceneObject, "Label", "ui_pet_new", "NEW", Vector2.Zero, new Vector2(70, 30), 18, Color.White);
            (roots[i], tags[i], marks[i], texts[i]) = (r, tag.SceneObject, mark.SceneObject, text);
        }
        popup.descRoots = roots;
        popup.newTags = tags;
        popup.newGrad = marks;
        popup.descs = texts;
    }
}

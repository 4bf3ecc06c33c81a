/*
 * Lays out the detail panel of a single pet and returns its PopupPetDetail component, hidden.
 * Build places the picture at the left, then lets Abilities fill the column beside it and Action
 * set the buttons on the bottom row. Some parts share a place on purpose, Equip with Unequip and
 * Upgrade with the MAX tag, so only one of each pair should be active at a time.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the pet detail panel: the pet in its grade's frame, its name and region, its ability lines and its buttons.</summary>
public static class PopupPetDetailLook
{
    public static readonly Vector2 Size = new(620, 430);

    private static readonly Vector2 Picture = new(160, 160);
    private static readonly Vector2 ButtonSize = new(200, 62);

    public static PopupPetDetail Build(SceneObject parent, Vector2 top)
    {
        var panel = UiLook.Panel(parent, "PetDetail", Size);
        // Centred on its middle, so it grows from there as it opens.
        panel.RectTransform.Place(new Vector2(0.5f, 0), top + new Vector2(0, Size.Y / 2), Size, new Vector2(0.5f, 0.5f));
        var d = panel.SceneObject;
        var detail = d.AddComponent<PopupPetDetail>();
        detail.rectArea = panel.RectTransform;

        var frame = UiFactory.Element(d, "Picture").Place(Vector2.Zero, new Vector2(28, 28), Picture).SceneObject;
        PetLooks.CellFrame(frame).RaycastTarget = false;
        detail.background = PetLooks.Shape(frame, "Grade", 6);
        detail.background.Stretch = true;
        detail.petIcon = PetLooks.Shape(frame, "Icon", 36);
        // Gives 124 by 120, smaller than the 160 square picture so the figure stays inside the
        // frame. It is set before the figure is placed, which reads it.
        detail.pictureFrame = Picture - new Vector2(36, 40);
        var figure = UiFactory.Element(frame, "Figure").Place(new Vector2(0.5f, 1), new Vector2(0, -16), detail.pictureFrame, new Vector2(0.5f, 1));
        detail.petFigure = figure.SceneObject.AddComponent<SkeletonGraphic>();
        figure.SceneObject.SetActive(false);
        (_, detail.gradeIcon, detail.gradeNumeral) = PetSlotLook.GradeBanner(frame, 46);

        detail.petNameText = DungeonLook.Text(d, "Name", new Vector2(214, 30), new Vector2(310, 46), 34, UiLook.Gold, bold: true);
        detail.placeIcon = DungeonLook.Glyph(d, "Region", IconPaths.Build(IconGlyph.Banner, 0), UiLook.Muted, new Vector2(534, 34), 40);
        detail.maxGrade = MaxTag(d);
        Abilities(d, detail);

        detail.buttonEquip = Action(d, UiLook.Button(d, "Equip", "ui_pet_equip", "Equip", Vector2.Zero, ButtonSize), Size.X - 228);
        // Same x as Equip: 620 - 228 = 392, so the 200 wide button ends 28 from the right edge.
        detail.buttonEquipped = Action(d, UiLook.Button(d, "Unequip", "ui_pet_unequip", "Unequip", Vector2.Zero, ButtonSize, warm: false), Size.X - 228);
        detail.buttonUpgrade = Action(d, UiLook.Button(d, "Upgrade", "ui_pet_upgrade", "Upgrade", Vector2.Zero, ButtonSize, warm: false), 28);
        // Hangs over the corner: from x 580 it reaches 632, 12 past the panel's right edge, and
        // starts 16 above its top.
        detail.buttonClosePopup = PetLooks.RoundButton(d, "Close", PetGlyphs.Cross, new Vector2(Size.X - 40, -16), 52);
        d.SetActive(false);
        return detail;
    }

    // Up to five ability lines beside the picture, one per grade reached, in a column that closes up.
    private static void Abilities(SceneObject d, PopupPetDetail detail)
    {
        // The height just fits five lines: 52 + 4 * 37 = 200, plus four gaps of 6, makes 224. More
        // lines or taller ones need more room, and the button row starts at 342, only 34 below the
        // column's end.
        var column = UiFactory.Element(d, "Abilities").Place(Vector2.Zero, new Vector2(214, 84), new Vector2(Size.X - 242, 224));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        detail.layoutGroups = [layout];
        var lines = new Label?[Pet.MaxGrade];
        for (var k = 0; k < lines.Length; k++)
        {
            var row = UiFactory.Panel(column.SceneObject, $"Ability{k + 1}", PetLooks.Well, 10);
            row.RaycastTarget = false;
            // The first grade's line names the trigger and the numbers, so it gets the room of two lines.
            var height = k == 0 ? 52 : 37;
            // The layout group sets the row's size, so the height is passed as a preference and
            // not placed.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
            // Numerals and colours are looked up by grade, which starts at 1, while the lines
            // array starts at 0.
            var numeral = UiFactory.Label(row.SceneObject, "Grade", GradeArt.Numeral(k + 1), 18, GameIcons.GradeColors[k + 1], FontLibrary.Default.Bold);
            numeral.RectTransform.Place(Vector2.Zero, new Vector2(6, 0), new Vector2(36, height));
            var line = UiFactory.Label(row.SceneObject, "Text", "", 17, UiLook.Parchment);
            line.Align = TextAlign.Left;
            line.Wrap = true;
            line.Overflow = TextOverflow.Shrink;
            line.RectTransform.Stretch(new Insets(44, 2, 10, 2));
            lines[k] = line;
        }
        detail.petDescs = lines;
    }

    // A button on the panel's bottom row, from its left edge.
    private static Button Action(SceneObject d, Button button, float x)
    {
        // Replaces the zero position the button was created with.
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, new Vector2(x, Size.Y - 88), ButtonSize);
        return button;
    }

    private static SceneObject MaxTag(SceneObject d)
    {
        var tag = UiFactory.Panel(d, "MaxGrade", GameIcons.GradeColors[5], 14);
        tag.OutlineColor = UiLook.Night;
        tag.OutlineWidth = 2;
        tag.RaycastTarget = false;
        // Covers Upgrade's place, 2 lower and 4 less high.
        tag.RectTransform.Place(Vector2.Zero, new Vector2(28, Size.Y - 86), new Vector2(200, 58));
        var label = PetLooks.Caption(tag.SceneObject, "Label", "ui_pet_max_grade", "MAX", Vector2.Zero, new Vector2(200, 58), 30, UiLook.Night);
        // Overrides the rectangle given to Caption, so the label follows the tag's size.
        label.RectTransform.Stretch();
        return tag.SceneObject;
    }
}

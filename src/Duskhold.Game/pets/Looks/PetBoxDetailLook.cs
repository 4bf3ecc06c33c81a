/*
 * Builds the cage detail panel in code and hands back its PetBoxDetail with the widgets already
 * wired into its fields. Build lays out the cage cell, texts and buttons at fixed offsets, calls
 * Fact for the three columns under the cage and Chances for the list of grade chances. The texts
 * and glyphs for a particular cage are not set here, only their places and styles. Both the panel
 * and the chance list inside it are left inactive, so each has to be activated before it shows.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the cage detail: the cage, its name and region, its pets, time and grades, its text, the chances and the start of purification.</summary>
public static class PetBoxDetailLook
{
    /// <summary>
    /// The buttons and description follow this size, but the three fact columns are fixed numbers
    /// that end at 548, 32 short of the width; a new width needs them reworked.
    /// </summary>
    public static readonly Vector2 Size = new(580, 500);

    /// <summary>
    /// Sets the chance list's height and its row count. Five rows make it 74 + 5 * 52 = 334 high,
    /// so from 60 it ends at 394, just above the buttons at 404; a sixth row would run over them.
    /// </summary>
    private const int ChanceLines = 5;

    public static PetBoxDetail Build(SceneObject parent, Vector2 centre)
    {
        var panel = UiLook.Panel(parent, "CageDetail", Size);
        // The anchor is the parent's top middle, and the position places the panel's own top
        // middle, not its centre.
        panel.RectTransform.Place(new Vector2(0.5f, 0), centre, Size, new Vector2(0.5f, 0));
        var d = panel.SceneObject;
        var detail = d.AddComponent<PetBoxDetail>();
        detail.detailPetBox = PetBoxLook.Build(d, "Cage", new Vector2(28, 28), new Vector2(150, 150));
        // The same shape as the cell's own icon, so a change through either field shows in both.
        detail.petBoxIcon = detail.detailPetBox.icon;
        detail.petBoxName = DungeonLook.Text(d, "Name", new Vector2(200, 34), new Vector2(300, 44), 32, UiLook.Gold, bold: true);
        detail.regionSprite = DungeonLook.Glyph(d, "Region", IconPaths.Build(IconGlyph.Banner, 0), UiLook.Muted, new Vector2(200, 90), 34);
        detail.regionName = DungeonLook.Text(d, "RegionName", new Vector2(242, 90), new Vector2(260, 34), 24, UiLook.Parchment);
        detail.petCount = Fact(d, "Count", "ui_pet_box_count", "Pets", 0);
        detail.totalTime = Fact(d, "Time", "ui_pet_box_time", "Time", 1);
        detail.gradeDesc = Fact(d, "Grades", "ui_pet_box_grades", "Grades", 2);
        detail.boxDetailDesc = DungeonLook.Text(d, "Desc", new Vector2(32, 290), new Vector2(Size.X - 64, 92), 22, UiLook.Parchment);
        detail.boxDetailDesc.Wrap = true;
        detail.boxDetailDesc.VerticalAlign = TextVerticalAlign.Top;
        detail.buttonChanceDetail = UiLook.Button(d, "Chances", "ui_pet_chances", "Chances", Vector2.Zero, new Vector2(200, 64), warm: false);
        RectTransform.Of(detail.buttonChanceDetail.SceneObject).Place(Vector2.Zero, new Vector2(32, Size.Y - 96), new Vector2(200, 64));
        detail.buttonStartPurify = UiLook.Button(d, "Start", "ui_pet_start_purification", "Start Purification", Vector2.Zero, new Vector2(290, 64));
        RectTransform.Of(detail.buttonStartPurify.SceneObject).Place(Vector2.Zero, new Vector2(Size.X - 322, Size.Y - 96), new Vector2(290, 64));
        detail.buttonClose = PetLooks.RoundButton(d, "Close", PetGlyphs.Cross, new Vector2(Size.X - 40, -16), 52);
        Chances(d, detail);
        d.SetActive(false);
        return detail;
    }

    // A caption over a value, one of three side by side under the cage.
    private static Label Fact(SceneObject d, string name, string key, string english, int column)
    {
        // Columns 0, 1 and 2 start at 32, 208 and 384: each is 164 wide with a gap of 12.
        var x = 32 + column * 176;
        DungeonLook.Box(d, name + "Well", new Vector2(x, 196), new Vector2(164, 80), PetLooks.Well);
        PetLooks.Caption(d, name + "Caption", key, english, new Vector2(x, 202), new Vector2(164, 28), 20, UiLook.Muted);
        var value = DungeonLook.Text(d, name, new Vector2(x, 232), new Vector2(164, 38), 30, UiLook.Gold, bold: true);
        value.Align = TextAlign.Center;
        return value;
    }

    // The chance of each grade, a panel over the detail.
    private static void Chances(SceneObject d, PetBoxDetail detail)
    {
        var size = new Vector2(360, 74 + ChanceLines * 52);
        var panel = UiLook.Panel(d, "ChanceList", size);
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 60), size, new Vector2(0.5f, 0));
        var c = panel.SceneObject;
        detail.chanceDetailRoot = c;
        detail.chanceDetailRect = panel.RectTransform;
        PetLooks.Caption(c, "Title", "ui_pet_chances", "Chances", new Vector2(20, 18), new Vector2(size.X - 40, 40), 28, UiLook.Gold);
        var res = GameResourceManager.Instance;
        // Position 0 holds the icon of grade 1, and the array is empty when there is no resource
        // manager. The 5 here is separate from ChanceLines, so change both together.
        detail.gradeIconSprites = res == null ? [] : [.. Enumerable.Range(1, 5).Select(res.GetGradeAlfabatIcon)];
        var names = new Label?[ChanceLines];
        var icons = new VectorShape?[ChanceLines];
        var values = new Label?[ChanceLines];
        for (var k = 0; k < ChanceLines; k++)
        {
            // Rows start at 66, 118 and so on to 274; index k is the same row in all three arrays.
            var y = 66 + k * 52;
            icons[k] = DungeonLook.Glyph(c, $"Icon{k}", IconPaths.Build(IconGlyph.Banner, 0), UiLook.Muted, new Vector2(28, y + 4), 36);
            names[k] = DungeonLook.Text(c, $"Grade{k}", new Vector2(76, y), new Vector2(150, 44), 24, UiLook.Parchment);
            values[k] = DungeonLook.Text(c, $"Chance{k}", new Vector2(220, y), new Vector2(110, 44), 26, UiLook.Gold, bold: true);
            values[k]!.Align = TextAlign.Right;
        }
        detail.chanceGradeDesc = names;
        detail.chanceGradeIcons = icons;
        detail.chanceValues = values;
        c.SetActive(false);
    }
}

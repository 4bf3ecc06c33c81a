/*
 * Assembles package blocks as scene objects and wires their parts into the components that fill
 * them later. Block lays out the frame, title and reward cells, then puts the buy button, the
 * sold-out stamp and the full-inventory note on one spot at the top right. It returns the
 * PackageRoot inactive, with the stamp and note inactive too, so other code has to pick what
 * shows. PetPack starts from such a block, moves its cells left and fills the freed space with a
 * table made by ChanceRows. Positions run right and down from the top-left corner unless an anchor
 * says otherwise.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the shop's package blocks: a framed block with its title, reward cells, buy button, sold-out stamp and full-inventory note, and the pet pack's chance table.</summary>
public static class ShopPackageLook
{
    public const float Width = 648;
    public const int CellsPerRow = 5;

    /// <summary>
    /// CellStep is the distance between the left edges of neighbouring cells, not a cell's width.
    /// Five steps take 620 of the 648 width, so a larger step or a sixth column would no longer
    /// fit. CellsTop clears the title band, which ends at 8 + 64 = 72.
    /// </summary>
    private const float CellStep = 124, CellsTop = 84, RowHeight = 176;

    /// <summary>A package block of up to <paramref name="cells"/> reward cells, laid out in rows of five; hidden until filled.</summary>
    public static PackageRoot Block(SceneObject parent, string name, int cells, Color tone, float extraHeight = 0)
    {
        // Rounds up in whole numbers: 3 cells give 7 / 5 = 1 row, 5 give 1, 6 give 2. One row
        // makes the block 84 + 176 = 260 high before extraHeight.
        var rows = (cells + CellsPerRow - 1) / CellsPerRow;
        var size = new Vector2(Width, CellsTop + rows * RowHeight + extraHeight);
        var block = UiFactory.Panel(parent, name, Paint.Hex("#251F31"), 20);
        block.GradientBottom = Paint.Hex("#141019");
        block.OutlineColor = tone.WithAlpha(0.85f);
        block.OutlineWidth = 3;
        block.ShadowColor = new Color(0, 0, 0, 0.5f);
        block.ShadowBlur = 14;
        block.ShadowOffset = new Vector2(0, 5);
        block.RaycastTarget = false;
        block.RectTransform.Place(Vector2.Zero, Vector2.Zero, size);
        var o = block.SceneObject;

        var band = UiFactory.Panel(o, "Band", tone.WithAlpha(0.22f), 16);
        band.RaycastTarget = false;
        band.RectTransform.Place(Vector2.Zero, new Vector2(8, 8), new Vector2(Width - 16, 64));
        var title = UiFactory.Label(o, "Title", "", 30, UiLook.Gold, FontLibrary.Default.Title);
        title.Align = TextAlign.Left;
        title.Overflow = TextOverflow.Shrink;
        // The title ends at 26 + 400 = 426, short of the buy button, which spans 450 to 630;
        // longer titles shrink instead of running under it.
        title.RectTransform.Place(Vector2.Zero, new Vector2(26, 14), new Vector2(400, 52));

        var root = o.AddComponent<PackageRoot>();
        root._txtPackageTitle = title;
        root._cellRewards = new CellReward?[cells];
        // Centres the widest row. The last column needs no gap after it, so that gap (CellStep
        // less the cell's width) is given back before halving. Three cells start at 138 plus half
        // a gap, five at 14 plus half a gap. A shorter second row keeps this left edge and is not
        // centred by itself.
        var left = (Width - Math.Min(cells, CellsPerRow) * CellStep + (CellStep - CellRewardLook.Size.X)) / 2;
        for (var i = 0; i < cells; i++)
        {
            var cell = CellRewardLook.Build(o, "Reward" + i);
            // The remainder picks the column and the quotient the row: cell 6 goes to column 1 of
            // row 1, at left + 124 and 84 + 176 = 260.
            RectTransform.Of(cell.SceneObject).Place(Vector2.Zero, new Vector2(left + i % CellsPerRow * CellStep, CellsTop + i / CellsPerRow * RowHeight), CellRewardLook.Size);
            root._cellRewards[i] = cell;
        }
        // Shared by the button, the stamp and the note, so whichever shows stands in the same
        // corner. Move them together by changing only this value.
        var buyAt = new Vector2(-18, 10);
        root._cellProduct = ShopCellLook.BuyCell(o, "BuyCell", new Vector2(1, 0), buyAt);
        root._goPurchaseComplete = Stamp(o, buyAt);
        root._goNoRoom = NoRoom(o, buyAt);
        o.SetActive(false);
        return root;
    }

    // The sold-out stamp where the buy button stands.
    private static SceneObject Stamp(SceneObject block, Vector2 at)
    {
        var stamp = UiFactory.Panel(block, "SoldOut", Paint.Hex("#2B2430"), 14);
        stamp.OutlineColor = UiLook.Muted;
        stamp.OutlineWidth = 2;
        stamp.RaycastTarget = false;
        stamp.RectTransform.Place(new Vector2(1, 0), at, ShopCellLook.ButtonSize, new Vector2(1, 0));
        var text = UiLook.Text(stamp.SceneObject, "Text", "ui_shop_sold_out", "Sold Out", 26, UiLook.Muted, FontLibrary.Default.Bold);
        text.RectTransform.Stretch();
        stamp.SceneObject.SetActive(false);
        return stamp.SceneObject;
    }

    // Said in the buy button's place while the package's equipment would not fit the inventory.
    private static SceneObject NoRoom(SceneObject block, Vector2 at)
    {
        var note = UiLook.Text(block, "NoRoom", "alert_7", "Your inventory is full.", 20, UiLook.Ember, FontLibrary.Default.Bold);
        note.Wrap = true;
        note.Overflow = TextOverflow.Shrink;
        // Wider than the button (220 against 180) but as high; being held by its right edge, it
        // grows to the left.
        note.RectTransform.Place(new Vector2(1, 0), at, new Vector2(220, ShopCellLook.ButtonSize.Y), new Vector2(1, 0));
        note.SceneObject.SetActive(false);
        return note.SceneObject;
    }

    /// <summary>The pet pack block: its three cages and, beside them, the pets it yields and the chance of each grade.</summary>
    public static (PackageRoot Block, CageDetailMini Chances) PetPack(SceneObject parent, GameIcon?[] gradeIcons)
    {
        var root = Block(parent, "PetPack", 3, Paint.Hex("#7FD6A0"), extraHeight: 36);
        var o = root.SceneObject;
        // Block has filled every slot of the array, which is why the cells can be used here
        // without a null check.
        foreach (var cell in root._cellRewards)
        {
            var rt = RectTransform.Of(cell!.SceneObject);
            // Moves each cell 126 to the left and keeps its height. The three cells then end just
            // before 384, leaving the chance table its place from 400; centred, they would reach
            // under it.
            rt.AnchoredPosition = rt.AnchoredPosition with { X = rt.AnchoredPosition.X - 150 + 24 };
        }
        // Spans 400 to 626 across and 78 to 268 down, inside the block's height of 84 + 176 + 36 =
        // 296. The count line and five rows of 30 starting at 38 end at 188 of its 190.
        var table = UiFactory.Element(o, "Chances").Place(Vector2.Zero, new Vector2(400, 78), new Vector2(226, 190)).SceneObject;
        var mini = table.AddComponent<CageDetailMini>();
        var count = UiFactory.Label(table, "Count", "", 30, UiLook.Gold, FontLibrary.Default.Title);
        count.Align = TextAlign.Left;
        count.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(220, 36));
        mini.txtCnt = [count];
        (mini.gradeIconSprites, mini.chanceGradeIcons, mini.chanceGradeDesc, mini.chanceValues) = ChanceRows(table, 5, new Vector2(0, 38), 30, 19, gradeIcons);
        return (root, mini);
    }

    /// <summary>Chance rows under each other: grade icon, "Grade X" and its share.</summary>
    public static ChanceRows ChanceRows(SceneObject parent, int rows, Vector2 at, float rowHeight, float fontSize, GameIcon?[] gradeIcons)
    {
        // The order of these arrays matters: PetPack takes the result apart by position, and the
        // last two are both label arrays, so swapping them would compile and put the shares where
        // the grade names belong.
        var chances = new ChanceRows(gradeIcons, new VectorShape?[rows], new Label?[rows], new Label?[rows]);
        for (var i = 0; i < rows; i++)
        {
            // Columns follow from the row height: with 30, the icon is 24 square, the grade name
            // starts at 30 and the share at 134, ending at 216. Row 2 of the pet pack starts at 38
            // + 2 * 30 = 98.
            var y = at.Y + i * rowHeight;
            var icon = UiFactory.Element(parent, "GradeIcon" + i).Place(Vector2.Zero, new Vector2(at.X, y + 2), new Vector2(rowHeight - 6, rowHeight - 6)).SceneObject;
            chances.chanceGradeIcons[i] = icon.AddComponent<VectorShape>();
            var desc = DungeonLook.Text(parent, "GradeDesc" + i, new Vector2(at.X + rowHeight, y), new Vector2(104, rowHeight), fontSize, UiLook.Parchment, bold: true);
            chances.chanceGradeDesc[i] = desc;
            var value = DungeonLook.Text(parent, "Chance" + i, new Vector2(at.X + rowHeight + 104, y), new Vector2(82, rowHeight), fontSize, UiLook.Gold, bold: true);
            value.Align = TextAlign.Right;
            chances.chanceValues[i] = value;
        }
        return chances;
    }
}

/*
 * Wires a panel, scroll view, body and empty note into an EquipmentInventoryModel, which makes and
 * places its own slots later. The returned grid lists nothing yet: InitModel or Arrange fills the
 * list, then ProcessUpdate, or setting update, paints it.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds an equipment grid: a scroll view whose body the grid sizes for every row, with the template its visible slots are copied from.</summary>
public static class EquipmentGridLook
{
    public static EquipmentInventoryModel Build(Scene scene, SceneObject parent, string name, Vector2 position, Vector2 size, int columns, float cell, bool blockWorn = false)
    {
        var back = UiFactory.Panel(parent, name, UiLook.Night.WithAlpha(0.5f), 14);
        back.RectTransform.Place(Vector2.Zero, position, size);
        var scroll = UiFactory.ScrollView(back.SceneObject, "Scroll", spacing: 0);
        RectTransform.Of(scroll.SceneObject).Stretch();
        var body = UiFactory.Element(scroll.Content!.SceneObject, "Body");
        // Layout writes the height of all rows to this element; without it that step is skipped.
        body.SceneObject.AddComponent<LayoutElement>();
        var model = back.SceneObject.AddComponent<EquipmentInventoryModel>();
        model.scrollRect = scroll;
        model.slotRoot = body;
        model.columns = columns;
        model.cellSize = new Vector2(cell, cell);
        // Shares the leftover width among the columns and both edges: width 620 with 5 cells of
        // 100 leaves 120 / 6 = 20. Cells wider in total than the grid make it negative.
        var gap = (size.X - columns * cell) / (columns + 1);
        model.spacing = new Vector2(gap, gap);
        model.padding = new Insets(gap, gap, gap, gap);
        // Used for counting visible rows until the viewport reports a height above zero.
        model.viewHeight = size.Y;
        model.slotTemplate = EquipmentSlotLook.Template(scene, name + "Slot", model.cellSize, blockWorn);
        var empty = UiLook.Text(back.SceneObject, "Empty", "ui_eq_inventory_empty", "No equipment here yet", 24, UiLook.Muted);
        empty.RectTransform.Stretch();
        // Stays hidden until ProcessUpdate finds the list empty.
        empty.Enabled = false;
        model.emptyInventoryText = empty;
        return model;
    }
}

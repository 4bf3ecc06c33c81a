/*
 * Makes the two reusable pieces of the mastery screen: the node cell and the bonus list.
 * CellLook.Build serves both the tree grid and the detail box, and BonusList fills a scroll view
 * with rows made by Row. The code here only creates objects and stores references to them in the
 * components' fields. Level, icon, name and value are written later, by CellMastery.RefreshCell
 * and MasteryStatUIElement.UpdateView.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class MasterySettingsLook
{
    /// <summary>
    /// The fixed positions in Row are worked out for this height: the level plate takes 8 + 36 + 8
    /// and the add mark 10 + 32 + 10, so change them together.
    /// </summary>
    private const float BonusRow = 52;

    /// <summary>Builds mastery node cells: a round icon with its level plate, the lock and the selection ring.</summary>
    public static class CellLook
    {
        /// <summary>
        /// All but a few details scale with size. The caller must keep the parent inactive until
        /// the cell is finished, because CellMastery.Awake hooks its click to _btn, which is set
        /// only after the component is added.
        /// </summary>
        public static CellMastery Build(SceneObject parent, string name, Vector2 centre, float size, bool tappable = true)
        {
            var disc = UiFactory.Panel(parent, name, UiLook.PanelTop, size / 2);
            disc.GradientBottom = UiLook.PanelBottom;
            disc.OutlineColor = UiLook.GoldDim;
            disc.OutlineWidth = 3;
            disc.ShadowColor = new Color(0, 0, 0, 0.5f);
            disc.ShadowBlur = 10;
            disc.ShadowOffset = new Vector2(0, 3);
            // Place takes the top left corner, so half the size comes off the centre: size 84 at
            // centre (316, 56) starts at (274, 14).
            disc.RectTransform.Place(Vector2.Zero, centre - new Vector2(size / 2), new Vector2(size, size));
            var o = disc.SceneObject;
            var cell = o.AddComponent<CellMastery>();
            if (tappable)
            {
                var button = o.AddComponent<Button>();
                button.TargetGraphic = disc;
                cell._btn = button;
            }
            else disc.RaycastTarget = false;
            // The fill is transparent, so only the outline shows, 7 units outside the disc. It
            // starts hidden because MasterySettings.OnClickCell turns on just the chosen cell's
            // ring.
            var ring = UiFactory.Panel(o, "Select", new Color(0, 0, 0, 0), size / 2 + 6);
            ring.OutlineColor = Paint.Hex("#5EE6DD");
            ring.OutlineWidth = 4;
            ring.RaycastTarget = false;
            ring.RectTransform.Stretch(Insets.All(-7));
            ring.SceneObject.SetActive(false);
            cell._goSelect = ring.SceneObject;
            cell._icon = UiFactory.Element(o, "Icon").Stretch(Insets.All(size * 0.2f)).SceneObject.AddComponent<VectorShape>();
            cell._fxLevelUp = PetLooks.Fx(o, "Fx", PetFxKind.Burst, UiLook.Gold, 1.7f);
            cell._fxUnlock = PetLooks.Fx(o, "FxUnlock", PetFxKind.Burst, Paint.Hex("#5EE6DD"), 1.7f);
            // Made after the icon so that it dims it. It ignores raycasts, so a locked node can
            // still be tapped and its detail read.
            var cover = UiFactory.Panel(o, "Lock", UiLook.Night.WithAlpha(0.68f), size / 2);
            cover.RaycastTarget = false;
            cover.RectTransform.Stretch();
            DungeonLook.Glyph(cover.SceneObject, "Padlock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(size * 0.3f, size * 0.24f), size * 0.4f);
            cell._goLock = cover.SceneObject;
            // Made after the cover, so the level stays readable on a locked node. It hangs 10
            // units below the disc.
            var plate = UiFactory.Panel(o, "Level", UiLook.Night, 10);
            plate.OutlineColor = UiLook.GoldDim;
            plate.OutlineWidth = 2;
            plate.RaycastTarget = false;
            plate.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(size * 0.72f, 28), new Vector2(0.5f, 1));
            cell._levelBg = plate;
            cell._txtLevel = UiFactory.Label(plate.SceneObject, "Text", "", 20, UiLook.Parchment, FontLibrary.Default.Bold);
            cell._txtLevel.RectTransform.Stretch();
            return cell;
        }
    }

    private static MasteryMiniPopup BonusList(SceneObject root)
    {
        // The same insets as a tier's tree, so the open list covers the tree and leaves the header
        // and the detail in view.
        var holder = UiFactory.Element(root, "Bonuses").Stretch(new Insets(20, TreeTop, 20, DetailHeight + 16)).SceneObject;
        var popup = holder.AddComponent<MasteryMiniPopup>();
        var panel = UiLook.Panel(holder, "Panel", Vector2.Zero);
        panel.RectTransform.Stretch();
        popup.panel = panel.Transform;
        var p = panel.SceneObject;
        PetLooks.Caption(p, "Title", "ui_mastery_bonus", "Bonuses", new Vector2(24, 14), new Vector2(300, 44), 30, UiLook.Gold).Align = TextAlign.Left;
        popup.closeButton = PetLooks.RoundButton(p, "Close", PetGlyphs.Cross, new Vector2(560, 12), 44);
        var scroll = UiFactory.ScrollView(p, "List", spacing: 6, padding: new Insets(8, 4, 8, 8));
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(12, 66, 12, 12));
        // UpdateView fills only the rows that exist, so the larger of the table's count and the
        // layout's count is built; it hides the rows left over.
        var count = SpecDataManager.Instance?.GetMasteryArray().Count(r => r.id >= 100) ?? 0;
        popup.masteryUIElements = [.. Enumerable.Range(0, Math.Max(count, MasteryTreeLayout.Nodes.Count)).Select(i => Row(scroll.Content!.SceneObject, i))];
        holder.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The level plate and the add mark share the left end of the row; UpdateView shows the plate
    /// from level 1 and the mark at level 0.
    /// </summary>
    private static MasteryStatUIElement Row(SceneObject list, int index)
    {
        var box = UiFactory.Panel(list, $"Bonus{index + 1}", PetLooks.Well, 12);
        box.RaycastTarget = false;
        box.SceneObject.AddComponent<LayoutElement>().PreferredHeight = BonusRow;
        var o = box.SceneObject;
        var row = o.AddComponent<MasteryStatUIElement>();
        var level = UiFactory.Panel(o, "Level", UiLook.GoldDim, 10);
        level.RaycastTarget = false;
        level.RectTransform.Place(Vector2.Zero, new Vector2(10, 8), new Vector2(52, 36));
        row.levelRect = level.SceneObject;
        row.levelText = UiFactory.Label(level.SceneObject, "Text", "", 20, UiLook.Night, FontLibrary.Default.Bold);
        row.levelText.RectTransform.Stretch();
        row.addRect = DungeonLook.Glyph(o, "Add", PetGlyphs.Plus, UiLook.Muted, new Vector2(20, 10), 32).SceneObject;
        row.nameText = DungeonLook.Text(o, "Name", new Vector2(76, 10), new Vector2(360, 32), 22, UiLook.Parchment);
        row.valueText = DungeonLook.Text(o, "Value", new Vector2(440, 10), new Vector2(120, 32), 22, Paint.Hex("#7BE07B"), bold: true);
        row.valueText.Align = TextAlign.Right;
        return row;
    }
}

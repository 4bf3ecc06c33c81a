using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds an equipment slot: a dark cell, the grade's frame inside it with the piece's icon, the
/// grade banner at the top-left, the level in a pill at the bottom, the worn mark, the outline,
/// the cover of a worn piece and the red dot.
/// </summary>
public static class EquipmentSlotLook
{
    public static readonly Color WornGold = Paint.Hex("#F2C14E");

    /// <summary>The template of a grid's slots.</summary>
    public static SceneObject Template(Scene scene, string name, Vector2 size, bool blockWorn = false)
    {
        var template = scene.CreateTemplate(name);
        RectTransform.Of(template).SizeDelta = size;
        Fill(template, size, heroStatus: false, blockWorn);
        return template;
    }

    /// <summary>A single slot under a parent, top-left anchored at a place.</summary>
    public static EquipmentItemSlot Build(SceneObject parent, string name, Vector2 position, Vector2 size, bool heroStatus = false)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, position, size).SceneObject;
        return Fill(o, size, heroStatus, blockWorn: false);
    }

    private static EquipmentItemSlot Fill(SceneObject o, Vector2 size, bool heroStatus, bool blockWorn)
    {
        var slot = o.AddComponent<EquipmentItemSlot>();
        slot.isHeroStatusSlot = heroStatus;
        slot.showBlockerOnEquipped = blockWorn;
        var (cell, graded, icon, empty) = GradedFace(o, size.X);
        slot.emptySlotSprite = empty;
        slot.itemIcon = icon;
        slot.itemIcon.OutlineColor = UiLook.Night.WithAlpha(0.8f);
        slot.itemIcon.OutlineWidth = 2;
        slot.gradedItemSlot = graded;
        (slot.itemLevelTextRoot, slot.itemLevelText) = LevelPill(o, size);
        slot.blocker = Cover(o);
        (slot.equippedIcon, slot.equippedIconText) = WornMark(o);
        slot.outline = PetLooks.Outline(o);
        slot.button = o.AddComponent<Button>();
        slot.button.TargetGraphic = cell;
        slot.navigation = Navigation.Mark(o, "");
        if (!heroStatus) slot.noti = UiLook.Badge(o, "", inset: 6, size: 24);
        return slot;
    }

    /// <summary>The face every graded item slot shows: the cell, the grade frame with the item's glyph, the hidden grade banner; and the empty frame's picture when the resources have one.</summary>
    internal static (Image Cell, GradedItemSlot Graded, VectorShape Icon, GameIcon? Empty) GradedFace(SceneObject o, float size)
    {
        var cell = PetLooks.CellFrame(o);
        var frameRt = UiFactory.Element(o, "Grade").Stretch(Insets.All(5));
        var frame = frameRt.SceneObject.AddComponent<VectorShape>();
        frame.Stretch = true;
        var graded = o.AddComponent<GradedItemSlot>();
        graded.gradeBackground = frame;
        var empty = GameResourceManager.Instance is { } res && res.slotBackgroundSprites.Length > 0 ? res.GetGradedSlotBackgroundSprite(0) : null;
        var icon = UiFactory.Element(frameRt.SceneObject, "Icon").Stretch(Insets.All(size * 0.17f)).SceneObject.AddComponent<VectorShape>();
        var (banner, shape, numeral) = PetSlotLook.GradeBanner(o, size * 0.24f);
        graded.gradeAlfabatIcon = shape;
        graded.gradeNumeral = numeral;
        banner.SetActive(false);
        return (cell, graded, icon, empty);
    }

    // "Lv" and the level in a dark pill along the bottom edge.
    private static (SceneObject Root, Label Level) LevelPill(SceneObject o, Vector2 size)
    {
        var pill = UiFactory.Panel(o, "Level", UiLook.Night.WithAlpha(0.82f), 10);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(size.X * 0.62f, 24), new Vector2(0.5f, 1));
        var lv = UiFactory.Label(pill.SceneObject, "Lv", "Lv", 14, UiLook.Muted, FontLibrary.Default.Bold);
        lv.Align = TextAlign.Left;
        lv.RectTransform.Place(Vector2.Zero, new Vector2(8, 1), new Vector2(24, 22));
        var level = UiFactory.Label(pill.SceneObject, "Value", "", 17, UiLook.Parchment, FontLibrary.Default.Bold);
        level.Align = TextAlign.Right;
        level.RectTransform.Place(Vector2.Zero, new Vector2(30, 0), new Vector2(size.X * 0.62f - 38, 24));
        pill.SceneObject.SetActive(false);
        return (pill.SceneObject, level);
    }

    // A gold disc with "E" at the left edge over the level pill: the piece is worn.
    private static (SceneObject Mark, Label Text) WornMark(SceneObject o)
    {
        var disc = UiFactory.Panel(o, "Worn", WornGold, 13);
        disc.GradientBottom = Paint.Hex("#B0843A");
        disc.OutlineColor = UiLook.Night;
        disc.OutlineWidth = 2;
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0, 1), new Vector2(5, -32), new Vector2(26, 26), new Vector2(0, 1));
        var text = UiLook.Text(disc.SceneObject, "Text", "ui_eq_worn_mark", "E", 16, UiLook.Night, FontLibrary.Default.Bold);
        text.RectTransform.Stretch();
        disc.SceneObject.SetActive(false);
        return (disc.SceneObject, text);
    }

    private static Image Cover(SceneObject o)
    {
        var cover = UiFactory.Panel(o, "Cover", new Color(0, 0, 0, 0.55f), 16);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        cover.Enabled = false;
        return cover;
    }
}

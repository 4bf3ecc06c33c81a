using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds a pet cell: its frame painted by grade, the pet standing in it, the grade banner, the outline and tags of its type.</summary>
public static class PetSlotLook
{
    /// <summary>The template of the pet list's cells.</summary>
    public static SceneObject ListTemplate(Scene scene, Vector2 size)
    {
        var template = scene.CreateTemplate("PetListCell");
        Fill(template, PetSlot.eSlotType.NORMAL, size);
        return template;
    }

    /// <summary>A cell under a parent, top-left anchored at a place.</summary>
    public static PetSlot Build(SceneObject parent, string name, PetSlot.eSlotType type, Vector2 position, Vector2 size)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, position, size).SceneObject;
        return Fill(o, type, size);
    }

    private static PetSlot Fill(SceneObject o, PetSlot.eSlotType type, Vector2 size)
    {
        RectTransform.Of(o).SizeDelta = size;
        var cell = o.AddComponent<PetSlot>();
        cell.slotType = type;
        var frame = PetLooks.CellFrame(o);
        cell.bg = PetLooks.Shape(o, "Grade", 5);
        cell.bg.Stretch = true;
        cell.bgSprites = Backgrounds();
        cell.pictureFrame = new Vector2(size.X - 26, size.Y - 30);
        cell.pictureUnit = size.X * 2.4f;
        cell.icon = PetLooks.Shape(o, "Icon", size.X * 0.2f);
        var figure = UiFactory.Element(o, "Figure").Place(new Vector2(0.5f, 1), new Vector2(0, -12), cell.pictureFrame, new Vector2(0.5f, 1));
        cell.figure = figure.SceneObject.AddComponent<SkeletonGraphic>();
        figure.SceneObject.SetActive(false);
        (cell.gradeRoot, cell.gradeIcon, cell.gradeNumeral) = GradeBanner(o, size.X * 0.26f);
        if (type == PetSlot.eSlotType.EQUIP)
        {
            cell.iconAdd = PetLooks.Centred(o, "Add", PetGlyphs.Plus, UiLook.Gold.WithAlpha(0.75f), Vector2.Zero, size.X * 0.36f).SceneObject;
            cell.iconLocked = PetLooks.Centred(o, "Locked", HudGlyphs.Padlock(), UiLook.Muted, Vector2.Zero, size.X * 0.4f).SceneObject;
        }
        if (type == PetSlot.eSlotType.NORMAL) cell.equipTag = EquipTag(o);
        cell.outline = PetLooks.Outline(o);
        if (type != PetSlot.eSlotType.MATERIAL)
        {
            cell.button = o.AddComponent<Button>();
            cell.button.TargetGraphic = frame;
        }
        return cell;
    }

    // The frames by grade 1..5, and the dim slate of an empty or locked slot at 6.
    private static GameIcon?[] Backgrounds()
    {
        if (GameResourceManager.Instance is not { } res || res.slotBackgroundSprites.Length < 6) return [];
        return [null, .. Enumerable.Range(1, 5).Select(res.GetGradedSlotBackgroundSprite), res.GetGradedSlotBackgroundSprite(0)];
    }

    /// <summary>The grade letter banner at a frame's top-left corner with the grade's numeral on it.</summary>
    public static (SceneObject Root, VectorShape Banner, Label Numeral) GradeBanner(SceneObject parent, float width)
    {
        var badge = UiFactory.Element(parent, "GradeBanner").Place(Vector2.Zero, new Vector2(4, 4), new Vector2(width, width * 1.2f)).SceneObject;
        var banner = badge.AddComponent<VectorShape>();
        banner.Stretch = true;
        var numeral = UiFactory.Label(badge, "Numeral", "", width * 0.5f, UiLook.Night, FontLibrary.Default.Bold);
        numeral.RectTransform.Stretch(new Insets(0, 0, 0, width * 0.25f));
        return (badge, banner, numeral);
    }

    // A gold disc with a tick at the top-right corner: the pet is in the shown preset.
    private static SceneObject EquipTag(SceneObject parent)
    {
        var disc = UiFactory.Panel(parent, "Equipped", UiLook.Gold, 14);
        disc.OutlineColor = UiLook.Night;
        disc.OutlineWidth = 2;
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(1, 0), new Vector2(-4, 4), new Vector2(28, 28));
        PetLooks.Centred(disc.SceneObject, "Tick", DungeonGlyphs.Check, UiLook.Night, Vector2.Zero, 18);
        disc.SceneObject.SetActive(false);
        return disc.SceneObject;
    }
}

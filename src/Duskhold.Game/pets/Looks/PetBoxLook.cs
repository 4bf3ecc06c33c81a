using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds a cage cell: the cage on a dark frame, its region's banner in a corner, the selection outline and its red dot.</summary>
public static class PetBoxLook
{
    /// <summary>The template of the cage list's cells: tappable, with the dot of a free slot a waiting cage could take.</summary>
    public static SceneObject ListTemplate(Scene scene, Vector2 size)
    {
        var template = scene.CreateTemplate("PetBoxCell");
        Fill(template, size, tappable: true, badge: "pet/box");
        return template;
    }

    /// <summary>A cell that only shows a cage, under a parent and top-left anchored at a place.</summary>
    public static PetBox Build(SceneObject parent, string name, Vector2 position, Vector2 size, string? badge = null)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, position, size).SceneObject;
        return Fill(o, size, tappable: false, badge);
    }

    private static PetBox Fill(SceneObject o, Vector2 size, bool tappable, string? badge)
    {
        RectTransform.Of(o).SizeDelta = size;
        var cell = o.AddComponent<PetBox>();
        // The cage's picture stays still: kept as one texture, apart from its pulsing red dot.
        var art = UiFactory.Element(o, "Art").Stretch(Insets.All(-6)).SceneObject;
        art.AddComponent<UiCache>();
        var inner = UiFactory.Element(art, "Cell").Stretch(Insets.All(6)).SceneObject;
        var frame = PetLooks.CellFrame(inner);
        cell.icon = PetLooks.Shape(inner, "Cage", size.X * 0.14f);
        var region = UiFactory.Element(inner, "Region").Place(Vector2.One, new Vector2(-6, -6), new Vector2(size.X * 0.3f, size.X * 0.3f));
        cell.areaIcon = region.SceneObject.AddComponent<VectorShape>();
        cell.outline = PetLooks.Outline(inner);
        if (tappable)
        {
            cell.boxOpenButton = o.AddComponent<Button>();
            cell.boxOpenButton.TargetGraphic = frame;
        }
        else
        {
            frame.RaycastTarget = false;
        }
        if (badge != null) cell.notificationUI = UiLook.Badge(o, badge);
        return cell;
    }
}

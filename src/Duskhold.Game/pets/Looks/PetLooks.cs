using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The pieces the pet screens share: cell frames, outlines, scrolling grids, small round buttons and effects.</summary>
public static class PetLooks
{
    public static readonly Color CellFill = Paint.Hex("#2C2538");
    public static readonly Color CellFillBottom = Paint.Hex("#1B1623");
    public static readonly Color Well = Paint.Hex("#151219");
    public static readonly Color Ready = Paint.Hex("#5DBB63");

    /// <summary>The dark frame every cell stands on, stretched over its element.</summary>
    public static Image CellFrame(SceneObject parent)
    {
        var frame = UiFactory.Panel(parent, "Frame", CellFill, 16);
        frame.RectTransform.Stretch();
        frame.GradientBottom = CellFillBottom;
        frame.OutlineColor = UiLook.GoldDim;
        frame.OutlineWidth = 2;
        frame.ShadowColor = new Color(0, 0, 0, 0.45f);
        frame.ShadowBlur = 8;
        frame.ShadowOffset = new Vector2(0, 3);
        return frame;
    }

    /// <summary>The gold ring of a selected cell, just outside it; hidden until selected.</summary>
    public static SceneObject Outline(SceneObject parent)
    {
        var ring = UiFactory.Panel(parent, "Outline", Color.Clear, 20);
        ring.RectTransform.Stretch(Insets.All(-5));
        ring.OutlineColor = UiLook.Gold;
        ring.OutlineWidth = 4;
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    /// <summary>A glyph stretched over its element, inset.</summary>
    public static VectorShape Shape(SceneObject parent, string name, float inset)
    {
        var rt = UiFactory.Element(parent, name).Stretch(Insets.All(inset));
        return rt.SceneObject.AddComponent<VectorShape>();
    }

    /// <summary>A glyph centred on a point of its parent (offsets from the centre).</summary>
    public static VectorShape Centred(SceneObject parent, string name, VectorPath path, Color color, Vector2 offset, float size)
    {
        var rt = UiFactory.Element(parent, name).Place(new Vector2(0.5f, 0.5f), offset, new Vector2(size, size));
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        return shape;
    }

    /// <summary>A vertical scroll list at a place whose content is a grid of cells; returns the scroll view and the grid.</summary>
    public static (ScrollView Scroll, SceneObject Grid) Grid(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 cell, float spacing, int columns)
    {
        var scroll = UiFactory.ScrollView(parent, name, spacing: 0, padding: new Insets(8, 8, 8, 8));
        RectTransform.Of(scroll.SceneObject).Place(Vector2.Zero, position, size);
        var grid = UiFactory.Element(scroll.Content!.SceneObject, "Grid");
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.CellSpacing = new Vector2(spacing, spacing);
        layout.Columns = columns;
        layout.ChildAlignment = UiAlignment.UpperCenter;
        return (scroll, grid.SceneObject);
    }

    /// <summary>A round dark button with a glyph, at a place top-left anchored.</summary>
    public static Button RoundButton(SceneObject parent, string name, VectorPath glyph, Vector2 position, float size)
    {
        var disc = UiFactory.Panel(parent, name, Paint.Hex("#3A3347"), size / 2);
        disc.GradientBottom = Paint.Hex("#27212F");
        disc.OutlineColor = UiLook.GoldDim;
        disc.OutlineWidth = 2;
        disc.RectTransform.Place(Vector2.Zero, position, new Vector2(size, size));
        Centred(disc.SceneObject, "Glyph", glyph, UiLook.Parchment, Vector2.Zero, size * 0.5f);
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }

    /// <summary>An effect over its parent, larger than it, hidden until played.</summary>
    public static PetFx Fx(SceneObject parent, string name, PetFxKind kind, Color color, float scale = 1.5f)
    {
        var rt = UiFactory.Element(parent, name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.Transform.LocalScale = new Vector3(scale, scale, 1);
        var fx = rt.SceneObject.AddComponent<PetFx>();
        fx.Kind = kind;
        fx.Color = color;
        return fx;
    }

    /// <summary>A centred label in a rectangle placed top-left anchored.</summary>
    public static Label Caption(SceneObject parent, string name, string key, string english, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = UiLook.Text(parent, name, key, english, fontSize, color, FontLibrary.Default.Bold);
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(Vector2.Zero, position, size);
        return label;
    }
}

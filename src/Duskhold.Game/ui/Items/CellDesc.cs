using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One line of a description list: a text and up to three icons, written and shown by its screen.</summary>
public sealed class CellDesc : Component
{
    public Label? _txtDesc;
    /// <summary>The bullet before the text, a tick and a padlock after it; the screen shows the ones it wants.</summary>
    public SceneObject? _goIcon1;
    public SceneObject? _goIcon2;
    public SceneObject? _goIcon3;

    /// <summary>A line top-left anchored at a place of its parent: a gold bullet, the text, and the tick and padlock hidden.</summary>
    public static CellDesc Build(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize = 22)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, position, size).SceneObject;
        var cell = o.AddComponent<CellDesc>();
        cell._goIcon1 = Icon(o, "Bullet", new VectorPath().MoveTo(50, 10).LineTo(90, 50).LineTo(50, 90).LineTo(10, 50), UiLook.Gold, 6, size.Y * 0.36f);
        cell._goIcon2 = Icon(o, "Tick", DungeonGlyphs.Check, Paint.Hex("#5DBB63"), size.X - size.Y * 1.4f, size.Y * 0.6f);
        cell._goIcon3 = Icon(o, "Locked", HudGlyphs.Padlock(), UiLook.Muted, size.X - size.Y * 0.7f, size.Y * 0.6f);
        cell._goIcon2.SetActive(false);
        cell._goIcon3.SetActive(false);
        var text = UiFactory.Label(o, "Desc", "", fontSize, UiLook.Parchment);
        text.Align = TextAlign.Left;
        text.Overflow = TextOverflow.Shrink;
        text.RectTransform.Place(Vector2.Zero, new Vector2(size.Y * 0.36f + 16, 0), new Vector2(size.X - size.Y * 1.9f - 16, size.Y));
        cell._txtDesc = text;
        return cell;
    }

    private static SceneObject Icon(SceneObject parent, string name, VectorPath path, Color color, float left, float side)
    {
        var rt = UiFactory.Element(parent, name).Place(new Vector2(0, 0.5f), new Vector2(left, 0), new Vector2(side, side), new Vector2(0, 0.5f));
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        shape.Stretch = true;
        return rt.SceneObject;
    }
}

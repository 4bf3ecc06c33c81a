using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class UiLook
{
    /// <summary>
    /// A dialog's two buttons side by side at the bottom of its frame: the quiet choice on the
    /// left, the warm one on the right; each a text key with its English fallback.
    /// </summary>
    public static (Button Left, Button Right) Footer(SceneObject frame, (string Key, string English) left, (string Key, string English) right, float width = 220)
    {
        var size = new Vector2(width, 80);
        var quiet = Button(frame, "Left", left.Key, left.English, Vector2.Zero, size, warm: false);
        var warm = Button(frame, "Right", right.Key, right.English, Vector2.Zero, size);
        var gap = width / 2 + 14;
        Duskhold.Engine.RectTransform.Of(quiet.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(-gap, -36), size, new Vector2(0.5f, 1));
        Duskhold.Engine.RectTransform.Of(warm.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(gap, -36), size, new Vector2(0.5f, 1));
        return (quiet, warm);
    }
}

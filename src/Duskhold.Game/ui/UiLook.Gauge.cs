using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class UiLook
{
    /// <summary>A thin progress bar, top-left anchored: a dark rounded track and its gold fill, returned to be filled from the left.</summary>
    public static Image Gauge(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var track = DungeonLook.Box(parent, name, position, size, Night, size.Y / 2);
        var fill = UiFactory.Panel(track.SceneObject, "Fill", Gold, size.Y / 2);
        fill.Fill = ImageFill.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        return fill;
    }
}

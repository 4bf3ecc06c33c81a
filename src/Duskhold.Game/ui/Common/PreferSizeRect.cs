using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Fits a picture into its rectangle: its own size when it fits, else shrunk evenly until it does.</summary>
public sealed class PreferSizeRect : Component
{
    public Image? image;

    public void UpdateSize()
    {
        if (image?.Sprite is not { } sprite) return;
        image.RectTransform.SetSize(Fit(sprite.Size, RectTransform.Of(SceneObject).Size));
    }

    /// <summary>The size a picture of <paramref name="native"/> size takes in a rectangle of <paramref name="rect"/>.</summary>
    public static Vector2 Fit(Vector2 native, Vector2 rect)
    {
        var size = native;
        if (rect.X <= size.X && size.X > 0) size *= rect.X / size.X;
        if (rect.Y <= size.Y && size.Y > 0) size *= rect.Y / size.Y;
        return size;
    }
}

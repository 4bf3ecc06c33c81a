using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pet's picture in a frame, the same in every cell: the pet itself in the look of its grade,
/// fitted by its idle pose, or its drawn icon when it has no figure; nothing when it has neither.
/// </summary>
public static class PetPicture
{
    /// <summary>Shows the picture of a sprite id; false when the pet has no picture at all.</summary>
    public static bool Show(string spriteId, VectorShape? icon, SkeletonGraphic? figure, Vector2 frame, float maxUnit)
    {
        var sprite = GameResourceManager.Instance?.GetPetSprite(spriteId);
        if (sprite != null) icon?.SetIcon(sprite);
        var drawn = false;
        if (figure != null && FigureLibrary.TryPetPicture(spriteId, out var data, out var skin))
        {
            FigureBounds.ShowIdle(figure, data, skin, frame, maxUnit);
            drawn = true;
        }
        icon?.SceneObject.SetActive(!drawn && sprite != null);
        figure?.SceneObject.SetActive(drawn);
        return drawn || sprite != null;
    }
}

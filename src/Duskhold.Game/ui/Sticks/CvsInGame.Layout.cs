using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The player's own layout of the movable HUD buttons, saved by the button layout editor, and the
// left-handed mirror shown over it.
public sealed partial class CvsInGame
{
    /// <summary>The buttons whose place and size the player may change, in the editor's order: the four sticks, then the swap button.</summary>
    public List<RectTransform> _tsRealBtnList = [];

    /// <summary>Parts that follow the buttons to the other side for a left-handed player without being movable themselves.</summary>
    public List<RectTransform> _tsMirrorOnly = [];

    /// <summary>The buttons stand mirrored, for a left-handed player.</summary>
    public bool LeftHanded { get; private set; }

    /// <summary>
    /// Puts each movable button where the player saved it (canvas units, right-handed, mirrored
    /// when the player is left-handed) and at its saved size. A value that is missing, no number,
    /// off the canvas or outside the size range keeps the button where the layout put it.
    /// </summary>
    public void ApplySavedLayout()
    {
        if (!PlayerPrefEx.IsBound) return;
        var canvas = RectTransform.Of(SceneObject);
        canvas.LayoutNow();
        var size = canvas.Size;
        for (var i = 0; i < _tsRealBtnList.Count; i++)
        {
            var button = _tsRealBtnList[i];
            var saved = ButtonLayout.Read(ButtonLayout.Saved, i, size);
            if (saved.Scale is { } s) button.Transform.LocalScale = new Vector3(s, s, s);
            if (saved.Position is { } place) button.CanvasPosition = HandedPlace(i, place, button.Transform.LocalScale.X);
            // A second placement before the next layout would count this one twice.
            button.LayoutNow();
        }
    }

    /// <summary>
    /// A place of button <paramref name="index"/> at a size taken between the screen and the store: the
    /// stored right-handed place of a shown one and the shown place of a stored one, which are the
    /// same mirror for a left-handed player and the place itself otherwise.
    /// </summary>
    public Vector2 HandedPlace(int index, Vector2 place, float scale) =>
        LeftHanded ? ButtonLayout.Mirror(_tsRealBtnList[index], place, scale, RectTransform.Of(SceneObject).Size.X) : place;

    /// <summary>Mirrors the sticks, the swap button and what follows them to the other side, or back.</summary>
    public void SetLeftHanded(bool left)
    {
        if (left == LeftHanded) return;
        var canvas = RectTransform.Of(SceneObject);
        canvas.LayoutNow();
        var width = canvas.Size.X;
        foreach (var part in _tsRealBtnList.Concat(_tsMirrorOnly)) part.CanvasPosition = ButtonLayout.Mirror(part, part.CanvasPosition, part.Transform.LocalScale.X, width);
        canvas.LayoutNow();
        LeftHanded = left;
    }
}

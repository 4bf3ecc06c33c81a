using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The player's own layout of the movable HUD buttons, saved by the button layout editor.
public sealed partial class CvsInGame
{
    public const string LayoutXKey = "BUTTON_SETTING_X_", LayoutYKey = "BUTTON_SETTING_Y_", LayoutScaleKey = "BUTTON_SETTING_scale_";

    /// <summary>The buttons whose place and size the player may change, in the editor's order.</summary>
    public List<RectTransform> _tsRealBtnList = [];

    /// <summary>
    /// Puts each movable button where the player saved it (its centre in canvas units) and at its
    /// saved size. The numbers are written with the invariant culture whatever the machine's; a
    /// value that is empty, no number, or off the canvas keeps the button where the layout put it.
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
            var n = i.ToString(CultureInfo.InvariantCulture);
            var x = ReadNumber(LayoutXKey + n);
            var y = ReadNumber(LayoutYKey + n);
            if (x is { } px && y is { } py && px >= 0 && py >= 0 && px <= size.X && py <= size.Y) button.CanvasPosition = new Vector2(px, py);
            if (ReadNumber(LayoutScaleKey + n) is { } s && s > 0) button.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    private static float? ReadNumber(string key)
    {
        var text = PlayerPrefEx.getString(key);
        if (text.Length == 0) return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        Log.Warning($"The saved button layout's {key} is no number ('{text}'); the button keeps its place");
        return null;
    }
}

using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The player's layout of the movable HUD buttons in the preferences: per button its place on the
/// HUD canvas (canvas units, the same at every window size) and its size, saved by the layout
/// editor, and the shipped layout it restores. Places are the right-handed ones; the left-handed
/// mirror is shown on top of them. Numbers are stored as numbers; a text written by an older
/// build is read in the invariant culture. A value that is no number, lies off the canvas or is
/// outside the size slider's range is refused with a log line.
/// </summary>
public static class ButtonLayout
{
    /// <summary>The three keys of one layout, each followed by the button's index.</summary>
    public sealed record Keys(string X, string Y, string Scale);

    public static readonly Keys Saved = new("BUTTON_SETTING_X_", "BUTTON_SETTING_Y_", "BUTTON_SETTING_scale_");
    public static readonly Keys Base = new("BASE_BUTTON_SETTING_X_", "BASE_BUTTON_SETTING_Y_", "BASE_BUTTON_SETTING_scale_");

    /// <summary>1 once the editor's explanation was shown.</summary>
    public const string FirstKey = "BUTTON_SETTING_FIRST";

    /// <summary>The sizes the editor's slider offers; the slider's value is the size minus <see cref="SliderOffset"/>.</summary>
    public const float MinScale = 0.6f, MaxScale = 1.5f, SliderOffset = 0.5f;

    /// <summary>One button's stored place and size; either may be missing.</summary>
    public readonly record struct Entry(Vector2? Position, float? Scale);

    private static string Key(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Button <paramref name="index"/>'s entry of a layout, each value checked against the canvas and the slider.</summary>
    public static Entry Read(Keys keys, int index, Vector2 canvasSize)
    {
        var x = Number(Key(keys.X, index));
        var y = Number(Key(keys.Y, index));
        Vector2? position = null;
        if (x is { } px && y is { } py)
        {
            if (px >= 0 && py >= 0 && px <= canvasSize.X && py <= canvasSize.Y) position = new Vector2(px, py);
            else Log.Warning($"The button layout's place of button {index} ({px:0.#}, {py:0.#}) is off the canvas; the button keeps its place");
        }
        float? scale = null;
        if (Number(Key(keys.Scale, index)) is { } s)
        {
            if (s >= MinScale - 1e-4f && s <= MaxScale + 1e-4f) scale = s;
            else Log.Warning($"The button layout's size of button {index} ({s:0.###}) is outside {MinScale}..{MaxScale}; the button keeps its size");
        }
        return new Entry(position, scale);
    }

    /// <summary>Whether a layout holds a place for the button (whatever its values).</summary>
    public static bool HasPlace(Keys keys, int index) => PlayerPrefEx.hasKey(Key(keys.X, index)) && PlayerPrefEx.hasKey(Key(keys.Y, index));

    public static void Write(Keys keys, int index, Vector2 position, float scale)
    {
        PlayerPrefEx.setFloat(Key(keys.X, index), position.X);
        PlayerPrefEx.setFloat(Key(keys.Y, index), position.Y);
        PlayerPrefEx.setFloat(Key(keys.Scale, index), scale);
    }

    /// <summary>The shipped values of button <paramref name="index"/> become its saved ones; a value the shipped layout lacks is removed from the saved one.</summary>
    public static void CopyBaseToSaved(int index)
    {
        (string From, string To)[] pairs = [(Base.X, Saved.X), (Base.Y, Saved.Y), (Base.Scale, Saved.Scale)];
        foreach (var (from, to) in pairs)
        {
            if (Number(Key(from, index)) is { } v) PlayerPrefEx.setFloat(Key(to, index), v);
            else PlayerPrefEx.deleteKey(Key(to, index));
        }
    }

    /// <summary>
    /// The place of an element's pivot mirrored about the canvas's middle, so that the element,
    /// at a size, stands where its mirror image is; mirroring twice gives the place back.
    /// </summary>
    public static Vector2 Mirror(RectTransform element, Vector2 pivotPlace, float scale, float canvasWidth)
    {
        var width = element.Rect.Width * scale;
        var centre = pivotPlace.X + (0.5f - element.Pivot.X) * width;
        return new Vector2(canvasWidth - centre - (0.5f - element.Pivot.X) * width, pivotPlace.Y);
    }

    // The stored number; an older build's text in the invariant culture. Null when absent or no number.
    private static float? Number(string key)
    {
        if (!PlayerPrefEx.hasKey(key)) return null;
        var v = PlayerPrefEx.getFloat(key, float.NaN);
        if (float.IsFinite(v)) return v;
        var text = PlayerPrefEx.getString(key);
        if (text.Length == 0) return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v)) return v;
        Log.Warning($"The button layout's {key} is no number ('{text}'); it is not used");
        return null;
    }
}

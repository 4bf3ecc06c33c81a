using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Where a toast sits while a popup of a type is open (on the y-down canvas): its anchors across
/// the parent, its pivot and its height from the anchor line. The default keeps it 62 units above
/// the middle of the screen.
/// </summary>
public sealed class PositionSet
{
    public PopupType type = PopupType.None;
    public float anchoredPosY = -62;
    public Vector2 pivot = new(0.5f, 1);
    public Vector2 anchorMin = new(0, 0.5f);
    public Vector2 anchorMax = new(1, 0.5f);
}

/// <summary>The placements of a toast: one per popup type that needs its own, and the default.</summary>
public sealed class RectTransformPositionModifier : Component
{
    public PositionSet defaultSet = new();
    public List<PositionSet> positionSets = [];

    /// <summary>The set for the popup opened last that is still open; the default when none is open or none matches.</summary>
    public PositionSet Current()
    {
        if (PopupManager.Instance is { IsAnyOpened: true, LastOpened: { } top })
        {
            foreach (var set in positionSets)
            {
                if (set.type.ToString() == top.PopupKey) return set;
            }
        }
        return defaultSet;
    }
}

/// <summary>Edge offsets of a UI rectangle, measured from its parent's edges.</summary>
public static class RectTransformExtensions
{
    /// <summary>Puts the left edge this far inside the parent's left anchor.</summary>
    public static void SetLeft(this RectTransform rt, float left) => rt.OffsetMin = rt.OffsetMin with { X = left };

    /// <summary>Puts the right edge this far inside the parent's right anchor.</summary>
    public static void SetRight(this RectTransform rt, float right) => rt.OffsetMax = rt.OffsetMax with { X = -right };
}

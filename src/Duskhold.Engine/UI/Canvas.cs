using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// The root of a UI tree, drawn over the world in order of <see cref="SortOrder"/> (higher on
/// top, and first to get touches). Disabling the component hides the canvas without
/// deactivating its object. A canvas under another canvas draws on its own, by its own order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    /// <summary>Canvas units per world unit for particles, trails, figures and sprites placed in this canvas.</summary>
    public float WorldUnitSize = DrawPlacement.DefaultWorldUnitSize;

    /// <summary>Canvas size in canvas units (the reference canvas).</summary>
    public Vector2 Size => UiSystem.For(Scene).Screen.ReferenceSize;

    internal long Sequence;

    protected internal override void OnEnable() => UiSystem.For(Scene).Register(this);

    protected internal override void OnDisable() => UiSystem.For(Scene).Unregister(this);
}

/// <summary>Fades, disables or makes touch-transparent everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups;
}

/// <summary>Clips the element's children to its rectangle (scroll view viewports, masks).</summary>
public sealed class RectMask : Component
{
    /// <summary>Extra room kept around the rectangle.</summary>
    public Insets Padding;
}

namespace Duskhold.Engine;

/// <summary>Where a graphic draws: the renderer, the element's alpha from its groups, and the time.</summary>
public readonly record struct UiDrawContext(IRenderer Renderer, float Alpha, GameTime Time);

/// <summary>
/// Something a UI element shows and that touches can hit. Graphics on one object draw in
/// component order, before the object's children.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether touches stop at this graphic.</summary>
    public bool RaycastTarget = true;

    /// <summary>
    /// Takes only the touches that nothing under it wants: a graphic below it, on any canvas,
    /// whose element or a parent handles pointer events gets them instead (a stick's drag band
    /// laid over buttons). Plain graphics below do not stop it.
    /// </summary>
    public bool TakesLeftoverTouches;

    /// <summary>
    /// The alpha of the graphic's material (a shader's "_Alpha"), multiplied into all it draws on
    /// top of its colour and canvas groups; <see cref="UiTweens.TweenMaterialAlpha"/> drives it.
    /// </summary>
    public float MaterialAlpha = 1;

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? RectTransform.Of(SceneObject);

    /// <summary>Draws in the element's rectangle (layout space; the renderer holds the scale).</summary>
    public abstract void Draw(in UiDrawContext context, Rect rect);

    /// <summary>A summary of what the graphic would draw now; when it changes, a cached picture of it is redrawn.</summary>
    public virtual int VisualState() => HashCode.Combine(Color, GetType());

    /// <summary>Whether a point (layout space) hits; the whole rectangle unless a graphic says otherwise.</summary>
    public virtual bool Hits(Rect rect, System.Numerics.Vector2 point) => rect.Contains(point);
}

/// <summary>Draws nothing; makes an area catch touches (an invisible hit area).</summary>
public sealed class HitArea : Graphic
{
    public override void Draw(in UiDrawContext context, Rect rect) { }
}

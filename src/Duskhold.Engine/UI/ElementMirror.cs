namespace Duskhold.Engine;

/// <summary>
/// Draws another element, with everything under it, where that element stands, at this
/// graphic's place in the drawing order: a spotlight that keeps one control bright above a
/// dimmed screen. It takes no touches; the element itself still does.
/// </summary>
public sealed class ElementMirror : Graphic
{
    /// <summary>The element drawn again; nothing while none.</summary>
    public RectTransform? Source;

    public ElementMirror() => RaycastTarget = false;

    public override int VisualState() => HashCode.Combine(Source, Scene.Time.FrameCount);

    public override void Draw(in UiDrawContext context, Rect rect)
    {
        if (Source is not { IsDestroyed: false } source || ReferenceEquals(source.SceneObject, SceneObject)) return;
        UiSystem.For(Scene).DrawAgain(source, RectTransform, context.Renderer);
    }
}

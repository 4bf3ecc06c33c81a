using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Tweens of UI elements. They run on unscaled time, so menus keep moving while the game is
/// frozen; each targets its component (kill by target) and ends with the element's object.
/// </summary>
public static class UiTweens
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 end, double duration) =>
        Bind(rt.Tweens.To(rt, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration), rt);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, double duration) =>
        Bind(rt.Tweens.To(rt, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, end, duration), rt);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, double duration) =>
        Bind(group.Tweens.To(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, end, duration), group);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, double duration) =>
        Bind(graphic.Tweens.To(graphic, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration), graphic);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, double duration) =>
        Bind(graphic.Tweens.To(graphic, static o => ((Graphic)o).Color.A, static (o, v) => ((Graphic)o).Color = ((Graphic)o).Color.WithAlpha(v), end, duration), graphic);

    /// <summary>Fades a graphic's material alpha (the "_Alpha" of its shader).</summary>
    public static ValueTween<float> TweenMaterialAlpha(this Graphic graphic, float end, double duration) =>
        Bind(graphic.Tweens.To(graphic, static o => ((Graphic)o).MaterialAlpha, static (o, v) => ((Graphic)o).MaterialAlpha = v, end, duration), graphic);

    public static ValueTween<float> TweenFillAmount(this Image image, float end, double duration) =>
        Bind(image.Tweens.To(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, end, duration), image);

    private static T Bind<T>(T tween, Component c) where T : Tween =>
        tween.SetTarget(c).SetLink(c).SetUnscaled();
}

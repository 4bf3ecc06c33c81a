using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Tweens of UI elements. They run on unscaled time, so menus keep moving while the game is
/// frozen; each targets its component (kill by target) and ends with the element's object.
/// </summary>
public static class UiTweens
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 end, double duration) =>
        Bind(rt.Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration), rt);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, double duration) =>
        Bind(rt.Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration), rt);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, double duration) =>
        Bind(group.Tweens.To(() => group.Alpha, v => group.Alpha = v, end, duration), group);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, double duration) =>
        Bind(graphic.Tweens.To(() => graphic.Color, v => graphic.Color = v, end, duration), graphic);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, double duration) =>
        Bind(graphic.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), end, duration), graphic);

    /// <summary>Fades a graphic's material alpha (the "_Alpha" of its shader).</summary>
    public static ValueTween<float> TweenMaterialAlpha(this Graphic graphic, float end, double duration) =>
        Bind(graphic.Tweens.To(() => graphic.MaterialAlpha, v => graphic.MaterialAlpha = v, end, duration), graphic);

    public static ValueTween<float> TweenFillAmount(this Image image, float end, double duration) =>
        Bind(image.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration), image);

    private static T Bind<T>(T tween, Component c) where T : Tween =>
        tween.SetTarget(c).SetLink(c).SetUnscaled();
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A toast: fades in over 0.2 s, holds, then fades out over 1.5 s, all on real time, so a
/// message is fully shown from 0.2 s to its interval + 0.7 s and gone at its interval + 2.2 s,
/// when it hides. A new message restarts from the alpha the old one had reached. It places
/// itself for the popup that is open.
/// </summary>
public sealed class AlertText : Component
{
    public Graphic?[] alertBgs = [];
    public Label? alertText;
    public Sequence? alertSequence;

    /// <summary>Seconds from the call to the start of the fade-out, beyond the interval.</summary>
    public const double Hold = 0.7, FadeIn = 0.2, FadeOut = 1.5;

    /// <summary>The text shown last.</summary>
    public string Text => alertText?.Text ?? "";

    /// <summary>The toast's alpha now (its text's).</summary>
    public float Alpha => alertText?.Color.A ?? 0;

    /// <summary>Whether any part of the toast still draws: enabled with some colour left, its band's gradient included.</summary>
    public bool Showing => Parts().Any(g => g.IsActiveAndEnabled && (g.Color.A > 0 || g is Image { GradientBottom.A: > 0 }));

    // The full alpha of each band's gradient, so the band fades as a whole and not only its top colour.
    private readonly Dictionary<Image, float> _gradients = [];

    public void ShowAlert(string key, bool isLocalizedKey, float intervalTime)
    {
        SceneObject.SetActive(true);
        SetShown(true);
        KillFades();
        if (alertText != null) alertText.Text = isLocalizedKey ? key.ToLocalizedString() : key;
        foreach (var g in Parts()) Fade(g, 1f, FadeIn).SetEase(Ease.OutCirc);
        var sequence = Tweens.Sequence().AppendInterval(Math.Max(0, intervalTime) + Hold);
        var first = true;
        foreach (var g in Parts())
        {
            var fade = Fade(g, 0f, FadeOut).SetEase(Ease.Linear);
            if (first) sequence.Append(fade);
            else sequence.Join(fade);
            first = false;
        }
        // Faded out, it ends: nothing of it is left to draw.
        sequence.AppendCallback(() => SetShown(false));
        alertSequence = sequence.SetUnscaled().SetLink(this);
        if (GetComponent<RectTransformPositionModifier>() is { } placement) SetPosition(placement.Current());
    }

    /// <summary>Hides the toast; the next one fades in from nothing.</summary>
    public void HideAlert()
    {
        KillFades();
        foreach (var g in Parts()) SetAlpha(g, 0);
        SetShown(false);
        SceneObject.SetActive(false);
    }

    // The band's gradient has a bottom colour of its own, which a fade of its colour alone leaves
    // standing on the screen: both ends take the alpha, the bottom in proportion to its own.
    private ValueTween<float> Fade(Graphic g, float end, double duration) =>
        g.Tweens.To(() => g.Color.A, a => SetAlpha(g, a), end, duration).SetTarget(g).SetLink(g).SetUnscaled();

    private void SetAlpha(Graphic g, float alpha)
    {
        g.Color = g.Color.WithAlpha(alpha);
        if (g is not Image { GradientBottom: { } bottom } image) return;
        if (!_gradients.TryGetValue(image, out var full)) _gradients[image] = full = bottom.A;
        image.GradientBottom = bottom.WithAlpha(full * alpha);
    }

    /// <summary>Spans the parent's width at the set's height, anchors and pivot.</summary>
    public void SetPosition(PositionSet set)
    {
        var rt = RectTransform.Of(SceneObject);
        rt.Pivot = set.pivot;
        rt.AnchorMin = set.anchorMin;
        rt.AnchorMax = set.anchorMax;
        rt.AnchoredPosition = new Vector2(0, set.anchoredPosY);
        rt.SetLeft(0);
        rt.SetRight(0);
    }

    private void KillFades()
    {
        alertSequence?.Kill();
        alertSequence = null;
        foreach (var g in Parts()) Tweens.KillTarget(g);
    }

    private void SetShown(bool shown)
    {
        foreach (var g in Parts()) g.Enabled = shown;
    }

    private IEnumerable<Graphic> Parts()
    {
        if (alertText != null) yield return alertText;
        foreach (var bg in alertBgs)
        {
            if (bg != null) yield return bg;
        }
    }

    /// <summary>A toast band across the parent: a dark ribbon with gold edges and the message, hidden until shown.</summary>
    public static AlertText Build(SceneObject parent, string name, float height = 72)
    {
        var rt = UiFactory.Element(parent, name);
        rt.SizeDelta = new Vector2(0, height);
        var o = rt.SceneObject;
        var band = UiFactory.Panel(o, "Band", Paint.Hex("#120E18"));
        band.GradientBottom = Paint.Hex("#1E1728");
        band.RectTransform.Stretch(new Insets(40, 0, 40, 0));
        band.RaycastTarget = false;
        band.CornerRadius = height / 2;
        var top = Edge(band.SceneObject, "Top", 0);
        var bottom = Edge(band.SceneObject, "Bottom", 1);
        var text = UiFactory.Label(o, "Text", "", 28, UiLook.Parchment, FontLibrary.Default.Bold);
        text.RectTransform.Stretch(new Insets(96, 6, 96, 6));
        text.Overflow = TextOverflow.Shrink;
        text.OutlineColor = new Color(0, 0, 0, 0.6f);
        text.OutlineWidth = 1.5f;
        var alert = o.AddComponent<AlertText>();
        alert.alertText = text;
        alert.alertBgs = [band, top, bottom];
        o.AddComponent<RectTransformPositionModifier>();
        alert.SetPosition(new PositionSet());
        alert.HideAlert();
        return alert;
    }

    // A thin gold line along the band's top or bottom edge, fading with it.
    private static Image Edge(SceneObject band, string name, float y)
    {
        var line = UiFactory.Panel(band, name, UiLook.Gold, 1);
        line.RaycastTarget = false;
        line.RectTransform.AnchorMin = new Vector2(0.12f, y);
        line.RectTransform.AnchorMax = new Vector2(0.88f, y);
        line.RectTransform.Pivot = new Vector2(0.5f, y);
        line.RectTransform.AnchoredPosition = Vector2.Zero;
        line.RectTransform.SizeDelta = new Vector2(0, 2);
        return line;
    }
}

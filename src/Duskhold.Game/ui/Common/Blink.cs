/*
 * Runs one endless alpha loop per graphic, started on enable and killed on disable. The label, set
 * or found on the same object, is required: without it the image does not pulse either.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Fades its text (and an image with it) out and back in for ever, on real time, while enabled.</summary>
public sealed class Blink : Component
{
    public float endValue = 0.3f;
    public float duration = 1;
    public Image? image;
    public Label? textMesh;
    public Sequence? sequence;

    protected override void OnEnable()
    {
        textMesh ??= GetComponent<Label>();
        if (sequence is { IsActive: true } || textMesh == null) return;
        sequence = Pulse(textMesh);
        // The field now holds only the image's loop, so OnDisable has to stop both through their
        // graphics.
        if (image != null) sequence = Pulse(image);
    }

    protected override void OnDisable()
    {
        if (textMesh != null) Tweens.KillTarget(textMesh);
        if (image != null) Tweens.KillTarget(image);
        sequence = null;
    }

    /// <summary>
    /// With the default values, alpha falls to 0.3 in 0.5 s and returns to 1 in another 0.5 s.
    /// </summary>
    private Sequence Pulse(Graphic graphic) => Tweens.Sequence()
        .Append(graphic.TweenAlpha(endValue, duration / 2).SetEase(Ease.Linear))
        .Append(graphic.TweenAlpha(1f, duration / 2).SetEase(Ease.Linear))
        .SetLoops(-1).SetUnscaled().SetLink(this);
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// An on/off switch: a knob that slides along its track over a fill. The first change after it
/// was made is applied at once (the screen opening shows the stored state); later ones slide.
/// </summary>
public sealed class SliderToggle : Component
{
    /// <summary>Raised with the new value by <see cref="SetValue"/>.</summary>
    public Action<bool>? OnSetToggle;

    /// <summary>The knob's look on (0) and off (1); the game draws its art, so a look is a colour.</summary>
    public Color[] buttonSprites = [Paint.Hex("#F5D68E"), Paint.Hex("#8C8496")];

    public Image? buttonImage;
    public RectTransform? buttonBg;
    public RectTransform? buttonBgFill;
    public bool value;
    public bool first = true;

    private Tween? _knob;
    private Tween? _fill;

    // A switch made with its own button flips on a tap.
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClickToggle);

    /// <summary>Sets the switch and raises <see cref="OnSetToggle"/>; slides unless this is its first change.</summary>
    public void SetValue(bool v)
    {
        value = v;
        OnSetToggle?.Invoke(v);
        Apply(animate: !first);
        first = false;
    }

    /// <summary>Shows a value at once without raising the signal.</summary>
    public void SetValueWithoutNotify(bool v)
    {
        value = v;
        Apply(animate: false);
        first = false;
    }

    /// <summary>The switch's button: flips the value.</summary>
    public void OnClickToggle() => SetValue(!value);

    /// <summary>A switch of a size: a dark track, a gold fill behind the knob and the knob; a tap flips it.</summary>
    public static SliderToggle Build(SceneObject parent, string name, Vector2 size)
    {
        var track = UiFactory.Panel(parent, name, UiLook.Night, size.Y / 2);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 2;
        track.RectTransform.SizeDelta = size;
        var o = track.SceneObject;
        var fill = UiFactory.Panel(o, "Fill", UiLook.GoldDim, size.Y / 2);
        fill.RaycastTarget = false;
        fill.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y - 4), new Vector2(0, 0.5f));
        var knob = UiFactory.Panel(o, "Knob", UiLook.Muted, size.Y / 2);
        knob.RaycastTarget = false;
        knob.ShadowColor = new Color(0, 0, 0, 0.5f);
        knob.ShadowBlur = 6;
        knob.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y), new Vector2(0, 0.5f));
        var toggle = o.AddComponent<SliderToggle>();
        toggle.buttonBg = track.RectTransform;
        toggle.buttonBgFill = fill.RectTransform;
        toggle.buttonImage = knob;
        o.AddComponent<Button>().TargetGraphic = track;
        return toggle;
    }

    private void Apply(bool animate)
    {
        _knob?.Kill();
        _fill?.Kill();
        _knob = _fill = null;
        if (buttonImage != null) buttonImage.Color = buttonSprites[value ? 0 : 1];
        if (buttonBg == null || buttonImage == null) return;
        var knob = buttonImage.RectTransform;
        var trackWidth = buttonBg.SizeDelta.X;
        var knobWidth = knob.SizeDelta.X;
        var knobAt = new Vector2(value ? trackWidth - knobWidth : 0, 0);
        var fillSize = buttonBgFill == null ? Vector2.Zero : new Vector2(value ? trackWidth - 5 : knobWidth, buttonBgFill.SizeDelta.Y);
        if (!animate)
        {
            knob.AnchoredPosition = knobAt;
            if (buttonBgFill != null) buttonBgFill.SizeDelta = fillSize;
            return;
        }
        _knob = knob.TweenAnchoredPosition(knobAt, 0.15).SetEase(Ease.OutCirc);
        if (buttonBgFill != null) _fill = buttonBgFill.TweenSizeDelta(fillSize, 0.15).SetEase(Ease.OutCirc);
    }
}

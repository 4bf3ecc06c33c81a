using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The stage bars of the in-game canvas.</summary>
public enum eInGameSliderType
{
    Wave = 0,
    Boss = 1,
    Gold = 2,
    Stone = 3,
    Relics = 4,
}

/// <summary>
/// A progress bar that eases to each new value in 0.2 s of game time, with its description:
/// the wave and boss bars and the side-dungeon bars on the HUD, which hop into view when a stage
/// needs them and out again after, and the hit-point and shield bars over the units in the world.
/// </summary>
public sealed class InGameSlider : Component
{
    public const double ValueSeconds = 0.2, JumpSeconds = 0.65;
    /// <summary>The hop of opening and closing, in canvas units (a dip, as the bar drops in).</summary>
    public const float JumpPower = -100;

    public eInGameSliderType _type;
    public BarGauge? _sld;
    public Image? _imgSld;
    public FloatingText? _txtDesc;
    public FloatingText? _txtSubDesc;
    public Transform? _openPos;
    public Transform? _closePos;

    private string _tweenId = "";

    private string TweenId => _tweenId.Length > 0 ? _tweenId : _tweenId = "InGameSlider" + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Eases the bar to a share (clamped to 0..1) and shows the text at once; a new call replaces a running ease.</summary>
    public void ValueChangeSlider(float per, string text, bool tween)
    {
        EaseTo(per);
        if (_txtDesc != null) _txtDesc.Text = text;
    }

    /// <summary>As <see cref="ValueChangeSlider(float, string, bool)"/>, labelled "value / of" in thousands (a hit-point bar hit many times a second).</summary>
    public void ValueChangeSlider(float per, long value, long of, bool tween)
    {
        EaseTo(per);
        _txtDesc?.SetPair(value, of);
    }

    private void EaseTo(float per)
    {
        var p = float.IsNaN(per) ? 0 : Math.Clamp(per, 0f, 1f);
        Tweens.Kill(TweenId);
        if (_imgSld is { } fill) Tweens.To(fill, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, p, ValueSeconds).SetId(TweenId).SetLink(this).SetRecyclable();
        if (_sld is { } bar) Tweens.To(bar, static o => ((BarGauge)o).value, static (o, v) => ((BarGauge)o).value = v, p, ValueSeconds).SetId(TweenId).SetLink(this).SetRecyclable();
    }

    /// <summary>
    /// Puts the bar at a share (clamped to 0..1) and shows the text, both at once: for a bar its
    /// owner moves every frame, which an ease restarted each frame would hold still.
    /// </summary>
    public void SetValueNow(float per, string text)
    {
        var p = float.IsNaN(per) ? 0 : Math.Clamp(per, 0f, 1f);
        Tweens.Kill(TweenId);
        if (_imgSld is { } fill) fill.FillAmount = p;
        if (_sld is { } bar) bar.value = p;
        if (_txtDesc != null) _txtDesc.Text = text;
    }

    public void SetSubDescText(string str)
    {
        if (_txtSubDesc != null) _txtSubDesc.Text = str;
    }

    /// <summary>The small line as a number with thousands commas, made a text only when it is read.</summary>
    public void SetSubDescNumber(long value) => _txtSubDesc?.SetGroupedNumber(value);

    /// <summary>Opens the bar empty with "--" (it hops to its open place), or closes it (it hops away, then empties and hides).</summary>
    public void SetActive(bool active)
    {
        if (active)
        {
            if (_txtDesc != null) _txtDesc.Text = "--";
            Empty();
            Hop(_openPos, null);
            SceneObject.SetActive(true);
            return;
        }
        Hop(_closePos, _hidden ??= Hidden);
    }

    private Action? _hidden;

    private void Hidden()
    {
        Empty();
        SceneObject.SetActive(false);
    }

    private void Empty()
    {
        Tweens.Kill(TweenId);
        _sld?.Snap(0);
        if (_imgSld != null) _imgSld.FillAmount = 0;
    }

    private void Hop(Transform? to, Action? done)
    {
        if (to == null)
        {
            done?.Invoke();
            return;
        }
        Tweens.KillTarget(Transform);
        // The power is a dip: down is +y on the y-down canvas and −y in the world, a unit there being 100 canvas units.
        var dip = GetComponent<RectTransform>() != null ? -JumpPower : JumpPower / FloatingGraphic.PointsPerUnit;
        var jump = Tweens.Jump(Transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, to.LocalPosition, dip, 1, JumpSeconds)
            .SetTarget(Transform).SetLink(this).SetRecyclable();
        if (done != null) jump.OnComplete(done);
    }
}

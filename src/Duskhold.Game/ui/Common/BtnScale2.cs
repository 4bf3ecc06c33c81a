/*
 * Passes each pointer event on to the Button of the same object, then animates a transform in
 * answer. Awake picks that transform, _scaleObj if set or else the button's own, and records its
 * rest scale. Press and release are tied together by _touchDown, and release and click both end in
 * BoundingScale.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A button's press shrink and its bounce on release or click, on real time.</summary>
public sealed class BtnScale2 : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Button? _btn;
    public Transform? _tsBtn;
    public Vector3 _vecScale = Vector3.One;
    public Transform? _scaleObj;
    public bool _aniScale = true;
    public bool _touchDown;
    public bool _soundOff;

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        if (_btn == null) return;
        _tsBtn = _scaleObj ?? _btn.Transform;
        // Every tween target is worked out from this stored scale, not the current one, so taps
        // that interrupt each other cannot make the button drift in size.
        _vecScale = _tsBtn.LocalScale;
    }

    public void OnPointerDown(PointerEventData e)
    {
        _btn?.OnPointerDown(e);
        if (_btn is { } b && !b.IsInteractable()) return;
        _touchDown = true;
        if (!_aniScale || _btn == null || _tsBtn == null) return;
        _tsBtn.KillTweens();
        _tsBtn.TweenLocalScale(_vecScale - new Vector3(0.1f), 0.15).SetUnscaled();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _btn?.OnPointerUp(e);
        // A release bounces only after a press that was accepted while the button was
        // interactable.
        if (_btn is { } b && !b.IsInteractable() || !_touchDown) return;
        _touchDown = false;
        BoundingScale();
    }

    public void OnPointerClick(PointerEventData e)
    {
        _btn?.OnPointerClick(e);
        if (_btn is { } b && b.IsInteractable() && _aniScale) BoundingScale();
    }

    /// <summary>A quick grow, dip and settle back to the rest scale.</summary>
    public void BoundingScale()
    {
        if (_tsBtn == null) return;
        // Stops a running shrink or bounce first, so two never pull at the scale together. From a
        // rest scale of 1 it goes to 1.15, 0.9 and back to 1 in 0.3 s.
        _tsBtn.KillTweens();
        Tweens.Sequence()
            .Append(_tsBtn.TweenLocalScale(_vecScale + new Vector3(0.15f), 0.1))
            .Append(_tsBtn.TweenLocalScale(_vecScale - new Vector3(0.1f), 0.1))
            .Append(_tsBtn.TweenLocalScale(_vecScale, 0.1))
            .SetUnscaled().SetLink(this);
    }
}

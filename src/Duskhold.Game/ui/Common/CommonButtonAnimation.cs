using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The press sounds a button may make; each member's name is its clip's name.</summary>
public enum eButtonSound
{
    None = 0,
    sfx_click = 1,
    sfx_close = 2,
    sfx_popup = 3,
}

/// <summary>
/// The squash of a pressed button and its springy release, on real time, with the button's
/// press sound. It takes the pointer events of its object and hands them on to the object's own
/// button, so the button still shows its pressed look and takes the click.
/// </summary>
public sealed class CommonButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool sameSizeTween;
    public eButtonSound _eBtnSound = eButtonSound.sfx_click;
    public bool muteSFX;
    public bool IsLocked;
    public Transform? root;
    public float amount = 0.05f;
    public float duration = 0.05f;
    public float multiplier = 1;
    public bool pressed;
    public Tween? tween;
    public Selectable? _btn;

    protected override void Awake()
    {
        multiplier = Transform.LocalScale.X;
        _btn = GetComponent<Selectable>();
    }

    public void OnPointerDown(PointerEventData e)
    {
        _btn?.OnPointerDown(e);
        if (!muteSFX && _eBtnSound != eButtonSound.None) UiSound.Play(_eBtnSound.ToString());
        if (IsLocked) return;
        pressed = true;
        tween?.Kill();
        var target = sameSizeTween ? new Vector3(1 + amount, 1 + amount, 1) : new Vector3(1 - amount, 1 + amount, 1);
        tween = Root.TweenLocalScale(target * Rest, 0.1).SetUnscaled();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _btn?.OnPointerUp(e);
        Release();
    }

    public void OnPointerExit(PointerEventData e)
    {
        _btn?.OnPointerExit(e);
        Release();
    }

    private Transform Root => root ?? Transform;

    private Vector3 Rest => new(multiplier, multiplier, 1);

    private void Release()
    {
        if (IsLocked) return;
        pressed = false;
        if (tween == null) return;
        tween.Kill();
        var rest = Rest;
        if (sameSizeTween)
        {
            tween = Root.TweenLocalScale(rest, duration).SetUnscaled();
        }
        else
        {
            tween = Tweens.Sequence()
                .Append(Root.TweenLocalScale(new Vector3(1 + amount, 1 - amount, 1) * rest, 0.1))
                .Append(Root.TweenLocalScale(rest, duration))
                .SetUnscaled().SetLink(this);
        }
        var release = tween;
        tween.OnComplete(() =>
        {
            if (tween == release) tween = null;
        });
    }
}

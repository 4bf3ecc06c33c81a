using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Base of every popup: its key, the flags the registry reads, and the open and close steps.</summary>
public abstract class PopupModel : Component
{
    /// <summary>Slide in from below when opening.</summary>
    public bool showBounceAnimation;

    /// <summary>Stay where it is in the tree instead of moving between the open and closed roots.</summary>
    public bool ignoreChangeHierarchy;

    /// <summary>Called after the popup has closed; callers chain work on it.</summary>
    public Action? OnPopupClosed;

    public bool backBlockEnabled;
    public bool closeByBackBlock;
    public PopupBounce? popupBounce;

    private RectTransform? _rt;

    /// <summary>The name of the popup's <see cref="PopupType"/> member.</summary>
    public abstract string PopupKey { get; }

    public bool IgnoreChangeHierarchy => ignoreChangeHierarchy;
    public bool IsBackBlockingEnabled => backBlockEnabled;
    public bool IsCloseByBackBlock => closeByBackBlock;

    /// <summary>Whether the back key closes the popup now: as a tap on its back blocker does, unless the popup has a close tap of its own.</summary>
    public virtual bool ClosesByBackKey => closeByBackBlock;

    /// <summary>The popup's own drawing canvas, when it has one.</summary>
    public Canvas? OwnCanvas => GetComponent<Canvas>();

    public virtual void Open() => PopupManager.Instance?.Open(this);

    /// <summary>Refused while a tutorial step that depends on this popup is showing.</summary>
    public virtual void Close()
    {
        if (TutorialUIElement.Holds(PopupKey)) return;
        PopupManager.Instance?.Close(this);
    }

    public virtual void OnOpened()
    {
        popupBounce ??= GetComponent<PopupBounce>();
        popupBounce?.Bounce();
        if (!showBounceAnimation)
        {
            Tweens.DelayedCall(0.2, () => BottomBar.buttonLock = false).SetLink(this);
            return;
        }
        _rt ??= RectTransform.Of(SceneObject);
        var rt = _rt;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 500);
        Tweens.KillTarget(rt);
        Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y), 0f, 0.4)
            .SetEase(Ease.OutBack).SetUnscaled().SetTarget(rt).SetLink(this)
            .OnComplete(() => BottomBar.buttonLock = false);
    }

    public virtual void OnClosed() => OnPopupClosed?.Invoke();

    /// <summary>Shown: the object active in the tree, and with a canvas of its own, that canvas enabled.</summary>
    public bool IsOpened() => SceneObject.ActiveInHierarchy && (OwnCanvas is not { } canvas || canvas.Enabled);
}

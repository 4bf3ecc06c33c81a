using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A row of tab buttons numbered from 1: pressing one lights its icon, dims the others and
/// slides the highlight under it; a locked tab only reports the press. Screens may set
/// <see cref="CurrentSelectedTabIndex"/> directly to preselect a tab without any of that.
/// </summary>
public sealed class SelectGroup : Component
{
    public Func<int, bool>? IsLocked;
    public Action<int>? OnSelectLocked;
    public Action? OnEventChangeIndex;
    public RectTransform? selectorRect;
    public RectTransform[] selectButtonRects = [];
    public SceneObject?[] onIconImages = [];
    public SceneObject?[] offIconImages = [];
    public bool sortOder;

    /// <summary>The selected tab from 1; 0 before any.</summary>
    public int CurrentSelectedTabIndex { get; set; }

    /// <summary>Binds each tab button to its number (1 for the first).</summary>
    public void BindButtons()
    {
        for (var i = 0; i < selectButtonRects.Length; i++)
        {
            var tab = i + 1;
            selectButtonRects[i].GetComponent<Button>()?.OnClick.AddListener(() => OnPressTabButton(tab));
        }
    }

    public void OnPressTabButton(int tabIndex)
    {
        if (IsLocked != null && IsLocked(tabIndex))
        {
            OnSelectLocked?.Invoke(tabIndex);
            return;
        }
        if (tabIndex != 0)
        {
            for (var i = 0; i < onIconImages.Length; i++) onIconImages[i]?.SetActive(i + 1 == tabIndex);
            for (var i = 0; i < offIconImages.Length; i++) offIconImages[i]?.SetActive(i + 1 != tabIndex);
        }
        CurrentSelectedTabIndex = tabIndex;
        OnEventChangeIndex?.Invoke();
        var button = tabIndex >= 1 && tabIndex <= selectButtonRects.Length ? selectButtonRects[tabIndex - 1] : null;
        if (selectorRect != null && button != null)
        {
            Tweens.KillTarget(selectorRect);
            var y = selectorRect.AnchoredPosition.Y;
            selectorRect.TweenAnchoredPosition(new Vector2(button.AnchoredPosition.X, y), 0.3).SetEase(Ease.OutCubic).SetRecyclable();
        }
        if (sortOder) button?.SceneObject.SetAsLastSibling();
    }
}

using Duskhold.Engine;
using Duskhold.Game;

namespace Zeph.UI;

/// <summary>
/// Base of the popup registry: keeps the open popups in opening order under an active root, the
/// closed ones under an inactive root, and places the two touch catchers: the back blocker under
/// a single open popup and the between blocker just below the top one of several.
/// </summary>
public abstract class PopupManager<T> : MonoSingleton<T> where T : PopupManager<T>
{
    // Shown and hidden as whole objects even when they have a canvas of their own.
    private static readonly HashSet<string> WholeObjectKeys = ["PopupReward", "Shop", "OfflineProgress"];

    public SceneObject? backBlocker;
    public SceneObject? betweenBlocker;
    public SceneObject? activatedPopupRoot;
    public SceneObject? inactivatedPopupRoot;
    public List<PopupModel> opened = [];

    public virtual void Initialize() => opened = [];

    /// <summary>The top popup; none when nothing is open.</summary>
    public PopupModel? LastOpened => opened.Count > 0 ? opened[^1] : null;

    public bool IsAnyOpened => opened.Count > 0;

    /// <summary>A copy of a template under the closed root, at the origin.</summary>
    public PopupModel CreatePopupModelInstances(PopupModel template)
    {
        var copy = Scene.Instantiate(template.SceneObject, inactivatedPopupRoot);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return copy.GetComponent<PopupModel>()!;
    }

    public void Open(PopupModel popup)
    {
        if (opened.Contains(popup)) return;
        Show(popup, true);
        opened.Add(popup);
        if (backBlocker != null && betweenBlocker != null && popup.backBlockEnabled)
        {
            betweenBlocker.SetAsLastSibling();
            betweenBlocker.SetActive(opened.Count > 1);
            backBlocker.SetActive(!betweenBlocker.ActiveSelf);
        }
        if (!popup.ignoreChangeHierarchy && activatedPopupRoot != null) popup.SceneObject.SetParent(activatedPopupRoot);
        popup.OnOpened();
    }

    public void Close(PopupModel popup)
    {
        if (TutorialUIElement.Holds(popup.PopupKey)) return;
        Show(popup, false);
        opened.Remove(popup);
        if (!popup.ignoreChangeHierarchy && inactivatedPopupRoot != null) popup.SceneObject.SetParent(inactivatedPopupRoot);
        if (betweenBlocker != null)
        {
            betweenBlocker.SetActive(opened.Count > 1);
            if (activatedPopupRoot != null) betweenBlocker.SiblingIndex = Math.Max(0, activatedPopupRoot.ChildCount - 2);
        }
        if (backBlocker != null)
        {
            if (!opened.Exists(p => p.backBlockEnabled)) backBlocker.SetActive(false);
            else backBlocker.SetActive(betweenBlocker is not { ActiveSelf: true });
        }
        popup.OnClosed();
        BottomBar.UpdateView();
    }

    /// <summary>A tap on the back blocker: the bottom bar's tab closes first, then a top popup that allows it.</summary>
    public void OnClickBackBlocker()
    {
        if (opened.Count == 1) BottomBar.CloseTab();
        // Through the popup's own closing, which may refuse (an upgrade still playing its effect).
        if (opened.Count > 0 && opened[^1].closeByBackBlock) opened[^1].Close();
    }

    private static void Show(PopupModel popup, bool show)
    {
        var canvas = popup.OwnCanvas;
        if (canvas == null || WholeObjectKeys.Contains(popup.PopupKey))
        {
            popup.SceneObject.SetActive(show);
            return;
        }
        if (show) popup.SceneObject.SetActive(true);
        canvas.Enabled = show;
    }
}

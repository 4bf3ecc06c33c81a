using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lets a registry popup live inside another screen's panel (the character screen's relic and
/// costume tabs): it fills the panel, drops its own frame and stays there when the registry opens
/// or closes it, so the tab and the registered popup are one object.
/// </summary>
public static class PopupHosting
{
    /// <summary>The child holding a popup's own frame, hidden while a panel hosts it.</summary>
    public const string FrameName = "Frame";

    /// <summary>Moves the popup into a panel, once; later calls do nothing.</summary>
    public static void HostIn(this PopupModel popup, SceneObject panel)
    {
        if (popup.SceneObject.Parent == panel) return;
        popup.ignoreChangeHierarchy = true;
        popup.backBlockEnabled = false;
        popup.SceneObject.SetParent(panel);
        RectTransform.Of(popup.SceneObject).Stretch();
        popup.Transform.LocalScale = System.Numerics.Vector3.One;
        popup.SceneObject.Find(FrameName)?.SetActive(false);
    }
}

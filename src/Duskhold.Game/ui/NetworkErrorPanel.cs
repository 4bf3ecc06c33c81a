using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The panel shown when the server stops the game's networking, which it does when a newer sign-in
/// of the account replaced this copy's; there is no way back into the game from it.
/// </summary>
public sealed class NetworkErrorPanel : Component
{
    public RectTransform? root;

    public void Open()
    {
        SceneObject.SetActive(true);
        if (root == null) return;
        UiLook.PopIn(root.Transform, 0.15, Easing.Default, unscaled: true);
    }

    public static NetworkErrorPanel Build(SceneObject parent)
    {
        var (o, panel) = UiLook.Dialog(parent, "NetworkError", new Vector2(560, 300), "ui_network_stopped_title", "Connection closed",
            "ui_network_stopped_desc", "This account was signed in somewhere else, so this session has ended. Restart the game to play here.", UiLook.Ember);
        var view = o.AddComponent<NetworkErrorPanel>();
        view.root = panel.RectTransform;
        o.SetActive(false);
        return view;
    }
}

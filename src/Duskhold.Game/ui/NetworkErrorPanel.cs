using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The panel shown when the server stops the game's networking; there is no way back into the game from it.</summary>
public sealed class NetworkErrorPanel : Component
{
    public RectTransform? root;

    public void Open()
    {
        SceneObject.SetActive(true);
        if (root == null) return;
        root.Transform.LocalScale = Vector3.Zero;
        root.Transform.KillTweens();
        root.Transform.TweenLocalScale(1f, 0.15).SetUnscaled();
    }

    public static NetworkErrorPanel Build(SceneObject parent)
    {
        var blocker = UiFactory.Blocker(parent, "NetworkError", UiLook.Dim);
        var o = blocker.SceneObject;
        var panel = UiLook.Panel(o, "Panel", new Vector2(560, 300));
        var title = UiFactory.Label(panel.SceneObject, "Title", UiLook.Say("ui_network_stopped_title", "Connection closed"), 36, UiLook.Ember, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(500, 60), new Vector2(0.5f, 0));
        var body = UiFactory.Label(panel.SceneObject, "Body", UiLook.Say("ui_network_stopped_desc", "The server ended this session. Please restart the game."), 26, UiLook.Muted);
        body.Wrap = true;
        body.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(480, 120), new Vector2(0.5f, 0));
        var view = o.AddComponent<NetworkErrorPanel>();
        view.root = panel.RectTransform;
        o.SetActive(false);
        return view;
    }
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The "cannot reach the server" panel: retry runs the waiting step again, quit ends the game.</summary>
public sealed class ServerRetryPanel : Component
{
    public RectTransform? root;
    public Button? buttonRetry;
    public Button? buttonQuit;

    protected override void Start()
    {
        buttonRetry?.OnClick.AddListener(() => GameUIManager.Instance?.Retry());
        buttonQuit?.OnClick.AddListener(AppQuit.Request);
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        if (root != null) UiLook.PopIn(root.Transform, 0.15);
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The panel over a dimmed screen, hidden until needed.</summary>
    public static ServerRetryPanel Build(SceneObject parent)
    {
        var (o, panel) = UiLook.Dialog(parent, "ServerRetry", new Vector2(560, 380), "ui_server_unreachable_title", "Cannot reach the server",
            "ui_server_unreachable_desc", "Check your connection, then try again.", UiLook.Gold);
        var panelObject = panel.SceneObject;
        var retry = UiLook.Button(panelObject, "Retry", "ui_btn_retry", "Retry", new Vector2(120, 110), new Vector2(210, 76));
        var quit = UiLook.Button(panelObject, "Quit", "ui_btn_quit", "Quit", new Vector2(-120, 110), new Vector2(210, 76), warm: false);
        var view = o.AddComponent<ServerRetryPanel>();
        view.root = panel.RectTransform;
        view.buttonRetry = retry;
        view.buttonQuit = quit;
        o.SetActive(false);
        return view;
    }
}

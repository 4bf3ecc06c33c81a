/*
 * Shows a retry dialog whose wording comes from a RetryMessage. Build creates it hidden and
 * connects its parts, Open fills in the message and reveals it, and Close hides it again. The
 * retry button only passes the press to GameUIManager; closing is left to the caller.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The retry panel: it says what went wrong; retry runs the waiting step again, quit ends the game.</summary>
public sealed class ServerRetryPanel : Component
{
    public RectTransform? root;
    public Button? buttonRetry;
    public Button? buttonQuit;
    public LocalizedText? title;
    public LocalizedText? body;

    /// <summary>
    /// Listeners are added here rather than in Open, so reopening does not stack them. The manager
    /// is looked up at each press, and without one the press does nothing.
    /// </summary>
    protected override void Start()
    {
        buttonRetry?.OnClick.AddListener(() => GameUIManager.Instance?.Retry());
        buttonQuit?.OnClick.AddListener(AppQuit.Request);
    }

    public void Open(RetryMessage message)
    {
        // Both texts are set before the panel is activated, so the previous message does not show.
        Say(title, message.TitleKey, message.Title);
        Say(body, message.BodyKey, message.Body);
        SceneObject.SetActive(true);
        if (root != null) UiLook.PopIn(root.Transform, 0.15);
    }

    private static void Say(LocalizedText? text, string key, string english)
    {
        if (text == null) return;
        text.key = key;
        text.fallback = english;
        text.UpdateText();
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The panel over a dimmed screen, hidden until needed.</summary>
    public static ServerRetryPanel Build(SceneObject parent)
    {
        var shown = RetryMessage.Unreachable;
        var (o, panel) = UiLook.Dialog(parent, "ServerRetry", new Vector2(560, 380), shown.TitleKey, shown.Title, shown.BodyKey, shown.Body, UiLook.Gold);
        var panelObject = panel.SceneObject;
        var retry = UiLook.Button(panelObject, "Retry", "ui_btn_retry", "Retry", new Vector2(120, 110), new Vector2(210, 76));
        var quit = UiLook.Button(panelObject, "Quit", "ui_btn_quit", "Quit", new Vector2(-120, 110), new Vector2(210, 76), warm: false);
        var view = o.AddComponent<ServerRetryPanel>();
        view.root = panel.RectTransform;
        view.buttonRetry = retry;
        view.buttonQuit = quit;
        // Found by child name; if a name does not match, the field stays null, Say skips it and
        // the Unreachable wording remains.
        view.title = panelObject.Find("Title")?.GetComponent<LocalizedText>();
        view.body = panelObject.Find("Body")?.GetComponent<LocalizedText>();
        o.SetActive(false);
        return view;
    }
}

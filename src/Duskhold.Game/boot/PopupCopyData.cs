/*
 * The code lives only in the label: SetText writes it there, Open reveals the panel, and the copy
 * button reads it back for the clipboard.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The end-of-service panel with a server copy: the transfer code to copy, and the successor game's download button.</summary>
public sealed class PopupCopyData : Component
{
    public RectTransform? root;
    public Button? buttonCopy;
    public Button? buttonDownload;
    public Label? syncText;

    protected override void Start()
    {
        buttonCopy?.OnClick.AddListener(OnClickCopy);
        buttonDownload?.OnClick.AddListener(OnClickDownload);
    }

    public void SetText(string text)
    {
        if (syncText != null) syncText.Text = text;
    }

    /// <summary>
    /// Without a root this does nothing; the text is left as SetText last put it.
    /// </summary>
    public void Open()
    {
        if (root == null) return;
        root.SceneObject.SetActive(true);
        UiLook.PopIn(root.Transform, 0.1);
    }

    public void OnClickCopy()
    {
        // A missing label clears the clipboard to empty text; without an input the clipboard is
        // untouched, yet the alert below is still requested.
        if (UiSystem.For(Scene).Input is { } input) input.Clipboard = syncText?.Text ?? "";
        GameUIManager.Instance?.ShowAlert("copy_desc", true, 0f);
    }

    public void OnClickDownload() => StorePage.OpenSuccessor();
}

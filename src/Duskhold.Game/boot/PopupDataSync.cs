using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The account transfer: the player types the transfer code of another device's account and
/// confirms. Networking stops while the request runs so nothing overwrites the arriving state;
/// only an answer of 200 completes the transfer. Any other outcome lowers the stop, frees the
/// button and says so, and the preferences stay as they are.
/// </summary>
public sealed class PopupDataSync : Component
{
    /// <summary>Real seconds the spinner shows at most while the request runs.</summary>
    public const float SpinnerSeconds = 6;

    public event Action? OnSyncComplete;

    public RectTransform? popupRect;
    public InputField? inputField;
    public Label? placeholder;
    public Button? buttonClose;
    public Button? buttonConfirm;
    public bool reqLock;

    protected override void Start()
    {
        buttonClose?.OnClick.AddListener(Close);
        buttonConfirm?.OnClick.AddListener(OnClickSync);
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        if (placeholder != null) placeholder.Text = "ui_popup_set_sync_content_3".ToLocalizedString();
        if (popupRect == null) return;
        popupRect.SceneObject.SetActive(true);
        UiLook.PopIn(popupRect.Transform, 0.15, unscaled: true);
    }

    public void Close() => SceneObject.SetActive(false);

    public void OnClickSync()
    {
        if (reqLock) return;
        var code = inputField?.Text.Trim() ?? "";
        if (code.Length == 0)
        {
            GameUIManager.Instance?.ShowAlert("ui_popup_set_sync_content_3", true, 0f);
            return;
        }
        reqLock = true;
        CommonLoading.SetActive(true, SpinnerSeconds);
        NetRequestSetUserSyncData.Request(HandleResponseSetSync, code, PlayerDataManager.Instance?.UID ?? 0);
        NetworkManager.stopNetwork = true;
    }

    private void HandleResponseSetSync(ResPacketSetUserSyncData? res)
    {
        CommonLoading.SetActive(false);
        if (res is { code: ResPacketBase.Success })
        {
            reqLock = false;
            OnSyncComplete?.Invoke();
            return;
        }
        Log.Warning($"account transfer failed (code {res?.code.ToString() ?? "none"})");
        Fail(res == null ? "ui_sync_failed_2" : "sync_failed");
        if (res != null) Close();
    }

    private void Fail(string alertKey)
    {
        NetworkManager.stopNetwork = false;
        reqLock = false;
        GameUIManager.Instance?.ShowAlert(alertKey, true, 0f);
    }
}

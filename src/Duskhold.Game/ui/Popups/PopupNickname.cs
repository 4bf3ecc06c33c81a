using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The nickname change: the name is checked on the device, then the server is asked whether it
/// is taken, then told to set it. One request is out at a time; a request that gets no answer
/// within the spinner's limit frees the popup, and its late answer is ignored.
/// </summary>
public sealed class PopupNickname : PopupModel
{
    /// <summary>Real seconds the spinner waits for an answer.</summary>
    public const float AnswerLimit = 6;

    /// <summary>Raised after the server set a new nickname; the top bar and the settings screen listen.</summary>
    public static event Action? OnNicknameChanged
    {
        add
        {
            _onNicknameChanged += value;
            SingletonResets.Track(() => _onNicknameChanged = null);
        }
        remove => _onNicknameChanged -= value;
    }

    private static Action? _onNicknameChanged;

    public RectTransform? popupRect;
    public InputField? inputField;
    public Button? confirmButton;
    public Button? closeButton;

    /// <summary>A server request is out; the confirm button does nothing meanwhile.</summary>
    public bool reqLock;

    // Which request the answers belong to: a request given up on must not act when it answers late.
    private int _request;

    public override string PopupKey => nameof(PopupType.Nickname);

    protected override void Awake()
    {
        confirmButton?.OnClick.AddListener(OnClickSetName);
        closeButton?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        inputField?.SetTextWithoutNotify(PlayerDataManager.Instance?.NickName ?? "");
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
    }

    public override void OnClosed() => OnPopupClosed?.Invoke();

    /// <summary>The confirm button: refusals on the device are toasts; otherwise the server is asked.</summary>
    public void OnClickSetName()
    {
        if (reqLock || PlayerDataManager.Instance is not { } data) return;
        var name = inputField?.Text ?? "";
        var filter = GameResourceManager.Instance?.TextFilter ?? SlangFilter.FromWordList("");
        if (NicknameRules.Refusal(name, data.NickName, filter) is { } refused)
        {
            Alert(refused);
            return;
        }
        // The server keeps and compares names in their normal form; it is asked about that one.
        name = NicknameRules.Normalize(name);
        reqLock = true;
        var request = ++_request;
        CommonLoading.SetActive(true, AnswerLimit, () => GiveUp(request));
        NetRequestCheckNickname.Request(answer => HandleResCheckNickname(answer, request, name), name);
    }

    /// <summary>The server's word on whether the name is taken: free names are sent to be set.</summary>
    public void HandleResCheckNickname(ResPacketCheckNickname? answer) => HandleResCheckNickname(answer, _request, inputField?.Text ?? "");

    /// <summary>The server's word on the change: the new name is taken from its answer.</summary>
    public void HandleResSetNickname(ResPacketSetNickname? answer)
    {
        CommonLoading.SetActive(false);
        if (answer is not { code: ResPacketBase.Success, data.userInfo: { } user })
        {
            Free("local_367");
            return;
        }
        PlayerDataManager.Instance?.SetNickname(user.nickname);
        Alert("local_366");
        Close();
        reqLock = false;
        _onNicknameChanged?.Invoke();
    }

    private void HandleResCheckNickname(ResPacketCheckNickname? answer, int request, string name)
    {
        if (request != _request || !reqLock) return;
        CommonLoading.SetActive(false);
        if (answer is { code: ResPacketBase.Success, data.exist: false })
        {
            var next = ++_request;
            CommonLoading.SetActive(true, AnswerLimit, () => GiveUp(next));
            NetRequestSetNickname.Request(set => OnSetAnswer(set, next), name);
            return;
        }
        Free(answer is { code: ResPacketBase.Success, data.exist: true } ? "local_371" : "local_367");
    }

    // A late answer to a set request still tells the truth about the account's name.
    private void OnSetAnswer(ResPacketSetNickname? answer, int request)
    {
        if (request == _request && reqLock)
        {
            HandleResSetNickname(answer);
            return;
        }
        if (answer is not { code: ResPacketBase.Success, data.userInfo: { } user } || PlayerDataManager.Instance is not { } data) return;
        data.SetNickname(user.nickname);
        _onNicknameChanged?.Invoke();
    }

    private void GiveUp(int request)
    {
        if (request != _request || !reqLock) return;
        _request++;
        Free("local_367");
    }

    private void Free(string alert)
    {
        reqLock = false;
        Alert(alert);
    }

    private static void Alert(string key) => GameUIManager.Instance?.ShowAlert(key);
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The start screen: draws the boot's loading bar, signs the player in as a guest or through the
/// game-services account, remembers the choice, and hosts the service-end panels. It hides
/// itself once the game is initialised.
/// </summary>
public sealed class LoginView : MonoSingleton<LoginView>
{
    public const string LastPlatformKey = "last_auth_platform";
    public const string Guest = "guest";
    public const string GameServices = "google";

    private static string? _loginPlatform;

    /// <summary>The platform of the last successful login of this run; none before.</summary>
    public static string? LoginPlatorm => _loginPlatform;

    public bool processLock;

    /// <summary>Slot 0 guest sign-in, slot 1 game-services sign-in.</summary>
    public Button[] buttons = [];
    public Button? buttonExit;
    public SceneObject? progressUIRoot;
    public RectTransform? progressBar;
    public Label? progressText;
    public RectTransform? popupSyncFinished;
    public PopupForceExit? popupForceExit;
    public PopupCopyData? popupCopyData;

    /// <summary>The platform's game-services sign-in; the desktop's stand-in reports it unavailable.</summary>
    public IGameServicesSignIn gameServices = new UnavailableGameServices();

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        SingletonResets.Track(() => _loginPlatform = null);
    }

    protected override void Start()
    {
        buttonExit?.OnClick.AddListener(OnClickExit);
        if (buttons.Length > 0) buttons[0].OnClick.AddListener(OnEventTryGuestLogin);
        if (buttons.Length > 1) buttons[1].OnClick.AddListener(OnEventTryGameServicesLogin);
        ViridaVaredaSystem.OnGameInitialized += () => SceneObject.SetActive(false);
        HideButtons();
    }

    protected override void Update()
    {
        if (progressBar == null) return;
        var scale = 0.95f * ViridaVaredaSystem.InitStepProgress + 0.05f * progressBar.Transform.LocalScale.X;
        progressBar.Transform.LocalScale = new Vector3(scale, 1, 1);
        if (progressText != null) ShowPercent(progressText, scale);
    }

    // The label lays its text out again whenever it gets a new string: only hand it one when the figure changes.
    private static void ShowPercent(Label label, float progress)
    {
        Span<char> buffer = stackalloc char[16];
        if (!progress.TryFormat(buffer, out var written, "P0", System.Globalization.CultureInfo.InvariantCulture))
        {
            label.Text = progress.ToString("P0", System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        var percent = buffer[..written];
        if (!percent.SequenceEqual(label.Text)) label.Text = percent.ToString();
    }

    /// <summary>Signs in the way the player did last time, or asks when the remembered way is unknown.</summary>
    public void OnFirstLoadFinished()
    {
        switch (PlayerPrefEx.getString(LastPlatformKey))
        {
            case "":
                OnEventTryGameServicesLogin();
                break;
            case Guest:
                ProcessGuestLogin();
                break;
            case GameServices:
                ProcessGameServicesLogin();
                break;
            default:
                ShowButtons();
                break;
        }
    }

    public void OnEventTryGuestLogin()
    {
        if (processLock) return;
        HideButtons();
        ShowLoadingBar();
        ProcessGuestLogin();
    }

    public void OnEventTryGameServicesLogin()
    {
        if (processLock) return;
        HideButtons();
        ShowLoadingBar();
        ProcessGameServicesLogin();
    }

    private void ProcessGuestLogin()
    {
        processLock = true;
        ViridaVaredaSystem.Instance?.AwaitAnswer(ProcessGuestLogin);
        NetRequestLogin.Request(BootStep.Handler<ResPacketLogin?>("sign-in", res => OnHandleLogin(res, Guest), ProcessGuestLogin), Guest, "");
    }

    /// <summary>A game-services sign-in that does not succeed signs the player in as a guest.</summary>
    private void ProcessGameServicesLogin()
    {
        processLock = true;
        gameServices.Authenticate((success, userId) =>
        {
            if (!success)
            {
                Log.Info("Game services are not available here, so you play as a guest.");
                processLock = false;
                ProcessGuestLogin();
                return;
            }
            ViridaVaredaSystem.Instance?.AwaitAnswer(ProcessGameServicesLogin);
            NetRequestLogin.Request(BootStep.Handler<ResPacketLogin?>("sign-in", res => OnHandleLogin(res, GameServices), ProcessGameServicesLogin),
                GameServices, userId);
        });
    }

    private void OnHandleLogin(ResPacketLogin? res, string platform)
    {
        processLock = false;
        if (ViridaVaredaSystem.Instance?.Answered() == false) return;
        if (res is not { code: ResPacketBase.Success, data: { } data })
        {
            Log.Warning($"login failed (code {res?.code.ToString() ?? "none"})");
            ShowButtons();
            if (platform == Guest) HideLoadingBar();
            return;
        }
        if (data.isNew == 1) ViridaVaredaSystem.OnGameInitialized += AppEventManager.FirstLogin;
        if (data.isBanned == 1)
        {
            Log.Warning("the account is banned; the game is not entered");
            GameUIManager.Instance?.ShowAlert("login_banned", true, 0f);
            return;
        }
        _loginPlatform = platform;
        PlayerPrefEx.setString(LastPlatformKey, platform);
        if (NetworkManager.Instance is { } network) network.Token = data.token;
        var player = PlayerDataManager.Instance;
        player?.SetUID(data.uid);
        player?.SetNickname(data.nickname);
        player?.IsFirst = data.isNew;
        TimerController.StartClock(UsableServerTime(data.time), Time.Clock);
        OstNetwork.authFinished = true;
    }

    // Seconds since 1970 up to the year 9000, which leaves the clock room to run; anything else
    // would overflow it, so the device's time stands in, once, with a log line.
    internal static double UsableServerTime(double seconds)
    {
        const double Latest = 221_845_392_000;
        if (double.IsFinite(seconds) && seconds is >= 0 and <= Latest) return seconds;
        Log.Error($"The login answer's server time {seconds} cannot start the clock; the device's time is used");
        return DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    }

    public void OpenPopupForceExit()
    {
        if (popupForceExit == null) return;
        popupForceExit.SceneObject.SetActive(true);
        popupForceExit.Open();
    }

    public void OpenPopupSyncFinished()
    {
        if (popupSyncFinished == null) return;
        popupSyncFinished.SceneObject.SetActive(true);
        UiLook.PopIn(popupSyncFinished.Transform, 0.1);
    }

    public void OpenPopupCopyData(string key)
    {
        if (popupCopyData == null) return;
        popupCopyData.SceneObject.SetActive(true);
        popupCopyData.SetText(key);
        popupCopyData.Open();
    }

    public void OnClickExit() => AppQuit.Request();

    public void HideButtons()
    {
        foreach (var button in buttons) button.SceneObject.SetActive(false);
    }

    public void ShowButtons()
    {
        for (var i = 0; i < buttons.Length && i < 2; i++) buttons[i].SceneObject.SetActive(true);
    }

    public void ShowLoadingBar()
    {
        if (progressBar != null) progressBar.Transform.LocalScale = new Vector3(0, 1, 1);
        progressUIRoot?.SetActive(true);
    }

    public void HideLoadingBar() => progressUIRoot?.SetActive(false);
}

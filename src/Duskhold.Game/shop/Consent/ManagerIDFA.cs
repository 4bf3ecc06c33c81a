using System.Collections;
using System.Text.Json;
using Duskhold.Engine;
using Duskhold.Game;
using Velloran.Common;

namespace Velloran.IDFA;

/// <summary>
/// The tracking-consent module: it can ask the maker's common server whether this application
/// runs the consent flow, show its explanation popup, point the player at the device's settings
/// and check the platform's tracking authorisation. It is dormant: nothing turns the flow on, so
/// <see cref="ShowIDFA"/> answers true at once. The studio code, the project key and the common
/// server are settings with no defaults; without them the check sends nothing.
/// </summary>
public sealed class ManagerIDFA : Component
{
    /// <summary>The name of the module's text resource.</summary>
    public const string TextResource = "IDFA_Localized";

    /// <summary>The path of the consent-status form on the common server.</summary>
    public const string StatusPath = "/common/ios_idfa_status";

    /// <summary>The device's settings page of the application.</summary>
    public const string SettingsAddress = "app-settings:root=NOTIFICATIONS_ID";

    /// <summary>The conversion value set when tracking is not authorised.</summary>
    public const int ConversionValue = 3;

    public bool useServerCheck = true;
    public bool useAutoPopup = true;
    public string stuidoID = "";
    public string projectID = "";
    /// <summary>The common server's address; none without the setting.</summary>
    public string? commonServer;
    public SceneObject? popup;
    public Button? buttonGoSetting;
    public Button? buttonCancel;
    public Label? txtTitle;
    public Label? txtDesc;
    public Label? txtGoSetting;
    public Label? txtCancel;

    public static ManagerIDFA? instance;

    public System.Action<bool>? OnCallBackResult;
    public List<Localized> localizedList = [];
    public Dictionary<string, Localized> localizedDic = new(StringComparer.Ordinal);
    public bool isIos14;
    public SystemLanguage langType = SystemLanguage.English;
    public ResIDFA? resIdfa;

    /// <summary>The platform's tracking consent; the desktop's reports restricted.</summary>
    public ITrackingConsent tracking = new DesktopTrackingConsent();

    /// <summary>Whether the consent flow applies on this device.</summary>
    public static bool IsIos14 => instance?.isIos14 ?? false;

    protected override void Awake()
    {
        instance = this;
        isIos14 = false;
        SingletonResets.Track(() => instance = null);
    }

    protected override void Start()
    {
        buttonGoSetting?.OnClick.AddListener(MoveSetting);
        buttonCancel?.OnClick.AddListener(ClosePopup);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Runs the consent flow when it applies and the server has switched it on; otherwise
    /// answers true at once. The handler is called once the flow has an answer.
    /// </summary>
    public static void ShowIDFA(System.Action<bool>? handler)
    {
        if (instance is { isIos14: true, resIdfa.status: not 0 } manager)
        {
            manager.OnCallBackResult = handler;
            manager.Action();
            return;
        }
        handler?.Invoke(true);
    }

    /// <summary>
    /// Answers with the tracking authorisation: true when authorised; otherwise the application is
    /// registered for attribution and the answer is false, so a caller never waits for ever.
    /// </summary>
    public void Action()
    {
        if (tracking.Status == TrackingStatus.Authorized)
        {
            SendCallBack(true);
            return;
        }
        tracking.RegisterForAttribution();
        tracking.UpdateConversionValue(ConversionValue);
        SendCallBack(false);
    }

    /// <summary>Asks the common server whether the flow is on, and runs it when the answer's status is 1.</summary>
    public IEnumerator ReqCheckGameServer()
    {
        resIdfa = null;
        if (commonServer == null || stuidoID.Length == 0 || projectID.Length == 0) yield break;
        var answer = "";
        var form = new List<KeyValuePair<string, string>> { new("studio_id", stuidoID), new("app_key", projectID) };
        var post = TrellNetwork.PostForm(commonServer + StatusPath, form, (ok, text) => answer = ok ? text : "");
        try
        {
            while (post.MoveNext()) yield return post.Current;
        }
        finally
        {
            // Stopped early, the post abandons its request.
            (post as IDisposable)?.Dispose();
        }
        if (answer.Length > 0) resIdfa = Parse(answer);
        if (resIdfa is { status: 1 }) Action();
    }

    /// <summary>The server's answer, or none (logged) when it is no such answer.</summary>
    public static ResIDFA? Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<ResIDFA>(text, Json);
        }
        catch (JsonException e)
        {
            Log.Warning($"The consent status answer could not be read ({e.Message}); the flow stays off");
            return null;
        }
    }

    public static void ShowPopup()
    {
        if (instance is not { } manager) return;
        if (manager.localizedDic.Count == 0)
        {
            manager.ImportLocalizedJson();
            manager.RefreshTextUI();
        }
        manager.popup?.SetActive(true);
    }

    public void ClosePopup() => popup?.SetActive(false);

    /// <summary>The device's settings page; the desktop has none, so it is only logged.</summary>
    public void MoveSetting() => Log.Info($"consent: the device settings ({SettingsAddress}) are not on the desktop");

    public void ImportLocalizedJson()
    {
        var text = BuiltInResources.LoadText(TextResource);
        LocalizedList? list = null;
        try
        {
            list = text == null ? null : JsonSerializer.Deserialize<LocalizedList>(text, Json);
        }
        catch (JsonException e)
        {
            Log.Warning($"The consent texts could not be read ({e.Message}); their keys show instead");
        }
        localizedList = list?.localizedTemp ?? [];
        localizedDic.Clear();
        foreach (var row in localizedList) localizedDic.TryAdd(row.IndexName, row);
    }

    /// <summary>A text in the module's language; the key itself when the texts lack it.</summary>
    public string GetIdfaLocalText(string key)
    {
        if (!localizedDic.TryGetValue(key, out var row)) return key;
        return langType switch
        {
            SystemLanguage.ChineseSimplified => row.CN_S,
            SystemLanguage.ChineseTraditional => row.CN_T,
            SystemLanguage.German => row.DE,
            SystemLanguage.Japanese => row.JP,
            SystemLanguage.Korean => row.KR,
            _ => row.US,
        };
    }

    public void RefreshTextUI()
    {
        Set(txtCancel, "txtCancel");
        Set(txtTitle, "txtTitle");
        Set(txtDesc, "txtDesc");
        Set(txtGoSetting, "txtGoSetting");
    }

    public static bool CheckVersionIOS14() => false;

    public static void RequestAuthorization()
    {
    }

    private void SendCallBack(bool result) => OnCallBackResult?.Invoke(result);

    private void Set(Label? label, string key)
    {
        if (label != null) label.Text = GetIdfaLocalText(key);
    }

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };
}

using System.Text.Json;
using Duskhold.Engine;
using Duskhold.Game;
using Velloran.Analytics.Data;
using Velloran.Common;

namespace Velloran.Analytics;

/// <summary>
/// The client of the maker's event service: the start of a session and progress steps (and ad
/// impressions, purchases and free actions, which this game does not send). Each event is one
/// post from the client's own object; nothing is sent before <see cref="Initialize"/> with a key
/// and an event server, so a computer without those settings sends nothing.
/// </summary>
public sealed class TrellEvent : Component
{
    /// <summary>The event endpoint, the event server's "/index.php"; none until set from the settings.</summary>
    public static string? baseURL;

    public static TrellEvent? Instance { get; private set; }

    /// <summary>The application key; none until <see cref="Initialize"/> is given one.</summary>
    public static string? token;

    public static string uid = "";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private static bool _tracked;

    /// <summary>The endpoint of an event server's address.</summary>
    public static string Endpoint(string server) => server.TrimEnd('/') + "/index.php";

    /// <summary>Makes the client on its own object once, keeps the key and user, and reports the session's start when it can send.</summary>
    public static void Initialize(Scene scene, string? token, string uid)
    {
        if (Instance == null)
        {
            Instance = scene.CreateObject(nameof(TrellEvent)).AddComponent<TrellEvent>();
            Track();
        }
        TrellEvent.token = token;
        TrellEvent.uid = uid;
        if (!CheckUsable()) return;
        Send(Fill(new InitializeReq { event_name = "user_engagement" }), null);
    }

    /// <summary>Whether events can be sent: a client with a key and an endpoint.</summary>
    public static bool CheckUsable() => Instance != null && token != null && baseURL != null;

    /// <summary>Reports a progress step with its play time and the saved player state; the callback gets the transport's result.</summary>
    public static void ReportProgress(int step, double playTime, string userData, Action<bool, string>? callback)
    {
        if (!CheckUsable()) return;
        Send(Fill(new ProgressReq { event_name = "progress", event_params = new ProgressData { step = step, play_time = playTime, history = userData } }), callback);
    }

    public static void ReportAdImpression(AdType type)
    {
        if (!CheckUsable()) return;
        Send(Fill(new AdImpressionReq { event_name = "ad_impression", event_params = new AdImpressionData { type = type.ToString() } }), null);
    }

    public static void ReportInAppPurchase(string order_id, string product_id, string currency_code, string currency_price, string receipt)
    {
        if (!CheckUsable()) return;
        var data = new InappPurchaseData { order_id = order_id, product_id = product_id, currency_code = currency_code, currency_price = currency_price, receipt = receipt };
        Send(Fill(new InappPurchaseReq { event_name = "inapp_purchase", event_params = data }), null);
    }

    public static void LogAction(string actionName, string actionParam)
    {
        if (!CheckUsable()) return;
        Send(Fill(new ActionReq { event_name = actionName, event_params = actionParam }), null);
    }

    /// <summary>The body of a request as it is posted.</summary>
    public static string ToJson<T>(T request) where T : BaseRequest => JsonSerializer.Serialize(request, Json);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static T Fill<T>(T request) where T : BaseRequest
    {
        request.token = token!;
        request.device_id = AnalyticsId.Current;
        request.custom_user_id = uid;
        return request;
    }

    private static void Send<T>(T request, Action<bool, string>? callback) where T : BaseRequest =>
        Instance!.StartRoutine(TrellNetwork.Post(baseURL!, ToJson(request), callback ?? Ignore));

    private static void Ignore(bool ok, string result)
    {
    }

    private static void Track()
    {
        if (_tracked) return;
        _tracked = true;
        SingletonResets.Track(() =>
        {
            Instance = null;
            token = null;
            uid = "";
            baseURL = null;
            _tracked = false;
        });
    }
}

using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The platform services' settings of one computer, from "services.json" in the data folder,
/// which no checkout holds: <c>{"analytics": false}</c> keeps the analytics file off,
/// "adMediation" holds the ad mediation's unit id and network values, and "events" the maker's
/// event and common servers with their keys; the environment may also give these values (and
/// then wins). Without the file every service keeps its default, and the event service is off.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>Whether analytics events are written to the data folder.</summary>
    public bool Analytics { get; init; } = true;

    public AdMediationSettings AdMediation { get; init; } = new(new Dictionary<string, string>());

    public EventServiceSettings Events { get; init; } = new(new Dictionary<string, string>());

    /// <summary>The settings of a data folder, the environment over the file's ad values; defaults when the file is missing or unreadable.</summary>
    public static ServiceSettings Read(string folder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var path = Path.Combine(folder, FileName);
        var analytics = true;
        var ads = new Dictionary<string, string>(StringComparer.Ordinal);
        var events = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (File.Exists(path))
            {
                using var document = JsonDocument.Parse(File.ReadAllText(path));
                var root = document.RootElement;
                if (root.TryGetProperty("analytics", out var on)) analytics = on.GetBoolean();
                Section(root, "adMediation", AdMediationSettings.Names, ads);
                Section(root, "events", EventServiceSettings.Names, events);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The service settings in {path} could not be read ({e.Message}); every service keeps its default");
            analytics = true;
            ads.Clear();
            events.Clear();
        }
        foreach (var name in AdMediationSettings.Names)
        {
            if (environment(AdMediationSettings.EnvironmentName(name)) is { Length: > 0 } text) ads[name] = text;
        }
        foreach (var name in EventServiceSettings.Names)
        {
            if (environment(EventServiceSettings.EnvironmentName(name)) is { Length: > 0 } text) events[name] = text;
        }
        if (!analytics) Log.Info("Analytics events are not written in this run (services.json)");
        return new ServiceSettings { Analytics = analytics, AdMediation = new AdMediationSettings(ads), Events = new EventServiceSettings(events) };
    }

    private static void Section(JsonElement root, string section, IReadOnlyList<string> names, Dictionary<string, string> into)
    {
        if (!root.TryGetProperty(section, out var values)) return;
        foreach (var name in names)
        {
            if (values.TryGetProperty(name, out var value) && value.GetString() is { Length: > 0 } text) into[name] = text;
        }
    }
}

/// <summary>
/// The ad mediation's unit id and network values. They have no defaults: without a unit id the
/// mediation stays off. The values are secrets of the publisher's account and never go to the log.
/// </summary>
public sealed class AdMediationSettings(IReadOnlyDictionary<string, string> values)
{
    public const string UnitId = "unitId", AdColonyAppId = "adColonyAppId", AdColonyZoneId = "adColonyZoneId",
        AppLovinSdkKey = "appLovinSDKKey", FyberAppId = "fyberAppId", InMobiAccountId = "inmobiAccountId",
        IronSourceAppKey = "ironSourceAppKey", MintegralAppId = "mIntegralAppId", MintegralAppKey = "mIntegralAppKey",
        PangleAppId = "pangleAppId";

    /// <summary>Every setting's name, as the file spells it.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [UnitId, AdColonyAppId, AdColonyZoneId, AppLovinSdkKey, FyberAppId, InMobiAccountId, IronSourceAppKey, MintegralAppId, MintegralAppKey, PangleAppId];

    /// <summary>The environment variable of a setting: "DUSKHOLD_AD_" and the name in upper case ("DUSKHOLD_AD_UNITID").</summary>
    public static string EnvironmentName(string name) => "DUSKHOLD_AD_" + name.ToUpperInvariant();

    /// <summary>The mediation has a unit to show videos of.</summary>
    public bool Enabled => Get(UnitId) != null;

    /// <summary>A setting's value; none when it is not set.</summary>
    public string? Get(string name) => values.TryGetValue(name, out var value) && value.Length > 0 ? value : null;
}

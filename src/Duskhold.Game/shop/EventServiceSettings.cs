using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The maker's services: the event server the progress reports go to, the common server of the
/// consent check, the application key of the event service, and the studio code and project key
/// of the consent check. None has a default, so a computer without them sends nothing. The keys
/// are the publisher's and never go to the log; an address must be HTTPS unless it is this
/// computer's own, since a progress report carries the whole save.
/// </summary>
public sealed class EventServiceSettings(IReadOnlyDictionary<string, string> values)
{
    public const string EventServer = "eventServer", CommonServer = "commonServer", AppKey = "appKey",
        StudioId = "studioId", ProjectKey = "projectKey";

    /// <summary>Every setting's name, as the file spells it.</summary>
    public static IReadOnlyList<string> Names { get; } = [EventServer, CommonServer, AppKey, StudioId, ProjectKey];

    /// <summary>The environment variable of a setting: "DUSKHOLD_EVENTS_" and the name in upper case ("DUSKHOLD_EVENTS_APPKEY").</summary>
    public static string EnvironmentName(string name) => "DUSKHOLD_EVENTS_" + name.ToUpperInvariant();

    /// <summary>A setting's value; none when it is not set.</summary>
    public string? Get(string name) => values.TryGetValue(name, out var value) && value.Length > 0 ? value : null;

    /// <summary>A server's address without its trailing slash; none when unset or refused (said once, without the address).</summary>
    public string? Address(string name)
    {
        if (Get(name) is not { } text) return null;
        if (IsSafeAddress(text)) return text.TrimEnd('/');
        Log.Warning($"The {name} setting is refused: an address must be HTTPS unless it is this computer's own");
        return null;
    }

    /// <summary>HTTPS, or plain HTTP to this computer only.</summary>
    public static bool IsSafeAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}

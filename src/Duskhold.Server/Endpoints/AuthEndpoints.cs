/*
 * Serves the login: it picks the account key that belongs to the platform, checks it, lets
 * AccountStore find or create the account, and writes the session token with the account's basic
 * data. Map registers the handler and passes it the store and the clock, so the class keeps no
 * state.
 */
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;

namespace Duskhold.Server.Endpoints;

/// <summary>"auth/login": guest accounts are keyed by the device id, "google" accounts by "auth_id".</summary>
internal static class AuthEndpoints
{
    /// <summary>Seconds between the client's periodic server saves.</summary>
    public const int SaveDuration = 300;

    private const int MaxKeyLength = 256;

    public static void Map(EndpointRegistry endpoints, AccountStore accounts, ServerClock clock) =>
        endpoints.Json("auth/login", request => LoginAsync(request, accounts, clock));

    private static async ValueTask<Reply> LoginAsync(EndpointRequest request, AccountStore accounts, ServerClock clock)
    {
        var body = request.Body;
        var platform = body.RequireString("auth_platform");
        // The field's name travels with its value so that the one check below can name the right
        // field in its error for either platform.
        var (key, keyName) = platform switch
        {
            "guest" => (body.OptionalString("d"), "d"),
            "google" => (body.OptionalString("auth_id"), "auth_id"),
            _ => throw ProtocolException.BadRequest("\"auth_platform\" must be \"guest\" or \"google\""),
        };
        // A missing key and an empty one are refused alike, before the store is reached; 256
        // characters pass and 257 do not.
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength)
            throw ProtocolException.BadRequest($"a {platform} login needs \"{keyName}\" of 1 to {MaxKeyLength} characters");

        var login = await accounts.LoginAsync(platform, key, body.OptionalInt("v", 0), request.Aborted);
        var account = login.Account;
        return Reply.OkObject(w =>
        {
            w.WriteNumber("uid", account.Uid);
            w.WriteString("nickname", account.Nickname);
            // The flags go out as the numbers 1 and 0, not as JSON booleans.
            w.WriteNumber("isNew", login.IsNew ? 1 : 0);
            w.WriteNumber("isBanned", account.IsBanned ? 1 : 0);
            w.WriteNumber("time", ServerClock.UnixSeconds(clock.Now));
            w.WriteNumber("created", (double)account.CreatedAt);
            w.WriteString("token", login.Token);
            w.WriteNumber("save_duration", SaveDuration);
        });
    }
}

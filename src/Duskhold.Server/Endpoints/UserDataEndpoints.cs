using System.Text;
using System.Text.Json;
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;

namespace Duskhold.Server.Endpoints;

/// <summary>"data/getUserData" and "data/setUserData": the player state as raw JSON text.</summary>
internal static class UserDataEndpoints
{
    // The busiest endpoints check the token inside the store's own read or write, which comes
    // first on their way to an answer; only a refusal of the body asks for the token separately.
    public static void Map(EndpointRegistry endpoints, UserStateStore states, AccountStore accounts, ILogger logger)
    {
        endpoints.Json("data/getUserData", request => Get(Credentials.Of(request), states, logger));
        endpoints.Json("data/setUserData", request => SetAsync(request, Credentials.Of(request), states, accounts));
    }

    private static ValueTask<Reply> Get(Credentials who, UserStateStore states, ILogger logger)
    {
        var (uid, token) = who;
        var state = states.Load(uid, token);
        return ValueTask.FromResult(Reply.OkObject(w =>
        {
            if (state is not null)
                WriteState(w, "userData", state, uid, logger);
        }));
    }

    private static async ValueTask<Reply> SetAsync(EndpointRequest request, Credentials who, UserStateStore states, AccountStore accounts)
    {
        var (uid, token) = who;
        byte[]? state;
        try
        {
            if (request.Body.Member("data").Kind != JsonTokenType.StartObject)
                throw ProtocolException.BadRequest("\"data\" must be an object holding \"userData\"");
            state = StateBytes(request.Body.Json.Get("data", "userData"));
        }
        catch (ProtocolException)
        {
            // A token not of the account hears that first, whatever the body holds.
            accounts.Authenticate(uid, token);
            throw;
        }
        var outcome = await states.SaveAsync(uid, token, state, request.Aborted);
        return Reply.OkObject(w =>
        {
            w.WriteNumber("matched", outcome.Matched);
            w.WriteNumber("modified", outcome.Modified);
            w.WriteNumber("inserted", outcome.Inserted);
        });
    }

    /// <summary>
    /// The state exactly as it arrived. An empty state (absent, null or "") clears the stored one:
    /// that is how the client resets its save.
    /// </summary>
    private static byte[]? StateBytes(JsonValue userData) => userData.Kind switch
    {
        _ when userData.IsNull => null,
        JsonTokenType.String when userData.Raw.Length == 2 => null,
        JsonTokenType.StartObject or JsonTokenType.String => userData.Raw.ToArray(),
        _ => throw ProtocolException.BadRequest("\"userData\" must be an object"),
    };

    /// <summary>
    /// Writes a stored state back unchanged. A stored state that cannot be read back as JSON (a
    /// damaged file, or one written before the server checked text) goes out as a JSON string of
    /// its text, invalid bytes replaced: never a failed answer. The client cannot read that as a
    /// player state and treats the server copy as damaged.
    /// </summary>
    public static void WriteState(Utf8JsonWriter w, string key, byte[] state, int uid, ILogger logger)
    {
        if (JsonText.IsSoundValue(state))
        {
            w.WritePropertyName(key);
            w.WriteRawValue(state, skipInputValidation: true);
            return;
        }
        logger.LogWarning("The stored state of account {Uid} ({Length} bytes) is not readable JSON; it is served as text", uid, state.Length);
        w.WriteString(key, Encoding.UTF8.GetString(state));
    }
}

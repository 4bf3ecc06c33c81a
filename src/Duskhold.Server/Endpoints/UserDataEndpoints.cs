using System.Runtime.InteropServices;
using System.Text.Json;
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;

namespace Duskhold.Server.Endpoints;

/// <summary>"data/getUserData" and "data/setUserData": the player state as raw JSON text.</summary>
internal static class UserDataEndpoints
{
    public static void Map(EndpointRegistry endpoints, UserStateStore states)
    {
        endpoints.Json("data/getUserData", request => Get(request, states));
        endpoints.Json("data/setUserData", request => SetAsync(request, states));
    }

    private static ValueTask<Reply> Get(EndpointRequest request, UserStateStore states)
    {
        var (uid, token) = Credentials.Of(request);
        var state = states.Load(uid, token);
        return ValueTask.FromResult(Reply.OkObject(w =>
        {
            if (state is not null)
                WriteState(w, "userData", state);
        }));
    }

    private static async ValueTask<Reply> SetAsync(EndpointRequest request, UserStateStore states)
    {
        var (uid, token) = Credentials.Of(request);
        var data = request.Body.Member("data");
        if (data.ValueKind != JsonValueKind.Object)
            throw ProtocolException.BadRequest("\"data\" must be an object holding \"userData\"");
        var state = StateBytes(data.TryGetProperty("userData", out var userData) ? userData : default);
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
    private static byte[]? StateBytes(JsonElement userData) => userData.ValueKind switch
    {
        JsonValueKind.Undefined or JsonValueKind.Null => null,
        JsonValueKind.String when userData.ValueEquals(ReadOnlySpan<byte>.Empty) => null,
        JsonValueKind.Object or JsonValueKind.String => JsonMarshal.GetRawUtf8Value(userData).ToArray(),
        _ => throw ProtocolException.BadRequest("\"userData\" must be an object"),
    };

    /// <summary>Writes a stored state back unchanged.</summary>
    public static void WriteState(Utf8JsonWriter w, string key, byte[] state)
    {
        w.WritePropertyName(key);
        w.WriteRawValue(state);
    }
}

using System.Text;
using Duskhold.Server.Protocol;

namespace Duskhold.Server.Endpoints;

/// <summary>
/// The reachability probe "ping" (a fixed body, also the baseline of the server's benchmark) and the
/// protocol's endpoints that have no content on this server: they answer empty lists.
/// </summary>
internal static class ServiceEndpoints
{
    public const string PingBody = """{"code":200,"msg":"pong","data":{"server":"duskhold"}}""";

    private static readonly byte[] PingBytes = Encoding.UTF8.GetBytes(PingBody);

    public static void Map(EndpointRegistry endpoints)
    {
        endpoints.Constant("ping", "application/json; charset=utf-8", PingBytes);
        endpoints.Json("version", request => ValueTask.FromResult(Reply.OkObject(w =>
        {
            w.WriteNumber("status", 0);
            w.WriteNumber("app_version", request.Body.OptionalInt("v", 0));
        })));
        endpoints.Json("notice", _ => ValueTask.FromResult(Reply.OkObject(w =>
        {
            w.WriteStartArray("notice");
            w.WriteEndArray();
        })));
        endpoints.Form("resume", _ => ValueTask.FromResult(Reply.Ok(null)));
        endpoints.Authed("post/get", (_, _) => ValueTask.FromResult(Reply.OkObject(w =>
        {
            w.WriteStartArray("post_list");
            w.WriteEndArray();
        })));
        endpoints.Authed("post/set", (_, _) => ValueTask.FromResult(Reply.Ok(null)));
    }
}

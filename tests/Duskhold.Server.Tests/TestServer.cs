/*
 * Gives the tests a running server, a client and short ways to send packets. TestServer.StartAsync
 * writes the table files, starts the server on them and wraps both; LoginGuestAsync then yields a
 * Player, whose calls go back through the host's PostAsync with its uid and token. Packets builds
 * the bodies, and each response comes back as an Answer. Disposing the host stops the server and
 * deletes its folder.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Duskhold.Server.Tests;

/// <summary>A real server on a loopback port over a fresh data folder and a two-table fixture.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    /// <summary>
    /// The tests compare served tables with these texts character by character, so the spacing
    /// matters and the Korean title shows that non-ASCII text survives.
    /// </summary>
    public static readonly string QuestTable = """[{"id":1,"title":"Slay 10 slimes","reward":100},{"id":2,"title":"모험가","reward":250}]""";
    public static readonly string RuneTable = """[{"id":1,"skill_id":3}]""";

    private readonly HttpClient _http;

    /// <summary>
    /// Takes a server that is already running, because the client needs its base address.
    /// </summary>
    private TestServer(GameServer server, string root)
    {
        Server = server;
        Root = root;
        _http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    public GameServer Server { get; }

    public string Root { get; }

    /// <summary>
    /// Must stay the same path that StartAsync hands to the server, as tests open the database file
    /// through it.
    /// </summary>
    public string DataDir => Path.Combine(Root, "data");

    public ServerFaults Faults => Server.Faults;

    public static async Task<TestServer> StartAsync(ServerLogLines? log = null)
    {
        // A new name for each host, so tests that run side by side do not share files.
        var root = Path.Combine(Path.GetTempPath(), "duskhold-server-tests", Guid.NewGuid().ToString("N"));
        var tables = Path.Combine(root, "tables");
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "versions.json"), """{"quest":3,"rune":7}""");
        File.WriteAllText(Path.Combine(tables, "quest.json"), QuestTable + "\n");
        File.WriteAllText(Path.Combine(tables, "rune.json"), RuneTable);
        // Bait just outside the tables folder, for the test that asks for "../secret".
        File.WriteAllText(Path.Combine(root, "secret.json"), "[1]");
        var server = await GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(root, "data"), TablesDir = tables, LogReceiver = log });
        return new TestServer(server, root);
    }

    /// <summary>Posts a body as the client does and returns the status and the raw answer.</summary>
    public Task<Answer> PostAsync(string endpoint, string body, string? bearer = null) =>
        PostAsync(endpoint, Encoding.UTF8.GetBytes(body), bearer);

    /// <summary>Posts these exact bytes, which need not be valid UTF-8.</summary>
    public async Task<Answer> PostAsync(string endpoint, byte[] body, string? bearer = null)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = content };
        if (bearer is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        // An error status does not throw here, so refusals reach the test as ordinary answers.
        using var response = await _http.SendAsync(request);
        return new Answer(response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Strings and byte arrays bind to the overloads above, so a raw body is not serialized a
    /// second time. A string typed as object would land here and arrive in quotes.
    /// </summary>
    public Task<Answer> PostAsync(string endpoint, object packet, string? bearer = null) =>
        PostAsync(endpoint, JsonSerializer.Serialize(packet), bearer);

    public async Task<Player> LoginGuestAsync(string deviceId)
    {
        var answer = await PostAsync("auth/login", Packets.Login(deviceId, "guest", ""));
        // Fails here if the login is refused, rather than later with a puzzling missing key.
        Assert.Equal(200, answer.Code);
        return new Player(this, answer.Data.GetProperty("uid").GetInt32(), answer.Data.GetProperty("token").GetString()!, deviceId);
    }

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        // The server has to stop before the delete, since it keeps its database in that folder.
        await Server.StopAsync();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/// <summary>One answer: HTTP status and body; the envelope parsed on demand.</summary>
internal sealed class Answer(HttpStatusCode status, byte[] body)
{
    private JsonDocument? _document;

    public HttpStatusCode Status { get; } = status;

    public byte[] Body { get; } = body;

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>
    /// Parsed on first use and then kept. A body that is not JSON throws here, while Status, Body
    /// and Text still work for it.
    /// </summary>
    public JsonElement Root => (_document ??= JsonDocument.Parse(Body)).RootElement;

    public int Code => Root.GetProperty("code").GetInt32();

    /// <summary>
    /// A missing "data" key throws; a null one comes back as an element of kind Null.
    /// </summary>
    public JsonElement Data => Root.GetProperty("data");
}

/// <summary>A signed-in account and the packets it sends.</summary>
internal sealed record Player(TestServer Host, int Uid, string Token, string DeviceId)
{
    /// <summary>
    /// The token travels in both the body and the header. Tests that need just one of them post
    /// through Host.
    /// </summary>
    public Task<Answer> PostAsync(string endpoint, string ownKeys = "") =>
        Host.PostAsync(endpoint, Packets.Authed(DeviceId, Uid, Token, ownKeys), Token);

    /// <summary>
    /// The state is pasted in as raw JSON, so its spacing and number forms reach the server
    /// unchanged. Passing {"a":1} sends "data":{"userData":{"a":1}}.
    /// </summary>
    public Task<Answer> SaveAsync(string userDataJson) => PostAsync("data/setUserData", $"\"data\":{{\"userData\":{userDataJson}}}");

    public Task<Answer> LoadAsync() => PostAsync("data/getUserData");
}

/// <summary>
/// Values go into Authed without escaping, so they must not hold quotes or backslashes. With empty
/// ownKeys no comma is added and the packet ends after the token.
/// </summary>
internal static class Packets
{
    public static object Login(string deviceId, string platform, string authId) =>
        new Dictionary<string, object> { ["v"] = 40, ["p"] = "android", ["d"] = deviceId, ["auth_platform"] = platform, ["auth_id"] = authId };

    /// <summary>The envelope, "uid" and "token", then the endpoint's own keys as raw JSON members.</summary>
    public static string Authed(string deviceId, int uid, string token, string ownKeys) =>
        $"{{\"v\":40,\"p\":\"android\",\"d\":\"{deviceId}\",\"uid\":{uid},\"token\":\"{token}\"{(ownKeys.Length > 0 ? "," + ownKeys : "")}}}";
}

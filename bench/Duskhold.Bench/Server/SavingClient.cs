using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Duskhold.Bench.Server;

/// <summary>
/// A signed-in guest of the game server with two prebuilt save bodies of a given size whose items
/// differ on every page, so alternating them makes every save a real write.
/// </summary>
internal sealed class SavingClient(string token, byte[][] saves)
{
    public static async Task<SavingClient> SignInAsync(HttpClient http, string deviceId, int stateBytes)
    {
        var login = await http.PostAsync("auth/login", new StringContent(
            $$"""{"v":40,"p":"android","d":"{{deviceId}}","auth_platform":"guest","auth_id":""}""", Encoding.UTF8, "application/json"));
        using var answer = JsonDocument.Parse(await login.Content.ReadAsByteArrayAsync());
        var data = answer.RootElement.GetProperty("data");
        var uid = data.GetProperty("uid").GetInt32();
        var token = data.GetProperty("token").GetString()!;
        var saves = new[] { 0, 1 }.Select(variant => Encoding.UTF8.GetBytes(
            $$"""{"v":40,"p":"android","d":"{{deviceId}}","uid":{{uid}},"token":"{{token}}","data":{"userData":""" + State(variant, stateBytes) + "}}")).ToArray();
        return new SavingClient(token, saves);
    }

    /// <summary>The n-th save, to the game server's save endpoint or to another address.</summary>
    public HttpRequestMessage Save(int n, Uri? address)
    {
        var content = new ByteArrayContent(saves[n % 2]);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var message = new HttpRequestMessage(HttpMethod.Post, address ?? new Uri("data/setUserData", UriKind.Relative)) { Content = content };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return message;
    }

    private static string State(int variant, int bytes)
    {
        var text = new StringBuilder($$"""{"isValid":true,"variant":{{variant}},"items":[""");
        for (var i = 0; text.Length < bytes; i++)
            text.Append(i == 0 ? "" : ",").Append($$"""{"uid":{{i}},"name":"검 {{i}}","lv":{{(i * 7 + variant) % 997}},"exp":{{i}}.25}""");
        return text.Append("]}").ToString();
    }
}

using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Duskhold.Game;

namespace Duskhold.Tables;

/// <summary>
/// Asks one game server for the table versions and every table over the game's protocol, and
/// writes the built-in table files from its answers. A file is written only from a successful
/// answer, so a failed request leaves the previous file in place.
/// </summary>
public static class TableExport
{
    public const string VersionsFile = "spec_config.json";
    public const string TablesFile = "local_game_spec.txt";
    public const string DailyRewardFile = "spec_daily_reward.json";
    private const int Success = 200;

    /// <summary>The version list as it is built in: the server's versions unchanged, dates left out (nothing reads them).</summary>
    public static string VersionsDocument(IEnumerable<SpecDataVersion> versions) =>
        SpecJson.Serialize(new SpecDataVersionSaveFormat
        {
            data = [.. versions.Select(v => new SpecDataVersion { seq = v.seq, table_name = v.table_name, table_version = v.table_version })],
        });

    public static string TablesDocument(GameSpec spec, string passPhrase) =>
        DataEncryption.EncryptString(SpecJson.Serialize(spec), passPhrase);

    public static string DailyRewardDocument(GameSpec spec) =>
        SpecJson.Serialize(new GameSpec { spec_daily_reward = spec.spec_daily_reward });

    /// <summary>Fetches both answers from the server at baseAddress and writes the three files into outDir.</summary>
    public static async Task ExportAsync(HttpClient http, Uri baseAddress, string outDir, string passPhrase, CancellationToken ct = default)
    {
        var versions = await PostAsync<SpecDataVersion[]>(http, new Uri(baseAddress, "spec/getSpecDataVersion"), null, ct);
        File.WriteAllText(Path.Combine(outDir, VersionsFile), VersionsDocument(versions));

        var names = string.Join(",", SpecTables.Names);
        var spec = await PostAsync<GameSpec>(http, new Uri(baseAddress, "spec/getSpecData"), names, ct);
        File.WriteAllText(Path.Combine(outDir, TablesFile), TablesDocument(spec, passPhrase));
        File.WriteAllText(Path.Combine(outDir, DailyRewardFile), DailyRewardDocument(spec));
    }

    private static async Task<T> PostAsync<T>(HttpClient http, Uri address, string? data, CancellationToken ct)
    {
        var body = new Dictionary<string, object> { ["v"] = 0, ["p"] = "android", ["d"] = "abcdefg" };
        if (data != null) body["data"] = data;
        using var content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await http.PostAsync(address, content, ct);
        var text = await response.Content.ReadAsStringAsync(ct);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        var code = root.TryGetProperty("code", out var c) && c.TryGetInt32(out var n) ? n : 0;
        if (code != Success || !root.TryGetProperty("data", out var payload))
            throw new InvalidOperationException($"{address.AbsolutePath} answered code {code}; nothing written");
        return payload.Deserialize<T>(SpecJson.Options)
               ?? throw new InvalidOperationException($"{address.AbsolutePath} answered no data; nothing written");
    }
}

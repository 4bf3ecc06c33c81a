using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Duskhold.Game;

namespace Duskhold.Tables;

/// <summary>
/// Asks one game server for the table versions and every table over the game's protocol, checks
/// the tables it sent, and writes the built-in table files from its answers: all three or none.
/// Each file is written to a temporary file first and the three are put in place only once every
/// answer arrived and passed, so a failed request or a bad table leaves the previous files.
/// </summary>
public static class TableExport
{
    public const string VersionsFile = "spec_config.json";
    public const string TablesFile = "local_game_spec.txt";
    public const string DailyRewardFile = "spec_daily_reward.json";
    private const string TemporarySuffix = ".tmp";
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

    /// <summary>Fetches both answers from the server at baseAddress, checks them and writes the three files into outDir.</summary>
    public static async Task ExportAsync(HttpClient http, Uri baseAddress, string outDir, string passPhrase, CancellationToken ct = default)
    {
        var versions = await PostAsync<SpecDataVersion[]>(http, new Uri(baseAddress, "spec/getSpecDataVersion"), null, ct);
        var names = string.Join(",", SpecTables.Names);
        var spec = await PostAsync<GameSpec>(http, new Uri(baseAddress, "spec/getSpecData"), names, ct);
        var problems = Check(versions, spec);
        if (problems.Count > 0)
            throw new InvalidOperationException($"the server's tables have {problems.Count} problem(s); nothing written:\n  " + string.Join("\n  ", problems));

        WriteAllOrNone(outDir, new Dictionary<string, string>
        {
            [VersionsFile] = VersionsDocument(versions),
            [TablesFile] = TablesDocument(spec, passPhrase),
            [DailyRewardFile] = DailyRewardDocument(spec),
        });
    }

    /// <summary>What is wrong with the answers: versions without a table, tables missing or breaking the layout the game's lookups rely on.</summary>
    public static List<string> Check(SpecDataVersion[] versions, GameSpec spec)
    {
        var problems = new List<string>();
        foreach (var entry in versions)
        {
            if (entry == null || !SpecTables.IsTable(entry.table_name)) problems.Add($"the version list names {entry?.table_name ?? "nothing"}, which is no table of the game");
        }
        foreach (var name in SpecTables.Names)
        {
            if (!versions.Any(v => v?.table_name == name)) problems.Add($"table {name} has no version");
            if (SpecTables.Get(spec, name) == null) problems.Add($"table {name} was not sent");
            else problems.AddRange(SpecValidation.CheckTable(name, spec).Select(p => $"{name}: {p}"));
        }
        return problems;
    }

    private static void WriteAllOrNone(string outDir, Dictionary<string, string> files)
    {
        var written = new List<string>();
        try
        {
            foreach (var (name, text) in files)
            {
                var temporary = Path.Combine(outDir, name + TemporarySuffix);
                written.Add(temporary);
                File.WriteAllText(temporary, text);
            }
        }
        catch
        {
            foreach (var temporary in written) File.Delete(temporary);
            throw;
        }
        foreach (var name in files.Keys) File.Move(Path.Combine(outDir, name + TemporarySuffix), Path.Combine(outDir, name), overwrite: true);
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

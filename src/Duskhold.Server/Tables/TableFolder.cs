using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Duskhold.Server.Tables;

/// <summary>One entry of the version list.</summary>
internal sealed record TableVersion(int Seq, string Name, int Version, string ModifiedAt);

/// <summary>
/// The design tables served to the client: "versions.json" maps table names to versions and each
/// listed table is "&lt;name&gt;.json", a JSON array. Read at each request, so edited tables are served
/// without a restart. Only listed names are ever turned into a file path.
/// </summary>
internal sealed partial class TableFolder(string directory, ILogger logger)
{
    public const string VersionsFile = "versions.json";

    public string Directory { get; } = directory;

    [GeneratedRegex("^[a-z0-9_]{1,64}$")]
    public static partial Regex TableName();

    public IReadOnlyList<TableVersion> Versions() => ReadVersions(dated: true);

    /// <summary>The listed table names, without touching the table files themselves.</summary>
    public IEnumerable<string> ListedNames() => ReadVersions(dated: false).Select(v => v.Name);

    private List<TableVersion> ReadVersions(bool dated)
    {
        var path = Path.Combine(Directory, VersionsFile);
        if (!File.Exists(path))
        {
            logger.LogWarning("No table versions at {Path}; serving no tables", path);
            return [];
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the root is not an object");
            var versions = new List<TableVersion>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!TableName().IsMatch(entry.Name) || !entry.Value.TryGetInt32(out var version))
                {
                    logger.LogWarning("Skipping table entry {Name} of {Path}: needs a lower-case name and an integer version", entry.Name, path);
                    continue;
                }
                versions.Add(new TableVersion(versions.Count + 1, entry.Name, version, dated ? ModifiedAt(entry.Name) : ""));
            }
            return versions;
        }
        catch (Exception failure) when (failure is JsonException or IOException or InvalidOperationException)
        {
            logger.LogWarning("Table versions at {Path} are unreadable ({Reason}); serving no tables", path, failure.Message);
            return [];
        }
    }

    /// <summary>The raw JSON array of a listed table; throws when the file is missing or not an array.</summary>
    public string ReadTable(string name)
    {
        if (!TableName().IsMatch(name))
            throw new ArgumentException("not a table name", nameof(name));
        var text = File.ReadAllText(TablePath(name)).Trim();
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"table {name} is not a JSON array");
        return text;
    }

    /// <summary>The repository's data/tables, found above the running assembly; null outside a checkout.</summary>
    public static string? FindRepositoryTables()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Duskhold.sln")))
                return Path.Combine(dir.FullName, "data", "tables");
        }
        return null;
    }

    private string TablePath(string name) => Path.Combine(Directory, name + ".json");

    private string ModifiedAt(string name)
    {
        var path = TablePath(name);
        return File.Exists(path)
            ? File.GetLastWriteTimeUtc(path).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            : "";
    }
}

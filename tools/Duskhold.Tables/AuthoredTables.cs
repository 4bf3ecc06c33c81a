using System.Text.Json;
using Duskhold.Game;

namespace Duskhold.Tables;

/// <summary>The authored table folder: "versions.json" (table name to version) and one JSON array per table.</summary>
public static class AuthoredTables
{
    public const string VersionsFile = "versions.json";

    /// <summary>The repository's data/tables above the running tool; null outside a checkout.</summary>
    public static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Duskhold.sln"))) return dir.FullName;
        }
        return null;
    }

    public static Dictionary<string, int> ReadVersions(string folder) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(folder, VersionsFile)))
        ?? throw new InvalidDataException($"{VersionsFile} is empty");

    /// <summary>Every listed table read into one container, as the server would send them all.</summary>
    public static GameSpec ReadAll(string folder)
    {
        var members = string.Join(",", ReadVersions(folder).Keys.Select(name =>
            $"\"{SpecDataManager.TableKeyPrefix}{name}\":{File.ReadAllText(Path.Combine(folder, name + ".json"))}"));
        return JsonSerializer.Deserialize<GameSpec>("{" + members + "}", SpecJson.Options)
               ?? throw new InvalidDataException("the tables do not form a container");
    }

    /// <summary>The JSON syntax errors of the version list and of each table file, each with its file and line.</summary>
    public static List<string> SyntaxErrors(string folder)
    {
        if (SyntaxError(Path.Combine(folder, VersionsFile)) is { } versionsProblem) return [versionsProblem];
        IEnumerable<string> names;
        try
        {
            names = ReadVersions(folder).Keys;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            // Valid JSON of the wrong shape: the full check says so.
            return [];
        }
        return names.Select(name => SyntaxError(Path.Combine(folder, name + ".json"))).OfType<string>().ToList();
    }

    private static string? SyntaxError(string file)
    {
        if (!File.Exists(file)) return $"{file}: the file is missing";
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            return null;
        }
        catch (JsonException e)
        {
            // The reader's message repeats the position after the reason; the line goes in front, counted from 1.
            var reason = e.Message.Split(" LineNumber:")[0].Split(" Path:")[0];
            return $"{file}:{(e.LineNumber ?? 0) + 1}: {reason}";
        }
    }

    /// <summary>What is wrong with the folder: syntax errors by file and line, unknown or missing tables, broken layouts, missing option keys.</summary>
    public static List<string> Validate(string folder)
    {
        var syntax = SyntaxErrors(folder);
        if (syntax.Count > 0) return syntax;
        var problems = new List<string>();
        Dictionary<string, int> versions;
        GameSpec spec;
        try
        {
            versions = ReadVersions(folder);
            spec = ReadAll(folder);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException)
        {
            return [$"tables cannot be read: {e.Message}"];
        }
        problems.AddRange(versions.Keys.Where(n => !SpecTables.IsTable(n)).Select(n => $"{n} is not a table of the game"));
        problems.AddRange(SpecTables.Names.Where(n => !versions.ContainsKey(n)).Select(n => $"table {n} is not listed in {VersionsFile}"));
        foreach (var name in SpecTables.Names)
        {
            if (SpecTables.Get(spec, name) == null) continue;
            problems.AddRange(SpecValidation.CheckTable(name, spec).Select(p => $"{name}: {p}"));
        }
        problems.AddRange(SpecValidation.CheckAcrossTables(spec));
        var options = (spec.spec_option ?? []).Select(o => o.option_id).ToHashSet(StringComparer.Ordinal);
        problems.AddRange(SpecOptionKeys.All.Where(k => !options.Contains(k)).Select(k => $"option {k} is missing"));
        return problems;
    }
}

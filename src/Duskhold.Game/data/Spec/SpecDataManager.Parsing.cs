using Duskhold.Engine;

namespace Duskhold.Game;

// The table documents the boot reads are parsed, and the cached tables admitted, on worker threads while it waits for the server.
public sealed partial class SpecDataManager
{
    // Half the pool at most: the server's versions answer, which the sync waits for, needs pool threads too.
    private static readonly BoundedWork Workers = new(BoundedWork.HalfTheProcessors);
    private Task<GameSpec?>? _builtInParse;
    private readonly Dictionary<string, (string Text, Task<CachedRead> Read)> _parsing = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts parsing, on worker threads, what the table sync reads first: on the first start of
    /// a newer build the built-in tables, else every cached table's document and its admission.
    /// A worker's read is taken only for the very text it was started on, so only where the work
    /// runs changes.
    /// </summary>
    public void StartParsingTables(int buildVersion)
    {
        if (Preferences.GetInt(LastBuildVersionKey, 0) < buildVersion)
        {
            if (_builtInSpec != null || _builtInParse != null || LoadResource(BuiltInTablesResource) is not { } text) return;
            var passPhrase = DataEncryption.key;
            _builtInParse = Task.Run(() => SpecJson.TryParse<GameSpec>(DataEncryption.DecryptString(text, passPhrase)));
            return;
        }
        foreach (var name in SpecTables.Names) StartParsing(name, Preferences.GetString(TableKeyPrefix + name));
    }

    /// <summary>
    /// A cached table's document parsed and its table admitted as <see cref="Admit"/> does, logged
    /// here: by the worker that read this same text, or here. Null rows when the document does not
    /// parse, does not hold the table or the table is refused.
    /// </summary>
    internal (GameSpec? Spec, Array? Rows) ReadCachedDocument(string name, string text)
    {
        if (!_parsing.Remove(name, out var started) || started.Text != text)
        {
            var spec = ParseCached(text);
            return (spec, spec != null && SpecTables.Get(spec, name) != null ? Admit(name, spec) : null);
        }
        var read = started.Read.GetAwaiter().GetResult();
        if (read.Spec == null || SpecTables.Get(read.Spec, name) == null) return (read.Spec, null);
        // An option table that lacked a key wanted the built-in rows, which only this thread reads.
        if (read.Problems == null) return (read.Spec, Admit(name, read.Spec));
        return (read.Spec, Report(name, read.Spec, read.Rows, read.Problems));
    }

    private void StartParsing(string name, string text)
    {
        if (text.Length > 0) _parsing[name] = (text, Workers.Run(() => ReadOnWorker(name, text)));
    }

    private static CachedRead ReadOnWorker(string name, string text)
    {
        var spec = ParseCached(text);
        if (spec == null || SpecTables.Get(spec, name) == null) return new CachedRead(spec, null, null);
        var problems = new List<string>();
        var wantedBuiltIn = false;
        var rows = SpecValidation.Admit(name, spec, problems, () =>
        {
            wantedBuiltIn = true;
            return null;
        });
        return wantedBuiltIn ? new CachedRead(spec, null, null) : new CachedRead(spec, rows, problems);
    }

    // The wave table, by far the longest, is read without a JSON reader when it is in the cache's own form.
    private static GameSpec? ParseCached(string text) => WaveTableText.TryRead(text) ?? SpecJson.TryParse<GameSpec>(text);

    // A document parsed on a worker, with its table's admission when it could run there (null problems when not).
    private sealed record CachedRead(GameSpec? Spec, Array? Rows, List<string>? Problems);
}

using Duskhold.Engine;

namespace Duskhold.Game;

// The table documents and version lists the boot reads are parsed, and the cached tables admitted, on worker threads while it waits for the server.
public sealed partial class SpecDataManager
{
    // Half the pool at most: the server's versions answer, which the sync waits for, needs pool threads too.
    private static readonly BoundedWork Workers = new(BoundedWork.HalfTheProcessors);
    private Task<GameSpec?>? _builtInParse;
    private (string? Text, Task<SpecDataVersionSaveFormat?> Read)? _builtInVersionsParse;
    private (string? Text, Task<SpecTableSync.StoredVersionList?> Read)? _cachedVersionsParse;
    private readonly Dictionary<string, (SpecText Text, string Hash, Task<CachedRead> Read)> _parsing = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts parsing, on worker threads, what the table sync reads first: the built-in version
    /// list, and on the first start of a newer build the built-in tables, else the cached version
    /// list and every cached table's document, its hash and its admission. A worker's read is
    /// taken only for the very text it was started on, so only where the work runs changes.
    /// </summary>
    public void StartParsingTables(int buildVersion)
    {
        if (_builtInVersionsParse == null && LoadResource(BuiltInVersionsResource) is var versions)
            _builtInVersionsParse = (versions, Workers.Run(() => SpecJson.TryParse<SpecDataVersionSaveFormat>(versions)));
        if (Preferences.GetInt(LastBuildVersionKey, 0) < buildVersion)
        {
            if (_builtInSpec != null || _builtInParse != null || LoadResource(BuiltInTablesResource) is not { } text) return;
            var passPhrase = DataEncryption.key;
            _builtInParse = Task.Run(() => SpecJson.TryParse<GameSpec>(DataEncryption.DecryptString(text, passPhrase)));
            return;
        }
        var cachedVersions = Preferences.GetString(VersionsKey);
        if (cachedVersions.Length > 0)
            _cachedVersionsParse = (cachedVersions, Workers.Run(() => SpecJson.TryParse<SpecTableSync.StoredVersionList>(cachedVersions)));
        // The longest first, so the few workers end together and the wave table is not read last.
        var pending = new List<PendingRead>();
        foreach (var name in SpecTables.Names)
        {
            if (Preferences.GetText(SpecTableCache.Key(name)) is { } text) pending.Add(new PendingRead(name, text, text.Size));
        }
        pending.Sort((a, b) => b.Size.CompareTo(a.Size));
        foreach (var read in pending) StartParsing(read.Name, read.Text);
        StartBuildingIndexes();
    }

    /// <summary>The cached version list parsed, by the worker that parsed this same text, or here.</summary>
    internal SpecTableSync.StoredVersionList? ParseCachedVersions(string text) => TakeParse(ref _cachedVersionsParse, text);

    // The built-in version list parsed, by the worker that parsed this same text, or here.
    private SpecDataVersionSaveFormat? ParseBuiltInVersions(string? text) => TakeParse(ref _builtInVersionsParse, text);

    // A worker's parse is taken once, and only for the text it was started on.
    private static T? TakeParse<T>(ref (string? Text, Task<T?> Read)? started, string? text) where T : class
    {
        var s = started;
        started = null;
        return s is { } parse && parse.Text == text ? parse.Read.GetAwaiter().GetResult() : SpecJson.TryParse<T>(text);
    }

    /// <summary>
    /// A cached table as the sync's own read of it would give it (its hash checked, its document
    /// parsed and its table admitted as <see cref="Admit"/> does, logged here), when a worker read
    /// the very text and hash the cache holds; null when none did, and the sync reads it itself.
    /// HadText is false for a document that does not match its hash.
    /// </summary>
    internal (GameSpec? Spec, Array? Rows, bool HadText)? TakeCachedRead(string name)
    {
        if (!_parsing.Remove(name, out var started)
            || !Preferences.Holds(SpecTableCache.Key(name), started.Text)
            || Preferences.GetString(SpecTableCache.HashKey(name)) != started.Hash)
        {
            return null;
        }
        var read = started.Read.GetAwaiter().GetResult();
        if (!read.HashMatches)
        {
            SpecTableCache.Mismatched(name);
            return (null, null, false);
        }
        if (read.Spec == null || SpecTables.Get(read.Spec, name) == null) return (read.Spec, null, true);
        // An option table that lacked a key wanted the built-in rows, which only this thread reads.
        if (read.Problems == null) return (read.Spec, Admit(name, read.Spec), true);
        return (read.Spec, Report(name, read.Spec, read.Rows, read.Problems), true);
    }

    /// <summary>A cached table's document parsed and its table admitted here; null rows when it does not parse, does not hold the table or the table is refused.</summary>
    internal (GameSpec? Spec, Array? Rows) ReadCachedDocument(string name, string text)
    {
        var spec = WaveTableText.TryRead(text) ?? SpecJson.TryParse<GameSpec>(text);
        return (spec, spec != null && SpecTables.Get(spec, name) != null ? Admit(name, spec) : null);
    }

    private void StartParsing(string name, SpecText? text)
    {
        if (text == null) return;
        var hash = Preferences.GetString(SpecTableCache.HashKey(name));
        _parsing[name] = (text, hash, Workers.Run(() => ReadOnWorker(name, text, hash)));
    }

    private static CachedRead ReadOnWorker(string name, SpecText text, string hash)
    {
        // A file that is not whole is the store's to report when the sync reads the key.
        if (text.Utf8() is not { } utf8) return new CachedRead(false, null, null, null);
        if (!SpecTableCache.Matches(utf8.Span, hash)) return new CachedRead(false, null, null, null);
        // The wave table, by far the longest, is read without a JSON reader when it is in the cache's own form.
        var spec = WaveTableText.TryRead(utf8.Span) ?? SpecJson.TryParse<GameSpec>(utf8.Span);
        if (spec == null || SpecTables.Get(spec, name) == null) return new CachedRead(true, spec, null, null);
        var problems = new List<string>();
        var wantedBuiltIn = false;
        var rows = SpecValidation.Admit(name, spec, problems, () =>
        {
            wantedBuiltIn = true;
            return null;
        });
        return wantedBuiltIn ? new CachedRead(true, spec, null, null) : new CachedRead(true, spec, rows, problems);
    }

    private sealed record PendingRead(string Name, SpecText Text, long Size);

    // A document read on a worker: whether it matched its hash, and when it did its parse, with its table's admission when it could run there (null problems when not).
    private sealed record CachedRead(bool HashMatches, GameSpec? Spec, Array? Rows, List<string>? Problems);
}

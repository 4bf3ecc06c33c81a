using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Brings every design table up to date at boot while downloading as little as possible: per
/// table it picks the built-in, cached or server copy by version, loads current tables from the
/// cache, fetches stale ones together, rewrites the cache and then initialises the store.
/// </summary>
public sealed class SpecTableSync
{
    private const int Success = 200;

    private readonly SpecDataManager _store;
    private readonly ISpecTableSource _source;
    private readonly int _buildVersion;
    private readonly Dictionary<string, GameSpec?> _cachedTables = new(StringComparer.Ordinal);

    public List<SpecDataVersion> serverVersions { get; } = [];
    public List<SpecDataVersion> requestList { get; } = [];
    public List<SpecDataVersion> fromPrefs { get; } = [];

    /// <summary>Loading progress of this step, 0 to 1.</summary>
    public float InitStepProgress { get; private set; }

    /// <summary>Raised once every table is loaded and the store is initialised.</summary>
    public event Action? Synced;

    public SpecTableSync(SpecDataManager store, ISpecTableSource source, int buildVersion)
    {
        _store = store;
        _source = source;
        _buildVersion = buildVersion;
    }

    private ISpecPreferences Prefs => _store.Preferences;

    public void CheckSpecDataVersion()
    {
        InitStepProgress = 0;
        if (!_store.OverwriteLocalSpecFileDataToPrefs(_buildVersion))
            Log.Error("ZephAA :: the built-in tables could not be copied; the next start tries again");
        Log.Debug("ZephAA :: start auth");
        _source.RequestVersions(HandleSpecDataVersion);
    }

    internal void HandleSpecDataVersion(SpecVersionsAnswer? answer)
    {
        InitStepProgress = 0.2f;
        if (answer is not { Code: Success, Versions: not null })
        {
            // Without the server's list every table comes from the cache, as it last stood.
            Log.Warning($"table versions unavailable (code {answer?.Code.ToString() ?? "none"}); loading the cached tables");
        }
        else
        {
            serverVersions.AddRange(Usable(answer.Versions, "the server's table versions"));
        }

        var cached = ReadCachedVersions();
        var builtIn = Usable(_store.LoadBuiltInVersions() ?? [], "the built-in table versions").ToArray();
        var leftovers = builtIn.ToList();
        foreach (var server in serverVersions)
        {
            leftovers.RemoveAll(e => e.table_name == server.table_name);
            var b = Array.Find(builtIn, e => e.table_name == server.table_name);
            if (b == null)
            {
                requestList.Add(new SpecDataVersion { table_name = server.table_name, table_version = 0 });
                continue;
            }
            var c = cached.FirstOrDefault(e => e.table_name == server.table_name);
            // A cached copy whose document is unusable counts as absent.
            if (c != null && CachedTable(c.table_name) == null) c = null;
            // The served version holds whenever it differs, older (a rollback) or newer; the copy
            // that loads is the cached one, or the built-in one when there is none.
            var held = c ?? b;
            (held.table_version != server.table_version ? requestList : fromPrefs).Add(held);
        }
        fromPrefs.AddRange(leftovers);

        foreach (var entry in fromPrefs) LoadCachedOrBuiltIn(entry.table_name);

        if (requestList.Count == 0)
        {
            Finish();
            return;
        }
        _source.RequestTables([.. requestList.Select(e => e.table_name)], HandleSpecData);
    }

    internal void HandleSpecData(SpecTablesAnswer? answer)
    {
        var arrived = answer is { Code: Success, Tables: not null } ? answer.Tables : null;
        if (arrived == null) Log.Warning($"table download failed (code {answer?.Code.ToString() ?? "none"}); keeping the cached tables");

        // Only a table whose rows came in a successful answer, and were taken, moves on to the server's version.
        var taken = new GameSpec();
        var takenNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in requestList)
        {
            var name = entry.table_name;
            if (arrived != null && SpecTables.Get(arrived, name) != null && _store.SetData(name, arrived))
            {
                SpecTables.Copy(name, _store.gameSpec, taken);
                takenNames.Add(name);
                continue;
            }
            if (arrived != null) Log.Warning($"table {name} did not arrive in a form the game can take; keeping the cached copy");
            LoadCachedOrBuiltIn(name);
        }
        var document = takenNames.Count == 0 ? null : SpecTableCache.TryDocument(taken);
        if (takenNames.Count > 0 && document == null) Log.Error("the downloaded tables keep their cached versions");

        var stored = new List<SpecDataVersion>();
        foreach (var entry in requestList)
        {
            if (document != null && takenNames.Contains(entry.table_name))
            {
                SpecTableCache.Write(Prefs, entry.table_name, document);
                stored.Add(serverVersions.First(e => e.table_name == entry.table_name));
            }
            else
            {
                stored.Add(entry);
            }
        }
        stored.AddRange(fromPrefs);
        Prefs.SetString(SpecDataManager.VersionsKey, SpecJson.Serialize(new StoredVersionList { data = [.. stored] }));
        Finish();
    }

    // Entries that name a table, each name once; anything else is logged and left out.
    private static IEnumerable<SpecDataVersion> Usable(IEnumerable<SpecDataVersion?> entries, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (entry is { table_name.Length: > 0 } && seen.Add(entry.table_name))
            {
                yield return entry;
                continue;
            }
            Log.Warning($"{what}: an entry without a table name, or a repeated one, is left out");
        }
    }

    private void Finish()
    {
        _store.Initialize();
        Synced?.Invoke();
    }

    private List<SpecDataVersion> ReadCachedVersions()
    {
        var text = Prefs.GetString(SpecDataManager.VersionsKey);
        if (string.IsNullOrEmpty(text)) return [];
        var list = _store.ParseCachedVersions(text);
        if (list == null) Log.Warning("cached table versions do not parse; treating the cache as empty");
        return [.. Usable(list?.data ?? [], "the cached table versions")];
    }

    /// <summary>The cached table, as the store would take it, when its document parses and holds it.</summary>
    private GameSpec? CachedTable(string name)
    {
        if (_cachedTables.TryGetValue(name, out var known)) return known;
        var (spec, rows, hadText) = _store.TakeCachedRead(name) ?? ReadHere(name);
        if (spec == null && hadText) Log.Warning($"cached table {name} does not parse");
        GameSpec? admitted = null;
        if (rows != null)
        {
            admitted = new GameSpec();
            SpecTables.Set(name, admitted, rows);
        }
        _cachedTables[name] = admitted;
        return admitted;
    }

    private (GameSpec? Spec, Array? Rows, bool HadText) ReadHere(string name)
    {
        var text = SpecTableCache.Read(Prefs, name);
        if (text.Length == 0) return (null, null, false);
        var (spec, rows) = _store.ReadCachedDocument(name, text);
        return (spec, rows, true);
    }

    private void LoadCachedOrBuiltIn(string name)
    {
        var cached = CachedTable(name);
        if (cached != null)
        {
            _store.SetData(name, cached);
            return;
        }
        var builtIn = _store.LoadBuiltInSpec();
        if (builtIn == null || SpecTables.Get(builtIn, name) == null) return;
        Log.Warning($"table {name}: no usable cached copy; using the built-in one");
        if (!_store.SetData(name, builtIn)) return;
        var one = new GameSpec();
        SpecTables.Copy(name, _store.gameSpec, one);
        if (SpecTableCache.TryDocument(one) is { } document) SpecTableCache.Write(Prefs, name, document);
        _cachedTables[name] = one;
    }

    /// <summary>The cached version list: the server's envelope members beside the entries.</summary>
    internal sealed class StoredVersionList
    {
        public int code = Success;
        public string msg = "";
        public SpecDataVersion[]? data = [];
    }
}

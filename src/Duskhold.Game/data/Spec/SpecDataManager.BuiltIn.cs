using Duskhold.Engine;

namespace Duskhold.Game;

// The tables built into the game and the first-start copy of them into the preferences.
public sealed partial class SpecDataManager
{
    public const string BuiltInVersionsResource = "spec_config";
    public const string BuiltInTablesResource = "local_game_spec";
    public const string BuiltInDailyRewardResource = "spec_daily_reward";

    private GameSpec? _builtInSpec;

    /// <summary>Where the table cache lives: the game's preferences unless a test gives its own.</summary>
    public ISpecPreferences Preferences { get; set; } = new PlayerPrefSpecPreferences();

    /// <summary>Reads a built-in resource's text by name; null when it is missing.</summary>
    public Func<string, string?> LoadResource { get; set; } = BuiltInResources.LoadText;

    /// <summary>
    /// On the first start of a newer build, replaces the cached version list and every cached
    /// table with the built-in ones. False when a built-in file is missing or does not decipher
    /// or parse; the build number is then not recorded, so the next start tries again.
    /// </summary>
    public bool OverwriteLocalSpecFileDataToPrefs(int buildVersion)
    {
        if (Preferences.GetInt(LastBuildVersionKey, 0) >= buildVersion) return true;
        var versions = LoadBuiltInVersions();
        var spec = LoadBuiltInSpec();
        if (versions == null || spec == null) return false;

        Preferences.SetString(VersionsKey, SpecJson.Serialize(new SpecDataVersionSaveFormat { data = versions }));
        foreach (var entry in versions)
        {
            // A built-in table enters the cache as any served one does: through the store's admission.
            if (SpecTables.Get(spec, entry.table_name) == null || Admit(entry.table_name, spec) is not { } rows) continue;
            var one = new GameSpec();
            SpecTables.Set(entry.table_name, one, rows);
            if (SpecTableCache.TryDocument(one) is not { } document) continue;
            SpecTableCache.Write(Preferences, entry.table_name, document);
            // The sync reads it back while the version request is out.
            StartParsing(entry.table_name, SpecText.Of(document));
        }
        Preferences.SetInt(LastBuildVersionKey, buildVersion);
        return true;
    }

    /// <summary>The built-in version list, entries that name no table left out; null when the resource is missing or does not parse.</summary>
    public SpecDataVersion[]? LoadBuiltInVersions()
    {
        var list = ParseBuiltInVersions(LoadResource(BuiltInVersionsResource));
        if (list == null) Log.Error($"built-in {BuiltInVersionsResource} is missing or does not parse");
        // An entry without a table name names nothing that could be loaded.
        return list?.data?.Where(e => e is { table_name: not null }).ToArray();
    }

    /// <summary>The built-in tables, deciphered once; null when missing, not deciphered or not parsed.</summary>
    public GameSpec? LoadBuiltInSpec()
    {
        if (_builtInSpec != null) return _builtInSpec;
        if (_builtInParse is { } started)
        {
            _builtInParse = null;
            _builtInSpec = started.GetAwaiter().GetResult();
        }
        else
        {
            var text = LoadResource(BuiltInTablesResource);
            _builtInSpec = SpecJson.TryParse<GameSpec>(text == null ? null : DataEncryption.DecryptString(text));
        }
        if (_builtInSpec == null) Log.Error($"built-in {BuiltInTablesResource} is missing, or does not decipher or parse");
        return _builtInSpec;
    }

    /// <summary>Takes the daily-reward table from its own built-in resource.</summary>
    public void LocalSpecLoad()
    {
        var spec = SpecJson.TryParse<GameSpec>(LoadResource(BuiltInDailyRewardResource));
        if (spec == null) Log.Error($"built-in {BuiltInDailyRewardResource} is missing or does not parse");
        SetData("daily_reward", spec);
    }
}

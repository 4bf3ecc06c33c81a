using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The design tables, loaded once at start-up and read-only afterwards: row lookups, the indexes
/// built over them, the option dictionary and the localized-text lookup.
/// </summary>
public sealed partial class SpecDataManager : Zeph.SpecDataManager<SpecDataManager>
{
    public const string LastBuildVersionKey = "LAST_BUILD_VERSION";
    public const string VersionsKey = "spec_versions";
    public const string TableKeyPrefix = "spec_";

    public GameSpec gameSpec = new();
    private List<SeasonPassSpecData> _tempSeasonPassList = [];

    public static bool SpecInitialized { get; private set; }

    /// <summary>Raised at the end of <see cref="Initialize"/>; text labels that started early wait on it.</summary>
    public static event Action? OnSpecInitialized;

    public static Dictionary<string, int> Option { get; private set; } = NewOptions();
    public static Dictionary<string, LocalizedTextSpecData>? localizedTextDictionary { get; private set; }

    // Languages with at least one text in the table; a device language the table does not carry
    // reads English instead of a blank screen.
    private static HashSet<string> carriedLanguages = [];
    public static Dictionary<int, EquipmentSpecData[]> EquipmentSpecDataDictionary { get; private set; } = [];
    public static Dictionary<int, CageProbabilitySpecData[]> cageProbabilityDic { get; private set; } = [];

    /// <summary>The language texts are shown in; the developer settings may replace the device's.</summary>
    public static CultureInfo Language { get; set; } = CultureInfo.CurrentUICulture;

    private static Dictionary<string, int> NewOptions() => new(StringComparer.Ordinal) { ["UNLOCK_COSTUME_LEVEL"] = 6 };

    /// <summary>Forgets every table-wide static, so tests start from a new process's state.</summary>
    internal static void ResetStatics()
    {
        SpecInitialized = false;
        OnSpecInitialized = null;
        Option = NewOptions();
        localizedTextDictionary = null;
        carriedLanguages = [];
        EquipmentSpecDataDictionary = [];
        cageProbabilityDic = [];
    }

    public bool IsGameSpecLoaded() => gameSpec != null;

    /// <summary>
    /// Takes the named table out of a document, in the form <see cref="Admit"/> gives. A document
    /// without that table, or one whose table is refused, changes nothing: the last good copy stays.
    /// </summary>
    public bool SetData(string tableName, GameSpec? spec)
    {
        if (spec == null || !SpecTables.IsTable(tableName)) return false;
        if (SpecTables.Get(spec, tableName) == null)
        {
            Log.Warning($"table {tableName}: the document does not hold it; keeping the loaded copy");
            return false;
        }
        var rows = Admit(tableName, spec);
        return rows != null && SpecTables.Set(tableName, gameSpec, rows);
    }

    /// <summary>
    /// The named table of a document as the store takes it: rows that break a rule dropped, and an
    /// option the game reads straight from the map that the table lacks taken from the built-in
    /// table, each with a log line. Null, logged, when the table is refused.
    /// </summary>
    public Array? Admit(string tableName, GameSpec spec)
    {
        var problems = new List<string>();
        var rows = SpecValidation.Admit(tableName, spec, problems, () => LoadBuiltInSpec()?.spec_option);
        return Report(tableName, spec, rows, problems);
    }

    // The log lines of an admission, wherever it ran; the rows as it left them.
    private static Array? Report(string tableName, GameSpec spec, Array? rows, List<string> problems)
    {
        foreach (var problem in problems)
        {
            if (rows == null) Log.Error($"table {tableName}: {problem}");
            else Log.Warning($"table {tableName}: {problem}");
        }
        if (rows == null && SpecTables.Get(spec, tableName) != null) Log.Error($"table {tableName}: rejected; keeping the loaded copy");
        return rows;
    }

    public override void Initialize()
    {
        var indexes = TakeIndexes();
        _parsing.Clear();
        localizedTextDictionary = indexes.Texts;
        carriedLanguages = indexes.Languages;
        EquipmentSpecDataDictionary = indexes.Equipment;

        // Never cleared: a key a later table drops keeps its old value.
        foreach (var row in SpecRowCheck.Present(gameSpec.spec_option))
        {
            if (row.option_id != null) Option[row.option_id] = row.option_value;
        }

        cageProbabilityDic = indexes.CageProbabilities;

        foreach (var problem in indexes.Problems) Log.Warning($"tables: {problem}");

        Initialized = true;
        SpecInitialized = true;
        OnSpecInitialized?.Invoke();
    }

    // The base's loading hooks; the boot's table sync does this work.
    public override void CheckServerSpecDataVersion()
    {
    }

    public override void CheckLocalSpecDataVersion()
    {
    }

    public override void LoadSpecDataFromServer()
    {
    }

    public override void LoadSpecDataFromLocal()
    {
    }

    /// <summary>The option's value; 0 when the table lacks the key.</summary>
    public static int GetOptionValue(string key) => Option.GetValueOrDefault(key);

    /// <summary>A key's text in the current language; the key itself when no text is loaded for it.</summary>
    public static string GetLocalizedText(string key)
    {
        if (localizedTextDictionary == null || !localizedTextDictionary.TryGetValue(key, out var row)) return key;
        var column = LanguageColumn(UserConfiguration.Language);
        return (carriedLanguages.Contains(column) ? column : "en") switch
        {
            "cn_s" => row.cn_s,
            "de" => row.de,
            "kr" => row.kr,
            "pt" => row.pt,
            "ru" => row.ru,
            "es" => row.es,
            _ => string.IsNullOrEmpty(row.en) ? key : row.en,
        };
    }

    private static HashSet<string> CarriedLanguages(LocalizedTextSpecData[] rows)
    {
        var carried = new HashSet<string>(StringComparer.Ordinal) { "en" };
        foreach (var row in rows)
        {
            if (!string.IsNullOrEmpty(row.cn_s)) carried.Add("cn_s");
            if (!string.IsNullOrEmpty(row.de)) carried.Add("de");
            if (!string.IsNullOrEmpty(row.kr)) carried.Add("kr");
            if (!string.IsNullOrEmpty(row.pt)) carried.Add("pt");
            if (!string.IsNullOrEmpty(row.ru)) carried.Add("ru");
            if (!string.IsNullOrEmpty(row.es)) carried.Add("es");
        }
        return carried;
    }

    internal static string LanguageColumn(SystemLanguage language) => language switch
    {
        SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "cn_s",
        SystemLanguage.German => "de",
        SystemLanguage.Korean => "kr",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        _ => "en",
    };
}

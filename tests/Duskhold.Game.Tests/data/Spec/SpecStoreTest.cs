namespace Duskhold.Game.Tests.Data.Spec;

/// <summary>Base of tests on the design-table store, whose option and text maps are process-wide.</summary>
[Collection(GameSingletonsCollection.Name)]
public abstract class SpecStoreTest : SingletonTest
{
    protected SpecStoreTest()
    {
        SpecDataManager.ResetStatics();
        SpecDataManager.Language = System.Globalization.CultureInfo.InvariantCulture;
        Store = Add<SpecDataManager>();
        Store.LoadResource = Resources.GetValueOrDefault;
        Store.Preferences = new MemorySpecPreferences();
    }

    protected SpecDataManager Store { get; }

    /// <summary>The built-in resources the store reads, by name.</summary>
    protected Dictionary<string, string> Resources { get; } = [];

    protected void Load(GameSpec spec)
    {
        foreach (var name in SpecTables.Names) Store.SetData(name, spec);
        Store.Initialize();
    }

    /// <summary>An option table the store takes: the keys read straight from the map, then the given rows.</summary>
    protected static OptionSpecData[] Options(params (string Key, int Value)[] rows) =>
    [
        .. SpecOptionKeys.Direct.Select(k => new OptionSpecData { option_id = k, option_value = k.EndsWith("_YYYYMMDD", StringComparison.Ordinal) ? 20261201 : 1 }),
        .. rows.Select(r => new OptionSpecData { option_id = r.Key, option_value = r.Value }),
    ];

    public override void Dispose()
    {
        SpecDataManager.ResetStatics();
        base.Dispose();
    }
}

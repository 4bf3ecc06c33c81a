using Duskhold.Engine;

namespace Duskhold.Game;

// The indexes Initialize builds over the tables, made on a worker from the cached tables while the boot waits for the server.
public sealed partial class SpecDataManager
{
    // The tables the indexes and the checks across tables read.
    private static readonly string[] IndexedTables = ["localizing", "equipment", "cage_probability", "pet_ability", "pet", "cage", "skill", "rune"];

    private Task<Indexes?>? _indexesOnWorker;

    /// <summary>What Initialize derives from the tables, apart from the option map, and the tables it was derived from.</summary>
    private sealed record Indexes(
        Array?[] From,
        Dictionary<string, LocalizedTextSpecData> Texts,
        HashSet<string> Languages,
        Dictionary<int, EquipmentSpecData[]> Equipment,
        Dictionary<int, CageProbabilitySpecData[]> CageProbabilities,
        List<string> Problems);

    private static Indexes BuildIndexes(GameSpec spec)
    {
        // Tables reach the store through Admit; a row set here by other means is still skipped when null.
        var texts = new Dictionary<string, LocalizedTextSpecData>(StringComparer.Ordinal);
        foreach (var row in SpecRowCheck.Present(spec.spec_localizing))
        {
            if (row.key != null) texts.TryAdd(row.key, row);
        }
        return new Indexes(
            [.. IndexedTables.Select(name => SpecTables.Get(spec, name))],
            texts,
            CarriedLanguages([.. SpecRowCheck.Present(spec.spec_localizing)]),
            SpecRowCheck.Present(spec.spec_equipment).GroupBy(row => row.group).ToDictionary(g => g.Key, g => g.ToArray()),
            SpecRowCheck.Present(spec.spec_cage_probability).GroupBy(row => row.probability_id).ToDictionary(g => g.Key, g => g.ToArray()),
            [.. SpecValidation.CheckAcrossTables(spec)]);
    }

    // Once every table they read is admitted on its worker, the indexes are built from those very rows.
    private void StartBuildingIndexes()
    {
        var reads = new List<Task<CachedRead>>();
        foreach (var name in IndexedTables)
        {
            if (!_parsing.TryGetValue(name, out var started)) return;
            reads.Add(started.Read);
        }
        _indexesOnWorker = Task.WhenAll(reads).ContinueWith(done =>
        {
            // A read that failed is the sync's to meet, when it takes that table.
            if (!done.IsCompletedSuccessfully) return null;
            var spec = new GameSpec();
            for (var i = 0; i < IndexedTables.Length; i++)
            {
                if (done.Result[i] is not { Rows: { } rows, Problems: not null }) return null;
                SpecTables.Set(IndexedTables[i], spec, rows);
            }
            return BuildIndexes(spec);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // The worker's indexes when the store holds exactly the rows they were built from, else built here.
    private Indexes TakeIndexes()
    {
        var onWorker = _indexesOnWorker;
        _indexesOnWorker = null;
        if (onWorker?.GetAwaiter().GetResult() is { } built && IndexedTables.Select(name => SpecTables.Get(gameSpec, name)).SequenceEqual(built.From, ReferenceEqualityComparer.Instance))
            return built;
        return BuildIndexes(gameSpec);
    }
}

using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The mastery table rows the saved nodes were made from, found without throwing when a later table dropped one.</summary>
internal static class MasteryRows
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<int> Missing = [];

    // The first row of each id in the table last asked of: every hit reads a few nodes' rows.
    private static Index? _index;

    private sealed class Index(MarsterySpecData[] rows)
    {
        public readonly MarsterySpecData[] Rows = rows;
        public readonly Dictionary<int, MarsterySpecData> ById = ByFirstId(rows);

        private static Dictionary<int, MarsterySpecData> ByFirstId(MarsterySpecData[] rows)
        {
            var byId = new Dictionary<int, MarsterySpecData>(rows.Length);
            foreach (var row in rows)
            {
                if (row != null) byId.TryAdd(row.id, row);
            }
            return byId;
        }
    }

    public static MarsterySpecData? Find(int id)
    {
        var rows = SpecDataManager.Instance?.GetMasteryArray() ?? [];
        var index = _index;
        if (index == null || !ReferenceEquals(index.Rows, rows)) _index = index = new Index(rows);
        if (index.ById.TryGetValue(id, out var found)) return found;
        bool first;
        lock (Gate) first = Missing.Add(id);
        if (first && rows.Length > 0) Log.Warning($"Mastery node {id} has no row in the mastery table; it gives no bonus.");
        return null;
    }
}

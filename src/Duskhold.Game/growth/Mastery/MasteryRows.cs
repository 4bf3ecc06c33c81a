using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The mastery table rows the saved nodes were made from, found without throwing when a later table dropped one.</summary>
internal static class MasteryRows
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<int> Missing = [];

    public static MarsterySpecData? Find(int id)
    {
        var rows = SpecDataManager.Instance?.GetMasteryArray() ?? [];
        foreach (var row in rows)
        {
            if (row.id == id) return row;
        }
        bool first;
        lock (Gate) first = Missing.Add(id);
        if (first && rows.Length > 0) Log.Warning($"Mastery node {id} has no row in the mastery table; it gives no bonus.");
        return null;
    }
}

using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    private static readonly HashSet<(string, int)> ReportedIndices = [];
    private static bool _reportsTracked;

    /// <summary>
    /// The entry of a list at an index that a design table gave (a region's music clip, a
    /// sprite per kind). An index outside the list falls back to the first entry, logged once
    /// per list and index, so a table typo costs a wrong picture or tune, never the run.
    /// An empty list gives the default value.
    /// </summary>
    public static T? GetTableEntry<T>(IReadOnlyList<T> list, int index, string listName)
    {
        if (index >= 0 && index < list.Count) return list[index];
        if (ReportedIndices.Add((listName, index)))
        {
            Log.Warning($"{listName} has no entry {index} (it has {list.Count}); using the first");
            if (!_reportsTracked)
            {
                _reportsTracked = true;
                SingletonResets.Track(() =>
                {
                    ReportedIndices.Clear();
                    _reportsTracked = false;
                });
            }
        }
        return list.Count > 0 ? list[0] : default;
    }

    /// <summary>The main stage's music clip of a region, by the wave-reward row's monster_id (1-based).</summary>
    public static int GetBgmListIdx(int monsterId) => GetTableEntry(BGM_LIST_IDX, monsterId - 1, nameof(BGM_LIST_IDX));
}

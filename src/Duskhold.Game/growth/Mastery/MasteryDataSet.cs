namespace Duskhold.Game;

/// <summary>One mastery node: its table row id and its level, 0 to 5.</summary>
public sealed class MasteryData
{
    public int idx;
    public int lv;

    private MasteryData()
    {
    }

    public MasteryData(int idx) => this.idx = idx;

    /// <summary>The node's bonus: its row's value per level times the level.</summary>
    public float GetValue(MarsterySpecData row) => row.value * lv;

    /// <summary>The node's bonus from the loaded mastery table; 0 (logged once) when the table has lost its row.</summary>
    public float GetValue() => MasteryRows.Find(idx) is { } row ? GetValue(row) : 0f;
}

/// <summary>The saved mastery nodes, in mastery table order.</summary>
public sealed class MasteryDataSet
{
    public List<MasteryData> _marsteryData = [];

    /// <summary>A new set: one node per table row, or none while the tables are not loaded.</summary>
    public MasteryDataSet()
    {
    }

    public MasteryDataSet(IReadOnlyList<int> rowIds) => InitializeDataCheck(rowIds);

    /// <summary>Appends a node at level 0 for every table row beyond the saved list; saved nodes stay as they are.</summary>
    public void InitializeDataCheck(IReadOnlyList<int> rowIds)
    {
        for (var i = _marsteryData.Count; i < rowIds.Count; i++) _marsteryData.Add(new MasteryData(rowIds[i]));
    }

    /// <summary>The first node of that id, or none.</summary>
    public MasteryData? GetMasteryData(int idx)
    {
        // A plain loop: bonus readers call this on every hit and kill.
        foreach (var node in _marsteryData)
        {
            if (node.idx == idx) return node;
        }
        return null;
    }

    /// <summary>The node as every bonus reader sees it: none when absent or still at level 0, so no reader gets a zero bonus.</summary>
    public MasteryData? GetLearnedNode(int idx) => GetMasteryData(idx) is { lv: > 0 } node ? node : null;

    /// <summary>Mastery points still free: one per character level above 1, less the levels learned.</summary>
    public long GetFreePoints(int characterLevel) => characterLevel - 1L - _marsteryData.Sum(m => (long)m.lv);
}

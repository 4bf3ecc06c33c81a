namespace Duskhold.Game;

/// <summary>Where one mastery node sits on its tab's grid and which nodes of the same tab must reach level 5 first.</summary>
public sealed record MasteryNodeLayout(int Tab, int Pos, int Column, int Row, int[] Needs);

/// <summary>
/// The mastery tree as authored: each tab's nodes by their table <c>pos</c>, on a three-column
/// grid read top down, with their prerequisites; each line of the tree runs from a prerequisite to
/// the node that needs it. The first node of each tab is the one selected when the tab opens.
/// </summary>
public static class MasteryTreeLayout
{
    public const int Tabs = 4, Columns = 3;

    public static readonly IReadOnlyList<MasteryNodeLayout> Nodes =
    [
        N(1, 1, 1, 0), N(1, 2, 0, 1, 1), N(1, 3, 2, 1, 1), N(1, 4, 0, 2, 2), N(1, 5, 1, 2, 2, 3), N(1, 6, 2, 2, 3),
        N(1, 7, 0, 3, 4), N(1, 8, 2, 3, 6), N(1, 9, 1, 4, 5, 7, 8), N(1, 10, 1, 5, 9),
        N(2, 1, 1, 0), N(2, 2, 0, 1, 1), N(2, 3, 2, 1, 1), N(2, 4, 0, 2, 2), N(2, 5, 2, 2, 3), N(2, 6, 1, 3, 4, 5), N(2, 7, 1, 4, 6),
        N(3, 1, 1, 0), N(3, 2, 0, 1, 1), N(3, 3, 1, 1, 1), N(3, 4, 2, 1, 1), N(3, 5, 0, 2, 2), N(3, 6, 2, 2, 4),
        N(3, 7, 1, 3, 3, 5, 6), N(3, 8, 0, 4, 7), N(3, 9, 2, 4, 7),
        N(4, 1, 1, 0), N(4, 2, 0, 1, 1), N(4, 3, 2, 1, 1), N(4, 4, 0, 2, 2), N(4, 5, 2, 2, 3), N(4, 6, 1, 3, 4, 5), N(4, 7, 1, 4, 6),
    ];

    /// <summary>The <c>pos</c> of each tab's first node, tab 1 first.</summary>
    public static readonly IReadOnlyList<int> FirstCells = [1, 1, 1, 1];

    /// <summary>The tab of a mastery row id: 100s tab 1, 200s tab 2, 300s tab 3, 400 and above tab 4; 0 for rows below 100, which no tab shows.</summary>
    public static int TabOf(int id) => id switch
    {
        < 100 => 0,
        < 200 => 1,
        < 300 => 2,
        < 400 => 3,
        _ => 4,
    };

    public static MasteryNodeLayout? Find(int tab, int pos)
    {
        foreach (var node in Nodes)
        {
            if (node.Tab == tab && node.Pos == pos) return node;
        }
        return null;
    }

    /// <summary>What is wrong with a layout: a prerequisite with no node, a node listed twice, a cycle, a tab without its first node. Empty when sound.</summary>
    public static List<string> Validate(IReadOnlyList<MasteryNodeLayout> nodes, IReadOnlyList<int> firstCells)
    {
        var errors = new List<string>();
        var byKey = new Dictionary<(int, int), MasteryNodeLayout>();
        foreach (var node in nodes)
        {
            if (!byKey.TryAdd((node.Tab, node.Pos), node)) errors.Add($"mastery tab {node.Tab} lists node {node.Pos} twice");
        }
        foreach (var node in nodes)
        {
            foreach (var need in node.Needs)
            {
                if (!byKey.ContainsKey((node.Tab, need))) errors.Add($"mastery tab {node.Tab} node {node.Pos} needs node {need}, which does not exist");
            }
        }
        // Depth-first with three states: a node met again while still open closes a cycle.
        var state = new Dictionary<(int, int), int>();
        foreach (var node in nodes)
        {
            if (HasCycle(node, byKey, state)) errors.Add($"mastery tab {node.Tab} node {node.Pos} is its own prerequisite through a cycle");
        }
        for (var tab = 1; tab <= Tabs; tab++)
        {
            if (tab > firstCells.Count || !byKey.ContainsKey((tab, firstCells[tab - 1]))) errors.Add($"mastery tab {tab} has no first node");
        }
        return errors;
    }

    private static bool HasCycle(MasteryNodeLayout node, Dictionary<(int, int), MasteryNodeLayout> byKey, Dictionary<(int, int), int> state)
    {
        var key = (node.Tab, node.Pos);
        if (state.TryGetValue(key, out var s)) return s == 1;
        state[key] = 1;
        var cycle = false;
        foreach (var need in node.Needs)
        {
            if (byKey.TryGetValue((node.Tab, need), out var before) && HasCycle(before, byKey, state)) cycle = true;
        }
        state[key] = 2;
        return cycle;
    }

    private static MasteryNodeLayout N(int tab, int pos, int column, int row, params int[] needs) => new(tab, pos, column, row, needs);
}

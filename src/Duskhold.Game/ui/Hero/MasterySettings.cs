using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The mastery tab: one cell per mastery node of the table.</summary>
public sealed class MasterySettings : Component
{
    /// <summary>
    /// Raised whenever the mastery tab updates or refreshes its cells (enabling, a tab change, a
    /// level-up, a reset); the mastery stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();

    public int CellCount { get; private set; }

    public void InitCells() => CellCount = SpecDataManager.Instance?.GetMasteryArray().Length ?? 0;
}

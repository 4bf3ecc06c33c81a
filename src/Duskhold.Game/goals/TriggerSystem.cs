using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds one trigger per row of the trigger table once the player state is loaded. Each listens
/// on the event bus for the rest of the run; the system keeps nothing itself.
/// </summary>
public sealed class TriggerSystem
{
    public bool Initialized { get; private set; }

    public void InitializeSystem()
    {
        Initialized = true;
        var rows = SpecDataManager.Instance?.GetTriggerSpecDatas() ?? [];
        for (var i = 0; i < rows.Length; i++) ParseSpecData(rows[i], i + 1);
    }

    /// <summary>A trigger for a table row, listening from now on.</summary>
    public static Trigger ParseSpecData(TriggerSpecData row, int rowNumber = 0)
    {
        var trigger = new Trigger { rowNumber = rowNumber };
        trigger.Enroll(row);
        return trigger;
    }
}

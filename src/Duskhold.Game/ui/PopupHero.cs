using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The character popup. This first form holds its relic and mastery tabs, which the boot refreshes once.</summary>
public sealed class PopupHero : PopupModel
{
    public PopupRelic? popupRelic;
    public MasterySettings? masterySettings;

    public override string PopupKey => nameof(PopupType.Hero);
}

/// <summary>The relic tab: its red dots follow what the reinforce stones can pay for.</summary>
public sealed class PopupRelic : Component
{
    /// <summary>
    /// Raised whenever the relic tab refreshes its view (opening the character screen, a draw, a
    /// level-up, a level reset, a grade-up) and by the character's weapon change; the relic stat
    /// source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();

    public int Refreshes { get; private set; }

    /// <summary>Redraws the tab; with red-dot checking the draw and upgrade dots are set again.</summary>
    public void RefreshStateUI(bool checkNotification)
    {
        Refreshes++;
        if (!checkNotification || ViridaVaredaSystem.Instance is not { } boot) return;
        boot.SetNotification("hero/relics/draw", false);
        boot.SetNotification("hero/relics/upgrade", false);
    }
}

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

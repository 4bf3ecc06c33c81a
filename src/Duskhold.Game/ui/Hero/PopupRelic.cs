using Duskhold.Engine;

namespace Duskhold.Game;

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

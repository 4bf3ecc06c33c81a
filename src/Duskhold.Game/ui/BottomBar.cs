namespace Duskhold.Game;

/// <summary>The bottom tab bar as the popup registry sees it: its button lock and its refresh.</summary>
public static class BottomBar
{
    /// <summary>Set while a tab's popup opens; cleared when it has finished opening.</summary>
    public static bool buttonLock;

    /// <summary>How often the tabs' lock state was redrawn; the bar's tabs come later.</summary>
    public static int TabUpdates { get; private set; }

    /// <summary>Redraws the bar for the current popup state; the bar has no tabs yet.</summary>
    public static void UpdateView() { }

    /// <summary>Redraws which tabs are still locked; called by whoever changes an unlock condition.</summary>
    public static void UpdateTabs()
    {
        TabUpdates++;
        if (TabUpdates == 1) SingletonResets.Track(() => TabUpdates = 0);
    }

    public static void CloseTab() { }

    /// <summary>Presses bottom tab <paramref name="index"/> (0 shop to 4 dungeon) as a tap would; the bar has no tabs yet.</summary>
    public static void PressTab(int index) => Duskhold.Engine.Log.Info($"bottom tab {index} pressed; the bottom bar has no tabs yet");
}

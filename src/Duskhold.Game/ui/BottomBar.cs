namespace Duskhold.Game;

/// <summary>The bottom tab bar as the popup registry sees it: its button lock and its refresh.</summary>
public static class BottomBar
{
    /// <summary>Set while a tab's popup opens; cleared when it has finished opening.</summary>
    public static bool buttonLock;

    /// <summary>Redraws the bar for the current popup state; the bar has no tabs yet.</summary>
    public static void UpdateView() { }

    public static void CloseTab() { }
}

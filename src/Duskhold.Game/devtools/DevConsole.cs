using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The developer console of a run started with --dev: F1 shows and hides it over everything
/// else. It lists every developer action as a button (an action that cannot run is greyed, its
/// reason under it), shows the four entry tokens as their refill clock sees them, and says what
/// the last action did. A run without --dev never builds it.
/// </summary>
public sealed class DevConsole : Component
{
    /// <summary>The console's canvas order: over the popups, the system layer and the video panel.</summary>
    public const int SortOrder = 50;

    public CheatOptions? cheats;
    public SceneObject? panel;
    public Label? statusText;
    public readonly List<DevConsoleRow> rows = [];
    public readonly List<PeriodicItemView> tokenViews = [];

    /// <summary>Whether the console is on screen.</summary>
    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>Builds the hidden console; <paramref name="localServer"/> is whether the game runs its own in-process server.</summary>
    public static DevConsole Install(Scene scene, bool localServer)
    {
        DevLog.Enabled = true;
        SingletonResets.Track(() => DevLog.Enabled = false);
        return DevConsoleLook.Build(scene, new CheatOptions(localServer), localServer);
    }

    /// <summary>Shows or hides the console; showing reads every action's state afresh.</summary>
    public void Toggle()
    {
        if (panel == null) return;
        panel.SetActive(!panel.ActiveSelf);
        if (IsShown) Refresh();
    }

    /// <summary>Runs an action from its button and says what came of it.</summary>
    public void Press(CheatAction action)
    {
        if (cheats == null) return;
        var why = cheats.Unavailable(action);
        var ran = why == null && cheats.Run(action.Name);
        if (statusText != null) statusText.Text = (ran ? $"Ran {action.Name}" : $"{action.Name} is off: {why}") + Scheduled();
        Refresh();
    }

    // The desktop's local notifications reach no one, so the console says what is scheduled.
    private static string Scheduled()
    {
        if (ViridaVaredaSystem.Instance?.LocalNotifications is not DesktopNotifications desktop || desktop.Scheduled.Count == 0) return "";
        return "; notifications " + string.Join(", ", desktop.Scheduled.Select(n =>
            $"{n.Id.ToString(CultureInfo.InvariantCulture)} in {Math.Max(0, Math.Ceiling(desktop.SecondsLeft(n))).ToString(CultureInfo.InvariantCulture)} s"));
    }

    protected override void Update()
    {
        if (UiSystem.For(Scene).Input?.GetKeyDown(Key.F1) == true) Toggle();
    }

    private void Refresh()
    {
        if (cheats == null) return;
        foreach (var row in rows)
        {
            var why = cheats.Unavailable(row.Action);
            row.Button.Interactable = why == null;
            row.Reason.Text = why ?? "";
            // An action that can run has no reason line; its name takes the whole button.
            row.Caption.RectTransform.Stretch(why == null ? new Insets(10, 6, 10, 6) : new Insets(10, 6, 10, 30));
        }
        var tokens = PlayerDataManager.DungeonTokenKeys;
        for (var i = 0; i < tokenViews.Count && i < tokens.Length; i++)
            tokenViews[i].periodicItem = PlayerDataManager.Instance?.GetDungeonToken(tokens[i]);
    }
}

/// <summary>One action's button in the console, with its name and the line that says why it is off.</summary>
public sealed record DevConsoleRow(CheatAction Action, Button Button, Label Caption, Label Reason);

/// <summary>What a development run (--dev) tells the game: whether its server is the game's own in-process one.</summary>
public sealed record DevSettings(bool LocalServer);

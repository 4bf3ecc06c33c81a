namespace Duskhold.Game;

/// <summary>
/// A hook on one dialogue step: called with the index of each line as it begins and with -1
/// when the step ends. Hooks stay for the run, so every later showing of the step calls them again.
/// </summary>
public sealed class DialogueEvent
{
    /// <summary>The step (a group of the dialogue table) the hook belongs to.</summary>
    public int stepIndex;

    public Action<int>? onDialogueEvent;
}

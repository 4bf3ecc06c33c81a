namespace Duskhold.Game;

/// <summary>The tutorial step being shown, as far as popups care: the popup it must keep open.</summary>
public sealed class TutorialUIElement
{
    /// <summary>The step on screen; none while no step shows.</summary>
    public static TutorialUIElement? current;

    /// <summary>The key of a popup that may not close while this step shows.</summary>
    public string popupDependency = "";

    /// <summary>Whether the step on screen keeps the popup of this key open.</summary>
    public static bool Holds(string popupKey) => current is { } step && step.popupDependency == popupKey;
}

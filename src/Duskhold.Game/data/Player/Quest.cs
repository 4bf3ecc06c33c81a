namespace Duskhold.Game;

/// <summary>The progress of one quest.</summary>
public sealed class Quest
{
    /// <summary>Raised when the progress changes; runtime only.</summary>
    [NotSaved] public Action? OnUpdateValue;
    public int id;
    public int currentValue;
    public int completed;

    private Quest()
    {
    }

    public Quest(int id) => this.id = id;
}

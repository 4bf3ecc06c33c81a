namespace Duskhold.Game;

/// <summary>The reinforce screen, as the character's stats see it.</summary>
public static partial class PopupReinforce
{
    /// <summary>Raised after one of the screen's rows has levelled up; the reinforce stat source recomputes on it.</summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();
}

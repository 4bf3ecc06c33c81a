namespace Duskhold.Game;

/// <summary>The costume screen, as the character's stats see it.</summary>
public static partial class PopupSkin
{
    /// <summary>
    /// Raised whenever the costume screen rebuilds its view (opening, a tab change, an equip, an
    /// unequip, a buy); the skin stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();
}

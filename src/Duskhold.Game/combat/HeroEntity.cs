using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The player's character. This first form holds what the character's stats read: its
/// status-effect holder and the weapon class in hand.
/// </summary>
public sealed partial class HeroEntity : Component
{
    /// <summary>
    /// Raised on a weapon-class change of the character and when the relics dungeon starts and
    /// stops; the dungeon stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateDungeonStats = new();

    public CCEntity? _ccEntity;
    public eWeaponClass _weaponType;
}

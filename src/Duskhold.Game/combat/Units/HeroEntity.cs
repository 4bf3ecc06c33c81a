namespace Duskhold.Game;

/// <summary>
/// The player's character. This first form is a unit whose stats are the character's stat
/// system and that keeps the weapon class in hand.
/// </summary>
public partial class HeroEntity : Entity
{
    /// <summary>
    /// Raised on a weapon-class change of the character and when the relics dungeon starts and
    /// stops; the dungeon stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateDungeonStats = new();

    public eWeaponClass _weaponType;

    public HeroEntity() => _unitType = eUnitType.Hero;

    /// <summary>The character's stats: the sum of every stat source.</summary>
    public override Stat GetStat() => ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.Value ?? _stats;
}

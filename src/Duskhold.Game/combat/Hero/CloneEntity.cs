namespace Duskhold.Game;

/// <summary>
/// A copy of the character that some skills put on the field. It fights as the character does;
/// its template carries the unit type Clone, so the entity manager neither registers nor steps it.
/// </summary>
public class CloneEntity : HeroEntity;

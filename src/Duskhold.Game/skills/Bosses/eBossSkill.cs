namespace Duskhold.Game;

/// <summary>The kinds of boss skill. Straight and Circle have no behaviour: an entry of those kinds never fires.</summary>
public enum eBossSkill
{
    Summon = 0,
    Straight = 1,
    Circle = 2,
    Thorn = 3,
    Nova = 4,
    Thorn3 = 5,
    FireWall = 6,
}

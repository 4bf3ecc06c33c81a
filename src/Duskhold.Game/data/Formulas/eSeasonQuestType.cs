namespace Duskhold.Game;

/// <summary>The kinds of season quest, each worth its own season-pass points.</summary>
public enum eSeasonQuestType
{
    Gem = 0,
    Dungeon = 1,
    Return = 2,
    SoulCage = 3,
    Rush = 4,
}

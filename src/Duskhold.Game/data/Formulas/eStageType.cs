namespace Duskhold.Game;

/// <summary>What kind of stage is being played: the endless main stage, a side dungeon or the tutorial.</summary>
public enum eStageType
{
    Wave = 0,
    Gold = 1,
    Eq = 2,
    Stone = 3,
    Relics = 4,
    Tutorial = 5,
}

namespace Duskhold.Game;

/// <summary>Stage types: the endless main stage, the four side dungeons and the tutorial.</summary>
public enum eStageType
{
    Wave = 0,
    Gold = 1,
    Eq = 2,
    Stone = 3,
    Relics = 4,
    Tutorial = 5,
}

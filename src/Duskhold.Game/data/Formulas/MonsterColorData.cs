namespace Duskhold.Game;

/// <summary>A monster kind by its number and the colour variant of its skin.</summary>
public sealed class MonsterColorData(int monsterIdx, int colorIdx)
{
    public readonly int monsterIdx = monsterIdx;
    public readonly int colorIdx = colorIdx;
}

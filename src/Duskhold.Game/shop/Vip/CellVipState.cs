using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The state of a VIP reward cell: 0 the grade is still ahead, 1 claimable, 2 claimed; one child object shows per state.</summary>
public sealed class CellVipState : Component
{
    public const int Ahead = 0, Claimable = 1, Claimed = 2;

    public int _state;
    public SceneObject?[] _goState = [];

    public void SetState(int state)
    {
        _state = state;
        for (var i = 0; i < _goState.Length; i++) _goState[i]?.SetActive(i == state);
    }
}

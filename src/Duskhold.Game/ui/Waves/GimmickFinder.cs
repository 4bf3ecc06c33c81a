using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The marker at the edge of the screen that points to a gimmick out of sight; one icon per gimmick kind.</summary>
public sealed class GimmickFinder : Component
{
    public const string PoolName = "GimmickFinder";

    /// <summary>How far from the top and bottom edges a marker stays.</summary>
    public const float Margin = 160;

    /// <summary>One icon per gimmick kind; only the kind's shows.</summary>
    public SceneObject[] _goFx = [];

    public void Init(int type)
    {
        for (var i = 0; i < _goFx.Length; i++) _goFx[i].SetActive(i == type);
    }
}

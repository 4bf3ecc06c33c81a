using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The burst when the character takes a stage pick-up: one look per pick-up kind; it goes back by its timed return.</summary>
public sealed class FX_GimmickUse : Component
{
    public const string PoolName = "FX_GimmickUse";

    /// <summary>The burst of each pick-up kind.</summary>
    public SceneObject[] _goFx = [];

    /// <summary>Shows only the burst of the kind, then the effect.</summary>
    public void Init(int type)
    {
        for (var i = 0; i < _goFx.Length; i++) _goFx[i].SetActive(i == type);
        SceneObject.SetActive(true);
    }
}

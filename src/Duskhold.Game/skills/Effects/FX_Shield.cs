using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The bubble of a shield around a unit; the status holder that raised it takes it back.</summary>
public sealed class FX_Shield : Component
{
    /// <summary>The bubble of each shield count, from 1.</summary>
    public SceneObject[] _goFx = [];

    /// <summary>Shows only the bubble of the count; none for 0 or a count beyond the bubbles.</summary>
    public void Init(int cnt)
    {
        for (var i = 0; i < _goFx.Length; i++) _goFx[i].SetActive(i + 1 == cnt);
    }
}

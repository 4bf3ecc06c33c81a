using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The state of a season-pass reward cell; one child of each root shows per state.</summary>
public sealed class CellSeasonReward : Component
{
    /// <summary>The tier is above the one reached; claimable; claimed; a paid reward while the pass is not bought.</summary>
    public const int Locked = 0, Claimable = 1, Claimed = 2, PassLocked = 3;

    public int _state;
    public SceneObject? _goRoot;
    public SceneObject? _goBg;

    public void SetState(int state)
    {
        _state = state;
        Show(_goRoot, state);
        Show(_goBg, state);
    }

    private static void Show(SceneObject? root, int state)
    {
        if (root == null) return;
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) children[i].SetActive(i == state);
    }
}

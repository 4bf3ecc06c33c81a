using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One main-stage region's background; showing it also shows its effect object.</summary>
public sealed class BackGroundFadeEffect : Component
{
    /// <summary>The effect shown with the background (the region's drifting particles), when it has one.</summary>
    public SceneObject? _goFx;

    /// <summary>Shows or hides the background and its effect.</summary>
    public void SetActiveBg(bool active)
    {
        _goFx?.SetActive(active);
        SceneObject.SetActive(active);
    }
}

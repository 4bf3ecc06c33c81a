using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>An animated bystander: a figure that plays the clips of the unit states and takes no part in the fight.</summary>
public sealed class NonPlayerCharacter : Component
{
    public SkeletonAnimation? _skeleton;
    [NotCloned] public eState _state = eState.None;

    protected override void Awake() => _skeleton ??= SceneObject.GetComponentInChildren<SkeletonAnimation>();

    /// <summary>Plays a state's clip at a speed (-1 for 1); a request for the state already playing only changes the speed unless forced.</summary>
    public void SetAnimation(eState state, bool loop, float timeScale, bool force)
    {
        if (_skeleton?.AnimationState is not { } animation) return;
        var speed = timeScale == -1 ? 1 : timeScale;
        if (animation.GetCurrent(0) is { } current) current.TimeScale = speed;
        if (state == _state && !force) return;
        _state = state;
        if (animation.SetAnimation(0, Entity.ClipName(state), loop) is { } entry) entry.TimeScale = speed;
    }
}

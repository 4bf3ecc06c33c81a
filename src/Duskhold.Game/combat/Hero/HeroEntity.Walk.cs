namespace Duskhold.Game;

// The stage's scripted walks (in after a reset, on after a clear) hold the character at each step.
public partial class HeroEntity
{
    // One step action per time scale the stage walks at (two in play), so a walk makes no closure.
    private (float Scale, Action Step)[] _walkSteps = [];

    /// <summary>The walk's step at a time scale: the character stays held and keeps its walk animation.</summary>
    internal Action WalkStep(float timeScale)
    {
        foreach (var (scale, step) in _walkSteps)
        {
            if (scale == timeScale) return step;
        }
        Action made = () =>
        {
            _updateLock = true;
            SetAnimation(eState.Move, true, timeScale, false);
        };
        _walkSteps = [.. _walkSteps, (timeScale, made)];
        return made;
    }
}

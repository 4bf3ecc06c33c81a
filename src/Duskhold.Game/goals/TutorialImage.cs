using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A screen element the tutorial can focus. A screen that finishes the step the element asked
/// for tells it through <see cref="OnClickNext"/>; the tutorial's step listens there.
/// </summary>
public sealed class TutorialImage : Component
{
    /// <summary>What the tutorial does once the element's step is done; nothing while no step waits on it.</summary>
    public Action? onNext;

    public void OnClickNext() => onNext?.Invoke();
}

using Duskhold.Game;

namespace Zeph;

/// <summary>Base of the tutorial manager.</summary>
public abstract class TutorialManager<T> : MonoSingleton<T> where T : TutorialManager<T>
{
    public virtual void Initialize() { }
}

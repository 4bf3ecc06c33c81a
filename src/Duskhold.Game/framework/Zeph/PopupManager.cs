using Duskhold.Game;

namespace Zeph.UI;

/// <summary>Base of the popup registry; the registry itself builds on it.</summary>
public abstract class PopupManager<T> : MonoSingleton<T> where T : PopupManager<T>
{
    public virtual void Initialize() { }
}

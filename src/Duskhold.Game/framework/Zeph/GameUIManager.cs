using Duskhold.Game;

namespace Zeph;

/// <summary>Base of the UI manager; the concrete manager registers its event handlers.</summary>
public abstract class GameUIManager<T> : MonoSingleton<T> where T : GameUIManager<T>
{
    public virtual void Initialize() => InitializeEvents();

    protected abstract void InitializeEvents();

    public void ShowLoading() { }

    public void HideLoading() { }
}

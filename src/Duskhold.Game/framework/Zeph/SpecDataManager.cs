using Duskhold.Game;

namespace Zeph;

/// <summary>Base of the design-data manager; <see cref="Initialized"/> is set once its tables are loaded.</summary>
public abstract class SpecDataManager<T> : MonoSingleton<T> where T : SpecDataManager<T>
{
    public bool Initialized { get; protected set; }

    public virtual void Initialize() { }

    public abstract void CheckServerSpecDataVersion();

    public abstract void CheckLocalSpecDataVersion();

    public abstract void LoadSpecDataFromServer();

    public abstract void LoadSpecDataFromLocal();
}

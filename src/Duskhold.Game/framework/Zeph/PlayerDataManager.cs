using Duskhold.Game;

namespace Zeph;

/// <summary>Base of the player-data manager: the one owner of the saved player state.</summary>
public abstract class PlayerDataManager<T> : MonoSingleton<T> where T : PlayerDataManager<T>
{
}

using Duskhold.Game;

namespace Zeph;

/// <summary>Base of the sprite and asset tables: pictures by name, filled by the concrete manager.</summary>
public abstract class GameResourceManager<T, TSprite> : MonoSingleton<T>
    where T : GameResourceManager<T, TSprite>
    where TSprite : class
{
    public Dictionary<string, TSprite> spriteDictionary = [];

    public virtual void Initialize() { }

    /// <summary>The picture stored under the key; null when there is none.</summary>
    public virtual TSprite? GetSprite(string key) => spriteDictionary.GetValueOrDefault(key);
}

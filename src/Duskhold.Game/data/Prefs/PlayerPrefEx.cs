using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Typed accessors over the engine's preferences, with defaults for absent keys. Whole objects
/// are not kept here: the player state has its own JSON document, and nothing else needs them.
/// </summary>
public static class PlayerPrefEx
{
    private static Preferences? _store;
    private static string _playerPrefEx = "0.0.10";
    private static bool _warnedUnbound;

    /// <summary>Points the accessors at the run's preference store.</summary>
    public static void Bind(Preferences store)
    {
        _store = store;
        SingletonResets.Track(Reset);
    }

    /// <summary>Whether a preference store is bound (development screens run without one).</summary>
    public static bool IsBound => _store != null;

    /// <summary>The stored integer; <paramref name="defaultInt"/> only when the key is absent.</summary>
    public static int getInt(string key, int defaultInt) => Store()?.GetInt(key, defaultInt) ?? defaultInt;

    public static void setInt(string key, int inInt) => Store()?.SetInt(key, inInt);

    /// <summary>The stored number; <paramref name="defaultFloat"/> when the key is absent or holds no number.</summary>
    public static float getFloat(string key, float defaultFloat) => Store()?.GetFloat(key, defaultFloat) ?? defaultFloat;

    /// <summary>Stores a number as a number, so no machine's number format ever reads it.</summary>
    public static void setFloat(string key, float inFloat) => Store()?.SetFloat(key, inFloat);

    public static bool hasKey(string key) => Store()?.HasKey(key) ?? false;

    public static void deleteKey(string key) => Store()?.DeleteKey(key);

    /// <summary>The stored text; empty when the key is absent.</summary>
    public static string getString(string key) => Store()?.GetString(key, "") ?? "";

    public static void setString(string key, string inString) => Store()?.SetString(key, inString ?? "");

    /// <summary>A large value's file not read yet, which a worker may read; null when there is none.</summary>
    public static PreferenceFileText? UnreadValue(string key) => Store()?.UnreadValue(key);

    /// <summary>Whether the key holds exactly what this read of its file gave.</summary>
    public static bool Holds(string key, PreferenceFileText file) => Store()?.Holds(key, file) ?? false;

    /// <summary>Deletes every key: the local save and every setting.</summary>
    public static void deleteAll() => Store()?.DeleteAll();

    public static string getPrefVersion() => _playerPrefEx;

    public static void setPrefVersion(string ver) => _playerPrefEx = ver;

    private static Preferences? Store()
    {
        if (_store == null && !_warnedUnbound)
        {
            _warnedUnbound = true;
            Log.Warning("Preferences are not bound yet; reads give defaults and writes are lost.");
        }
        return _store;
    }

    private static void Reset()
    {
        _store = null;
        _playerPrefEx = "0.0.10";
        _warnedUnbound = false;
    }
}

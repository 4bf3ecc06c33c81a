namespace Duskhold.Game;

/// <summary>The preference keys the table cache lives under: texts and the last copied build number.</summary>
public interface ISpecPreferences
{
    /// <summary>The stored text; "" when the key is absent.</summary>
    string GetString(string key);
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    /// <summary>The stored text as a worker thread may read it; null when the key is absent.</summary>
    SpecText? GetText(string key) => SpecText.Of(GetString(key));

    /// <summary>Whether the key still holds the very text <paramref name="text"/> reads.</summary>
    bool Holds(string key, SpecText text) => text.Text != null && text.Text == GetString(key);
}

/// <summary>A preference store in memory, for tools and tests.</summary>
public sealed class MemorySpecPreferences : ISpecPreferences
{
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public string GetString(string key) => Strings.GetValueOrDefault(key, "");
    public void SetString(string key, string value) => Strings[key] = value;
    public int GetInt(string key, int defaultValue) => Ints.GetValueOrDefault(key, defaultValue);
    public void SetInt(string key, int value) => Ints[key] = value;
}

/// <summary>The table cache in the game's preferences, through the typed accessors.</summary>
public sealed class PlayerPrefSpecPreferences : ISpecPreferences
{
    public string GetString(string key) => PlayerPrefEx.getString(key);
    public void SetString(string key, string value) => PlayerPrefEx.setString(key, value);
    public int GetInt(string key, int defaultValue) => PlayerPrefEx.getInt(key, defaultValue);
    public void SetInt(string key, int value) => PlayerPrefEx.setInt(key, value);

    /// <summary>A file the store has not read yet is handed over as it is, for the worker to read.</summary>
    public SpecText? GetText(string key) => PlayerPrefEx.UnreadValue(key) is { } file ? SpecText.Of(file) : SpecText.Of(GetString(key));

    public bool Holds(string key, SpecText text) => text.File is { } file ? PlayerPrefEx.Holds(key, file) : text.Text == GetString(key);
}

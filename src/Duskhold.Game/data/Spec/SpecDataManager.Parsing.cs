namespace Duskhold.Game;

// The table documents the boot reads are parsed on worker threads while it waits for the server.
public sealed partial class SpecDataManager
{
    private Task<GameSpec?>? _builtInParse;
    private readonly Dictionary<string, (string Text, Task<GameSpec?> Spec)> _parsing = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts parsing, on worker threads, what the table sync reads first: on the first start of
    /// a newer build the built-in tables, else every cached table's document. A parse is taken
    /// only for the very text it was started on, so only where the work runs changes.
    /// </summary>
    public void StartParsingTables(int buildVersion)
    {
        if (Preferences.GetInt(LastBuildVersionKey, 0) < buildVersion)
        {
            if (_builtInSpec != null || _builtInParse != null || LoadResource(BuiltInTablesResource) is not { } text) return;
            var passPhrase = DataEncryption.key;
            _builtInParse = Task.Run(() => SpecJson.TryParse<GameSpec>(DataEncryption.DecryptString(text, passPhrase)));
            return;
        }
        foreach (var name in SpecTables.Names) StartParsing(name, Preferences.GetString(TableKeyPrefix + name));
    }

    /// <summary>A cached table's document parsed: by the worker that parsed this same text, or here.</summary>
    internal GameSpec? ParseCachedDocument(string name, string text) =>
        _parsing.Remove(name, out var started) && started.Text == text ? started.Spec.GetAwaiter().GetResult() : SpecJson.TryParse<GameSpec>(text);

    private void StartParsing(string name, string text)
    {
        if (text.Length > 0) _parsing[name] = (text, Task.Run(() => SpecJson.TryParse<GameSpec>(text)));
    }
}

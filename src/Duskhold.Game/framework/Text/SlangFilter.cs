namespace Duskhold.Game;

/// <summary>
/// The nickname word filter: a name is refused when, with letter case and blanks ignored, it
/// contains any forbidden word of the list.
/// </summary>
public sealed class SlangFilter
{
    private readonly List<string> _words = [];

    /// <summary>Builds the filter from a word list, one word per line (a trailing carriage return is dropped).</summary>
    public static SlangFilter FromWordList(string text)
    {
        var filter = new SlangFilter();
        foreach (var line in text.Split('\n'))
        {
            var word = line.EndsWith('\r') ? line[..^1] : line;
            filter.AddWord(word);
        }
        return filter;
    }

    public int Count => _words.Count;

    public void AddWord(string word)
    {
        var folded = Fold(word);
        if (folded.Length > 0) _words.Add(folded);
    }

    /// <summary>True when the name holds a forbidden word.</summary>
    public bool Contains(string name)
    {
        var folded = Fold(name);
        return _words.Exists(w => folded.Contains(w, StringComparison.Ordinal));
    }

    private static string Fold(string text) =>
        string.Concat(text.Where(c => !char.IsWhiteSpace(c))).ToLowerInvariant();
}

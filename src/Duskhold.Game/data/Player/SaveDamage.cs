namespace Duskhold.Game;

/// <summary>
/// What a save document lacked or held as null, noted while it was read. The writer writes every
/// saved field with a value, so each of these is damage: the reader would otherwise fill it from
/// a record's constructor, and a null currency would read as a new player's balance.
/// </summary>
public sealed class SaveDamage
{
    [ThreadStatic] private static SaveDamage? _current;

    private readonly List<string> _path = [];
    private readonly List<string> _points = [];
    private readonly HashSet<string> _records = new(StringComparer.Ordinal);

    /// <summary>The damage being noted by a read on this thread, or null when none is tracked.</summary>
    internal static SaveDamage? Current => _current;

    /// <summary>True when the document held every value.</summary>
    public bool IsEmpty => _points.Count == 0;

    /// <summary>Each damaged value, such as "currency is null" or "currency._gold is missing".</summary>
    public IReadOnlyList<string> Points => _points;

    /// <summary>The keys of the root record whose value, or something inside it, is damaged.</summary>
    public IReadOnlySet<string> Records => _records;

    /// <summary>A short account of the damage for the log.</summary>
    public override string ToString() =>
        _points.Count <= 6 ? string.Join(", ", _points) : string.Join(", ", _points.Take(6)) + $" and {_points.Count - 6} more";

    /// <summary>Runs a read with this damage noted on the current thread.</summary>
    internal T Track<T>(Func<T> read)
    {
        var outer = _current;
        _current = this;
        try
        {
            return read();
        }
        finally
        {
            _current = outer;
        }
    }

    internal void Enter(string name) => _path.Add(name);

    internal void Leave() => _path.RemoveAt(_path.Count - 1);

    internal void Null(string name) => Note(name, "is null");

    internal void Missing(string name) => Note(name, "is missing");

    private void Note(string name, string what)
    {
        _records.Add(_path.Count > 0 ? _path[0] : name);
        _points.Add($"{Path(name)} {what}");
    }

    // "presets[1].equippedItemUIDs": list places join without a dot.
    private string Path(string name)
    {
        var text = new System.Text.StringBuilder();
        foreach (var part in _path.Append(name))
        {
            if (text.Length > 0 && !part.StartsWith('[')) text.Append('.');
            text.Append(part);
        }
        return text.ToString();
    }
}

using System.Globalization;

namespace Duskhold.Game;

/// <summary>
/// A saved date-time field: either the text it was read or set as, kept as it stands, or a time
/// stamped since, which the save writes as <see cref="TimeText.Format"/> would. A field stamped
/// every second so makes no text until someone asks for one.
/// </summary>
public readonly struct SaveTime : IEquatable<SaveTime>
{
    private readonly string? _text;
    private readonly DateTime _time;
    private readonly bool _stamped;

    private SaveTime(string? text, DateTime time, bool stamped)
    {
        _text = text;
        _time = time;
        _stamped = stamped;
    }

    /// <summary>A stamp of <paramref name="time"/>, the fraction of a second dropped.</summary>
    public static SaveTime At(DateTime time) => new(null, TimeText.WholeSeconds(time), true);

    /// <summary>The field as a stored text; "" for none.</summary>
    public static implicit operator SaveTime(string? text) => new(text ?? "", default, false);

    /// <summary>The text the save holds.</summary>
    public static implicit operator string(SaveTime value) => value.Text;

    /// <summary>The text the save holds; a stamp's text is made on each read.</summary>
    public string Text => _stamped ? TimeText.Format(_time) : _text ?? "";

    /// <summary>True for no time at all: an empty text.</summary>
    public bool IsEmpty => !_stamped && string.IsNullOrEmpty(_text);

    /// <summary>The time a stamp holds, or the stored text read as <see cref="TimeText.TryParse"/> does.</summary>
    public bool TryGetTime(out DateTime time)
    {
        if (!_stamped) return TimeText.TryParse(_text, out time);
        time = _time;
        return true;
    }

    /// <summary>Writes the stored text into <paramref name="destination"/> (large enough for a round-trip time, or the text's length); the characters written.</summary>
    internal int CopyText(Span<char> destination)
    {
        if (!_stamped)
        {
            (_text ?? "").CopyTo(destination);
            return (_text ?? "").Length;
        }
        _time.TryFormat(destination, out var written, TimeText.RoundTrip, CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>The longest text a stamp writes.</summary>
    internal const int MaxStampLength = 40;

    internal bool Stamped => _stamped;
    internal long StampTicks => _time.Ticks;
    internal DateTimeKind StampKind => _time.Kind;
    internal string? StoredText => _text;

    public bool Equals(SaveTime other) => string.Equals(Text, other.Text, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is SaveTime other && Equals(other);
    public override int GetHashCode() => Text.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => Text;
    public static bool operator ==(SaveTime left, SaveTime right) => left.Equals(right);
    public static bool operator !=(SaveTime left, SaveTime right) => !left.Equals(right);
}

namespace Duskhold.Game;

/// <summary>
/// What one part of a save document was written from, value by value in writing order: numbers
/// and flags by their bits, texts by themselves, and a list's length or a record's presence
/// before its contents. Walking the live values against it tells whether the part would be
/// written the same; the walk notes the live values as it goes.
/// </summary>
internal sealed class SaveNotes
{
    private long[] _values = new long[64];
    private string?[] _texts = new string?[8];
    private int _valueCount;
    private int _textCount;
    private int _value;
    private int _text;

    /// <summary>Puts the cursor at the start, for a walk of the whole part.</summary>
    public void Begin()
    {
        _value = 0;
        _text = 0;
    }

    /// <summary>Ends a walk: what lay beyond the cursor belonged to a longer part and is dropped.</summary>
    public void End()
    {
        _valueCount = _value;
        if (_text < _textCount) Array.Clear(_texts, _text, _textCount - _text);
        _textCount = _text;
    }

    /// <summary>Forgets everything, so the next walk finds every value changed.</summary>
    public void Clear()
    {
        Begin();
        End();
    }

    /// <summary>Notes a value at the cursor; true when it differs from the one noted there.</summary>
    public bool Value(long value)
    {
        var i = _value++;
        if (i < _valueCount && _values[i] == value) return false;
        if (i == _values.Length) Array.Resize(ref _values, _values.Length * 2);
        _values[i] = value;
        if (i >= _valueCount) _valueCount = i + 1;
        return true;
    }

    /// <summary>Notes a text at the cursor; true when it differs from the one noted there.</summary>
    public bool Text(string? text)
    {
        var i = _text++;
        if (i < _textCount && string.Equals(_texts[i], text, StringComparison.Ordinal)) return false;
        if (i == _texts.Length) Array.Resize(ref _texts, _texts.Length * 2);
        _texts[i] = text;
        if (i >= _textCount) _textCount = i + 1;
        return true;
    }
}

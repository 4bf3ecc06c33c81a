using System.Buffers;
using System.Text.Json;

namespace Duskhold.Game;

/// <summary>The one writer and buffer the parts of a kept document are written with.</summary>
internal sealed class SaveScratch
{
    private readonly ArrayBufferWriter<byte> _buffer = new(4 * 1024);
    private readonly Utf8JsonWriter _writer;

    public SaveScratch() => _writer = new Utf8JsonWriter(_buffer, SaveDocument.WriterOptions);

    /// <summary>Starts an object to write members into.</summary>
    public Utf8JsonWriter Begin()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        return _writer;
    }

    /// <summary>Ends the object; what stands between its braces, as it stands among other members.</summary>
    public ReadOnlySpan<byte> End()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenSpan[1..^1];
    }
}

/// <summary>One member of a kept document: its key and value as last written, kept while its values stay the same.</summary>
internal abstract class SavePart<TOwner>
{
    /// <summary>Brings the part up to the owner's values; its length in bytes.</summary>
    public abstract int Update(TOwner owner);

    /// <summary>Copies the part as last brought up; the bytes copied.</summary>
    public abstract int CopyTo(Span<byte> destination);

    /// <summary>The parts of a record's fields joined by commas; the bytes copied.</summary>
    public static int CopyJoined(SavePart<TOwner>[] parts, Span<byte> destination)
    {
        var at = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0) destination[at++] = (byte)',';
            at += parts[i].CopyTo(destination[at..]);
        }
        return at;
    }

    /// <summary>Brings each part up; their joined length.</summary>
    public static int UpdateJoined(SavePart<TOwner>[] parts, TOwner owner)
    {
        var length = Math.Max(0, parts.Length - 1);
        foreach (var part in parts) length += part.Update(owner);
        return length;
    }

    /// <summary>
    /// The parts of a record's fields: each list or record its own (a record split into its own
    /// fields' parts when <paramref name="split"/>), each run of numbers, flags and texts one.
    /// </summary>
    public static SavePart<TOwner>[] Of(IReadOnlyList<SaveField<TOwner>> fields, SaveScratch scratch, bool split)
    {
        var parts = new List<SavePart<TOwner>>();
        var run = new List<SaveField<TOwner>>();
        foreach (var field in fields)
        {
            var kind = field.Field.FieldType;
            if (kind.IsPrimitive || kind.IsEnum || kind == typeof(string) || kind == typeof(SaveTime))
            {
                run.Add(field);
                continue;
            }
            if (run.Count > 0) parts.Add(new FieldPart<TOwner>([.. run], scratch));
            run.Clear();
            parts.Add((split ? field.RecordPart(scratch) : null) ?? new FieldPart<TOwner>([field], scratch));
        }
        if (run.Count > 0) parts.Add(new FieldPart<TOwner>([.. run], scratch));
        return [.. parts];
    }
}

/// <summary>A run of fields kept whole, with the values they were written from.</summary>
internal sealed class FieldPart<TOwner>(SaveField<TOwner>[] fields, SaveScratch scratch) : SavePart<TOwner>
{
    private readonly Func<TOwner, SaveNotes, bool> _note = SaveNoteMethod.For(fields);
    private readonly SaveNotes _notes = new();
    private byte[] _bytes = [];
    private int _length;

    public override int Update(TOwner owner)
    {
        try
        {
            _notes.Begin();
            var changed = _note(owner, _notes);
            _notes.End();
            // A kept part is never empty: it holds at least the key.
            if (changed || _length == 0) Keep(owner);
        }
        catch
        {
            // Half-noted values would hide a change from the next walk.
            _notes.Clear();
            throw;
        }
        return _length;
    }

    public override int CopyTo(Span<byte> destination)
    {
        _bytes.AsSpan(0, _length).CopyTo(destination);
        return _length;
    }

    private void Keep(TOwner owner)
    {
        var writer = scratch.Begin();
        foreach (var field in fields) field.Write(writer, owner);
        var written = scratch.End();
        if (_bytes.Length < written.Length) _bytes = new byte[Math.Max(written.Length, _bytes.Length * 2)];
        written.CopyTo(_bytes);
        _length = written.Length;
    }
}

/// <summary>
/// A record-typed field kept as its own fields' parts, so a change in one of them leaves the
/// others' bytes alone; a missing record is kept whole (it is written as zeros).
/// </summary>
internal sealed class RecordPart<TOwner, TValue> : SavePart<TOwner> where TValue : class
{
    private readonly SaveField<TOwner, TValue> _field;
    private readonly FieldPart<TOwner> _whole;
    private readonly SavePart<TValue>[] _parts;
    private readonly byte[] _opening;
    private bool _missing;

    public RecordPart(SaveField<TOwner, TValue> field, SaveRecordConverter<TValue> record, SaveScratch scratch)
    {
        _field = field;
        _whole = new FieldPart<TOwner>([field], scratch);
        _parts = SavePart<TValue>.Of(record.Fields, scratch, split: false);
        // The key and the record's opening brace, as the writer puts them.
        var writer = scratch.Begin();
        writer.WritePropertyName(field.Key);
        writer.WriteStartObject();
        writer.WriteEndObject();
        _opening = scratch.End()[..^1].ToArray();
    }

    public override int Update(TOwner owner)
    {
        var value = _field.Get(owner);
        _missing = value is null;
        return _missing ? _whole.Update(owner) : _opening.Length + SavePart<TValue>.UpdateJoined(_parts, value!) + 1;
    }

    public override int CopyTo(Span<byte> destination)
    {
        if (_missing) return _whole.CopyTo(destination);
        _opening.CopyTo(destination);
        var at = _opening.Length + SavePart<TValue>.CopyJoined(_parts, destination[_opening.Length..]);
        destination[at++] = (byte)'}';
        return at;
    }
}

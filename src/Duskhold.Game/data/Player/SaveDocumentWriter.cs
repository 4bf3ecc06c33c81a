using System.Buffers;
using System.Text.Json;

namespace Duskhold.Game;

/// <summary>
/// Writes the document of a record tree that is saved again and again, byte for byte as
/// <see cref="SaveDocument.WriteUtf8"/> does, keeping the written form of each top-level field:
/// a field whose values all equal those it was last written from is copied, not written again.
/// One writer serves one thread.
/// </summary>
public sealed class SaveDocumentWriter<T> where T : class
{
    private readonly SaveField<T>[] _fields;
    private readonly SaveNotes[] _notes;
    private readonly byte[][] _parts;
    private readonly int[] _partLengths;
    private readonly ArrayBufferWriter<byte> _scratch = new(4 * 1024);
    private readonly Utf8JsonWriter _writer;

    public SaveDocumentWriter()
    {
        _fields = [.. ((SaveRecordConverter<T>)SaveContract.For<T>()).Fields];
        _notes = new SaveNotes[_fields.Length];
        _parts = new byte[_fields.Length][];
        _partLengths = new int[_fields.Length];
        for (var i = 0; i < _fields.Length; i++)
        {
            _notes[i] = new SaveNotes();
            _parts[i] = [];
        }
        _writer = new Utf8JsonWriter(_scratch, SaveDocument.WriterOptions);
    }

    /// <summary>Writes the document of <paramref name="value"/> as UTF-8 into a buffer.</summary>
    public void WriteUtf8(T value, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(output, "{"u8);
        for (var i = 0; i < _fields.Length; i++)
        {
            var notes = _notes[i];
            try
            {
                notes.Begin();
                var changed = _fields[i].Note(value, notes);
                notes.End();
                // A kept part is never empty: it holds at least the key.
                if (changed || _partLengths[i] == 0) Keep(i, value);
            }
            catch
            {
                // Half-noted values would hide a change from the next walk.
                notes.Clear();
                throw;
            }
            if (i > 0) Write(output, ","u8);
            Write(output, _parts[i].AsSpan(0, _partLengths[i]));
        }
        Write(output, "}"u8);
    }

    // The field written as the only member of an object, without the braces: its key, a colon
    // and its value, as it stands among the others.
    private void Keep(int index, T value)
    {
        _scratch.ResetWrittenCount();
        _writer.Reset(_scratch);
        _writer.WriteStartObject();
        _fields[index].Write(_writer, value);
        _writer.WriteEndObject();
        _writer.Flush();
        var written = _scratch.WrittenSpan[1..^1];
        if (_parts[index].Length < written.Length) _parts[index] = new byte[Math.Max(written.Length, _parts[index].Length * 2)];
        written.CopyTo(_parts[index]);
        _partLengths[index] = written.Length;
    }

    private static void Write(IBufferWriter<byte> output, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(output.GetSpan(bytes.Length));
        output.Advance(bytes.Length);
    }
}

using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duskhold.Game;

/// <summary>A save document that does not fit the record it is read into.</summary>
public sealed class SaveDocumentException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Writes and reads the save document: public instance fields in declaration order (a base
/// record's first), compact, enums as integers; a missing record is written as zeros. Reading
/// starts from each record's constructor and overwrites the keys present, skipping unknown ones.
/// Fields marked [NotSaved] are runtime state and never written.
/// </summary>
public static class SaveDocument
{
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        // The document is never embedded in HTML; keep non-ASCII names and '+' offsets readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        SkipValidation = true,
    };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 64 };

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    // What the kept writer points at between documents, so it holds no caller's buffer; a stream
    // would do too, but resetting to one makes the writer a buffer of its own each time.
    private static readonly ArrayBufferWriter<byte> Detached = new(1);

    /// <summary>
    /// Builds the save form of a record type ahead of its first save or load, and writes and
    /// reads a new record through it so its accessors are compiled too, and readies a
    /// <see cref="SaveDocumentWriter{T}"/> the same way: a launcher does this on another thread
    /// while the game starts. Safe on any thread for a record whose constructor touches nothing shared.
    /// </summary>
    public static void Prepare<T>() where T : class, new()
    {
        var sample = new T();
        Read<T>(Write(sample));
        SaveDocumentWriter<T>.Prepare(sample);
    }

    /// <summary>The document text of a record tree.</summary>
    public static string Write<T>(T value) where T : class
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(64 * 1024);
        buffer.ResetWrittenCount();
        WriteUtf8(value, buffer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes the document of a record tree as UTF-8 into a buffer.</summary>
    public static void WriteUtf8<T>(T value, IBufferWriter<byte> output) where T : class
    {
        var writer = _writer;
        if (writer is null) _writer = writer = new Utf8JsonWriter(output, WriterOptions);
        else writer.Reset(output);
        SaveContract.For<T>().Write(writer, value);
        writer.Flush();
        writer.Reset(Detached);
    }

    /// <summary>Reads a document into a new record tree; throws <see cref="SaveDocumentException"/> when it does not fit.</summary>
    public static T Read<T>(string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        var max = Encoding.UTF8.GetMaxByteCount(json.Length);
        var rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            var count = Encoding.UTF8.GetBytes(json, rented);
            return ReadUtf8<T>(rented.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Reads a document into a new record tree and notes in <paramref name="damage"/> every value
    /// it lacked or held as null (the writer always writes them all); throws as <see cref="Read{T}(string)"/> does.
    /// </summary>
    public static T Read<T>(string json, out SaveDamage damage) where T : class
    {
        var noted = new SaveDamage();
        damage = noted;
        return noted.Track(() => Read<T>(json));
    }

    /// <summary>Reads a UTF-8 document into a new record tree.</summary>
    public static T ReadUtf8<T>(ReadOnlySpan<byte> utf8) where T : class
    {
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new SaveDocumentException("the save document is not a JSON object");
            var result = SaveContract.For<T>().Read(ref reader, default!);
            // Anything after the root object is refused by the reader itself.
            reader.Read();
            return result;
        }
        catch (JsonException e)
        {
            throw new SaveDocumentException($"the save document is not valid JSON: {e.Message}", e);
        }
    }
}

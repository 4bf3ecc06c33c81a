using System.Buffers;

namespace Duskhold.Game;

/// <summary>
/// Writes the document of a record tree that is saved again and again, byte for byte as
/// <see cref="SaveDocument.WriteUtf8"/> does, keeping the written form of each top-level field
/// (and of each field of a top-level record): a part whose values all equal those it was last
/// written from is copied, not written again. One writer serves one thread.
/// </summary>
public sealed class SaveDocumentWriter<T> where T : class
{
    private static SaveDocumentWriter<T>? _prepared;

    private readonly SavePart<T>[] _parts = SavePart<T>.Of(((SaveRecordConverter<T>)SaveContract.For<T>()).Fields, new SaveScratch(), split: true);

    /// <summary>
    /// A writer for a save loop: the one <see cref="SaveDocument.Prepare{T}"/> built and ran on
    /// another thread when there is one (its methods compiled, sparing the first save that),
    /// else a new one. The writer compares values only, so what it last wrote does not matter.
    /// </summary>
    public static SaveDocumentWriter<T> Take() => Interlocked.Exchange(ref _prepared, null) ?? new SaveDocumentWriter<T>();

    /// <summary>Compiles the record types' note walks, builds a writer and writes <paramref name="sample"/> through it, for <see cref="Take"/>.</summary>
    internal static void Prepare(T sample)
    {
        SaveContract.CompileNotes();
        var writer = new SaveDocumentWriter<T>();
        writer.WriteUtf8(sample, new ArrayBufferWriter<byte>());
        Volatile.Write(ref _prepared, writer);
    }

    /// <summary>Writes the document of <paramref name="value"/> as UTF-8 into a buffer.</summary>
    public void WriteUtf8(T value, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(value);
        var span = output.GetSpan(SavePart<T>.UpdateJoined(_parts, value) + 2);
        span[0] = (byte)'{';
        var at = 1 + SavePart<T>.CopyJoined(_parts, span[1..]);
        span[at++] = (byte)'}';
        output.Advance(at);
    }
}

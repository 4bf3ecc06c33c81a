using System.Text;

namespace Duskhold.Engine;

/// <summary>
/// A large value handed over as UTF-8 (a save written every second): kept in two reused
/// buffers, so the writer thread can write out the one it was given while the main thread fills
/// the other, and turned into text only when someone reads it. Main thread only, but for the
/// held buffer, which the writer reads and nobody changes until <see cref="Release"/>. A value
/// read from its file keeps the file's own array, which other threads may be reading: it is never
/// written into, a change takes a new buffer.
/// </summary>
internal sealed class PreferenceBytes
{
    private readonly byte[][] _buffers = [[], []];
    private readonly int[] _starts = new int[2];
    private readonly int[] _lengths = new int[2];
    private int _current;
    private int _held = -1;
    private bool _shared;
    private string? _text;

    public PreferenceBytes(ReadOnlySpan<byte> utf8) => Fill(utf8);

    /// <summary>Keeps the bytes of an array that is never written again, without copying them.</summary>
    public PreferenceBytes(ArraySegment<byte> shared)
    {
        _buffers[0] = shared.Array!;
        _starts[0] = shared.Offset;
        _lengths[0] = shared.Count;
        _shared = true;
    }

    /// <summary>The value's bytes as they stand now.</summary>
    public ReadOnlySpan<byte> Span => _buffers[_current].AsSpan(_starts[_current], _lengths[_current]);

    /// <summary>The value as text, made on the first read after a change.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Span);

    public bool Holds(ReadOnlySpan<byte> utf8) => utf8.SequenceEqual(Span);

    /// <summary>Replaces the value, in the buffer the writer does not hold.</summary>
    public void Set(ReadOnlySpan<byte> utf8)
    {
        if (_current == _held) _current ^= 1;
        Fill(utf8);
    }

    /// <summary>The bytes for the writer: they stay as they are until <see cref="Release"/>.</summary>
    public ReadOnlyMemory<byte> Hold()
    {
        _held = _current;
        return _buffers[_current].AsMemory(_starts[_current], _lengths[_current]);
    }

    public void Release() => _held = -1;

    private void Fill(ReadOnlySpan<byte> utf8)
    {
        ref var buffer = ref _buffers[_current];
        // Room to grow, so a document that gains a few bytes a save does not take a new array each time.
        if (buffer.Length < utf8.Length || (_shared && _current == 0))
        {
            buffer = new byte[utf8.Length + utf8.Length / 4];
            if (_current == 0) _shared = false;
        }
        utf8.CopyTo(buffer);
        _starts[_current] = 0;
        _lengths[_current] = utf8.Length;
        _text = null;
    }
}

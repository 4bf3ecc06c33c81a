using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Duskhold.Engine;

/// <summary>
/// One large value in a file of its own: a JSON header line naming the key and the byte count,
/// then the text as UTF-8, untouched. The key and the count tell a stray or cut-off file apart
/// from a whole one.
/// </summary>
internal static class PreferenceValueFile
{
    public const string Extension = ".value";
    private const int FormatVersion = 1;
    private const int MaxStemLength = 48;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The header is made in a buffer kept per writing thread, so a write allocates nothing of its own.
    [ThreadStatic] private static ArrayBufferWriter<byte>? _header;
    [ThreadStatic] private static Utf8JsonWriter? _headerWriter;

    /// <summary>A file name for a key: its safe characters and a hash of the whole key, unlike every name in use.</summary>
    public static string NameFor(string key, IEnumerable<string> taken)
    {
        var stem = new StringBuilder(MaxStemLength);
        foreach (var c in key)
        {
            if (stem.Length == MaxStemLength) break;
            stem.Append(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_' or '-' ? c : c is >= 'A' and <= 'Z' ? char.ToLowerInvariant(c) : '_');
        }
        var hash = Fnv1a(key);
        var used = taken as ICollection<string> ?? taken.ToList();
        for (var n = 0; ; n++)
        {
            var name = $"{stem}-{hash + (uint)n:x8}{Extension}";
            if (!used.Contains(name)) return name;
        }
    }

    /// <summary>Whether a name read from the index is one of ours: a plain file name in the values folder.</summary>
    public static bool IsValidName(string name) =>
        name.Length is > 0 and <= 128 && name.EndsWith(Extension, StringComparison.Ordinal)
        && name.AsSpan(0, name.Length - Extension.Length).IndexOfAnyExcept("abcdefghijklmnopqrstuvwxyz0123456789_-") < 0;

    /// <summary>Writes the value atomically, keeping the previous file as its backup; the bytes written.</summary>
    public static long Write(string path, string key, string text, bool keepBackup, Action? beforeCommit)
    {
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            return Write(path, key, rented.AsMemory(0, Encoding.UTF8.GetBytes(text, rented)), keepBackup, beforeCommit);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Writes a value given as its UTF-8 bytes atomically, keeping the previous file as its backup; the bytes written.</summary>
    public static long Write(string path, string key, ReadOnlyMemory<byte> body, bool keepBackup, Action? beforeCommit) =>
        AtomicFile.Write(path, (key, body), static (stream, value) =>
        {
            stream.Write(Header(value.key, value.body.Length));
            stream.Write(value.body.Span);
        }, keepBackup, beforeCommit);

    // The header line, newline included: valid until the thread's next header.
    private static ReadOnlySpan<byte> Header(string key, int length)
    {
        var buffer = _header ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var header = _headerWriter ??= new Utf8JsonWriter(buffer);
        header.Reset(buffer);
        header.WriteStartObject();
        header.WriteNumber("format", FormatVersion);
        header.WriteString("key", key);
        header.WriteNumber("bytes", length);
        header.WriteEndObject();
        header.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    /// <summary>The key and text a file holds; a reason instead when it is not a whole value file.</summary>
    public static (string Key, string Text)? TryRead(string path, out string? problem) =>
        TryReadUtf8(path, out problem) is { } read ? (read.Key, StrictUtf8.GetString(read.Body)) : null;

    /// <summary>The key a file holds and its text's bytes (checked UTF-8, within the file's array); a reason instead when it is not a whole value file.</summary>
    public static (string Key, ArraySegment<byte> Body)? TryReadUtf8(string path, out string? problem)
    {
        problem = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var newline = Array.IndexOf(bytes, (byte)'\n');
            if (newline < 0) return Fail("no header", out problem);
            using var header = JsonDocument.Parse(bytes.AsMemory(0, newline));
            var root = header.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != FormatVersion
                || !root.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("bytes", out var count) || count.ValueKind != JsonValueKind.Number || !count.TryGetInt64(out var length))
            {
                return Fail("not a value file of a known format", out problem);
            }
            var body = new ArraySegment<byte>(bytes, newline + 1, bytes.Length - newline - 1);
            if (body.Count != length) return Fail($"holds {body.Count} of its {length} bytes", out problem);
            // Throws for bytes that are not UTF-8, as decoding them would.
            StrictUtf8.GetCharCount(body);
            return (key.GetString()!, body);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message, out problem);
        }
    }

    private static (string, ArraySegment<byte>)? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    // A stable hash (string.GetHashCode differs per process), so a key keeps its file across runs.
    private static uint Fnv1a(string key)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(key))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash;
    }
}

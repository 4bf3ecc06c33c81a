using System.Runtime.CompilerServices;
using System.Text;

namespace Duskhold.Game;

/// <summary>
/// Reads a cached wave table in the exact form the cache writes it: the wave table alone, each
/// row its four whole numbers in order, no spaces. The table is over twenty thousand rows and the
/// boot waits for it, and in this form it needs no JSON reader. Any other text, valid or not, is
/// left to <see cref="SpecJson"/>, so what a document yields or how it fails does not change.
/// The form is ASCII, so it is read from the text's UTF-8 bytes as the cache stores them.
/// </summary>
public static class WaveTableText
{
    private static ReadOnlySpan<byte> Start => "{\"spec_wave\":["u8;
    private static ReadOnlySpan<byte> End => "]}"u8;
    private static ReadOnlySpan<byte> RowStart => "{\"id\":"u8;

    // Eighteen digits always fit in a long; a longer number goes the general way.
    private const int MaxDigits = 18;

    /// <summary>The document's wave table, or null when the text is not in the cache's own form.</summary>
    public static GameSpec? TryRead(string text) => TryRead(Encoding.UTF8.GetBytes(text));

    /// <summary>The wave table of a document given as UTF-8, or null when it is not in the cache's own form.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static GameSpec? TryRead(ReadOnlySpan<byte> utf8)
    {
        var s = utf8;
        if (s.Length < Start.Length + End.Length || !s.StartsWith(Start) || !s.EndsWith(End))
            return null;
        var body = s[Start.Length..^End.Length];
        // Each row starts with its id, so the count sizes the table once.
        var rows = new WaveSpecData[body.Count(RowStart)];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = new WaveSpecData();
            if ((i > 0 && !Take(ref body, ","u8)) || !Take(ref body, RowStart) || !Number(ref body, out row.id)
                || !Take(ref body, ",\"wave\":"u8) || !Number(ref body, out row.wave)
                || !Take(ref body, ",\"hp\":"u8) || !Number(ref body, out row.hp)
                || !Take(ref body, ",\"atk\":"u8) || !Number(ref body, out row.atk)
                || !Take(ref body, "}"u8))
                return null;
            rows[i] = row;
        }
        if (body.Length > 0) return null;
        return new GameSpec { spec_wave = rows };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Take(ref ReadOnlySpan<byte> s, ReadOnlySpan<byte> literal)
    {
        if (!s.StartsWith(literal)) return false;
        s = s[literal.Length..];
        return true;
    }

    // A JSON integer: an optional minus, then 0 or digits without a leading 0.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Number(ref ReadOnlySpan<byte> s, out long value)
    {
        value = 0;
        var negative = s.Length > 0 && s[0] == '-';
        var i = negative ? 1 : 0;
        var first = i;
        while (i < s.Length && char.IsAsciiDigit((char)s[i]))
        {
            if (i - first == MaxDigits) return false;
            value = value * 10 + (s[i] - '0');
            i++;
        }
        if (i == first || (s[first] == '0' && i - first > 1)) return false;
        if (negative) value = -value;
        s = s[i..];
        return true;
    }
}

using System.Globalization;

namespace Duskhold.Engine;

/// <summary>
/// Whole numbers with their digits grouped by three ("1,234,567"; exactly 0 is "0"), in the
/// invariant culture: the game's own look, the same on every device.
/// </summary>
public static class NumberText
{
    public static string Grouped(long value) =>
        value == 0 ? "0" : value.ToString("#,###", CultureInfo.InvariantCulture);

    /// <summary>Writes <see cref="Grouped"/>'s text into a span (27 characters hold any long); the characters written.</summary>
    public static int PutGrouped(Span<char> to, long value)
    {
        if (value == 0)
        {
            to[0] = '0';
            return 1;
        }
        value.TryFormat(to, out var written, "#,###", CultureInfo.InvariantCulture);
        return written;
    }
}

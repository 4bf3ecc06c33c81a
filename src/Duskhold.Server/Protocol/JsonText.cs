using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Duskhold.Server.Protocol;

/// <summary>
/// Checks that JSON text can be read back: well formed, valid UTF-8 throughout, and no escape
/// that decodes to a lone surrogate. UTF-8 is checked once over the whole text (fast), so each
/// string only has its escapes left to check.
/// </summary>
internal static class JsonText
{
    public static bool IsValidUtf8(ReadOnlySpan<byte> text) => Utf8.IsValid(text);

    /// <summary>Whether the current string or key, in text already found valid UTF-8, unescapes without a lone surrogate.</summary>
    public static bool EscapesAreSound(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
            return true;
        var buffer = ArrayPool<byte>.Shared.Rent(reader.ValueSpan.Length);
        try
        {
            reader.CopyString(buffer);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Whether the bytes are exactly one JSON value that passes the checks above.</summary>
    public static bool IsSoundValue(ReadOnlySpan<byte> json)
    {
        if (!IsValidUtf8(json))
            return false;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = RequestJson.MaxDepth });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && !EscapesAreSound(ref reader))
                    return false;
            }
            return reader.BytesConsumed > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

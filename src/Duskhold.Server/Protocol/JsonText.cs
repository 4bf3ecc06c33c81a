using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Duskhold.Server.Protocol;

/// <summary>Checks that JSON text can be read back: well formed, and every string and key valid Unicode.</summary>
internal static class JsonText
{
    /// <summary>Whether the current string or key token is valid UTF-8 with no lone surrogate once unescaped.</summary>
    public static bool IsValidString(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
            return Utf8.IsValid(reader.ValueSpan);
        var buffer = ArrayPool<byte>.Shared.Rent(reader.ValueSpan.Length);
        try
        {
            // Unescaping checks the raw bytes and the surrogate pairs of the escapes.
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
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = RequestJson.MaxDepth });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && !IsValidString(ref reader))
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

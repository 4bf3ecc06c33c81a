using System.Globalization;
using System.Text.Json;

namespace Duskhold.Game.Tests.Fuzz;

/// <summary>The values of a player state document by their places, for checking that a load made none up.</summary>
internal static class StateValues
{
    /// <summary>The first value of a loaded state that is neither the good copy's nor the document's at its place; null when there is none.</summary>
    public static string? MadeUp(string loaded, Dictionary<string, JsonElement> good, string document)
    {
        var stated = Of(document);
        foreach (var (path, value) in Of(loaded))
        {
            if (Same(value, good.GetValueOrDefault(path)) || Same(value, stated.GetValueOrDefault(path))) continue;
            return $"{path} loaded as {value}, neither the good copy's {good.GetValueOrDefault(path)} nor the document's {stated.GetValueOrDefault(path)}";
        }
        return null;
    }

    // Every scalar of a document by its place ("currency._gold", "presets[1].presetId"); a later
    // repeat of a key wins, as it does for the reader. None for a text that is no JSON.
    public static Dictionary<string, JsonElement> Of(string text)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text);
            Collect(document.RootElement.Clone(), "", values);
        }
        catch (JsonException)
        {
        }
        return values;
    }

    private static void Collect(JsonElement element, string path, Dictionary<string, JsonElement> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject()) Collect(member.Value, path.Length == 0 ? member.Name : path + "." + member.Name, into);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray()) Collect(item, $"{path}[{i++}]", into);
                break;
            default:
                into[path] = element;
                break;
        }
    }

    // Numbers by value (a float may come back in another spelling), texts by what they say, the rest as written.
    public static bool Same(JsonElement a, JsonElement b)
    {
        if (a.ValueKind == JsonValueKind.Undefined || b.ValueKind == JsonValueKind.Undefined) return false;
        if (a.ValueKind == JsonValueKind.String && b.ValueKind == JsonValueKind.String) return Text(a) == Text(b);
        if (a.ValueKind != JsonValueKind.Number || b.ValueKind != JsonValueKind.Number) return a.GetRawText() == b.GetRawText();
        if (a.TryGetDecimal(out var x) && b.TryGetDecimal(out var y) && x == y) return true;
        var (p, q) = (double.Parse(a.GetRawText(), CultureInfo.InvariantCulture), double.Parse(b.GetRawText(), CultureInfo.InvariantCulture));
        return p == q || Math.Abs(p - q) <= 1e-6 * Math.Max(Math.Abs(p), Math.Abs(q));
    }

    private static string Text(JsonElement text)
    {
        try
        {
            return text.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return text.GetRawText();
        }
    }

}

using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zeph;

/// <summary>Small text utilities of the framework.</summary>
public static partial class Utils
{
    /// <summary>
    /// Parses a JSON object into a map of its members: texts as strings, whole numbers as long,
    /// other numbers as double, booleans, null, nested objects as maps and arrays as lists.
    /// Returns null when the text is not a JSON object.
    /// </summary>
    public static Dictionary<string, object?>? JsonToDict(string strInputJson)
    {
        try
        {
            using var doc = JsonDocument.Parse(strInputJson);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? ReadObject(doc.RootElement) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The input with every tag ("&lt;" to the next "&gt;" on the same line) removed.</summary>
    public static string StripHTML(string input) => Tag().Replace(input, string.Empty);

    private static Dictionary<string, object?> ReadObject(JsonElement element)
    {
        var map = new Dictionary<string, object?>();
        foreach (var p in element.EnumerateObject()) map[p.Name] = ReadValue(p.Value);
        return map;
    }

    private static object? ReadValue(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ReadObject(e),
        JsonValueKind.Array => e.EnumerateArray().Select(ReadValue).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : (object)e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    [GeneratedRegex("<.*?>")]
    private static partial Regex Tag();
}

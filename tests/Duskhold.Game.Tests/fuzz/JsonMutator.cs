using System.Text;
using System.Text.Json;

namespace Duskhold.Game.Tests.Fuzz;

/// <summary>
/// Seeded mutations of a JSON text, for feeding parsers inputs they did not expect. Most keep the
/// text JSON and change what a value holds (a null, a huge or negative number, a wrong type, an
/// empty container, a lone surrogate), so the reader gets past the syntax to the meaning; the rest
/// break the syntax (a flipped, lost or repeated character, a cut-off end).
/// </summary>
internal sealed class JsonMutator
{
    // Values that break expectations: absence, range, type, emptiness, nesting, encoding.
    private static readonly string[] Values =
    [
        "null", "0", "-1", "1e39", "-1e39", "1e400", "2147483648", "-2147483649", "9223372036854775808", "18446744073709551616",
        "0.5", "-0.0", "1e-400", "true", "false", "\"\"", "\"x\"", "\"\\uD800\"", "\"\\u202Eevil\"", "\"2026-13-45T99:99:99\"",
        "[]", "{}", "[null]", "[null,null,null]", "{\"a\":null}", "[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]", "\"" + new string('x', 300) + "\"",
    ];

    private const string Characters = "{}[]\":,0123456789-+.eEtrufalsn \\xé勇\n";

    private readonly Random _random;
    private readonly string _seed;
    private readonly List<(int Start, int Length)> _spans = [];

    public JsonMutator(string seed, int randomSeed)
    {
        _seed = seed;
        _random = new Random(randomSeed);
        CollectSpans();
    }

    /// <summary>The next mutated text: one to three changes of the seed.</summary>
    public string Next()
    {
        var text = _seed;
        var changes = 1 + _random.Next(3);
        for (var i = 0; i < changes; i++) text = Mutate(text, i == 0);
        return text;
    }

    private string Mutate(string text, bool first)
    {
        // Value swaps use the seed's token positions, so they apply only before the text moved.
        var pick = _random.Next(10);
        if (first && pick < 7 && _spans.Count > 0)
        {
            var (start, length) = _spans[_random.Next(_spans.Count)];
            return string.Concat(text.AsSpan(0, start), Values[_random.Next(Values.Length)], text.AsSpan(start + length));
        }
        if (text.Length == 0) return Values[_random.Next(Values.Length)];
        var at = _random.Next(text.Length);
        return pick switch
        {
            7 => string.Concat(text.AsSpan(0, at), Characters[_random.Next(Characters.Length)].ToString(), text.AsSpan(Math.Min(text.Length, at + 1))),
            8 => text.Remove(at, Math.Min(text.Length - at, 1 + _random.Next(16))),
            9 when _random.Next(2) == 0 => text[..at],
            _ => text.Insert(at, text.Substring(at, Math.Min(text.Length - at, 1 + _random.Next(32)))),
        };
    }

    // Where each value and each object or array of the seed starts and ends, in characters.
    private void CollectSpans()
    {
        var bytes = Encoding.UTF8.GetBytes(_seed);
        var chars = CharIndexes(bytes);
        var reader = new Utf8JsonReader(bytes);
        var open = new Stack<long>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        open.Push(reader.TokenStartIndex);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        Add(chars, open.Pop(), reader.TokenStartIndex + 1);
                        break;
                    case JsonTokenType.PropertyName or JsonTokenType.Comment:
                        break;
                    default:
                        Add(chars, reader.TokenStartIndex, reader.BytesConsumed);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // A seed that is no JSON gets character mutations only.
        }
    }

    private void Add(int[] chars, long startByte, long endByte) =>
        _spans.Add((chars[startByte], chars[endByte] - chars[startByte]));

    // The character index of every byte offset: a lead byte starts a character, four-byte ones take two.
    private static int[] CharIndexes(byte[] bytes)
    {
        var chars = new int[bytes.Length + 1];
        var count = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            chars[i] = count;
            if ((bytes[i] & 0xC0) != 0x80) count += bytes[i] >= 0xF0 ? 2 : 1;
        }
        chars[bytes.Length] = count;
        return chars;
    }
}

/*
 * Turns single values of a save record into JSON and back, with one converter for each kind of
 * value and list and array converters built around the converter of their element. Writing and
 * noting are two walks over the same value: Note checks it against SaveNotes, and only when
 * something differs does the kept writer need Write again. Reading starts on the value's first
 * token, returns the passed-in value for a JSON null and throws SaveDocumentException for a token
 * of the wrong kind. Converters keep no state between calls; position lives in the reader, the
 * writer and the notes' cursor.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Duskhold.Game;

/// <summary>Writes and reads one kind of value of the save document.</summary>
internal abstract class SaveConverter<T>
{
    /// <summary>Writes a value; a missing string, list or record is written as its zero form.</summary>
    public abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>Writes the zero form: 0, false, "", [] or a record of zeros.</summary>
    public abstract void WriteZero(Utf8JsonWriter writer);

    /// <summary>Reads the value at the reader's current token; a JSON null keeps <paramref name="current"/>.</summary>
    public abstract T Read(ref Utf8JsonReader reader, T current);

    /// <summary>What a list element starts from, and so what a JSON null inside a list reads as: a new value, never a null.</summary>
    public virtual T Fresh() => default!;

    /// <summary>
    /// Compares a value with what <paramref name="notes"/> holds at its cursor and notes it there;
    /// true when anything written of it differs. It walks the whole value even after a difference.
    /// </summary>
    public abstract bool Note(T value, SaveNotes notes);

    /// <summary>
    /// Returned rather than thrown, so that a caller's throw can end a switch arm. The offset
    /// counts bytes of the UTF-8 document, which run ahead of string indexes once the text holds
    /// non-ASCII characters.
    /// </summary>
    protected static SaveDocumentException Mismatch(ref Utf8JsonReader reader, string expected) =>
        new($"expected {expected} but found {reader.TokenType} at byte {reader.TokenStartIndex}");

    /// <summary>A list's element at its place; a null there is noted as damage when damage is tracked.</summary>
    protected static TElement Element<TElement>(ref Utf8JsonReader reader, SaveConverter<TElement> element, int index)
    {
        // Without tracking, no place text is built for the element. In both branches it starts
        // from Fresh, as there is no earlier value at this index to keep.
        if (SaveDamage.Current is not { } damage) return element.Read(ref reader, element.Fresh());
        // The leading bracket is what SaveDamage looks for to join the place without a dot, as in
        // "presets[1].name".
        var place = "[" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
        // Noted before Enter because Null appends the place to the path itself; after Enter,
        // element 1 would be reported as "[1][1]".
        if (reader.TokenType == JsonTokenType.Null) damage.Null(place);
        damage.Enter(place);
        // Enter and Leave have to stay paired even when the element does not fit, or later damage
        // would be noted under this place.
        try
        {
            return element.Read(ref reader, element.Fresh());
        }
        finally
        {
            damage.Leave();
        }
    }
}

internal sealed class BoolConverter : SaveConverter<bool>
{
    public override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteBooleanValue(false);
    public override bool Note(bool value, SaveNotes notes) => notes.Value(value ? 1 : 0);

    /// <summary>
    /// The numbers 0 and 1 are not taken for flags and throw like a string would.
    /// </summary>
    public override bool Read(ref Utf8JsonReader reader, bool current) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.Null => current,
        _ => throw Mismatch(ref reader, "true or false"),
    };
}

internal sealed class Int32Converter : SaveConverter<int>
{
    public override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteNumberValue(0);
    public override bool Note(int value, SaveNotes notes) => notes.Value(value);

    public override int Read(ref Utf8JsonReader reader, int current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt32(out var value)) return value;
            // Integral numbers written in another form (1.0, 1e3) are still the same integer.
            if (reader.TryGetDouble(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        }
        // Reached by other tokens, by fractions such as 1.5 (its floor, 1, differs) and by numbers
        // out of range such as 2147483648.
        throw Mismatch(ref reader, "a 32-bit integer");
    }
}

internal sealed class Int64Converter : SaveConverter<long>
{
    public override void Write(Utf8JsonWriter writer, long value) => writer.WriteNumberValue(value);
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteNumberValue(0);
    public override bool Note(long value, SaveNotes notes) => notes.Value(value);

    public override long Read(ref Utf8JsonReader reader, long current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        // There is no detour through double as in Int32Converter, so 1.0 and 1e3 are refused here.
        // A double holds all integers exactly only up to 2^53, so larger ones could come back
        // altered.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var value)) return value;
        throw Mismatch(ref reader, "a 64-bit integer");
    }
}

internal sealed class UInt64Converter : SaveConverter<ulong>
{
    public override void Write(Utf8JsonWriter writer, ulong value) => writer.WriteNumberValue(value);
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteNumberValue(0);
    /// <summary>
    /// The cast keeps all 64 bits, so distinct values stay distinct: ulong.MaxValue is noted as -1.
    /// Notes are only compared for equality, so the changed sign does not matter.
    /// </summary>
    public override bool Note(ulong value, SaveNotes notes) => notes.Value(unchecked((long)value));

    public override ulong Read(ref Utf8JsonReader reader, ulong current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetUInt64(out var value)) return value;
        throw Mismatch(ref reader, "an unsigned 64-bit integer");
    }
}

internal sealed class SingleConverter : SaveConverter<float>
{
    // JSON has no NaN or infinity; a broken value must not stop every later save.
    public override void Write(Utf8JsonWriter writer, float value) => writer.WriteNumberValue(float.IsFinite(value) ? value : 0f);
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteNumberValue(0);
    /// <summary>
    /// Comparing bits lets an unchanged NaN match its own note; with float equality it would differ
    /// on every walk. It also tells 0 from -0.
    /// </summary>
    public override bool Note(float value, SaveNotes notes) => notes.Value(BitConverter.SingleToInt32Bits(value));

    public override float Read(ref Utf8JsonReader reader, float current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value)) return value;
        throw Mismatch(ref reader, "a number");
    }
}

internal sealed class DoubleConverter : SaveConverter<double>
{
    /// <summary>
    /// WriteNumberValue throws on NaN and infinity, so these go out as 0 and load as 0.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, double value) => writer.WriteNumberValue(double.IsFinite(value) ? value : 0d);
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteNumberValue(0);
    public override bool Note(double value, SaveNotes notes) => notes.Value(BitConverter.DoubleToInt64Bits(value));

    public override double Read(ref Utf8JsonReader reader, double current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value)) return value;
        throw Mismatch(ref reader, "a number");
    }
}

internal sealed class StringConverter : SaveConverter<string>
{
    public override void Write(Utf8JsonWriter writer, string value) => writer.WriteStringValue(value ?? string.Empty);
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteStringValue(string.Empty);
    /// <summary>
    /// Null and an empty string are noted as different although both are written as "", which costs
    /// at most one needless rewrite.
    /// </summary>
    public override bool Note(string value, SaveNotes notes) => notes.Text(value);

    /// <summary>
    /// The default of string is null, so without this the list ["a", null] would read back with a
    /// null in it.
    /// </summary>
    public override string Fresh() => string.Empty;

    public override string Read(ref Utf8JsonReader reader, string current) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString()!,
        JsonTokenType.Null => current,
        _ => throw Mismatch(ref reader, "a string"),
    };
}

/// <summary>A saved time travels as its text; a stamp is written without making one.</summary>
internal sealed class SaveTimeConverter : SaveConverter<SaveTime>
{
    private static readonly StringConverter Inner = new();

    public override void Write(Utf8JsonWriter writer, SaveTime value)
    {
        // A time that is not a stamp carries its text, written unchanged; if that text is null,
        // StringConverter writes it as "".
        if (!value.Stamped)
        {
            Inner.Write(writer, value.StoredText!);
            return;
        }
        // The stamp is formatted on the stack, so no string is allocated per write. MaxStampLength
        // must cover the longest text CopyText produces; its result is the number of characters
        // used.
        Span<char> text = stackalloc char[SaveTime.MaxStampLength];
        writer.WriteStringValue(text[..value.CopyText(text)]);
    }

    public override void WriteZero(Utf8JsonWriter writer) => Inner.WriteZero(writer);

    // A stamp is noted by its ticks and kind, a text by itself: always two values and a text.
    public override bool Note(SaveTime value, SaveNotes notes) =>
        notes.Value(value.Stamped ? value.StampTicks : -1) | notes.Value(value.Stamped ? (long)value.StampKind : -1) | notes.Text(value.Stamped ? null : value.StoredText);

    /// <summary>
    /// Null is handled here so that a current stamp is returned as it is, not turned into text
    /// first. The "" given to Inner is therefore never the result.
    /// </summary>
    public override SaveTime Read(ref Utf8JsonReader reader, SaveTime current) => reader.TokenType == JsonTokenType.Null ? current : Inner.Read(ref reader, "");
}

/// <summary>Enumerations travel as their integer values.</summary>
internal sealed class EnumConverter<TEnum> : SaveConverter<TEnum> where TEnum : struct, Enum
{
    private static readonly Int32Converter Inner = new();

    /// <summary>
    /// Unsafe.As reads the enum's storage as an int without boxing, so TEnum must be backed by a
    /// 32-bit type; a byte or long enum would be read at the wrong size.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, TEnum value) => writer.WriteNumberValue(Unsafe.As<TEnum, int>(ref value));
    public override void WriteZero(Utf8JsonWriter writer) => writer.WriteNumberValue(0);
    public override bool Note(TEnum value, SaveNotes notes) => notes.Value(Unsafe.As<TEnum, int>(ref value));

    public override TEnum Read(ref Utf8JsonReader reader, TEnum current)
    {
        var value = Inner.Read(ref reader, Unsafe.As<TEnum, int>(ref current));
        // A number that no member of TEnum has is kept as it stands, so code using the value can
        // meet an undefined member.
        return Unsafe.As<int, TEnum>(ref value);
    }
}

internal sealed class ListConverter<TElement>(SaveConverter<TElement> element) : SaveConverter<List<TElement>>
{
    public override void Write(Utf8JsonWriter writer, List<TElement> value)
    {
        writer.WriteStartArray();
        // A null list leaves just the brackets, so it loads as an empty list, not as null.
        if (value is not null)
        {
            foreach (var item in value) element.Write(writer, item);
        }
        writer.WriteEndArray();
    }

    public override void WriteZero(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        writer.WriteEndArray();
    }

    public override List<TElement> Fresh() => [];

    public override bool Note(List<TElement> value, SaveNotes notes)
    {
        // A missing list and an empty one write the same, but noting them apart costs nothing.
        if (value is null) return notes.Value(-1);
        // The count goes first so that a shortened list is seen as changed: [1, 2] is noted as 2,
        // 1, 2, and after dropping the last element the walk meets 1 where 2 was noted.
        var changed = notes.Value(value.Count);
        // The compound assignment calls Note on each element even once changed is true. A
        // short-circuiting || would leave later values unnoted and the cursor short of the next
        // field.
        foreach (var item in value) changed |= element.Note(item, notes);
        return changed;
    }

    public override List<TElement> Read(ref Utf8JsonReader reader, List<TElement> current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        if (reader.TokenType != JsonTokenType.StartArray) throw Mismatch(ref reader, "an array");
        // The document's elements replace the current ones and are not appended: a constructor's
        // [1, 2] and a saved [3] give [3]. The current list itself is left untouched.
        var list = new List<TElement>();
        // Each element's Read must stop on that element's last token, so that the EndArray seen
        // here closes this list and not a nested one. list.Count is taken before Add and is thus
        // the element's own index. A document cut short makes reader.Read throw JsonException,
        // which SaveDocument wraps.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(Element(ref reader, element, list.Count));
        return list;
    }
}

/// <summary>
/// Arrays have the same written form as lists, so a field can change between the two and still read
/// the same document.
/// </summary>
internal sealed class ArrayConverter<TElement>(SaveConverter<TElement> element) : SaveConverter<TElement[]>
{
    public override void Write(Utf8JsonWriter writer, TElement[] value)
    {
        writer.WriteStartArray();
        if (value is not null)
        {
            foreach (var item in value) element.Write(writer, item);
        }
        writer.WriteEndArray();
    }

    public override void WriteZero(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        writer.WriteEndArray();
    }

    public override TElement[] Fresh() => [];

    public override bool Note(TElement[] value, SaveNotes notes)
    {
        // No length is -1, so a null array can never match the note of an empty one.
        if (value is null) return notes.Value(-1);
        var changed = notes.Value(value.Length);
        foreach (var item in value) changed |= element.Note(item, notes);
        return changed;
    }

    public override TElement[] Read(ref Utf8JsonReader reader, TElement[] current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        if (reader.TokenType != JsonTokenType.StartArray) throw Mismatch(ref reader, "an array");
        // The length is unknown until the closing bracket, so elements gather in a list and are
        // copied to an array of exact size.
        var list = new List<TElement>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(Element(ref reader, element, list.Count));
        return [.. list];
    }
}

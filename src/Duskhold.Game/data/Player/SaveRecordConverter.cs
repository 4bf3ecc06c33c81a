using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Duskhold.Game;

/// <summary>One saved field of a record: its key and how to move its value.</summary>
internal abstract class SaveField<TOwner>(FieldInfo field)
{
    public FieldInfo Field { get; } = field;
    public string Name { get; } = field.Name;
    public JsonEncodedText Key { get; } = JsonEncodedText.Encode(field.Name);

    public abstract void Write(Utf8JsonWriter writer, TOwner owner);
    public abstract void WriteZero(Utf8JsonWriter writer);
    public abstract void Read(ref Utf8JsonReader reader, TOwner owner);
    public abstract bool Note(TOwner owner, SaveNotes notes);

    /// <summary>A kept part of the document that holds a record-typed field as its own fields' parts; null for any other field.</summary>
    public abstract SavePart<TOwner>? RecordPart(SaveScratch scratch);
}

internal sealed class SaveField<TOwner, TValue> : SaveField<TOwner>
{
    private readonly Func<TOwner, TValue> _get;
    private readonly Action<TOwner, TValue> _set;
    private readonly SaveConverter<TValue> _converter;

    public SaveField(FieldInfo field, SaveConverter<TValue> converter) : base(field)
    {
        _converter = converter;
        _get = SaveAccessors.Getter<TOwner, TValue>(field);
        _set = SaveAccessors.Setter<TOwner, TValue>(field);
    }

    public override void Write(Utf8JsonWriter writer, TOwner owner)
    {
        writer.WritePropertyName(Key);
        _converter.Write(writer, _get(owner));
    }

    public override void WriteZero(Utf8JsonWriter writer)
    {
        writer.WritePropertyName(Key);
        _converter.WriteZero(writer);
    }

    public override void Read(ref Utf8JsonReader reader, TOwner owner) => _set(owner, _converter.Read(ref reader, _get(owner)));

    public override bool Note(TOwner owner, SaveNotes notes) => _converter.Note(_get(owner), notes);

    public TValue Get(TOwner owner) => _get(owner);

    public override SavePart<TOwner>? RecordPart(SaveScratch scratch)
    {
        if (!_converter.GetType().IsGenericType || _converter.GetType().GetGenericTypeDefinition() != typeof(SaveRecordConverter<>)) return null;
        var part = typeof(RecordPart<,>).MakeGenericType(typeof(TOwner), typeof(TValue));
        return (SavePart<TOwner>)Activator.CreateInstance(part, this, _converter, scratch)!;
    }
}

/// <summary>
/// Field accessors and constructors as small IL methods: as fast as compiled expression trees
/// per call, without building and compiling a tree for each of the hundreds of saved fields at
/// the first save or load of a run.
/// </summary>
internal static class SaveAccessors
{
    public static Func<TOwner, TValue> Getter<TOwner, TValue>(FieldInfo field)
    {
        var method = new DynamicMethod("get_" + field.Name, typeof(TValue), [typeof(TOwner)], typeof(TOwner), skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<TOwner, TValue>>();
    }

    public static Action<TOwner, TValue> Setter<TOwner, TValue>(FieldInfo field)
    {
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(TOwner), typeof(TValue)], typeof(TOwner), skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<TOwner, TValue>>();
    }

    public static Func<T> Constructor<T>(ConstructorInfo constructor)
    {
        var method = new DynamicMethod("new_" + typeof(T).Name, typeof(T), Type.EmptyTypes, typeof(T), skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<T>>();
    }
}

/// <summary>What the save form needs of a record converter without knowing its type.</summary>
internal interface ISaveRecordConverter
{
    /// <summary>Runs the record's note walk once, so its method is compiled before a save needs it.</summary>
    void CompileNote();
}

/// <summary>
/// A record: a JSON object of its saved fields. Reading fills the record that the owner's
/// constructor already made, so keys missing from older documents keep the constructor's values.
/// </summary>
internal sealed class SaveRecordConverter<T> : SaveConverter<T>, ISaveRecordConverter where T : class
{
    private readonly Func<T> _construct;
    private SaveField<T>[] _fields = [];
    private Func<T, SaveNotes, bool> _noteFields = (_, _) => false;

    public SaveRecordConverter(ConstructorInfo constructor)
    {
        _construct = SaveAccessors.Constructor<T>(constructor);
    }

    /// <summary>The saved fields in document order.</summary>
    public IReadOnlyList<SaveField<T>> Fields => _fields;

    public override T Fresh() => _construct();

    // Set after construction so a converter can be registered before its field converters are built.
    internal void SetFields(SaveField<T>[] fields)
    {
        _fields = fields;
        _noteFields = SaveNoteMethod.For(fields);
    }

    public override void Write(Utf8JsonWriter writer, T value)
    {
        if (value is null)
        {
            WriteZero(writer);
            return;
        }
        writer.WriteStartObject();
        foreach (var field in _fields) field.Write(writer, value);
        writer.WriteEndObject();
    }

    public override void WriteZero(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var field in _fields) field.WriteZero(writer);
        writer.WriteEndObject();
    }

    // A record of zeros and nulls made without its constructor: the walk reads fields only.
    void ISaveRecordConverter.CompileNote() => _noteFields((T)RuntimeHelpers.GetUninitializedObject(typeof(T)), new SaveNotes());

    public override bool Note(T value, SaveNotes notes)
    {
        // A missing record is written as zeros; noted apart from a record of zeros, to be safe.
        if (value is null) return notes.Value(0);
        return notes.Value(1) | _noteFields(value, notes);
    }

    public override T Read(ref Utf8JsonReader reader, T current)
    {
        if (reader.TokenType == JsonTokenType.Null) return current;
        if (reader.TokenType != JsonTokenType.StartObject) throw Mismatch(ref reader, "an object");
        var record = current ?? _construct();
        var fields = _fields;
        var damage = SaveDamage.Current;
        // Which fields came, when damage is noted: one the writer always writes and that did not come is damage.
        var seen = damage == null ? Span<bool>.Empty : fields.Length <= 256 ? stackalloc bool[fields.Length] : new bool[fields.Length];
        var next = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var index = Find(ref reader, fields, next);
            reader.Read();
            if (index < 0)
            {
                reader.Skip();
                continue;
            }
            if (damage == null) fields[index].Read(ref reader, record);
            else
            {
                seen[index] = true;
                ReadNoting(ref reader, record, fields[index], damage);
            }
            next = index + 1;
        }
        if (damage != null)
        {
            for (var i = 0; i < fields.Length; i++)
            {
                if (!seen[i]) damage.Missing(fields[i].Name);
            }
        }
        return record;
    }

    private static void ReadNoting(ref Utf8JsonReader reader, T record, SaveField<T> field, SaveDamage damage)
    {
        if (reader.TokenType == JsonTokenType.Null) damage.Null(field.Name);
        damage.Enter(field.Name);
        try
        {
            field.Read(ref reader, record);
        }
        finally
        {
            damage.Leave();
        }
    }

    // Keys normally arrive in field order, so the expected one is tried first.
    private static int Find(ref Utf8JsonReader reader, SaveField<T>[] fields, int expected)
    {
        if (expected < fields.Length && reader.ValueTextEquals(fields[expected].Key.EncodedUtf8Bytes)) return expected;
        for (var i = 0; i < fields.Length; i++)
        {
            if (i != expected && reader.ValueTextEquals(fields[i].Key.EncodedUtf8Bytes)) return i;
        }
        return -1;
    }
}

using System.Reflection;

namespace Duskhold.Game;

/// <summary>
/// Builds the converter of each saved type once, from its public instance fields in declaration
/// order (base record first). A public field of a kind the document cannot hold must be marked
/// [NotSaved]; finding one unmarked is a programming error and fails at once.
/// </summary>
internal static class SaveContract
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Type, object> Converters = new();
    private static readonly HashSet<Type> Building = new();

    public static SaveConverter<T> For<T>() => Cache<T>.Converter ??= (SaveConverter<T>)Get(typeof(T));

    /// <summary>Compiles the note walk of every record type built so far (each is a method of its own).</summary>
    public static void CompileNotes()
    {
        lock (Gate)
        {
            foreach (var converter in Converters.Values) (converter as ISaveRecordConverter)?.CompileNote();
        }
    }

    /// <summary>The saved field names of a record type, in document order.</summary>
    public static IReadOnlyList<string> FieldNames<T>() where T : class =>
        ((SaveRecordConverter<T>)For<T>()).Fields.Select(f => f.Name).ToList();

    /// <summary>The public instance fields that enter the document, in document order.</summary>
    public static IEnumerable<FieldInfo> SavedFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NotSavedAttribute), inherit: false))
                .OrderBy(f => f.MetadataToken);
            foreach (var field in declared) yield return field;
        }
    }

    // Filled on first use rather than in a type initializer, so a refused type reports its own error.
    private static class Cache<T>
    {
        public static SaveConverter<T>? Converter;
    }

    private static object Get(Type type)
    {
        lock (Gate)
        {
            return Converters.TryGetValue(type, out var existing) ? existing : Create(type);
        }
    }

    private static object Create(Type type)
    {
        object converter;
        if (type == typeof(bool)) converter = new BoolConverter();
        else if (type == typeof(int)) converter = new Int32Converter();
        else if (type == typeof(long)) converter = new Int64Converter();
        else if (type == typeof(ulong)) converter = new UInt64Converter();
        else if (type == typeof(float)) converter = new SingleConverter();
        else if (type == typeof(double)) converter = new DoubleConverter();
        else if (type == typeof(string)) converter = new StringConverter();
        else if (type == typeof(SaveTime)) converter = new SaveTimeConverter();
        else if (type.IsEnum)
        {
            if (Enum.GetUnderlyingType(type) != typeof(int)) throw Unsupported(type, "enumerations must be int-based");
            converter = Activator.CreateInstance(typeof(EnumConverter<>).MakeGenericType(type))!;
        }
        else if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            converter = Activator.CreateInstance(typeof(ArrayConverter<>).MakeGenericType(element), Get(element))!;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            converter = Activator.CreateInstance(typeof(ListConverter<>).MakeGenericType(element), Get(element))!;
        }
        else if (type.IsClass && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type) && !IsCollection(type))
        {
            return CreateRecord(type);
        }
        else throw Unsupported(type, "no save form for this type");

        Converters[type] = converter;
        return converter;
    }

    private static object CreateRecord(Type type)
    {
        // A record that holds itself would have no finite zero form.
        if (!Building.Add(type)) throw Unsupported(type, "a record may not contain itself");
        try
        {
            var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw Unsupported(type, "a saved record needs a parameterless constructor (it may be private)");
            var converterType = typeof(SaveRecordConverter<>).MakeGenericType(type);
            var converter = Activator.CreateInstance(converterType, constructor)!;
            Converters[type] = converter;
            var fieldBase = typeof(SaveField<>).MakeGenericType(type);
            var fields = Array.CreateInstance(fieldBase, SavedFields(type).Count());
            var i = 0;
            foreach (var field in SavedFields(type))
            {
                if (Building.Contains(field.FieldType)) throw Unsupported(type, $"{field.Name} leads back to a record being built");
                object fieldConverter;
                try
                {
                    fieldConverter = Get(field.FieldType);
                }
                catch (NotSupportedException e)
                {
                    Converters.Remove(type);
                    throw new NotSupportedException($"{type.Name}.{field.Name}: {e.Message}", e);
                }
                var binding = typeof(SaveField<,>).MakeGenericType(type, field.FieldType);
                fields.SetValue(Activator.CreateInstance(binding, field, fieldConverter), i++);
            }
            converterType.GetMethod(nameof(SaveRecordConverter<object>.SetFields), BindingFlags.Instance | BindingFlags.NonPublic)!
                .Invoke(converter, [fields]);
            return converter;
        }
        finally
        {
            Building.Remove(type);
        }
    }

    private static bool IsCollection(Type type) => typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    private static NotSupportedException Unsupported(Type type, string why) => new($"{type.FullName}: {why}");
}

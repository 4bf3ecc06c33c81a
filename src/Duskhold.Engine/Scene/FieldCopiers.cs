using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Duskhold.Engine;

/// <summary>
/// What a scene copy does with the fields of a component or a setting object. Each type's fields
/// are chosen once, each marked as copied as it stands (a value, a string) or handed to
/// <see cref="Remap"/>, whose choice is made once per run-time type. The first copies of a type
/// go through reflection; once a type has copied enough fields, a method made for it copies them
/// directly, unboxed. A start-up copies thousands of a few interface components and one or two
/// of most others: compiling a method for each type would cost more than it saves.
/// </summary>
internal static class FieldCopiers
{
    /// <summary>Copies the chosen fields of <paramref name="source"/> onto <paramref name="target"/>, an object of the same type.</summary>
    internal delegate void Copier(object source, object target, Dictionary<object, object> map);

    private enum Kind { AsIs, SceneReference, Array, List, SettingObject }

    // About as many reflective field copies as compiling a type's method costs.
    private const int CompileAfterFields = 2000;

    private static readonly ConcurrentDictionary<Type, TypeCopier> ComponentCopiers = new();
    private static readonly ConcurrentDictionary<Type, TypeCopier> ValueCopiers = new();
    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>> ListCopiers = new();
    private static readonly MethodInfo RemapMethod = typeof(FieldCopiers).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyListMethod = typeof(FieldCopiers).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>A component's settings: its public fields not marked <see cref="NotClonedAttribute"/> and its others marked <see cref="ClonedAttribute"/>.</summary>
    internal static TypeCopier ForComponent(Type type) => ComponentCopiers.GetOrAdd(type, static t => new TypeCopier(t, ComponentFields(t)));

    /// <summary>A setting object's settings (a class marked <see cref="SceneValueAttribute"/>): its public fields.</summary>
    internal static TypeCopier ForSettingObject(Type type) => ValueCopiers.GetOrAdd(type, static t => new TypeCopier(t, PublicFields(t)));

    /// <summary>A reference as the copy holds it: objects and components of the copied tree become their copies, lists and arrays are copied, setting objects too.</summary>
    internal static object? Remap(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        switch (KindOf(value.GetType()))
        {
            case Kind.SceneReference:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Kind.Array:
                return CopyArray((Array)value, map);
            case Kind.List:
                return ListCopiers.GetOrAdd(value.GetType(), static t => CopyListMethod.MakeGenericMethod(t.GetGenericArguments()[0])
                    .CreateDelegate<Func<object, Dictionary<object, object>, object>>())(value, map);
            case Kind.SettingObject:
                return CopySettingObject(value, map);
            default:
                return value;
        }
    }

    private static Kind KindOf(Type type) => Kinds.GetOrAdd(type, static t =>
        t == typeof(string) ? Kind.AsIs
        : t == typeof(SceneObject) || t == typeof(Transform) || t.IsSubclassOf(typeof(Component)) ? Kind.SceneReference
        : t.IsArray ? Kind.Array
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? Kind.List
        : t.IsClass && t.IsDefined(typeof(SceneValueAttribute), false) ? Kind.SettingObject
        : Kind.AsIs);

    // Only what no run-time type can turn into something to remap is copied without a look at the value.
    private static bool CopiedAsIs(Type declared) =>
        declared.IsValueType || declared.IsPointer || declared.IsFunctionPointer || (declared.IsSealed && KindOf(declared) == Kind.AsIs);

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (copy is object?[] items)
        {
            for (var i = 0; i < items.Length; i++) items[i] = Remap(items[i], map);
        }
        else if (array.Rank != 1 || !array.GetType().GetElementType()!.IsValueType)
        {
            for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
        }
        return copy;
    }

    private static object CopyList<T>(object value, Dictionary<object, object> map)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(typeof(T).IsValueType ? item : (T)Remap(item, map)!);
        return copy;
    }

    // A setting object is the component's own: the copy gets its own, pointing into the copied tree.
    private static object CopySettingObject(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var done)) return done;
        var type = value.GetType();
        var copy = Activator.CreateInstance(type, nonPublic: true)!;
        map[value] = copy;
        ForSettingObject(type).Copy(value, copy, map);
        return copy;
    }

    /// <summary>The chosen fields of one type and, once it has copied enough of them, the method made for it.</summary>
    internal sealed class TypeCopier
    {
        private readonly Type _type;
        private readonly FieldInfo[] _fields;
        private readonly bool[] _asIs;
        // Copies run on each scene's own thread; a race here only compiles a method twice.
        private int _fieldsLeft = CompileAfterFields;
        private Copier? _compiled;

        internal TypeCopier(Type type, FieldInfo[] fields)
        {
            _type = type;
            _fields = fields;
            _asIs = [.. fields.Select(f => CopiedAsIs(f.FieldType))];
        }

        internal void Copy(object source, object target, Dictionary<object, object> map)
        {
            if (_compiled is { } compiled)
            {
                compiled(source, target, map);
                return;
            }
            CopyByReflection(source, target, map);
            _fieldsLeft -= _fields.Length;
            if (_fieldsLeft <= 0) CompileNow();
        }

        /// <summary>Makes the direct method now, however few fields the type has copied.</summary>
        internal void CompileNow() => _compiled ??= Build(_type, _fields);

        internal bool IsCompiled => _compiled != null;

        private void CopyByReflection(object source, object target, Dictionary<object, object> map)
        {
            for (var i = 0; i < _fields.Length; i++)
            {
                var value = _fields[i].GetValue(source);
                _fields[i].SetValue(target, _asIs[i] ? value : Remap(value, map));
            }
        }
    }

    private static Copier Build(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("copy_" + type.Name, null, [typeof(object), typeof(object), typeof(Dictionary<object, object>)], typeof(FieldCopiers).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            if (!CopiedAsIs(f.FieldType))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RemapMethod);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copier>();
    }

    private static FieldInfo[] PublicFields(Type type) =>
        [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))];

    private static FieldInfo[] ComponentFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var copied = f.IsPublic
                    ? !f.IsDefined(typeof(NotClonedAttribute), false)
                    : f.IsDefined(typeof(ClonedAttribute), false);
                if (copied) result.Add(f);
            }
        }
        return [.. result];
    }
}

using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Duskhold.Engine;

/// <summary>
/// What a scene copy does with the fields of a component or a setting object. Each type's fields
/// are chosen once, each marked as copied as it stands (a value, a string) or handed to
/// <see cref="Remap"/>, whose choice is made once per run-time type. The first copies of a type
/// go through reflection; once a type has copied enough fields, a method made for it on a worker
/// thread copies them directly, unboxed. A start-up copies thousands of a few interface
/// components and one or two of most others: compiling a method for each type, or on the
/// scene's thread, would cost the start more than it saves.
/// </summary>
internal static class FieldCopiers
{
    /// <summary>Copies the chosen fields of <paramref name="source"/> onto <paramref name="target"/>, an object of the same type.</summary>
    internal delegate void Copier(object source, object target, Dictionary<object, object> map);

    /// <summary>Gives the value a copy holds in place of <c>value</c>.</summary>
    private delegate object Remapper(object value, Dictionary<object, object> map);

    // About as many reflective field copies as compiling a type's method costs.
    private const int CompileAfterFields = 2000;

    private static readonly ConcurrentDictionary<Type, TypeCopier> ComponentCopiers = new();
    private static readonly ConcurrentDictionary<Type, TypeCopier> ValueCopiers = new();
    private static readonly ConcurrentDictionary<Type, Remapper> Remappers = new();
    private static readonly Remapper AsIs = static (value, _) => value;
    private static readonly MethodInfo RemapMethod = typeof(FieldCopiers).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyListMethod = typeof(FieldCopiers).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>A component's settings: its public fields not marked <see cref="NotClonedAttribute"/> and its others marked <see cref="ClonedAttribute"/>.</summary>
    internal static TypeCopier ForComponent(Type type) => ComponentCopiers.GetOrAdd(type, static t => new TypeCopier(t, ComponentFields(t)));

    /// <summary>A setting object's settings (a class marked <see cref="SceneValueAttribute"/>): its public fields.</summary>
    internal static TypeCopier ForSettingObject(Type type) => ValueCopiers.GetOrAdd(type, static t => new TypeCopier(t, PublicFields(t)));

    /// <summary>A reference as the copy holds it: objects and components of the copied tree become their copies, lists and arrays are copied, setting objects too.</summary>
    internal static object? Remap(object? value, Dictionary<object, object> map) =>
        value == null ? null : RemapperOf(value.GetType())(value, map);

    // Reference-typed values keep the dictionary on code the runtime has compiled already.
    private static Remapper RemapperOf(Type type) => Remappers.GetOrAdd(type, static t =>
        t == typeof(string) ? AsIs
        : t == typeof(SceneObject) || t == typeof(Transform) || t.IsSubclassOf(typeof(Component)) ? static (value, map) => map.TryGetValue(value, out var mapped) ? mapped : value
        : t.IsArray ? static (value, map) => CopyArray((Array)value, map)
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? CopyListMethod.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Remapper>()
        : t.IsClass && t.IsDefined(typeof(SceneValueAttribute), false) ? CopySettingObject
        : AsIs);

    // Only what no run-time type can turn into something to remap is copied without a look at the value.
    private static bool CopiedAsIs(Type declared) =>
        declared.IsValueType || declared.IsPointer || declared.IsFunctionPointer || (declared.IsSealed && RemapperOf(declared) == AsIs);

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
        private bool _compiling;
        private Copier? _compiled;

        internal TypeCopier(Type type, FieldInfo[] fields)
        {
            _type = type;
            _fields = fields;
            _asIs = new bool[fields.Length];
            for (var i = 0; i < fields.Length; i++) _asIs[i] = CopiedAsIs(fields[i].FieldType);
        }

        internal void Copy(object source, object target, Dictionary<object, object> map)
        {
            if (Volatile.Read(ref _compiled) is { } compiled)
            {
                compiled(source, target, map);
                return;
            }
            CopyByReflection(source, target, map);
            _fieldsLeft -= _fields.Length;
            if (_fieldsLeft > 0 || _compiling) return;
            _compiling = true;
            ThreadPool.UnsafeQueueUserWorkItem(static c => c.CompileOnWorker(), this, preferLocal: false);
        }

        /// <summary>Makes the direct method now, however few fields the type has copied.</summary>
        internal void CompileNow() => _compiled ??= Build(_type, _fields);

        private void CompileOnWorker()
        {
            try
            {
                var copier = Build(_type, _fields);
                // A first call compiles the method here rather than on the scene's thread; blank objects hold nothing to remap.
                copier(RuntimeHelpers.GetUninitializedObject(_type), RuntimeHelpers.GetUninitializedObject(_type), []);
                Volatile.Write(ref _compiled, copier);
            }
            catch (Exception e)
            {
                Log.Warning($"copies of {_type.Name} stay reflective: {e.Message}");
            }
        }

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

using System.Collections.Concurrent;
using System.Reflection;

namespace Duskhold.Engine;

/// <summary>The switch and copy callbacks a component type overrides: the scene calls no empty one.</summary>
[Flags]
internal enum LifeHooks : byte
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    OnDisable = 4,
    OnCloned = 8,
}

/// <summary>
/// What a component type overrides of the frame, switch and copy callbacks, looked up once per
/// type: the frame lists hold, and the scene calls, only those.
/// </summary>
internal readonly record struct ComponentHooks(FrameCallbacks Frame, LifeHooks Life)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> ByType = new();

    public static ComponentHooks Of(Type type) => ByType.GetOrAdd(type, static t => new(
        (Overrides(t, nameof(Component.FixedUpdate)) ? FrameCallbacks.FixedUpdate : 0)
        | (Overrides(t, nameof(Component.Update)) ? FrameCallbacks.Update : 0)
        | (Overrides(t, nameof(Component.LateUpdate)) ? FrameCallbacks.LateUpdate : 0),
        (Overrides(t, nameof(Component.Awake)) ? LifeHooks.Awake : 0)
        | (Overrides(t, nameof(Component.OnEnable)) ? LifeHooks.OnEnable : 0)
        | (Overrides(t, nameof(Component.OnDisable)) ? LifeHooks.OnDisable : 0)
        | (Overrides(t, nameof(Component.OnCloned), typeof(Component)) ? LifeHooks.OnCloned : 0)));

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, parameters);
            if (m is { IsVirtual: true } && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}

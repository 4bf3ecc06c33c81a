using System.Collections.Concurrent;
using System.Reflection;

namespace Duskhold.Engine;

/// <summary>The switch callbacks a component type overrides: the scene calls no empty one.</summary>
[Flags]
internal enum LifeHooks : byte
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    OnDisable = 4,
}

internal static class LifeHooksOf
{
    private static readonly ConcurrentDictionary<Type, LifeHooks> ByType = new();

    /// <summary>The switch callbacks a component's type overrides, looked up once per type.</summary>
    public static LifeHooks Of(Component c) => ByType.GetOrAdd(c.GetType(), static type =>
        (FrameList.Overrides(type, nameof(Component.Awake)) ? LifeHooks.Awake : 0)
        | (FrameList.Overrides(type, nameof(Component.OnEnable)) ? LifeHooks.OnEnable : 0)
        | (FrameList.Overrides(type, nameof(Component.OnDisable)) ? LifeHooks.OnDisable : 0));
}

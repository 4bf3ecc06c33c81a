using System.Collections.Concurrent;

namespace Duskhold.Engine;

/// <summary>
/// Whether a listener type implements <see cref="IContactListener.OnTriggerStay"/> itself rather
/// than taking the empty default, looked up once per type: pairs whose sides hear no stay are
/// left out of the stay notices, which would otherwise be most of the notices of a crowd.
/// </summary>
internal static class StayListeners
{
    private static readonly ConcurrentDictionary<Type, bool> ByType = new();

    public static bool Hears(Type type) => ByType.GetOrAdd(type, static t =>
    {
        var map = t.GetInterfaceMap(typeof(IContactListener));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name == nameof(IContactListener.OnTriggerStay)) return map.TargetMethods[i].DeclaringType != typeof(IContactListener);
        }
        return false;
    });
}

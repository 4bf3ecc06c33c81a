using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Duskhold.Engine;

/// <summary>
/// Hints that ask the processor to start loading an object before it is read. A walk over a
/// large crowd reaches each unit's objects all over memory; asked for a few units ahead, they
/// arrive while the units before them are worked on. A hint changes nothing else: an object the
/// collector moved meanwhile only costs a wasted load.
/// </summary>
public static class CacheHint
{
    /// <summary>Starts loading the first <paramref name="bytes"/> of an object (its header first); nothing for none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o, int bytes = 64)
    {
        if (o == null || !Sse.IsSupported) return;
        var at = *(byte**)Unsafe.AsPointer(ref o);
        for (var offset = 0; offset < bytes; offset += 64) Sse.Prefetch0(at + offset);
    }
}

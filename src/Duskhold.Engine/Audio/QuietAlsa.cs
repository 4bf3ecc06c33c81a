using System.Runtime.InteropServices;

namespace Duskhold.Engine;

/// <summary>
/// Silences the sound library's own error printing: on a machine without a sound card ALSA
/// writes dozens of lines to stderr while the device is looked for. The game says it once, in
/// its own log ("No sound device").
/// </summary>
internal static unsafe class QuietAlsa
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set)(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments arrive as for any call, the rest are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}

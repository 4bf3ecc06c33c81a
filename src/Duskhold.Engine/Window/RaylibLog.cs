using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Duskhold.Engine;

/// <summary>
/// Raylib's own messages go through the game's log, at its levels, instead of straight to the
/// terminal; the warning that raylib's own F12 screenshot was not saved, which the window drops
/// on purpose, is left out.
/// </summary>
internal static unsafe class RaylibLog
{
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _format;

    public static void Install()
    {
        if (_format != null || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "vsnprintf", out var vsnprintf)) return;
        _format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)vsnprintf;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        const int size = 1024;
        var buffer = stackalloc byte[size];
        if (_format(buffer, size, format, args) < 0) return;
        var text = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        if (text.Contains("Screenshot could not be saved", StringComparison.Ordinal)) return;
        Log.Write((TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Info => LogLevel.Debug,
            _ => LogLevel.Trace,
        }, $"raylib: {text}");
    }
}

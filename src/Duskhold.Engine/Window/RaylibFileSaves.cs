using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Duskhold.Engine;

/// <summary>
/// Every file raylib writes passes here, and only the one the window is saving now is written.
/// Raylib also saves a screenshot of its own into the working folder whenever F12 goes down;
/// the game's screenshots go to the data folder, so that one is dropped.
/// </summary>
internal static unsafe class RaylibFileSaves
{
    private static string? _asked;
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetSaveFileDataCallback(&Save);
    }

    /// <summary>Why the last export failed, when it did.</summary>
    public static string? Failure { get; private set; }

    /// <summary>Exports an image to a path through raylib, letting that one file through.</summary>
    public static bool Export(Raylib_cs.Image image, string fullPath)
    {
        _asked = fullPath;
        Failure = null;
        try
        {
            return Raylib.ExportImage(image, fullPath);
        }
        finally
        {
            _asked = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        var name = Marshal.PtrToStringUTF8((nint)fileName);
        if (name == null || name != _asked)
        {
            Log.Debug($"Raylib's own save of {name} was dropped.");
            // Dropped on purpose: raylib is told it went well so it warns of nothing.
            return true;
        }
        try
        {
            File.WriteAllBytes(name, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
            return false;
        }
    }
}

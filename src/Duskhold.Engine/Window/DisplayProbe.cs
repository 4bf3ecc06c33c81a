using System.Runtime.InteropServices;

namespace Duskhold.Engine;

/// <summary>
/// Asks the display server for a connection before raylib does: raylib's window library crashes
/// the process when it cannot open its display, so a stale DISPLAY or a Wayland-only session
/// must be caught here, where it can still be told in one line.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Whether the environment names a display at all (always true outside Linux).</summary>
    public static bool DisplayNamed =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Why the window cannot open, or null when the display answers (or cannot be asked on this system).</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is set"
                : "DISPLAY is not set; the window opens through X11, so a Wayland session needs XWayland";
        }
        try
        {
            // The window library turns on Xlib's threads; that must come before any other Xlib call.
            XInitThreads();
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the X display '{display}' does not answer";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

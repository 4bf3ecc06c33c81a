using System.Runtime.InteropServices;

namespace Duskhold.Engine;

/// <summary>
/// Asks the display server for a connection before raylib does: raylib's window library crashes
/// the process when it cannot open its display, so a stale DISPLAY or a Wayland-only session
/// must be caught here, where it can still be told in one line. An X server resets when its last
/// client leaves and refuses connections until it is back, so a display that does not answer is
/// asked a few times, and <see cref="Hold"/> keeps a connection open while the window opens.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>How many times a display that does not answer is asked before it counts as gone.</summary>
    public const int Attempts = 6;

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(150);

    /// <summary>Whether the environment names a display at all (always true outside Linux).</summary>
    public static bool DisplayNamed =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Why the window cannot open, or null when the display answers (or cannot be asked on this system).</summary>
    public static string? WhyNoWindow()
    {
        using var held = Hold(out var why);
        return why;
    }

    /// <summary>
    /// A connection to the display, kept until disposed: while it is open the X server has a
    /// client and does not reset under the window library's own connection. Null, with
    /// <paramref name="why"/>, when the display does not answer; outside Linux nothing is held.
    /// </summary>
    public static IDisposable? Hold(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) return new DisplayHold(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is set"
                : "DISPLAY is not set; the window opens through X11, so a Wayland session needs XWayland";
            return null;
        }
        try
        {
            // The window library turns on Xlib's threads; that must come before any other Xlib call.
            XInitThreads();
            var held = Open(display);
            if (held == IntPtr.Zero)
            {
                why = $"the X display '{display}' does not answer";
                return null;
            }
            // The window library opens a connection of its own, and crashes when that fails: one
            // more, made and closed while this one holds the server, must open first.
            var second = Open(display);
            if (second == IntPtr.Zero)
            {
                XCloseDisplay(held);
                why = $"the X display '{display}' answers once but takes no further connection";
                return null;
            }
            XCloseDisplay(second);
            return new DisplayHold(held);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
    }

    private static IntPtr Open(string display)
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var connection = XOpenDisplay(display);
            if (connection != IntPtr.Zero) return connection;
            if (attempt < Attempts) Thread.Sleep(Pause);
        }
        return IntPtr.Zero;
    }

    private sealed class DisplayHold(IntPtr connection) : IDisposable
    {
        private IntPtr _connection = connection;

        public void Dispose()
        {
            if (_connection == IntPtr.Zero) return;
            XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Duskhold.Engine.Tests.Window;

/// <summary>
/// The probe against a real X server of the test's own (Xvfb, when installed): an X server resets
/// when its last client leaves and refuses connections until it is back, which is how a window
/// opened right after a probe used to find no display and crash the process.
/// </summary>
[Collection("Process log")]
public sealed class DisplayProbeTests
{
    [Fact]
    public void Probes_ride_out_the_display_resetting_and_a_hold_keeps_it_open_for_the_next_connection()
    {
        using var server = OwnXServer.Start();
        if (server == null) return;

        var refused = Enumerable.Range(0, 60).Count(_ => DisplayProbe.WhyNoWindow() != null);
        Assert.Equal(0, refused);

        using (var hold = DisplayProbe.Hold(out var why))
        {
            Assert.NotNull(hold);
            Assert.Null(why);
            // What the window library does next: a connection of its own, right after the probe's checks closed theirs.
            var failed = 0;
            for (var i = 0; i < 100; i++)
            {
                var connection = XOpenDisplay(server.Display);
                if (connection == IntPtr.Zero) failed++;
                else XCloseDisplay(connection);
            }
            Assert.Equal(0, failed);
        }
    }

    // Plain imports: the test project has no unsafe code for the generated ones.
#pragma warning disable SYSLIB1054
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
#pragma warning restore SYSLIB1054

    /// <summary>An Xvfb on a free display number, named by DISPLAY while it runs; none when Xvfb is not installed.</summary>
    private sealed class OwnXServer : IDisposable
    {
        private readonly Process _process;
        private readonly string? _before;

        private readonly int _number;

        private OwnXServer(Process process, int number, string? before)
        {
            _process = process;
            _number = number;
            Display = $":{number}";
            _before = before;
        }

        public string Display { get; }

        public static OwnXServer? Start()
        {
            if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return null;
            var number = Enumerable.Range(150, 100).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
            var process = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", $":{number} -screen 0 320x240x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var server = new OwnXServer(process, number, Environment.GetEnvironmentVariable("DISPLAY"));
            for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
            Environment.SetEnvironmentVariable("DISPLAY", server.Display);
            return server;
        }

        public void Dispose()
        {
            Environment.SetEnvironmentVariable("DISPLAY", _before);
            // Asked to end, the server removes its lock and socket; killed, it leaves them, and
            // every run took one more of the hundred display numbers for good.
            const int Terminate = 15;
            if (kill(_process.Id, Terminate) != 0 || !_process.WaitForExit(5000)) _process.Kill();
            _process.WaitForExit(5000);
            _process.Dispose();
            foreach (var left in new[] { $"/tmp/.X{_number}-lock", $"/tmp/.X11-unix/X{_number}" })
            {
                try { File.Delete(left); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}

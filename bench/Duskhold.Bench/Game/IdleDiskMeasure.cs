using System.Diagnostics;
using System.Globalization;

namespace Duskhold.Bench.Game;

/// <summary>
/// Bytes an idle game writes in one minute: a first start makes the data folder, then a second
/// process starts on it, plays 3,600 headless frames without input, paced at 60 a second of
/// real time as a window would (the saves' rate limits count real time too), and quits. The
/// bytes are the process's own write calls (/proc/self/io "wchar") from the end of its boot to
/// its exit, so the boot's sign-in and the server's database do not count.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- idle-disk
/// </summary>
public static class IdleDiskMeasure
{
    public const string Verb = "idle-disk", ChildVerb = "idle-disk-child";

    public static int Run()
    {
        var dir = Directory.CreateTempSubdirectory("duskhold-idle-disk-").FullName;
        try
        {
            var cold = Child(dir, 60);
            var warm = Child(dir, 3600);
            Console.WriteLine($"first start, 60 frames after the boot: {cold:N0} bytes written");
            Console.WriteLine($"warm start, one idle minute (3,600 frames) after the boot: {warm:N0} bytes written");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The child: boots, plays, quits, and prints the bytes it wrote after the boot.</summary>
    public static int RunChild(string dir, int frames)
    {
        long before;
        using (var game = new HeadlessGame(dir))
        {
            before = WrittenBytes();
            var clock = Stopwatch.StartNew();
            for (var frame = 1; frame <= frames; frame++)
            {
                game.Host.Step();
                var wait = frame / 60.0 - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        Console.WriteLine((WrittenBytes() - before).ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private static long Child(string dir, int frames)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(IdleDiskMeasure).Assembly.Location, ChildVerb, dir, frames.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the measured run ended with {process.ExitCode}");
        return long.Parse(output.Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    private static long WrittenBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/io"))
        {
            if (line.StartsWith("wchar:", StringComparison.Ordinal)) return long.Parse(line.AsSpan(6).Trim(), CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException("no wchar line in /proc/self/io");
    }
}

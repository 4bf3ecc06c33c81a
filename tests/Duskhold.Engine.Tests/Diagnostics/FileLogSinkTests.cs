/*
 * Checks size-based rotation of the log file against real files in a temporary directory, which is
 * made for each test instance and deleted by Dispose.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_log_rotates_past_its_size_and_keeps_one_old_file()
    {
        var path = Path.Combine(_dir, "duskhold.log");
        // The sink is disposed before the files are measured, so nothing is still held back in it.
        using (var sink = new FileLogSink(path, maxBytes: 2000))
        {
            for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i} " + new string('x', 40));
        }
        Assert.InRange(new FileInfo(path).Length, 1, 2100);
        // The old file has at least 2000 bytes because rotation comes after the limit is reached,
        // overshooting by less than a line or two.
        Assert.InRange(new FileInfo(path + ".1").Length, 2000, 2100);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
        Assert.Contains("line 199", File.ReadAllText(path));

        // A file already past the size is rotated when the next run opens it.
        File.WriteAllText(path, new string('y', 5000));
        using (new FileLogSink(path, maxBytes: 2000)) { }
        Assert.Equal(0, new FileInfo(path).Length);
        Assert.Equal(5000, new FileInfo(path + ".1").Length);
    }
}

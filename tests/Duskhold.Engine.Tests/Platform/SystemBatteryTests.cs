/*
 * Builds a folder tree shaped like Linux's power supply entries, one folder per supply with one
 * small file per property, and checks which of them SystemBattery takes its level from.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Platform;

public sealed class SystemBatteryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("duskhold-power-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Supply(string name, params (string File, string Text)[] files)
    {
        // The line break at the end of the text must be tolerated by the reader.
        var folder = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        foreach (var (file, text) in files) File.WriteAllText(Path.Combine(folder, file), text + "\n");
    }

    [Fact]
    public void The_machines_battery_is_read_and_a_mouse_battery_or_mains_alone_give_none()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Supply("AC", ("type", "Mains"), ("online", "1"));
        Supply("hid-mouse", ("type", "Battery"), ("scope", "Device"), ("capacity", "12"));
        Assert.Null(new SystemBattery(_root).Level());

        // The mains and mouse entries are still there, so 0.57 shows that the reader passes over
        // them and not that it takes the only battery.
        Supply("BAT0", ("type", "Battery"), ("present", "1"), ("capacity", "57"));
        Assert.Equal(0.57f, new SystemBattery(_root).Level()!.Value, 3);

        // A root folder that does not exist gives null, not an exception.
        Assert.Null(new SystemBattery(Path.Combine(_root, "none")).Level());
    }
}

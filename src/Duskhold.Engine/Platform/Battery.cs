using System.Globalization;
using System.Runtime.InteropServices;

namespace Duskhold.Engine;

/// <summary>The charge of the machine's battery as the system reports it: a level from 0 to 1, or none where there is no battery or the system tells nothing.</summary>
public interface IBatterySource
{
    /// <summary>The level from 0 to 1, or null when the machine has no battery (mains power only) or reports none.</summary>
    float? Level();
}

/// <summary>
/// Reads the battery from the operating system: the power-supply folder on Linux, the system
/// power status on Windows. Other systems, and machines without a battery, report none.
/// </summary>
public sealed class SystemBattery : IBatterySource
{
    private readonly string _powerSupplies;

    /// <param name="powerSupplies">The folder of the Linux power supplies; another folder for tests.</param>
    public SystemBattery(string powerSupplies = "/sys/class/power_supply") => _powerSupplies = powerSupplies;

    public float? Level()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsLevel();
            if (OperatingSystem.IsLinux()) return LinuxLevel();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"The battery level could not be read: {e.Message}");
        }
        return null;
    }

    // The first battery present; a mouse's or a pad's battery reports another scope and is left out.
    private float? LinuxLevel()
    {
        if (!Directory.Exists(_powerSupplies)) return null;
        foreach (var supply in Directory.GetDirectories(_powerSupplies).Order(StringComparer.Ordinal))
        {
            if (ReadLine(Path.Combine(supply, "type")) != "Battery" || ReadLine(Path.Combine(supply, "scope")) == "Device") continue;
            if (ReadLine(Path.Combine(supply, "present")) == "0") continue;
            if (int.TryParse(ReadLine(Path.Combine(supply, "capacity")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent))
                return Math.Clamp(percent, 0, 100) / 100f;
        }
        return null;
    }

    private static string? ReadLine(string path) => File.Exists(path) ? File.ReadAllText(path).Trim() : null;

    private static float? WindowsLevel()
    {
        if (!GetSystemPowerStatus(out var status)) return null;
        // 128 in the flags: no battery; a percentage of 255: unknown.
        if ((status.BatteryFlag & 128) != 0 || status.BatteryLifePercent > 100) return null;
        return status.BatteryLifePercent / 100f;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PowerStatus
    {
        public byte ACLineStatus;
        public byte BatteryFlag;
        public byte BatteryLifePercent;
        public byte SystemStatusFlag;
        public int BatteryLifeTime;
        public int BatteryFullLifeTime;
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetSystemPowerStatus(out PowerStatus status);
}

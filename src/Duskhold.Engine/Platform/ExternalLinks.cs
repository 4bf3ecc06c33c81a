using System.ComponentModel;
using System.Diagnostics;

namespace Duskhold.Engine;

/// <summary>Starts a program with an argument list; the seam between <see cref="ExternalLinks"/> and the operating system.</summary>
public interface IProgramLauncher
{
    /// <summary>Starts the program; throws when it cannot be started (no such program).</summary>
    void Launch(string program, IReadOnlyList<string> arguments);
}

/// <summary>
/// Opens web and mail addresses with the desktop's default handler. Only http, https and mailto
/// addresses are accepted, and the handler gets the address as one argument, never through a
/// shell. A refused address or a missing handler is one log line, never an error.
/// </summary>
public static class ExternalLinks
{
    private static readonly string[] Schemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>Where the handler is started; the operating system's process start unless a test replaces it.</summary>
    public static IProgramLauncher Launcher { get; set; } = new SystemProgramLauncher();

    /// <summary>The program that opens addresses on this desktop.</summary>
    public static string HandlerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Hands the address to the default handler; false when it was refused or no handler could be started.</summary>
    public static bool Open(string? address) => Open(address, null);

    /// <summary>
    /// Hands the address to the default handler; the log names it <paramref name="shownAs"/>
    /// instead of the address when given (an address that carries what must not be logged, such
    /// as a mail body). False when it was refused or no handler could be started.
    /// </summary>
    public static bool Open(string? address, string? shownAs)
    {
        if (!TryNormalize(address, out var normalized))
        {
            Log.Warning($"Not opening {shownAs ?? $"'{address}'"}: only http, https and mailto addresses are opened");
            return false;
        }
        try
        {
            Launcher.Launch(HandlerProgram, [normalized]);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Warning($"Could not open {shownAs ?? normalized}: no handler ({HandlerProgram}: {e.Message})");
            return false;
        }
    }

    /// <summary>The escaped form of an accepted address; false for anything but a well-formed http, https or mailto address.</summary>
    public static bool TryNormalize(string? address, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return false;
        if (Array.IndexOf(Schemes, uri.Scheme) < 0) return false;
        var complete = uri.Scheme == Uri.UriSchemeMailto ? uri.AbsoluteUri.Length > "mailto:".Length : uri.Host.Length > 0;
        if (!complete) return false;
        normalized = uri.AbsoluteUri;
        return true;
    }
}

/// <summary>
/// Starts programs through the operating system, without a shell and without waiting; a handler
/// that runs but finds nothing to open reports through its exit code, which is logged when it comes.
/// </summary>
public sealed class SystemProgramLauncher : IProgramLauncher
{
    public void Launch(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) Log.Warning($"{program} could not open the address (exit code {process.ExitCode})");
            process.Dispose();
        };
        try
        {
            process.Start();
        }
        catch
        {
            process.Dispose();
            throw;
        }
    }
}

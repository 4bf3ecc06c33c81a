/*
 * Runs `Duskhold.dll` in child processes and compares exit codes and error text. `Start` launches
 * each child with a controlled display environment and returns both results. The theory covers bad
 * options and unusable paths; two further tests cover a data folder already held and a display
 * that does not answer. Files and data folders go under a temporary root that `Dispose` removes
 * with all its contents.
 */
using System.Diagnostics;

namespace Duskhold.Game.Tests.Launcher;

/// <summary>
/// The executable as a player starts it, in a process of its own: each way a start cannot go on
/// ends with its one line and its exit code, never a stack trace, a crash or a silent success.
/// </summary>
public sealed class LauncherErrorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("duskhold-launch-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each read writes the file again, so it exists before a child process is given its path.
    /// </summary>
    private string AFile
    {
        get
        {
            var path = Path.Combine(_root, "a-file");
            File.WriteAllText(path, "not a folder");
            return path;
        }
    }

    private string Folder(string name) => Path.Combine(_root, name);

    /// <summary>
    /// The rows are static and cannot know the instance's temporary root, so `{file}` and `{dir}`
    /// stand for paths that the test fills in.
    /// </summary>
    public static TheoryData<string, int, string> Refusals => new()
    {
        { "--gallery nosuch", ExitCodes.BadOptions, "unknown gallery 'nosuch'; the galleries are widgets, widgets-scrolled" },
        { "--seed abc", ExitCodes.BadOptions, "--seed takes a whole number, not 'abc'" },
        { "--frames 2 --data-dir --headless", ExitCodes.BadOptions, "--data-dir needs a value, not the option '--headless'" },
        { "--frames 2 --screenshot out/shot.jpg", ExitCodes.BadOptions, "--screenshot saves a PNG" },
        { "--headless --frames 2 --data-dir {file}", ExitCodes.DataFolderUnusable, "a-file cannot be used: it is a file, not a folder" },
        { "--headless --frames 2 --data-dir {file}/under", ExitCodes.DataFolderUnusable, "a-file is a file, not a folder" },
        { "--frames 2 --screenshot {file}/shot.png --data-dir {dir}", ExitCodes.ScreenshotNotSaved, "The screenshot cannot be saved to" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_start_that_cannot_go_on_says_why_in_one_line(string args, int code, string line)
    {
        var run = Start(args.Replace("{file}", AFile).Replace("{dir}", Folder("data")));
        Assert.Equal(code, run.ExitCode);
        Assert.Contains(line, run.Errors);
        // .NET stack trace lines begin this way, so an unhandled exception printed to the error
        // stream would be caught here.
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_names_it_and_stops()
    {
        var folder = Folder("in-use");
        // This process is the first copy: it holds the folder until the test ends, while the child
        // tries to open it.
        using var first = DataFolder.Open(folder);
        var run = Start($"--headless --frames 2 --data-dir {folder}");
        Assert.Equal(ExitCodes.DataFolderInUse, run.ExitCode);
        Assert.Contains($"The data folder {folder} is in use by another copy of Duskhold", run.Errors);
    }

    [Fact]
    public void A_display_that_does_not_answer_stops_a_play_run_and_a_fixed_run_goes_on_headless()
    {
        var play = Start($"--data-dir {Folder("play")}", display: ":97");
        Assert.Equal(ExitCodes.NoWindow, play.ExitCode);
        Assert.Contains("The window cannot open: the X display ':97' does not answer. Use --headless", play.Errors);

        // Only this run has a frame count. It prints the fallback notice and still ends with the
        // normal exit code.
        var fixedRun = Start($"--frames 3 --data-dir {Folder("fixed")}", display: ":97");
        Assert.Equal(ExitCodes.Finished, fixedRun.ExitCode);
        Assert.Contains("running headless instead", fixedRun.Errors);
    }

    /// <summary>
    /// With the default empty display, and Wayland always blanked, a child cannot pick up the
    /// desktop session the tests run in.
    /// </summary>
    private static (int ExitCode, string Errors) Start(string args, string display = "")
    {
        var info = new ProcessStartInfo(DotNet()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Duskhold.dll"));
        // Arguments are split at each space, so no value in `args`, paths included, may contain
        // one.
        foreach (var a in args.Split(' ')) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["WAYLAND_DISPLAY"] = "";
        using var process = Process.Start(info)!;
        // Both streams are drained at the same time; a child that filled an unread pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(60_000)) process.Kill();
        output.Wait();
        return (process.ExitCode, errors);
    }

    /// <summary>
    /// The host named by `DOTNET_HOST_PATH` is used when that file exists; otherwise `dotnet` is
    /// looked up on the search path.
    /// </summary>
    private static string DotNet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";
}

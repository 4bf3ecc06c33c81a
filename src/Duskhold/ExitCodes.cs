namespace Duskhold;

/// <summary>The executable's exit codes, listed in --help so that scripts can tell the failures apart.</summary>
public static class ExitCodes
{
    public const int Finished = 0;
    public const int UnexpectedError = 1;
    public const int BadOptions = 2;
    public const int GameDidNotStart = 3;
    public const int DataFolderUnusable = 4;
    public const int DataFolderInUse = 5;
    public const int NoWindow = 6;
    public const int ScreenshotNotSaved = 7;

    /// <summary>The --help lines, one per code.</summary>
    public static readonly (int Code, string Meaning)[] Meanings =
    [
        (Finished, "the run ended normally"),
        (UnexpectedError, "the game stopped on an unexpected error (see the log)"),
        (BadOptions, "the options could not be understood"),
        (GameDidNotStart, "--until-initialized: the game did not start within its frames"),
        (DataFolderUnusable, "the data folder cannot be made or written"),
        (DataFolderInUse, "another copy of the game is using the data folder"),
        (NoWindow, "the window cannot open (use --headless)"),
        (ScreenshotNotSaved, "the screenshot asked for was not saved"),
    ];
}

/// <summary>A start that cannot go on, with the one line that says why and the exit code it ends with.</summary>
public sealed class LaunchException(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

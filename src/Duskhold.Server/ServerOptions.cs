namespace Duskhold.Server;

/// <summary>Where the server keeps its database, which port it listens on and where the design tables live.</summary>
public sealed record ServerOptions
{
    /// <summary>Folder of the database file; created when missing.</summary>
    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>Loopback port; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Folder of the design-table documents; null means the repository's data/tables.</summary>
    public string? TablesDir { get; init; }

    /// <summary>The system clock the server's clock starts from (tests move it).</summary>
    internal TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>A further receiver of the server's log lines (tests read them here).</summary>
    internal ILoggerProvider? LogReceiver { get; init; }

    /// <summary>
    /// The game's own server folder: "server" in the game's data folder, which is
    /// $XDG_DATA_HOME/duskhold, else ~/.local/share/duskhold (the launcher's rule).
    /// </summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "duskhold", "server");
    }
}

namespace Duskhold.Server;

/// <summary>Where the server keeps its database, which port it listens on and where the design tables live.</summary>
public sealed record ServerOptions
{
    /// <summary>Folder of the database file; created when missing.</summary>
    public string DataDir { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Duskhold", "server");

    /// <summary>Loopback port; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Folder of the design-table documents; null means the repository's data/tables.</summary>
    public string? TablesDir { get; init; }

    /// <summary>A further receiver of the server's log lines (tests read them here).</summary>
    internal ILoggerProvider? LogReceiver { get; init; }
}

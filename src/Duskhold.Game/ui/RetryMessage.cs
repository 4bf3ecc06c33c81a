namespace Duskhold.Game;

/// <summary>What the retry panel says: a title and a body, each a text key with its English text for before the tables load.</summary>
public sealed record RetryMessage(string TitleKey, string Title, string BodyKey, string Body)
{
    /// <summary>A request got no answer, or the server cannot be reached at all.</summary>
    public static readonly RetryMessage Unreachable = new RetryMessage("ui_server_unreachable_title", "Cannot reach the server",
        "ui_server_unreachable_desc", "Check your connection, then try again.");

    /// <summary>The server answered with a copy of the progress that cannot be read, and the device holds none.</summary>
    public static readonly RetryMessage ServerCopyDamaged = new RetryMessage("ui_server_copy_damaged_title", "Your saved progress is damaged",
        "ui_server_copy_damaged_desc", "The server's copy of your progress cannot be read. Nothing was changed; try again later.");

    /// <summary>A step of the start-up failed on the device.</summary>
    public static readonly RetryMessage BootFailed = new RetryMessage("ui_boot_failed_title", "The game could not start",
        "ui_boot_failed_desc", "Something went wrong while starting. Try again.");
}

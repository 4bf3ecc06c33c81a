namespace Duskhold.Game;

/// <summary>Where the player-data manager keeps the local copy of the save document.</summary>
public interface IPlayerSaveStore
{
    /// <summary>The stored document text; empty when there is none.</summary>
    string ReadLocal();

    /// <summary>Replaces the stored document by these UTF-8 bytes; the previous one becomes the backup.</summary>
    void WriteLocal(ReadOnlySpan<byte> document);

    /// <summary>The text stored before the current one, or null.</summary>
    string? ReadBackup();

    /// <summary>Keeps a text where no save overwrites it, named by why it was kept (such as "unreadable"); says where.</summary>
    string SetAside(string text, string why);
}

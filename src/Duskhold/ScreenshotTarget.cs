namespace Duskhold;

/// <summary>Checks before a run that its screenshot can be written, so a long run does not end without it.</summary>
public static class ScreenshotTarget
{
    /// <summary>Throws <see cref="LaunchException"/> when the path cannot take a PNG file.</summary>
    public static void Check(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw Refused(path, "it is a folder");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Opened for writing and closed untouched; a file made only to try it goes again at once.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, 1, File.Exists(full) ? FileOptions.None : FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Refused(path, PathTrouble.Describe(path, e));
        }
    }

    private static LaunchException Refused(string path, string why) => new(ExitCodes.ScreenshotNotSaved, $"The screenshot cannot be saved to {path}: {why}.");
}

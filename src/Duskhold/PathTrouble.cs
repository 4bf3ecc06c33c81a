namespace Duskhold;

/// <summary>Short reasons why a path cannot be made or written, for the launcher's one-line errors.</summary>
public static class PathTrouble
{
    /// <summary>Why making or writing <paramref name="path"/> failed, in words a player can act on.</summary>
    public static string Describe(string path, Exception e)
    {
        if (e is UnauthorizedAccessException) return "it cannot be written";
        try
        {
            for (var dir = Path.GetFullPath(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            {
                if (File.Exists(dir)) return dir == Path.GetFullPath(path) ? "it is a file, not a folder" : $"{dir} is a file, not a folder";
            }
        }
        catch (Exception inner) when (inner is ArgumentException or NotSupportedException or IOException)
        {
            return inner.Message.TrimEnd('.');
        }
        return e.Message.TrimEnd('.');
    }
}

namespace Duskhold.Game;

/// <summary>The configured game server: its base address always ends with the protocol path.</summary>
public static class ServerAddress
{
    public const string ProtocolPath = "kestrin/";

    /// <summary>
    /// The base address for a server URL: a bare host ("http://host:8080") gets the protocol
    /// path; an address with a path is kept, with a trailing slash.
    /// </summary>
    public static string Normalize(string url)
    {
        var uri = new Uri(url, UriKind.Absolute);
        var text = uri.GetLeftPart(UriPartial.Path);
        if (!text.EndsWith('/')) text += "/";
        return uri.AbsolutePath is "/" or "" ? text + ProtocolPath : text;
    }
}

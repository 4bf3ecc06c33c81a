using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>The invitation link of the game's community chat server; a deployment setting.</summary>
    public static string CommunityAddress { get; set; } = "https://community.duskhold.example/invite";

    /// <summary>Opens the community invitation in the desktop's browser; without a browser, one log line.</summary>
    public static void GoDiscord() => ExternalLinks.Open(CommunityAddress);
}

using System.Globalization;
using System.Runtime.InteropServices;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The support mail: a mailto link whose subject names the game and whose body leaves room for
/// the player's words above what support needs (account, version, machine, language). The device
/// id in it is a random id of this install kept in the preferences for the mail alone; the guest
/// sign-in credential never leaves the machine this way.
/// </summary>
public static class SupportMail
{
    /// <summary>The address support mail goes to; a deployment setting.</summary>
    public static string Address { get; set; } = "support@duskhold.example";

    /// <summary>The preference holding the mail's device id.</summary>
    public const string DeviceIdKey = "support_device_id";

    /// <summary>What the player's account and machine tell support.</summary>
    public sealed record Facts(int Uid, string Nickname, string Version, string DeviceModel, string DeviceOs, string DeviceId, string Language);

    /// <summary>The facts of this run, with the install's mail device id (made on first use).</summary>
    public static Facts Current()
    {
        var data = PlayerDataManager.Instance;
        return new Facts(data?.UID ?? 0, data?.NickName ?? "",
            typeof(GameInfo).Assembly.GetName().Version?.ToString() ?? "0",
            $"Desktop ({RuntimeInformation.OSArchitecture})", RuntimeInformation.OSDescription, DeviceId(),
            UserConfiguration.Language.ToString());
    }

    /// <summary>The install's random id for support mail; never the sign-in id.</summary>
    public static string DeviceId()
    {
        var id = PlayerPrefEx.getString(DeviceIdKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        PlayerPrefEx.setString(DeviceIdKey, id);
        return id;
    }

    /// <summary>The mailto link: the address, then the escaped subject and body.</summary>
    public static string Link(Facts facts) =>
        "mailto:" + Address + "?subject=" + EscapeURL(GameInfo.Title + " Contact") + "&body=" + EscapeURL(Body(facts));

    public static string Body(Facts f)
    {
        string[] items =
        [
            "________Game : " + GameInfo.Title,
            "UID : " + f.Uid.ToString(CultureInfo.InvariantCulture),
            "VER : " + f.Version,
            "Device Model : " + f.DeviceModel,
            "Device OS : " + f.DeviceOs,
            "UserID :" + f.Nickname,
            "DeviceID :" + f.DeviceId,
            "Lang :" + f.Language,
            "________",
        ];
        return "Please fill in the content here.\n\n\n\n" + string.Join("\n\n", items);
    }

    /// <summary>Percent-encodes a text for a link, spaces as %20.</summary>
    public static string EscapeURL(string text) => Uri.EscapeDataString(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Opens the mail in the desktop's mail program; false (nothing of the mail logged) when there is none.</summary>
    public static bool Send() => ExternalLinks.Open(Link(Current()), "the support mail");
}

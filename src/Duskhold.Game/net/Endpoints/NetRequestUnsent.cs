/*
 * Builds and sends the version, notice, weekly ranking, team name, mailbox and resume requests,
 * and shapes their answers. Each Request function fills a fresh packet and hands it to NetRequest
 * with its path, so no state is kept here between calls. Where a token goes along, it is read at
 * the moment of the call and is empty before login. PacketJson takes the public field names as
 * JSON keys and writes them in declaration order after the envelope, so renaming or moving a field
 * changes what goes over the wire.
 */
namespace Duskhold.Game;

// Endpoints of the protocol that no feature sends; built like the others so the protocol is whole.

public sealed class ResPacketVersionCheckData : ResPacketData
{
    /// <summary>
    /// A number missing from the answer stays 0, so it can't be told apart from a 0 the server
    /// sent.
    /// </summary>
    public int status;
    public int app_version;
}

public sealed class ResPacketVersionCheck : ResPacket<ResPacketVersionCheckData>;

/// <summary>"version": the server's view of the build; sent without a token.</summary>
public static class NetRequestVersionCheck
{
    /// <summary>
    /// No leading slash: paths are appended directly to a base address that already ends in one.
    /// </summary>
    public const string Path = "version";

    public static void Request(Action<ResPacketVersionCheck?> callback)
    {
        // Refuses null before anything is sent. The callback itself must still accept a null
        // packet, which is how a failed exchange is reported.
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketBase(), callback, "");
    }
}

public sealed class ReqPacketNotice : ReqPacketBase
{
    public string country = "";
}

public sealed class NoticeData
{
    public int id;
    public string posted = "";
    public string country = "";
    public string device = "";
    public string thumbnail = "";
    public string title = "";
    public string desc = "";
    public string link = "";
    public int type;
    /// <summary>
    /// The dates are kept as plain text, so an unexpected date format can't make the whole answer
    /// fail to parse.
    /// </summary>
    public string start_date = "";
    public string end_date = "";
    public string created = "";
    public string modified = "";
}

public sealed class ResPacketNoticeData : ResPacketData
{
    public NoticeData[] notice = [];
}

public sealed class ResPacketNotice : ResPacket<ResPacketNoticeData>;

/// <summary>"notice": the notices for a country; the callback may be left out.</summary>
public static class NetRequestNotice
{
    public const string Path = "notice";

    public static void Request(Action<ResPacketNotice?>? callback, string country) =>
        NetRequest.Send(Path, new ReqPacketNotice { country = country }, callback, NetRequest.CurrentToken);
}

/// <summary>
/// Used in both directions, posted with a score and read back inside RankInfo, so a changed field
/// affects the request and the answer alike.
/// </summary>
public sealed class ReqPacketRankingData
{
    public int id;
    public int hp;
    public int lv;
    public int tier;
    public int iid;
    public int bid;
}

public sealed class ReqPacketRanking : ReqPacketBase
{
    public int uid;
    public string key = "";
    public int score;
    public ReqPacketRankingData[] data = [];
    public int week;
    public int update;
}

public sealed class RankInfo
{
    public string teamname = "";
    public int rank;
    public int score;
    public ReqPacketRankingData[] data = [];
}

public sealed class ResPacketRankingData : ResPacketData
{
    /// <summary>
    /// Null when the answer leaves it out, whereas rankings then stays an empty array.
    /// </summary>
    public RankInfo? myInfo;
    public int weekNumber;
    public int totalUserCount;
    public RankInfo[] rankings = [];
}

public sealed class ResPacketRanking : ResPacket<ResPacketRankingData>;

/// <summary>"rankings/weekly": posts a score and reads the week's ranking; the callback may be left out.</summary>
public static class NetRequestRanking
{
    public const string Path = "rankings/weekly";

    /// <summary>
    /// Four of the parameters are plain ints, so swapped arguments still compile. The initializer's
    /// order has no effect on the JSON, which follows the packet's declarations.
    /// </summary>
    public static void Request(Action<ResPacketRanking?>? callback, int uid, string key, int score, int week, int update, ReqPacketRankingData[] data) =>
        NetRequest.Send(Path, new ReqPacketRanking { uid = uid, key = key, score = score, data = data, week = week, update = update }, callback, NetRequest.CurrentToken);
}

public sealed class ReqPacketSetName : ReqPacketBase
{
    public int uid;
    public string teamname = "";
}

public sealed class ResPacketSetNameData : ResPacketData
{
    public string teamname = "";
}

public sealed class ResPacketSetName : ResPacket<ResPacketSetNameData>;

/// <summary>"users/teamname/save": sets the team name.</summary>
public static class NetRequestSetName
{
    public const string Path = "users/teamname/save";

    public static void Request(Action<ResPacketSetName?> callback, int uid, string teamName)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The name goes out as given; NicknameRules.Normalize is not applied here.
        NetRequest.Send(Path, new ReqPacketSetName { uid = uid, teamname = teamName }, callback, NetRequest.CurrentToken);
    }
}

public sealed class ReqPacketPost : ReqPacketBase
{
    public int uid;
}

public sealed class ReqPacketSetPost : ReqPacketBase
{
    public int uid;
    public int id;
}

public sealed class ResPacketGetPostData
{
    public int id;
    public int uid;
    public string message = "";
    public int item_idx;
    public int item_count;
    /// <summary>
    /// Must arrive as a JSON number: true or false would not parse, and the whole answer would
    /// become null.
    /// </summary>
    public int is_read;
    public string updated = "";
    public string created = "";
    public string rank_key = "";
    public int rank;
}

public sealed class PostList : ResPacketData
{
    public ResPacketGetPostData[] post_list = [];
}

public sealed class ResPacketGetPost : ResPacket<PostList>;

/// <summary>"post/get": the mailbox.</summary>
public static class NetRequestGetPost
{
    public const string Path = "post/get";

    public static void Request(Action<ResPacketGetPost?> callback, int uid)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketPost { uid = uid }, callback, NetRequest.CurrentToken);
    }
}

/// <summary>"post/set": marks a mail as read; the answer is the envelope alone.</summary>
public static class NetRequestSetPost
{
    public const string Path = "post/set";

    public static void Request(Action<ResPacketEmpty?> callback, int uid, int id)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketSetPost { uid = uid, id = id }, callback, NetRequest.CurrentToken);
    }
}

/// <summary>"resume": the envelope as form fields, no token and no callback.</summary>
public static class NetRequestResume
{
    public const string Path = "resume";

    /// <summary>
    /// Form fields come from the packet's top-level JSON entries, with null values left out.
    /// Without a callback, the caller never learns of a failure.
    /// </summary>
    public static void Request() => NetRequest.SendForm(Path, new ReqPacketBase());
}

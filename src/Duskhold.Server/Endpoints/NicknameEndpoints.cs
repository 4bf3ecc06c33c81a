/*
 * Lets a signed-in player ask whether a nickname is taken and then set it. Both handlers apply the
 * same RequireName limit, so a name is judged alike in either call. The check reserves nothing:
 * SetAsync relies on the store's own answer, not on an earlier Exists.
 */
using System.Globalization;
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;

namespace Duskhold.Server.Endpoints;

/// <summary>"data/existUserNickname" and "data/setUserNickname"; nicknames are unique regardless of ASCII letter case.</summary>
internal static class NicknameEndpoints
{
    /// <summary>Longest nickname in UTF-16 units, as the nickname popup allows.</summary>
    public const int MaxLength = 12;

    public static void Map(EndpointRegistry endpoints, AccountStore accounts)
    {
        endpoints.Authed("data/existUserNickname", (request, who) => Exists(request, who, accounts));
        endpoints.Authed("data/setUserNickname", (request, who) => SetAsync(request, who, accounts));
    }

    /// <summary>
    /// Needs no waiting, so the reply is wrapped in a completed task to fit the handler's
    /// signature. The caller's uid goes along with the name to the store's check.
    /// </summary>
    private static ValueTask<Reply> Exists(EndpointRequest request, Credentials who, AccountStore accounts)
    {
        var uid = who.Uid;
        var nickname = request.Body.RequireName("nickname", MaxLength);
        var taken = accounts.NicknameTaken(nickname, uid);
        return ValueTask.FromResult(Reply.OkObject(w => w.WriteBoolean("exist", taken)));
    }

    private static async ValueTask<Reply> SetAsync(EndpointRequest request, Credentials who, AccountStore accounts)
    {
        var (uid, token) = who;
        var nickname = request.Body.RequireName("nickname", MaxLength);
        var account = await accounts.SetNicknameAsync(uid, token, nickname, request.Aborted);
        // Null is the store's sign that the name is taken, which can happen even after a free
        // answer from Exists if another player was quicker. It becomes a result code the client
        // can handle.
        if (account is null)
            return Reply.Refuse(ResultCode.NicknameTaken, "nickname is taken");
        // Without "d" the reply carries an empty string, so "login_device_id" is a JSON string in
        // either case.
        var deviceId = request.Body.OptionalString("d") ?? "";
        return Reply.OkObject(w =>
        {
            w.WriteStartObject("userInfo");
            w.WriteNumber("uid", account.Uid);
            w.WriteString("nickname", account.Nickname);
            w.WriteNumber("is_nickname", account.HasNickname ? 1 : 0);
            // Device ids are guest credentials and not stored; this is the device asking.
            w.WriteString("login_device_id", deviceId);
            w.WriteNumber("version", account.Version);
            w.WriteString("token", token);
            // Written as UTC text without a zone mark, whereas "auth/login" sends "created" as a
            // number of Unix seconds. The invariant culture keeps the calendar and separators
            // independent of the server's locale.
            w.WriteString("created", DateTimeOffset.FromUnixTimeSeconds(account.CreatedAt).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        });
    }
}

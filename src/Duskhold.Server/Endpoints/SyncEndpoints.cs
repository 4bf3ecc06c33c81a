/*
 * Hands an account its transfer code and redeems a code typed by the player, with TransferStore
 * doing the work under the caller's uid and token. Map registers both handlers as Authed, so they
 * run only after the token has been checked.
 */
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;

namespace Duskhold.Server.Endpoints;

/// <summary>"data/getUserSyncData" hands out the transfer code; "data/setUserSyncData" redeems the code in "sync_key".</summary>
internal static class SyncEndpoints
{
    public static void Map(EndpointRegistry endpoints, TransferStore transfers, ILogger logger)
    {
        endpoints.Authed("data/getUserSyncData", (request, who) => GetKeyAsync(request, who, transfers));
        endpoints.Authed("data/setUserSyncData", (request, who) => RedeemAsync(request, who, transfers, logger));
    }

    private static async ValueTask<Reply> GetKeyAsync(EndpointRequest request, Credentials who, TransferStore transfers)
    {
        var (uid, token) = who;
        var key = await transfers.SyncKeyAsync(uid, token, request.Aborted);
        return Reply.OkObject(w => w.WriteString("sync_key", key));
    }

    private static async ValueTask<Reply> RedeemAsync(EndpointRequest request, Credentials who, TransferStore transfers, ILogger logger)
    {
        var (uid, token) = who;
        var typed = request.Body.OptionalString("sync_key");
        // A missing, empty or blank code is refused here, before the store is asked.
        if (string.IsNullOrWhiteSpace(typed))
            return Reply.Refuse(ResultCode.TransferFailed, "no transfer code");
        var state = await transfers.RedeemAsync(uid, token, typed, request.Aborted);
        // Null from the store becomes a refusal; a state goes out through the same writer as
        // "data/getUserData", including its fallback to text.
        return state is null
            ? Reply.Refuse(ResultCode.TransferFailed, "the transfer code was not accepted")
            : Reply.OkObject(w => UserDataEndpoints.WriteState(w, "userData", state, uid, logger));
    }
}

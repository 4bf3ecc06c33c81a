namespace Duskhold.Server.Protocol;

/// <summary>Who a data request claims to be: the "uid" of the body and the token that must belong to it.</summary>
internal readonly record struct Credentials(int Uid, string Token)
{
    /// <summary>
    /// The token rides in the "Authorization" header and again as "token" in the body; either will
    /// do, but when both are present they must agree.
    /// </summary>
    public static Credentials Of(EndpointRequest request)
    {
        var uid = request.Body.RequireInt("uid");
        var bodyToken = request.Body.OptionalString("token");
        var bearer = request.BearerToken;
        if (bearer is not null && !string.IsNullOrEmpty(bodyToken) && !string.Equals(bearer, bodyToken, StringComparison.Ordinal))
            throw new ProtocolException(ResultCode.Unauthorized, "the bearer token and the body token differ");
        var token = bearer ?? bodyToken;
        if (string.IsNullOrEmpty(token))
            throw new ProtocolException(ResultCode.Unauthorized, "no token");
        return new Credentials(uid, token);
    }
}

namespace Duskhold.Server.Protocol;

/// <summary>One request as an endpoint sees it: the parsed packet (none for form posts) and the bearer token.</summary>
internal sealed class EndpointRequest(HttpContext http, RequestBody? body)
{
    public RequestBody Body => body ?? throw new InvalidOperationException("this endpoint takes no JSON body");

    public CancellationToken Aborted => http.RequestAborted;

    /// <summary>The token of the "Authorization: Bearer" header; null when there is none.</summary>
    public string? BearerToken
    {
        get
        {
            var header = http.Request.Headers.Authorization.ToString();
            const string scheme = "Bearer ";
            if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
                return null;
            var token = header[scheme.Length..].Trim();
            return token.Length == 0 ? null : token;
        }
    }
}

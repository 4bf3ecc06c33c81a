using Duskhold.Server.Storage;

namespace Duskhold.Server.Protocol;

internal delegate ValueTask<Reply> AuthedHandler(EndpointRequest request, Credentials who);

/// <summary>Maps endpoint names below the base path onto the pipeline.</summary>
internal sealed class EndpointRegistry(IEndpointRouteBuilder routes, EndpointPipeline pipeline, AccountStore accounts)
{
    public const string BasePath = "/kestrin/";

    /// <summary>A POST whose body is a JSON request packet.</summary>
    public void Json(string name, EndpointHandler handler) =>
        routes.MapPost(BasePath + name, http => pipeline.RunAsync(http, name, h => pipeline.AnswerAsync(h, handler, jsonBody: true)));

    /// <summary>
    /// A JSON POST of an account's data: the token is checked against the body's "uid" before the
    /// endpoint reads anything else, so a foreign or bogus token learns nothing from a business
    /// refusal. The stores check it again inside their own transactions.
    /// </summary>
    public void Authed(string name, AuthedHandler handler) => Json(name, request =>
    {
        var who = Credentials.Of(request);
        accounts.Authenticate(who.Uid, who.Token);
        return handler(request, who);
    });

    /// <summary>A POST of form fields, which the endpoint does not read.</summary>
    public void Form(string name, EndpointHandler handler) =>
        routes.MapPost(BasePath + name, http => pipeline.RunAsync(http, name, h => pipeline.AnswerAsync(h, handler, jsonBody: false)));

    /// <summary>GET or POST answered with fixed bytes.</summary>
    public void Constant(string name, string contentType, byte[] body) =>
        routes.MapMethods(BasePath + name, ["GET", "POST"],
            http => pipeline.RunAsync(http, name, h => EndpointPipeline.WriteAsync(h, StatusCodes.Status200OK, contentType, body)));

    /// <summary>Anything else below the base path gets an envelope saying so.</summary>
    public void UnknownEndpoints() =>
        routes.MapFallback(BasePath + "{**rest}", http => pipeline.RunAsync(http, "unknown",
            _ => throw new ProtocolException(ResultCode.NotFound, "unknown endpoint")));
}

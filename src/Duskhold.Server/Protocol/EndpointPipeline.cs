using System.Buffers;
using System.Text;

namespace Duskhold.Server.Protocol;

internal delegate ValueTask<Reply> EndpointHandler(EndpointRequest request);

/// <summary>
/// Runs every request the same way: test faults first, then the endpoint, and always an envelope
/// back; a refusal or a failure never leaves as an empty error page.
/// </summary>
internal sealed class EndpointPipeline(ServerFaults faults, ServerClock clock, ILogger logger)
{
    private static readonly byte[] NotJsonBody = Encoding.UTF8.GetBytes("<html><body>502 Bad Gateway</body></html>");

    private readonly RefusalLog _refusals = new(logger, clock);

    public async Task RunAsync(HttpContext http, string name, Func<HttpContext, Task> answer)
    {
        var plan = faults.For(name);
        Reply failure;
        try
        {
            if (plan.Delay > TimeSpan.Zero)
                await Task.Delay(plan.Delay, http.RequestAborted);
            if (plan.Drop)
                http.Abort();
            else if (plan.NotJson)
                await WriteAsync(http, StatusCodes.Status200OK, "text/html", NotJsonBody);
            else if (plan.Code is int forced)
                await WriteReplyAsync(http, Reply.Refuse(forced, "forced by a test switch"));
            else
                await answer(http);
            return;
        }
        catch (Exception) when (http.RequestAborted.IsCancellationRequested)
        {
            // The client went away mid-request; there is nobody to answer.
            return;
        }
        catch (ProtocolException refused)
        {
            _refusals.Refused(name, refused.Code, refused.Message);
            failure = Reply.Refuse(refused.Code, refused.Message);
        }
        catch (Exception crash)
        {
            logger.LogError(crash, "{Endpoint} failed", name);
            failure = Reply.Refuse(ResultCode.ServerError, "internal server error");
        }
        if (http.Response.HasStarted)
            return;
        try
        {
            await WriteReplyAsync(http, failure);
        }
        catch (Exception) when (http.RequestAborted.IsCancellationRequested)
        {
            // Gone while we answered.
        }
    }

    /// <summary>Reads the body as a JSON packet (unless the endpoint takes form fields) and answers with the handler's reply.</summary>
    public async Task AnswerAsync(HttpContext http, EndpointHandler handler, bool jsonBody)
    {
        if (!jsonBody)
        {
            await WriteReplyAsync(http, await handler(new EndpointRequest(http, null)));
            return;
        }
        var (buffer, length) = await ReadBodyAsync(http);
        try
        {
            var body = new RequestBody(RequestJson.Read(buffer.AsMemory(0, length)));
            var reply = await handler(new EndpointRequest(http, body));
            // Written while the buffer is ours: a reply may copy parts of the request.
            await WriteReplyAsync(http, reply);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The whole body in a pooled buffer; a body Kestrel refuses (too large, too slow, cut short) is a refusal with its status.</summary>
    private static async Task<(byte[] Buffer, int Length)> ReadBodyAsync(HttpContext http)
    {
        try
        {
            if (http.Request.ContentLength is long declared and <= GameServer.MaxRequestBytes)
            {
                var buffer = ArrayPool<byte>.Shared.Rent((int)declared);
                try
                {
                    await http.Request.Body.ReadExactlyAsync(buffer.AsMemory(0, (int)declared), http.RequestAborted);
                    return (buffer, (int)declared);
                }
                catch
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                    throw;
                }
            }
            using var copy = new MemoryStream();
            await http.Request.Body.CopyToAsync(copy, http.RequestAborted);
            var whole = ArrayPool<byte>.Shared.Rent((int)copy.Length);
            copy.GetBuffer().AsSpan(0, (int)copy.Length).CopyTo(whole);
            return (whole, (int)copy.Length);
        }
        catch (BadHttpRequestException bad)
        {
            // Kestrel's own refusals of a body: too large (413), too slow (408), cut short (400).
            throw new ProtocolException(bad.StatusCode,
                bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? "request body is too large" : "request body could not be read");
        }
    }

    private Task WriteReplyAsync(HttpContext http, Reply reply)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        EnvelopeWriter.Write(buffer, reply, clock.Now);
        return WriteAsync(http, ResultCode.HttpStatusFor(reply.Code), "application/json; charset=utf-8", buffer.WrittenMemory);
    }

    public static async Task WriteAsync(HttpContext http, int status, string contentType, ReadOnlyMemory<byte> body)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = contentType;
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body, http.RequestAborted);
    }
}

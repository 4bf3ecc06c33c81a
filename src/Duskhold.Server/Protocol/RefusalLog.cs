namespace Duskhold.Server.Protocol;

/// <summary>
/// Logs refused requests at a bounded rate: the first few of each minute in full, the rest as one
/// count when the next minute's first refusal comes, so a client stuck in a loop of bad requests
/// cannot flood the log.
/// </summary>
internal sealed class RefusalLog(ILogger logger, ServerClock clock)
{
    public const int LinesPerWindow = 10;

    public static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly Lock _gate = new();
    private DateTimeOffset _windowStart = DateTimeOffset.MinValue;
    private int _logged;
    private int _unlogged;

    public void Refused(string endpoint, int code, string reason)
    {
        int unloggedBefore = 0;
        DateTimeOffset since = default;
        bool log;
        lock (_gate)
        {
            var now = clock.Now;
            if (now - _windowStart >= Window)
            {
                (unloggedBefore, since) = (_unlogged, _windowStart);
                (_windowStart, _logged, _unlogged) = (now, 0, 0);
            }
            log = _logged < LinesPerWindow;
            if (log)
                _logged++;
            else
                _unlogged++;
        }
        if (unloggedBefore > 0)
            logger.LogWarning("{Count} more requests were refused since {Since:u} without a line each", unloggedBefore, since);
        if (log)
            logger.LogWarning("{Endpoint} refused with {Code}: {Reason}", endpoint, code, reason);
    }
}

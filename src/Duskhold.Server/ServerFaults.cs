using System.Collections.Concurrent;

namespace Duskhold.Server;

/// <summary>
/// Test switches that make an endpoint misbehave; all off until set. Endpoints are named by their
/// path below the base address ("data/getUserData"); <see cref="AnyEndpoint"/> applies to all.
/// A delay happens first, then a dropped connection, a non-JSON body or a forced code, in that order;
/// a faulted request is never handed to its endpoint, so nothing is read or written.
/// </summary>
public sealed class ServerFaults
{
    /// <summary>Name that makes a switch apply to every endpoint.</summary>
    public const string AnyEndpoint = "*";

    private readonly ConcurrentDictionary<string, FaultPlan> _plans = new(StringComparer.Ordinal);

    /// <summary>Answer with this envelope code (10003, 20001, 70001, 500 ...) instead of running the endpoint.</summary>
    public void ForceCode(string endpoint, int code) => Update(endpoint, p => p with { Code = code });

    /// <summary>Hold the answer back for this long.</summary>
    public void Delay(string endpoint, TimeSpan delay) => Update(endpoint, p => p with { Delay = delay });

    /// <summary>Reset the connection without an answer.</summary>
    public void DropConnection(string endpoint) => Update(endpoint, p => p with { Drop = true });

    /// <summary>Answer 200 with a body that is not JSON.</summary>
    public void AnswerNotJson(string endpoint) => Update(endpoint, p => p with { NotJson = true });

    /// <summary>Turn off every switch of one endpoint name.</summary>
    public void Clear(string endpoint) => _plans.TryRemove(endpoint, out _);

    /// <summary>Turn off every switch.</summary>
    public void ClearAll() => _plans.Clear();

    internal FaultPlan For(string endpoint)
    {
        _plans.TryGetValue(endpoint, out var own);
        _plans.TryGetValue(AnyEndpoint, out var any);
        if (own is null)
            return any ?? FaultPlan.None;
        if (any is null)
            return own;
        return new FaultPlan(
            own.Code ?? any.Code,
            own.Delay > TimeSpan.Zero ? own.Delay : any.Delay,
            own.Drop || any.Drop,
            own.NotJson || any.NotJson);
    }

    private void Update(string endpoint, Func<FaultPlan, FaultPlan> change)
    {
        ArgumentException.ThrowIfNullOrEmpty(endpoint);
        _plans.AddOrUpdate(endpoint, _ => change(FaultPlan.None), (_, old) => change(old));
    }
}

internal sealed record FaultPlan(int? Code, TimeSpan Delay, bool Drop, bool NotJson)
{
    public static readonly FaultPlan None = new(null, TimeSpan.Zero, false, false);
}

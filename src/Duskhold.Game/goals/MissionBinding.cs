namespace Duskhold.Game;

/// <summary>The change signal a mission joins: how to add and remove its handler.</summary>
public readonly record struct MissionSignal(Action<Action> Add, Action<Action> Remove)
{
    /// <summary>No signal yet: the mission counts, and re-checks only when a feature calls it.</summary>
    public static MissionSignal None { get; } = new(_ => { }, _ => { });

    public static MissionSignal Of(ChangeSignal signal) => new(signal.Add, signal.Remove);
}

/// <summary>What one mission kind binds a mission to: its counter, target, signal and text arguments.</summary>
public sealed record MissionBinding(Func<int> Counter, int Target, MissionSignal Signal)
{
    public string[]? Labels { get; init; }
    public bool HideProgressText { get; init; }
}

/// <summary>A mission row that cannot bind: a number that is none, a name no record has.</summary>
public sealed class MissionRowException(string message) : Exception(message);

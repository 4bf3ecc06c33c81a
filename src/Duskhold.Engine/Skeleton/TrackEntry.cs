namespace Duskhold.Engine;

/// <summary>
/// A clip playing on a track. Entries are reused once replaced or cleared, so hold one only
/// while it is the track's current entry.
/// </summary>
public sealed class TrackEntry
{
    internal int Generation;

    public int TrackIndex { get; internal set; }

    public AnimationClip Animation { get; internal set; } = null!;

    public bool Loop { get; set; }

    /// <summary>Playback speed of this entry (the attack speed of an attack clip).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds into the current loop of the clip.</summary>
    public float AnimationTime { get; internal set; }

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>True once a non-looping clip reached its end (it holds the last pose).</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Seconds over which the previous pose blends into this clip (0, the default, switches at once); may be set right after the clip starts.</summary>
    public float MixDuration { get; set; }

    internal float MixTime;
    internal bool HasMixPose;

    public override string ToString() => Animation?.Name ?? "(none)";
}

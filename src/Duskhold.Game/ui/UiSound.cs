namespace Duskhold.Game;

/// <summary>
/// Where the interface's sounds go: the clip names it plays, on the shared effect channel or on
/// the next channel of the ring. The game's sound player is attached as the sink; with none the
/// interface is silent. <see cref="Played"/> lets tests and tools hear what was asked for.
/// </summary>
public static class UiSound
{
    /// <summary>Plays a clip by name; the bool is true for the ring of channels.</summary>
    public static Action<string, bool>? Sink { get; set; }

    /// <summary>Raised with every clip asked for, and whether it went to the ring.</summary>
    public static event Action<string, bool>? Played;

    /// <summary>A one-shot on the shared effect channel.</summary>
    public static void Play(string clip) => Send(clip, false);

    /// <summary>A one-shot on the next channel of the ring, so quick repeats overlap.</summary>
    public static void PlaySingle(string clip) => Send(clip, true);

    private static void Send(string clip, bool single)
    {
        Played?.Invoke(clip, single);
        Sink?.Invoke(clip, single);
    }
}

namespace Duskhold.Game;

/// <summary>
/// The interface's sounds: clip names played through the game's sound player, on the shared
/// effect channel or on the next channel of the ring; silent where no player exists (tests,
/// galleries). <see cref="Played"/> lets tests and tools hear what was asked for.
/// </summary>
public static class UiSound
{
    /// <summary>Raised with every clip asked for, and whether it went to the ring.</summary>
    public static event Action<string, bool>? Played;

    /// <summary>A one-shot on the shared effect channel.</summary>
    public static void Play(string clip) => Send(clip, false);

    /// <summary>A one-shot on the next channel of the ring, so quick repeats overlap.</summary>
    public static void PlaySingle(string clip) => Send(clip, true);

    private static void Send(string clip, bool single)
    {
        Played?.Invoke(clip, single);
        if (OstSound.ins is not { } sound) return;
        if (single) sound.PlaySingleSound(clip);
        else sound.PlaySound(clip);
    }
}

namespace Duskhold.Engine;

/// <summary>
/// The sound service of a loop: clips by name, sources, master and bus volumes, and the
/// output, pumped once per frame after LateUpdate on real time. Every host installs one (the
/// headless host the silent output), so game code never checks for a missing sound service.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly IAudioOutput _output;

    private AudioSystem(IAudioOutput output)
    {
        _output = output;
        Mixer = new AudioMixer(output.SampleRate);
    }

    public AudioMixer Mixer { get; }

    /// <summary>False when sound goes nowhere (no device).</summary>
    public bool HasDevice => _output.IsDevice;

    /// <summary>
    /// Opens the sound service of a loop on the device that <paramref name="openDevice"/> gives;
    /// when it gives none or fails, the silent output is used and that is logged once. It takes
    /// the place of the loop's sound service, whose output is closed.
    /// </summary>
    public static AudioSystem Open(GameLoop loop, Func<IAudioOutput?>? openDevice)
    {
        IAudioOutput? output = null;
        try
        {
            output = openDevice?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning($"Sound device failed to open: {e.Message}");
        }
        if (output == null) Log.Info("No sound device; the game runs silent.");
        return Install(loop, output ?? new NullAudioOutput());
    }

    /// <summary>The silent sound service of a run that wants no device (the headless host); nothing is logged.</summary>
    public static AudioSystem OpenSilent(GameLoop loop) => Install(loop, new NullAudioOutput());

    private static AudioSystem Install(GameLoop loop, IAudioOutput output)
    {
        var system = new AudioSystem(output);
        var previous = loop.Services.TryGet<AudioSystem>();
        loop.Services.Add(system);
        if (previous != null) previous.Dispose();
        else loop.AddPhase(FramePhase.LateUpdate, () => loop.Services.TryGet<AudioSystem>()?.Pump(loop.Time.UnscaledDeltaTime), order: 100);
        return system;
    }

    /// <summary>Adds or replaces a clip under its name.</summary>
    public void AddClip(SoundClip clip) => _clips[clip.Name] = clip;

    public bool TryGetClip(string name, out SoundClip clip) => _clips.TryGetValue(name, out clip!);

    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>The clip of a name; a missing name is logged once and gives null.</summary>
    public SoundClip? FindClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        if (_reportedMissing.Add(name)) Log.Warning($"No sound named '{name}'.");
        return null;
    }

    public SoundSource CreateSource(SoundBus bus = SoundBus.Effects) => Mixer.CreateSource(bus);

    /// <summary>Feeds the output; the loop calls it once per frame.</summary>
    public void Pump(float unscaledDelta) => _output.Pump(Mixer, unscaledDelta);

    public void Dispose() => _output.Dispose();
}

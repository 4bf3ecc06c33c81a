namespace Duskhold.Engine;

/// <summary>Where mixed sound goes: a device, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Samples per second the output plays.</summary>
    int SampleRate { get; }

    /// <summary>False for the silent output used without a device.</summary>
    bool IsDevice { get; }

    /// <summary>Called once per frame: feeds the device what it asks for, or advances the mixer by the frame's real time.</summary>
    void Pump(AudioMixer mixer, float unscaledDelta);
}

/// <summary>The output without a device (headless runs, CI, no sound card): time passes, nothing sounds.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public int SampleRate => 22050;

    public bool IsDevice => false;

    public void Pump(AudioMixer mixer, float unscaledDelta) => mixer.Advance(unscaledDelta);

    public void Dispose() { }
}

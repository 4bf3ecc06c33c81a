namespace Duskhold.Engine;

/// <summary>Volume groups under the master volume.</summary>
public enum SoundBus
{
    Effects,
    Music,
}

/// <summary>
/// A channel that plays one clip at a time (looped or not) plus any number of overlapping
/// one-shots, each at the source's volume and pitch. Volume fades run on real time, so music
/// crossfades while the game is paused.
/// </summary>
public sealed class SoundSource
{
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeLength;
    private float _fadeElapsed;
    private float _volume = 1f;
    private float _pitch = 1f;

    internal SoundSource(AudioMixer mixer, SoundBus bus)
    {
        Mixer = mixer;
        Bus = bus;
    }

    internal AudioMixer Mixer { get; }

    internal double Cursor;
    internal double StopAt = -1;

    public SoundBus Bus { get; }

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Loops the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume 0..1; setting it ends a running fade.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _fadeLength = 0;
        }
    }

    /// <summary>Playback rate; 1 is normal, 0.9 a little lower and slower.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.05f, 8f);
    }

    /// <summary>True while the source's own clip plays (one-shots do not count).</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => Clip == null ? 0 : (float)(Cursor / Clip.SampleRate);

    /// <summary>Starts the clip from its start.</summary>
    public void Play()
    {
        if (Clip == null) return;
        Cursor = 0;
        StopAt = -1;
        IsPlaying = true;
    }

    /// <summary>Loops the clip, fading in from silence to the current volume over <paramref name="fadeIn"/> seconds, for <paramref name="duration"/> seconds (0: until stopped).</summary>
    public void PlayLooping(float fadeIn = 0f, float duration = 0f)
    {
        if (Clip == null) return;
        var target = _fadeLength > 0 ? _fadeTo : _volume;
        Loop = true;
        Play();
        if (duration > 0) StopAt = duration * Clip.SampleRate;
        if (fadeIn > 0)
        {
            _volume = 0;
            FadeTo(target, fadeIn);
        }
    }

    /// <summary>Plays a clip once over whatever this source plays, at a share of its volume.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f) => Mixer.AddOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));

    /// <summary>Stops the clip and the source's one-shots.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Cursor = 0;
        Mixer.StopOneShots(this);
    }

    /// <summary>Moves the volume to a target over a number of real seconds.</summary>
    public void FadeTo(float target, float seconds)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (seconds <= 0)
        {
            Volume = target;
            return;
        }
        _fadeFrom = _volume;
        _fadeTo = target;
        _fadeLength = seconds;
        _fadeElapsed = 0;
    }

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => _fadeLength > 0;

    internal void AdvanceFade(float seconds)
    {
        if (_fadeLength <= 0) return;
        _fadeElapsed += seconds;
        var t = Math.Min(1f, _fadeElapsed / _fadeLength);
        _volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t >= 1f) _fadeLength = 0;
    }
}

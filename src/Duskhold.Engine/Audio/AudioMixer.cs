namespace Duskhold.Engine;

/// <summary>
/// Mixes every source into one mono stream at the output's rate. Without a device the same
/// mixer only advances, so playing, looping and fades behave the same in tests.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<SoundSource> _sources = [];
    private readonly List<OneShot> _oneShots = [];

    public AudioMixer(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Master volume 0..1 over both buses.</summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    public IReadOnlyList<SoundSource> Sources => _sources;

    /// <summary>Makes a new source on a bus.</summary>
    public SoundSource CreateSource(SoundBus bus = SoundBus.Effects)
    {
        var s = new SoundSource(this, bus);
        _sources.Add(s);
        return s;
    }

    internal void AddOneShot(SoundSource source, SoundClip clip, float scale) => _oneShots.Add(new OneShot(source, clip, scale));

    internal void StopOneShots(SoundSource source) => _oneShots.RemoveAll(o => o.Source == source);

    /// <summary>Mixes the next samples into <paramref name="output"/> (overwritten) and advances every voice.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        Mix(output, output.Length);
    }

    /// <summary>Advances every voice by a span of real time without producing sound.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0) return;
        Mix(Span<float>.Empty, (int)Math.Round(seconds * SampleRate));
    }

    private void Mix(Span<float> output, int frames)
    {
        if (frames <= 0) return;
        var seconds = frames / (float)SampleRate;
        foreach (var s in _sources)
        {
            var start = Gain(s);
            s.AdvanceFade(seconds);
            if (!s.IsPlaying || s.Clip == null) continue;
            var end = Gain(s);
            if (!MixVoice(output, frames, s.Clip, ref s.Cursor, s.Pitch, s.Loop, start, end, ref s.StopAt)) s.IsPlaying = false;
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            var gain = Gain(o.Source) * o.Scale;
            var noStop = -1.0;
            if (!MixVoice(output, frames, o.Clip, ref o.Cursor, o.Source.Pitch, false, gain, gain, ref noStop)) _oneShots.RemoveAt(i);
            else _oneShots[i] = o;
        }
        if (!output.IsEmpty)
        {
            for (var i = 0; i < output.Length; i++) output[i] = SoftClip(output[i]);
        }
    }

    private float Gain(SoundSource s) => MasterVolume * (s.Bus == SoundBus.Music ? MusicVolume : EffectsVolume) * s.Volume;

    /// <summary>Mixes one voice; false once it has ended.</summary>
    private bool MixVoice(Span<float> output, int frames, SoundClip clip, ref double cursor, float pitch, bool loop,
        float gainStart, float gainEnd, ref double stopAt)
    {
        var samples = clip.Samples;
        var step = clip.SampleRate / (double)SampleRate * pitch;
        var length = samples.Length;
        if (length == 0) return false;
        if (output.IsEmpty)
        {
            // Time only: move the cursor as the sound would have.
            var moved = frames * step;
            if (stopAt >= 0)
            {
                stopAt -= moved;
                if (stopAt <= 0) return false;
            }
            cursor += moved;
            if (cursor < length) return true;
            if (!loop) return false;
            cursor %= length;
            return true;
        }
        for (var i = 0; i < frames; i++)
        {
            if (cursor >= length)
            {
                if (!loop) return false;
                cursor -= length;
            }
            if (stopAt >= 0)
            {
                stopAt -= step;
                if (stopAt <= 0) return false;
            }
            var index = (int)cursor;
            var frac = (float)(cursor - index);
            var next = index + 1 < length ? samples[index + 1] : loop ? samples[0] : 0f;
            var value = samples[index] + (next - samples[index]) * frac;
            var gain = gainStart + (gainEnd - gainStart) * (i / (float)frames);
            output[i] += value * gain;
            cursor += step;
        }
        return loop || cursor < length;
    }

    // Keeps a pile-up of effects from wrapping around: untouched below 0.6, then bent smoothly towards 1.
    private static float SoftClip(float x)
    {
        var a = MathF.Abs(x);
        return a < 0.6f ? x : MathF.CopySign(0.6f + 0.4f * MathF.Tanh((a - 0.6f) / 0.4f), x);
    }

    private struct OneShot(SoundSource source, SoundClip clip, float scale)
    {
        public readonly SoundSource Source = source;
        public readonly SoundClip Clip = clip;
        public readonly float Scale = scale;
        public double Cursor;
    }
}

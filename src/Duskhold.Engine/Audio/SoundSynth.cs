namespace Duskhold.Engine;

/// <summary>Oscillator shapes of the synthesizer.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; the frequency sets how often a new value is drawn.</summary>
    Noise,
}

/// <summary>
/// Builds a clip by adding layers (tones with pitch sweeps, noise bursts) with attack and
/// exponential decay envelopes, then filters and normalises it. Seeded, so every start-up
/// makes the same sound.
/// </summary>
public sealed class SoundSynth
{
    private readonly float[] _buffer;
    private readonly Random _random;

    public SoundSynth(float seconds, int sampleRate = 22050, int seed = 1)
    {
        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
        _random = new Random(seed);
    }

    public int SampleRate { get; }

    /// <summary>Adds a layer from <paramref name="start"/> for <paramref name="length"/> seconds sweeping <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SoundSynth Add(Waveform wave, float fromHz, float toHz, float start, float length, float volume = 1f,
        float attack = 0.005f, float decay = 0.15f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        var held = 0f;
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var u = count > 1 ? i / (float)(count - 1) : 0f;
            // Exponential sweeps sound like pitch moves; linear ones sound like a slide whistle.
            var hz = fromHz * MathF.Pow(toHz / fromHz, u);
            if (vibratoDepth > 0) hz *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            var previous = phase;
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            float v;
            switch (wave)
            {
                case Waveform.Sine: v = MathF.Sin(2 * MathF.PI * p); break;
                case Waveform.Square: v = p < 0.5f ? 0.7f : -0.7f; break;
                case Waveform.Saw: v = 2 * p - 1; break;
                case Waveform.Triangle: v = 4 * MathF.Abs(p - 0.5f) - 1; break;
                default:
                    if ((int)phase != (int)previous || i == 0) held = (float)(_random.NextDouble() * 2 - 1);
                    v = held;
                    break;
            }
            var env = (attack > 0 ? MathF.Min(1f, t / attack) : 1f) * (decay > 0 ? MathF.Exp(-t / decay) : 1f);
            // A short release at the end of the layer avoids a click.
            var tail = (count - i) / (float)SampleRate;
            if (tail < 0.004f) env *= tail / 0.004f;
            _buffer[first + i] += v * env * volume;
        }
        return this;
    }

    /// <summary>A one-pole low-pass over the whole clip (lower cutoff, duller sound).</summary>
    public SoundSynth LowPass(float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2 * MathF.PI * cutoffHz / SampleRate);
        var y = 0f;
        for (var i = 0; i < _buffer.Length; i++)
        {
            y += a * (_buffer[i] - y);
            _buffer[i] = y;
        }
        return this;
    }

    /// <summary>Adds a decaying copy after a delay, for a sense of room.</summary>
    public SoundSynth Echo(float delaySeconds, float feedback)
    {
        var d = Math.Max(1, (int)(delaySeconds * SampleRate));
        for (var i = d; i < _buffer.Length; i++) _buffer[i] += _buffer[i - d] * feedback;
        return this;
    }

    /// <summary>Scales the clip so its loudest sample has the given peak, and returns it.</summary>
    public SoundClip Build(string name, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in _buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            var k = peak / max;
            for (var i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        }
        return new SoundClip(name, (float[])_buffer.Clone(), SampleRate);
    }
}

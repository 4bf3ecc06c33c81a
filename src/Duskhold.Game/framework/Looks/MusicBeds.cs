using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Quiet looping music: a pad over a minor chord progression, a bass pulse and a soft beat;
/// each bed differs in key, tempo and colour. Every layer ends inside the loop, so it loops
/// without a seam.
/// </summary>
internal static class MusicBeds
{
    private sealed record Bed(float Root, float Bpm, int[] Progression, Waveform Pad, bool Beat, float Brightness);

    private static readonly Bed[] Beds =
    [
        new(110f, 84, [0, 8, 3, 10], Waveform.Triangle, true, 1800),
        new(98f, 120, [0, 1, 0, 6], Waveform.Saw, true, 1400),
        new(123.5f, 96, [0, 5, 3, 7], Waveform.Triangle, true, 2400),
        new(130.8f, 70, [0, 3, 8, 7], Waveform.Sine, false, 2000),
        new(103.8f, 108, [0, 10, 8, 7], Waveform.Square, true, 1200),
    ];

    public static SoundClip Make(int index)
    {
        var bed = Beds[index];
        var beat = 60f / bed.Bpm;
        var bar = beat * 4;
        var length = bar * bed.Progression.Length;
        var s = new SoundSynth(length, 22050, 100 + index);
        for (var b = 0; b < bed.Progression.Length; b++)
        {
            var root = bed.Root * Semis(bed.Progression[b]);
            var start = b * bar;
            // A minor triad an octave up for the pad; the bass keeps the root.
            foreach (var interval in new[] { 12, 15, 19 })
            {
                var f = root * Semis(interval);
                s.Add(bed.Pad, f, f, start, bar, 0.18f, bar * 0.3f, 0, 4.5f, 0.004f);
            }
            for (var q = 0; q < 4; q++)
            {
                s.Add(Waveform.Sine, root, root, start + q * beat, beat * 0.9f, 0.35f, 0.01f, beat * 0.5f);
                if (!bed.Beat) continue;
                s.Add(Waveform.Sine, 120, 45, start + q * beat, 0.18f, q % 2 == 0 ? 0.5f : 0.25f, 0.001f, 0.06f);
                s.Add(Waveform.Noise, 9000, 9000, start + q * beat + beat * 0.5f, 0.05f, 0.08f, 0.001f, 0.015f);
            }
        }
        return s.LowPass(bed.Brightness).Build(SoundBook.MusicName(index), 0.45f);
    }

    private static float Semis(int n) => MathF.Pow(2f, n / 12f);
}

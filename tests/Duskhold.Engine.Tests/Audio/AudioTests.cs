/*
 * Checks that sound falls back to a silent output when no device opens, and that the mixer gets
 * volume, time, fades and limiting right. The device tests open an AudioSystem on a headless
 * host's loop and step frames, which moves the mixer on without hardware. Those that read the log
 * attach a RecordingSink to the process-wide Log and detach it at the end. The mixer tests need no
 * host: they build mixers at 1000 samples a second and move them on by Render or Advance.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Audio;

/// <summary>
/// Sinks hang on the static Log, so a test running in parallel could write lines into another's
/// sink and upset the counts made with Assert.Single.
/// </summary>
[CollectionDefinition("Process log", DisableParallelization = true)]
public sealed class ProcessLogCollection;

internal sealed class RecordingSink : ILogSink
{
    public readonly List<string> Lines = [];

    public void Write(LogLevel level, string line)
    {
        // The lock keeps the list whole if lines are logged from several threads at once.
        lock (Lines) Lines.Add(line);
    }
}

[Collection("Process log")]
public class AudioDeviceChoiceTests
{
    /// <summary>
    /// Cases are named by text and turned into delegates inside the test; "no opener" falls to the
    /// default arm there and passes a null delegate.
    /// </summary>
    public static TheoryData<string> Openers => ["no device", "device throws", "no opener"];

    [Theory]
    [MemberData(nameof(Openers))]
    public void Without_a_device_the_silent_output_is_chosen_and_logged_once(string how)
    {
        var sink = new RecordingSink();
        Log.AddSink(sink);
        try
        {
            var host = new HeadlessHost();
            Func<IAudioOutput?>? open = how switch
            {
                "no device" => () => null,
                "device throws" => () => throw new InvalidOperationException("no ALSA"),
                _ => null,
            };
            var audio = AudioSystem.Open(host.Loop, open);
            audio.AddClip(new SoundSynth(0.25f).Add(Waveform.Sine, 440, 440, 0, 0.25f).Build("beep"));
            var source = audio.CreateSource();
            source.PlayOneShot(audio.FindClip("beep")!);
            // Sixty frames are one second, well past the 0.25 s beep, so a count of zero below
            // shows that the silent output still runs sounds to their end.
            host.Step(60);
            Assert.False(audio.HasDevice);
            Assert.Same(audio, host.Loop.Services.Get<AudioSystem>());
            Assert.Equal(0, audio.Mixer.OneShotCount);
            // Matching on the text lets unrelated log lines pass, while a second report of the
            // missing device would fail.
            Assert.Single(sink.Lines, l => l.Contains("No sound device", StringComparison.Ordinal));
        }
        finally
        {
            // Done in finally, because after a failed assert the sink would otherwise stay
            // attached for later tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_headless_host_has_the_silent_sound_service_and_opening_another_replaces_it()
    {
        var host = new HeadlessHost();
        var silent = host.Loop.Services.Get<AudioSystem>();
        Assert.False(silent.HasDevice);
        var audio = AudioSystem.Open(host.Loop, () => null);
        Assert.Same(audio, host.Loop.Services.Get<AudioSystem>());
        // 11025 samples at 22050 a second last 0.5 s.
        audio.CreateSource().PlayOneShot(new SoundClip("half", new float[11025], 22050));
        // Pumped once a frame: half a second of clip is still sounding after 20 frames of 1/60 s.
        host.Step(20);
        Assert.Equal(1, audio.Mixer.OneShotCount);
        // That makes 32 frames, about 0.53 s, just past the end of the clip.
        host.Step(12);
        Assert.Equal(0, audio.Mixer.OneShotCount);
    }

    [Fact]
    public void A_missing_clip_gives_null_and_one_warning()
    {
        var sink = new RecordingSink();
        Log.AddSink(sink);
        try
        {
            var audio = AudioSystem.Open(new HeadlessHost().Loop, null);
            Assert.Null(audio.FindClip("sfx_nothing"));
            // The second lookup of the same name must again give null but add no second warning.
            Assert.Null(audio.FindClip("sfx_nothing"));
            Assert.Single(sink.Lines, l => l.Contains("sfx_nothing", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}

public class AudioMixerTests
{
    /// <summary>
    /// A constant signal makes each output sample equal the product of the gains, and at 1000
    /// samples a second one sample is one millisecond.
    /// </summary>
    private static SoundClip Flat(float value, float seconds, int rate = 1000) =>
        new("flat", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>
    /// Music and effects each bring 0.1 to the sum, so leaving out any factor of a half on either
    /// path changes the result.
    /// </summary>
    [Fact]
    public void Volumes_multiply_down_from_the_master()
    {
        var mixer = new AudioMixer(1000) { MasterVolume = 0.5f, MusicVolume = 0.5f };
        var music = mixer.CreateSource(SoundBus.Music);
        music.Clip = Flat(0.8f, 1);
        music.Volume = 0.5f;
        music.Play();
        var effects = mixer.CreateSource();
        effects.PlayOneShot(Flat(0.4f, 1), 0.5f);
        var output = new float[10];
        mixer.Render(output);
        // 0.8 x 0.5 x 0.5 x 0.5 + 0.4 x 0.5 x 1 x 0.5
        Assert.All(output, v => Assert.Equal(0.2f, v, 4));
    }

    /// <summary>
    /// The clip lasts 1 s, so pitch 2 ends it at 0.5 s, before the check at 0.6 s, and pitch 0.5
    /// stretches it to 2 s, still sounding at 1.9 s.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.9f, true)]
    [InlineData(1f, false, 1.1f, false)]
    [InlineData(2f, false, 0.6f, false)]
    [InlineData(0.5f, false, 1.9f, true)]
    [InlineData(1f, true, 5f, true)]
    public void A_clip_plays_for_its_length_over_the_pitch_unless_it_loops(float pitch, bool loop, float after, bool playing)
    {
        var mixer = new AudioMixer(1000);
        var s = mixer.CreateSource();
        s.Clip = Flat(0.5f, 1);
        s.Pitch = pitch;
        s.Loop = loop;
        s.Play();
        mixer.Advance(after);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Rendering_and_advancing_keep_the_same_time()
    {
        var rendered = new AudioMixer(1000);
        var advanced = new AudioMixer(1000);
        foreach (var m in new[] { rendered, advanced })
        {
            var s = m.CreateSource();
            s.Clip = Flat(0.5f, 0.3f);
            s.PlayLooping(duration: 0.75f);
        }
        // Render takes its time from the buffer length: 700 samples are 0.7 s. By then the 0.3 s
        // clip has wrapped twice, but the 0.75 s duration is not over; the next 0.1 s passes it.
        rendered.Render(new float[700]);
        advanced.Advance(0.7f);
        Assert.Equal(rendered.Sources[0].Time, advanced.Sources[0].Time, 2);
        Assert.True(rendered.Sources[0].IsPlaying && advanced.Sources[0].IsPlaying);
        rendered.Render(new float[100]);
        advanced.Advance(0.1f);
        Assert.False(rendered.Sources[0].IsPlaying || advanced.Sources[0].IsPlaying);
    }

    [Fact]
    public void Music_sources_crossfade_by_volume_and_a_looping_fade_in_starts_silent()
    {
        var mixer = new AudioMixer(1000);
        var a = mixer.CreateSource(SoundBus.Music);
        var b = mixer.CreateSource(SoundBus.Music);
        a.Clip = b.Clip = Flat(1f, 2);
        a.PlayLooping();
        // The volume set before the fade-in is its target: PlayLooping drops it to 0 at once, then
        // it climbs to 0.3 at half time and back to 0.6.
        b.Volume = 0.6f;
        b.PlayLooping(fadeIn: 1f);
        Assert.Equal(0f, b.Volume);
        a.FadeTo(0, 1f);
        mixer.Advance(0.5f);
        Assert.Equal(0.5f, a.Volume, 2);
        Assert.Equal(0.3f, b.Volume, 2);
        // 1.1 s in all overshoots the 1 s fades, so this also checks that volumes stop at their
        // targets.
        mixer.Advance(0.6f);
        Assert.Equal(0f, a.Volume);
        Assert.Equal(0.6f, b.Volume, 3);
        Assert.False(a.IsFading || b.IsFading);
        Assert.True(a.IsPlaying, "a silent music source keeps running, so it can come back in step");
    }

    [Fact]
    public void A_pile_of_loud_sounds_stays_within_range()
    {
        var mixer = new AudioMixer(1000);
        var s = mixer.CreateSource();
        // Plainly added, eight sounds of 0.9 would reach 7.2; the mix must stay at or under 1
        // without getting quieter than a single sound.
        for (var i = 0; i < 8; i++) s.PlayOneShot(Flat(0.9f, 0.1f));
        var output = new float[50];
        mixer.Render(output);
        Assert.All(output, v => Assert.InRange(v, 0.9f, 1f));
        // Only half of each clip has been rendered, so the count falls to zero through Stop and
        // not by the clips running out.
        s.Stop();
        Assert.Equal(0, mixer.OneShotCount);
    }
}

/*
 * Tests OstSound by calling its play methods and reading back its channels and the mixer's count
 * of one-shot sounds. Effects go either through one shared channel (PlaySound) or through a ring
 * of channels (PlaySingleSound), while the music has sources of its own that run together. The
 * ring and the music need the game-initialized event first, so most tests raise it through
 * Initialize. Volumes come from the player's options, and pitch follows the time scale when the
 * host steps.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Sound;

[Collection(GameSingletonsCollection.Name)]
public sealed class OstSoundTests : ManagerTest
{
    private readonly AudioSystem _audio;
    private readonly OstSound _sound;

    public OstSoundTests()
    {
        StartNewPlayer();
        _audio = Host.Loop.Services.Get<AudioSystem>();
        // The clips are loaded before the sound component is made, and the component gets its
        // audio system before it joins the scene.
        SoundBook.LoadInto(_audio);
        _sound = (OstSound)Scene.CreateObject("OstSound").AddComponent(new OstSound { audio = _audio });
    }

    public override void Dispose()
    {
        // Power save is a static flag; left on, it would silence the sounds of later tests.
        SafeMode.safeMode = false;
        base.Dispose();
    }

    private static void Initialize() => ViridaVaredaSystem.RaiseGameInitialized();

    [Fact]
    public void The_ring_uses_every_channel_in_turn_then_starts_again()
    {
        Initialize();
        var used = new List<int>();
        // One play more than there are channels, with the index noted before each play, so the
        // last entry shows the wrap to 0. The five-second loops keep the earlier channels playing.
        for (var i = 0; i <= OstSound.RingChannels; i++)
        {
            used.Add(_sound._singleSoundIdx);
            _sound.PlaySingleSound("sfx_etc_coin_loop", 1, 5);
        }

        Assert.Equal([.. Enumerable.Range(0, OstSound.RingChannels), 0], used);
        Assert.All(_sound._soundList, channel => Assert.True(channel.IsPlaying));
    }

    [Fact]
    public void Fast_game_speed_lowers_the_shared_channel_and_the_music_and_normal_speed_or_a_pause_restores_them()
    {
        // Scales 2 and 0.5 both give a pitch of 0.9, while 1 and a paused 0 give 1. The ring's
        // channels keep 1 throughout, and beforeState is true just while the pitch is lowered.
        foreach (var (scale, pitch) in new[] { (2f, 0.9f), (1f, 1f), (0.5f, 0.9f), (0f, 1f) })
        {
            Host.Loop.Time.TimeScale = scale;
            Host.Step();
            Assert.Equal(pitch, _sound._cloneAudio.Pitch);
            Assert.All(_sound._bgmList, music => Assert.Equal(pitch, music.Pitch));
            Assert.All(_sound._soundList, channel => Assert.Equal(1f, channel.Pitch));
            Assert.Equal(pitch != 1f, _sound.beforeState);
        }
    }

    [Fact]
    public void With_effects_off_the_shared_channel_stays_quiet_while_the_ring_plays_at_volume_0()
    {
        Initialize();
        Data.option.sfx = 0;

        _sound.PlaySound("sfx_coin_get");
        Assert.Equal(0, _audio.Mixer.OneShotCount);
        // The ring still starts its sound at volume 0, so the mixer counts it; the shared channel
        // starts nothing.
        _sound.PlaySingleSound("sfx_coin_get");
        Assert.Equal(1, _audio.Mixer.OneShotCount);

        Data.option.sfx = 0.5f;
        // Unknown clip names are ignored on both paths, so the count stays at 1 even with effects
        // on.
        _sound.PlaySound("no_such_clip");
        _sound.PlaySingleSound("no_such_clip");
        Assert.Equal(1, _audio.Mixer.OneShotCount);
        _sound.PlaySound("sfx_coin_get");
        Assert.Equal(2, _audio.Mixer.OneShotCount);
    }

    [Fact]
    public void A_ring_loop_ends_after_its_duration_of_real_time_even_with_the_game_paused()
    {
        Initialize();
        Host.Loop.Time.TimeScale = 0;
        _sound.PlaySingleSound("sfx_etc_coin_loop", 1, 1.5f);
        var channel = _sound._soundList[0];
        Assert.True(channel.Loop);

        // The loop lasts 1.5 seconds: after 1.4 it still runs, and after 1.6 in total it has
        // ended.
        Host.RunFor(1.4);
        Assert.True(channel.Loop);
        Host.RunFor(0.2);
        Assert.False(channel.Loop);
    }

    [Fact]
    public void Every_music_source_runs_and_only_the_selected_one_is_heard()
    {
        Initialize();
        Data.option.bgm = 0.6f;

        _sound.PlayBgm(2, false, -1);

        Assert.All(_sound._bgmList, music => Assert.True(music.IsPlaying));
        Assert.Equal([0f, 0f, 0.6f, 0f, 0f], _sound._bgmList.Select(m => m.Volume));

        // A volume of 0.2 marks the old source. With true as the second argument, PlayBgm leaves
        // it as it is, and RefreshSoundCheck then sets it to 0.
        _sound._bgmList[2].Volume = 0.2f;
        _sound.PlayBgm(0, true, 1);
        Assert.Equal(0.2f, _sound._bgmList[2].Volume);
        Assert.Same(_sound._ingameBgmList[1], _sound._bgmList[0].Clip);

        _sound.RefreshSoundCheck();
        Assert.Equal([0.6f, 0f, 0f, 0f, 0f], _sound._bgmList.Select(m => m.Volume));

        _sound.StopBgm();
        Assert.All(_sound._bgmList, music => Assert.False(music.IsPlaying));
    }

    [Fact]
    public void A_music_clip_index_outside_the_list_plays_the_first_clip()
    {
        Initialize();
        using var log = new LogRecorder();

        _sound.PlayBgm(0, false, 9);

        // Index 9 lies past the list, so clip 0 plays and one line is logged.
        Assert.Same(_sound._ingameBgmList[0], _sound._bgmList[0].Clip);
        Assert.Single(log.Lines, l => l.Contains("_ingameBgmList", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_the_game_is_initialised_only_the_shared_channel_plays_and_power_save_silences_everything()
    {
        _sound.PlayBgm(0);
        _sound.PlaySingleSound("sfx_click");
        Assert.All(_sound._bgmList, music => Assert.False(music.IsPlaying));
        Assert.Equal(0, _audio.Mixer.OneShotCount);
        _sound.PlaySound("sfx_click");
        Assert.Equal(1, _audio.Mixer.OneShotCount);

        Initialize();
        SafeMode.safeMode = true;
        _sound.PlaySound("sfx_click");
        _sound.PlaySingleSound("sfx_click");
        _sound.PlayBgm(0);
        // The count is still the 1 from before power save, so neither effect path added a sound.
        Assert.Equal(1, _audio.Mixer.OneShotCount);
        Assert.All(_sound._bgmList, music => Assert.False(music.IsPlaying));
    }

    [Fact]
    public void A_sound_object_plays_its_effect_whenever_it_is_switched_on()
    {
        var o = Scene.CreateObject("Chime");
        o.SetActive(false);
        // The name is set while the object is off, so it is ready for the first switch-on. Two
        // switch-ons give two sounds.
        o.AddComponent<SoundPlay>()._soundName = "sfx_item_spawn";
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(2, _audio.Mixer.OneShotCount);
    }
}

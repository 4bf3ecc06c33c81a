using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The game's sound player: effects by clip name on one shared channel or on a ring of channels
/// so that several overlap, and the music sources, which all run side by side with only the
/// selected one audible. The player's music and effect volumes set every volume; while the
/// power-save overlay is shown nothing starts.
/// </summary>
public sealed partial class OstSound : Component
{
    /// <summary>Ring channels for overlapping effects.</summary>
    public const int RingChannels = 8;

    public static OstSound? ins;

    /// <summary>The sound service the channels are made on; set before the player wakes.</summary>
    public AudioSystem audio = null!;

    public SoundSource[] _soundList = [];
    public SoundSource _cloneAudio = null!;
    public SoundSource[] _bgmList = [];
    public readonly Dictionary<string, SoundClip> _audioClipDic = new(StringComparer.Ordinal);
    public SoundClip[] _ingameBgmList = [];
    public int _selectIdx;
    public int _singleSoundIdx;
    public bool beforeState;

    // The ring and the music sources stay switched off until the game has initialised.
    private bool _channelsOn;

    protected override void Awake()
    {
        ViridaVaredaSystem.OnGameInitialized += () => _channelsOn = true;
        ins = this;
        SingletonResets.Track(() => ins = null);
        _cloneAudio = audio.CreateSource();
        _soundList = new SoundSource[RingChannels];
        for (var i = 0; i < _soundList.Length; i++) _soundList[i] = audio.CreateSource();
        _ingameBgmList = new SoundClip[SoundBook.MusicBedCount];
        _bgmList = new SoundSource[SoundBook.MusicBedCount];
        for (var i = 0; i < _bgmList.Length; i++)
        {
            _ingameBgmList[i] = audio.FindClip(SoundBook.MusicName(i)) ?? Silence;
            _bgmList[i] = audio.CreateSource(SoundBus.Music);
            _bgmList[i].Clip = _ingameBgmList[i];
            _bgmList[i].Loop = true;
        }
        foreach (var name in SoundBook.EffectNames)
        {
            if (audio.TryGetClip(name, out var clip)) _audioClipDic.TryAdd(name, clip);
        }
        ViridaVaredaSystem.OnGameInitialized += RefreshSoundCheck;
    }

    // Power save switches the player's object off: the music and the loops stop, and the music
    // starts again on the selected source when it comes back.
    protected override void OnDisable()
    {
        foreach (var source in _bgmList) source.Stop();
        foreach (var source in _soundList) source.Stop();
        _cloneAudio?.Stop();
    }

    protected override void OnEnable()
    {
        if (_channelsOn) PlayBgm(_selectIdx);
    }

    private static float Music => PlayerDataManager.Instance?.Option.bgm ?? 1f;

    private static float Effects => PlayerDataManager.Instance?.Option.sfx ?? 1f;

    private static readonly SoundClip Silence = new("silence", [0f], 22050);

    /// <summary>Plays an effect on the shared channel at the effect volume; nothing when effects are off. The volume argument is not used.</summary>
    public void PlaySound(string fileName, float volume = 1f, float loopDuration = 0f)
    {
        var sfx = Effects;
        if (SafeMode.safeMode || sfx == 0 || !_audioClipDic.TryGetValue(fileName, out var clip)) return;
        if (loopDuration == 0)
        {
            _cloneAudio.PlayOneShot(clip, sfx);
            return;
        }
        _cloneAudio.Clip = clip;
        _cloneAudio.Volume = sfx;
        _cloneAudio.PlayLooping(fadeIn: loopDuration);
    }

    /// <summary>
    /// Plays an effect on the next ring channel at the effect volume (effects off still play, at
    /// 0); a loop ends at the end of its pass after <paramref name="loopDuration"/> real seconds.
    /// The volume argument is not used.
    /// </summary>
    public void PlaySingleSound(string fileName, float volume = 1f, float loopDuration = 0f)
    {
        if (SafeMode.safeMode || _soundList.Length == 0) return;
        var channel = _soundList[_singleSoundIdx];
        channel.Clip = null;
        if (_channelsOn && _audioClipDic.TryGetValue(fileName, out var clip))
        {
            if (loopDuration == 0)
            {
                channel.PlayOneShot(clip, Effects);
            }
            else
            {
                channel.Clip = clip;
                channel.Volume = Effects;
                channel.PlayLooping(fadeIn: loopDuration);
                StartRoutine(EndLoopAfter(channel, clip, loopDuration));
            }
        }
        // Wraps at the channel count, so every channel of the ring takes its turn.
        _singleSoundIdx = (_singleSoundIdx + 1) % _soundList.Length;
    }

    /// <summary>
    /// Makes music source <paramref name="idx"/> the audible one, first putting music clip
    /// <paramref name="bgmIdx"/> on it unless that is -1; every source that is not playing starts.
    /// With <paramref name="forceVolume"/> the volumes stay as they are.
    /// </summary>
    public void PlayBgm(int idx, bool forceVolume = false, int bgmIdx = -1)
    {
        if (SafeMode.safeMode || !_channelsOn) return;
        _selectIdx = idx;
        var bgm = Music;
        for (var i = 0; i < _bgmList.Length; i++)
        {
            var source = _bgmList[i];
            if (bgmIdx != -1 && i == idx) SetClip(source, Utils.GetTableEntry(_ingameBgmList, bgmIdx, nameof(_ingameBgmList)) ?? Silence);
            if (!source.IsPlaying) source.Play();
            if (!forceVolume) source.Volume = i == idx ? bgm : 0f;
        }
    }

    /// <summary>Stops every music source.</summary>
    public void StopBgm()
    {
        foreach (var source in _bgmList) source.Stop();
    }

    /// <summary>Applies the volume options: the selected music source at the music volume, the others silent, the shared channel at the effect volume.</summary>
    public void RefreshSoundCheck()
    {
        var bgm = Music;
        for (var i = 0; i < _bgmList.Length; i++) _bgmList[i].Volume = i == _selectIdx ? bgm : 0f;
        _cloneAudio.Volume = Effects;
    }

    // Fast game speed lowers the shared channel and the music a little; the ring keeps its pitch.
    protected override void Update()
    {
        if (SafeMode.safeMode) return;
        var scale = Time.TimeScale;
        var normal = scale is 0f or 1f;
        if (normal == !beforeState) return;
        var pitch = normal ? 1f : 0.9f;
        _cloneAudio.Pitch = pitch;
        foreach (var source in _bgmList) source.Pitch = pitch;
        beforeState = !normal;
    }

    private static void SetClip(SoundSource source, SoundClip clip)
    {
        if (source.Clip == clip) return;
        source.Stop();
        source.Clip = clip;
    }

    private static IEnumerator EndLoopAfter(SoundSource channel, SoundClip clip, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        if (channel.Clip == clip) channel.Loop = false;
    }
}

/*
 * Builds the game's sound clips in memory, with no sound files. Each recipe starts a fresh
 * synthesizer through S, lays tones and noise into it and ends with Build, which gives the clip
 * its name. The recipes and the music beds are run once, in parallel, when the shared Made value
 * is first read; Prepare can trigger that early from a worker thread, and LoadInto hands the
 * finished clips to an audio system. LoadForGame is the way in that also covers an output without
 * a device, where it registers silence and never runs a recipe.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The game's sounds, synthesized at start-up from short recipes under the names the game
/// plays them by, and the looping music beds "bgm_0".."bgm_4" (stage, boss, gold and stone
/// dungeons, tutorial, equipment and relic dungeons).
/// </summary>
public static class SoundBook
{
    /// <summary>
    /// Both the real and the silent path count beds from 0 up to this number, so raising it to 6
    /// adds the name "bgm_5" and calls MusicBeds.Make with 5, which must then know that bed.
    /// </summary>
    public const int MusicBedCount = 5;

    /// <summary>
    /// Maps a name to the function that makes its clip; nothing is synthesized until that function
    /// runs. The key must equal the name passed to Build: a real clip is registered under its built
    /// name, a silent one under the key, so a mismatch would give the two outputs different names.
    /// A repeated key replaces the earlier recipe without an error. In Add, the numbers after the
    /// waveform are start and end pitch, then start time and duration: the second coin note begins
    /// at 0.07, lasts 0.28 and ends with the 0.35 second clip. Keep the order of chained steps, as
    /// LowPass comes before some layers and after others.
    /// </summary>
    private static readonly Dictionary<string, Func<SoundClip>> Recipes = new(StringComparer.Ordinal)
    {
        ["sfx_click"] = () => S(0.06f).Add(Waveform.Sine, 1400, 900, 0, 0.06f, 1, 0.001f, 0.02f).Build("sfx_click", 0.5f),
        ["sfx_swap"] = () => S(0.3f).Add(Waveform.Noise, 6000, 2000, 0, 0.15f, 0.6f, 0.01f, 0.05f).Add(Waveform.Sine, 1500, 1700, 0.05f, 0.25f, 0.5f, 0.002f, 0.08f).Build("sfx_swap", 0.6f),
        ["sfx_coin_get"] = () => S(0.35f).Add(Waveform.Square, 988, 988, 0, 0.08f, 0.5f, 0.002f, 0.06f).Add(Waveform.Square, 1319, 1319, 0.07f, 0.28f, 0.5f, 0.002f, 0.1f).Build("sfx_coin_get", 0.5f),
        ["sfx_etc_coin_loop"] = CoinLoop,
        ["sfx_etc_get_soul"] = () => S(0.4f).Add(Waveform.Sine, 600, 1500, 0, 0.4f, 1, 0.02f, 0.2f, 9, 0.03f).Add(Waveform.Triangle, 1200, 3000, 0, 0.3f, 0.3f, 0.01f, 0.1f).Build("sfx_etc_get_soul", 0.5f),
        ["sfx_etc_levelup"] = () => Arpeggio("sfx_etc_levelup", [523, 659, 784, 1047], 0.07f, Waveform.Square),
        ["sfx_hero_levelup"] = () => Arpeggio("sfx_hero_levelup", [392, 523, 659, 784, 1047], 0.08f, Waveform.Triangle),
        ["sfx_soul_upgrade"] = () => Arpeggio("sfx_soul_upgrade", [659, 784, 988, 1319], 0.06f, Waveform.Sine),
        ["sfx_victory"] = () => Arpeggio("sfx_victory", [392, 523, 659, 784, 659, 1047], 0.11f, Waveform.Square),
        ["sfx_reward_get"] = () => S(0.6f).Add(Waveform.Sine, 1047, 1047, 0, 0.6f, 0.6f, 0.005f, 0.25f).Add(Waveform.Sine, 1319, 1319, 0.03f, 0.57f, 0.5f, 0.005f, 0.25f).Add(Waveform.Sine, 1568, 1568, 0.06f, 0.54f, 0.4f, 0.005f, 0.25f).Build("sfx_reward_get", 0.6f),
        ["sfx_rune_equip"] = () => S(0.45f).Add(Waveform.Sine, 1046, 1046, 0, 0.45f, 0.6f, 0.003f, 0.2f).Add(Waveform.Sine, 1568, 1568, 0.04f, 0.4f, 0.5f, 0.003f, 0.2f).Echo(0.08f, 0.3f).Build("sfx_rune_equip", 0.6f),
        ["sfx_dialogue_text"] = () => S(0.09f).Add(Waveform.Square, 620, 560, 0, 0.03f, 0.35f, 0.001f, 0.02f).LowPass(2400).Build("sfx_dialogue_text", 0.3f),
        ["sfx_item_spawn"] = () => S(0.15f).Add(Waveform.Sine, 300, 900, 0, 0.15f, 1, 0.002f, 0.08f).Build("sfx_item_spawn", 0.6f),
        ["sfx_item_equip"] = () => S(0.25f).Add(Waveform.Noise, 5000, 5000, 0, 0.05f, 0.5f, 0.001f, 0.02f).Add(Waveform.Square, 820, 780, 0, 0.25f, 0.4f, 0.001f, 0.08f).Add(Waveform.Sine, 1640, 1600, 0, 0.2f, 0.3f, 0.001f, 0.06f).Build("sfx_item_equip", 0.6f),
        ["sfx_item_sell"] = () => S(0.3f).Add(Waveform.Sine, 400, 1000, 0, 0.1f, 0.6f, 0.002f, 0.05f).Add(Waveform.Square, 1319, 1319, 0.08f, 0.22f, 0.4f, 0.002f, 0.08f).Build("sfx_item_sell", 0.5f),
        ["sfx_scene_change"] = () => S(0.6f).Add(Waveform.Noise, 8000, 800, 0, 0.6f, 0.8f, 0.15f, 0.25f).LowPass(3000).Build("sfx_scene_change", 0.6f),
        ["sfx_hero_move"] = () => S(0.09f).Add(Waveform.Noise, 3000, 1500, 0, 0.09f, 1, 0.002f, 0.03f).LowPass(900).Build("sfx_hero_move", 0.35f),
        ["sfx_hero_attack_normal"] = () => Swish("sfx_hero_attack_normal", 0.14f, 0),
        ["sfx_hero_attack_sword"] = () => Swish("sfx_hero_attack_sword", 0.26f, 2200),
        ["sfx_hero_attack_blunt"] = () => S(0.25f).Add(Waveform.Sine, 160, 55, 0, 0.25f, 1, 0.002f, 0.08f).Add(Waveform.Noise, 2000, 800, 0, 0.1f, 0.6f, 0.001f, 0.03f).LowPass(1800).Build("sfx_hero_attack_blunt", 0.8f),
        ["sfx_hero_attack_bow"] = () => Twang("sfx_hero_attack_bow"),
        ["sfx_soul_arrow"] = () => Twang("sfx_soul_arrow"),
        ["sfx_hero_attack_critical"] = () => S(0.35f).Add(Waveform.Noise, 9000, 3000, 0, 0.12f, 1, 0.001f, 0.04f).Add(Waveform.Sine, 1800, 1500, 0, 0.35f, 0.6f, 0.001f, 0.12f).Add(Waveform.Sine, 120, 60, 0, 0.2f, 0.8f, 0.001f, 0.06f).Build("sfx_hero_attack_critical", 0.85f),
        ["sfx_hero_death"] = () => S(1f).Add(Waveform.Saw, 420, 70, 0, 1f, 0.8f, 0.01f, 0.45f, 5, 0.02f).LowPass(1200).Build("sfx_hero_death", 0.7f),
        ["sfx_hero_rebirth_01"] = () => Swell("sfx_hero_rebirth_01", 1.2f, [262, 392, 523, 659]),
        ["sfx_hero_rebirth_02"] = () => S(1.2f).Add(Waveform.Sine, 90, 40, 0, 0.8f, 1, 0.005f, 0.3f).Add(Waveform.Noise, 3000, 400, 0, 0.6f, 0.5f, 0.005f, 0.2f).Add(Waveform.Sine, 1047, 1568, 0.2f, 1f, 0.4f, 0.1f, 0.4f, 6, 0.01f).LowPass(5000).Build("sfx_hero_rebirth_02", 0.8f),
        ["sfx_hero_rush_stage"] = () => S(0.7f).Add(Waveform.Noise, 500, 9000, 0, 0.7f, 1, 0.4f, 0.5f).LowPass(4000).Add(Waveform.Saw, 120, 480, 0.1f, 0.6f, 0.3f, 0.2f, 0.4f).Build("sfx_hero_rush_stage", 0.6f),
        ["sfx_hero_skill_000"] = () => S(0.45f).Add(Waveform.Noise, 1500, 6000, 0, 0.2f, 0.7f, 0.02f, 0.08f).LowPass(5000).Add(Waveform.Sine, 140, 50, 0.18f, 0.27f, 1, 0.002f, 0.12f).Build("sfx_hero_skill_000", 0.7f),
        ["sfx_hero_skill_001"] = () => Swish("sfx_hero_skill_001", 0.35f, 2600),
        ["sfx_hero_skill_002"] = () => Boom("sfx_hero_skill_002", 0.7f),
        ["sfx_hero_skill_004"] = () => Swish("sfx_hero_skill_004", 0.3f, 3000),
        ["sfx_hero_skill_005"] = () => Twang("sfx_hero_skill_005"),
        ["sfx_hero_skill_006"] = () => S(0.5f).Add(Waveform.Saw, 300, 900, 0, 0.35f, 0.5f, 0.05f, 0.15f).LowPass(3500).Add(Waveform.Sine, 1200, 2400, 0.1f, 0.4f, 0.4f, 0.01f, 0.15f).Build("sfx_hero_skill_006", 0.6f),
        ["sfx_hero_skill_008"] = () => Swish("sfx_hero_skill_008", 0.3f, 1800),
        ["sfx_hero_skill_009"] = () => Swish("sfx_hero_skill_009", 0.4f, 2400),
        ["sfx_hero_skill_010"] = () => Bubbles("sfx_hero_skill_010", 0.5f, 4),
        ["sfx_hero_skill_012"] = () => S(0.4f).Add(Waveform.Noise, 6000, 9000, 0, 0.3f, 0.6f, 0.005f, 0.1f).LowPass(7000).Add(Waveform.Square, 880, 1760, 0, 0.25f, 0.3f, 0.005f, 0.1f).Build("sfx_hero_skill_012", 0.6f),
        ["sfx_hero_skill_014"] = () => Boom("sfx_hero_skill_014", 0.9f),
        ["sfx_hero_skill_013"] = Thunder,
        ["sfx_hero_skill_012-2"] = () => S(0.3f).Add(Waveform.Square, 1800, 600, 0, 0.12f, 0.6f, 0.001f, 0.05f, 40, 0.3f).Add(Waveform.Noise, 9000, 4000, 0, 0.25f, 0.5f, 0.001f, 0.1f).LowPass(6000).Build("sfx_hero_skill_012-2", 0.55f),
        ["vox_02"] = RushShout,
        ["sfx_hero_skill_active"] = () => S(0.4f).Add(Waveform.Saw, 200, 800, 0, 0.4f, 0.6f, 0.05f, 0.25f).Add(Waveform.Sine, 400, 1600, 0, 0.4f, 0.5f, 0.05f, 0.25f).LowPass(4000).Build("sfx_hero_skill_active", 0.6f),
        ["sfx_hero_ultimateskill_active"] = () => S(0.9f).Add(Waveform.Noise, 300, 3000, 0, 0.9f, 0.6f, 0.3f, 0.6f).LowPass(2500).Add(Waveform.Saw, 110, 220, 0, 0.9f, 0.5f, 0.2f, 0.6f).Add(Waveform.Sine, 440, 880, 0.3f, 0.6f, 0.4f, 0.05f, 0.3f).Build("sfx_hero_ultimateskill_active", 0.75f),
        ["sfx_hero_ultimateskill_001"] = () => Swish("sfx_hero_ultimateskill_001", 0.5f, 1600),
        ["sfx_hero_ultimateskill_001-2"] = () => Swish("sfx_hero_ultimateskill_001-2", 0.18f, 3200),
        ["sfx_hero_ultimateskill_002"] = () => Boom("sfx_hero_ultimateskill_002", 1f),
        ["sfx_hero_ultimateskill_003"] = () => S(1.2f).Add(Waveform.Noise, 2500, 2500, 0, 1.2f, 1, 0.1f, 0.7f).LowPass(900).Add(Waveform.Saw, 80, 60, 0, 1.2f, 0.3f, 0.1f, 0.7f, 7, 0.05f).Build("sfx_hero_ultimateskill_003", 0.75f),
        ["sfx_hero_ultimateskill_004"] = Volley,
        ["sfx_monster_boss_attack"] = () => S(0.45f).Add(Waveform.Sine, 95, 38, 0, 0.45f, 1, 0.002f, 0.15f).Add(Waveform.Noise, 1500, 500, 0, 0.2f, 0.7f, 0.001f, 0.06f).LowPass(1400).Build("sfx_monster_boss_attack", 0.9f),
        ["sfx_monster_boss_death"] = () => S(1.6f).Add(Waveform.Saw, 180, 45, 0, 1.4f, 0.7f, 0.05f, 0.6f, 6, 0.04f).Add(Waveform.Noise, 1200, 200, 0, 1.6f, 0.6f, 0.05f, 0.6f).LowPass(1100).Build("sfx_monster_boss_death", 0.85f),
        ["sfx_monster_boss_skill_active"] = () => S(0.7f).Add(Waveform.Saw, 110, 90, 0, 0.7f, 0.7f, 0.05f, 0.35f, 8, 0.06f).Add(Waveform.Noise, 800, 800, 0, 0.5f, 0.3f, 0.05f, 0.2f).LowPass(1000).Build("sfx_monster_boss_skill_active", 0.8f),
        ["sfx_soul_deathboom_1"] = () => Boom("sfx_soul_deathboom_1", 0.6f),
        ["sfx_soul_deathboom_2"] = () => Boom("sfx_soul_deathboom_2", 0.8f),
        ["sfx_soul_poison"] = () => Bubbles("sfx_soul_poison", 0.45f, 3),
        ["sfx_soul_aroundpoison"] = () => S(0.8f).Add(Waveform.Noise, 4000, 4000, 0, 0.8f, 0.6f, 0.1f, 0.4f).LowPass(700).Build("sfx_soul_aroundpoison", 0.5f),
        ["sfx_soul_poisonrain"] = () => Bubbles("sfx_soul_poisonrain", 0.9f, 7),
        ["sfx_soul_aroundice"] = () => S(0.7f).Add(Waveform.Sine, 2637, 2637, 0, 0.3f, 0.4f, 0.001f, 0.1f).Add(Waveform.Sine, 3136, 3136, 0.08f, 0.3f, 0.4f, 0.001f, 0.1f).Add(Waveform.Sine, 3520, 3520, 0.16f, 0.4f, 0.4f, 0.001f, 0.12f).Add(Waveform.Noise, 9000, 9000, 0, 0.7f, 0.2f, 0.05f, 0.3f).Build("sfx_soul_aroundice", 0.5f),
        ["sfx_soul_active"] = () => S(0.3f).Add(Waveform.Sine, 700, 1400, 0, 0.3f, 0.8f, 0.005f, 0.15f).Add(Waveform.Triangle, 1400, 2800, 0, 0.2f, 0.3f, 0.005f, 0.08f).Build("sfx_soul_active", 0.55f),
        ["sfx_soul_shield"] = () => S(0.6f).Add(Waveform.Sine, 220, 330, 0, 0.6f, 0.8f, 0.05f, 0.35f, 12, 0.01f).Add(Waveform.Sine, 1320, 1320, 0.1f, 0.5f, 0.3f, 0.05f, 0.2f).Build("sfx_soul_shield", 0.6f),
        ["sfx_soul_unlock_start"] = () => Swell("sfx_soul_unlock_start", 1f, [330, 494, 659, 988]),
        ["sfx_soul_wheelwave"] = () => S(0.7f).Add(Waveform.Noise, 3000, 3000, 0, 0.7f, 0.8f, 0.1f, 0.35f).LowPass(1500).Add(Waveform.Sine, 300, 600, 0, 0.7f, 0.3f, 0.1f, 0.35f, 10, 0.2f).Build("sfx_soul_wheelwave", 0.6f),
    };

    /// <summary>
    /// Runs after the field initializers, so Recipes exists here, and Made, being lazy, has not
    /// read it yet; that is how the monster recipes get into the set. Do not read Made.Value in
    /// here: its worker threads would wait for this constructor to finish while it waited for them.
    /// </summary>
    static SoundBook()
    {
        for (var i = 1; i <= 5; i++)
        {
            // Declared inside the loop, as is pitch, so each stored recipe keeps its own pair when
            // it runs later.
            var name = $"sfx_monster_death_0{i}";
            // Spreads the five cries around the middle one: 0.76, 0.88, 1, 1.12 and 1.24. The
            // first therefore falls from 380 to about 106, the third from 500 to 140.
            var pitch = 1f + 0.12f * (i - 3);
            // Only the tone follows pitch; the noise burst keeps the same sweep in all five.
            Recipes[name] = () => S(0.3f, i).Add(Waveform.Sine, 500 * pitch, 140 * pitch, 0, 0.22f, 0.9f, 0.002f, 0.07f).Add(Waveform.Noise, 2500, 1200, 0, 0.12f, 0.5f, 0.001f, 0.04f).LowPass(2600).Build(name, 0.6f);
        }
    }

    /// <summary>The clip name of music bed <paramref name="index"/>.</summary>
    public static string MusicName(int index) => $"bgm_{index}";

    /// <summary>Every effect name the book makes.</summary>
    public static IEnumerable<string> EffectNames => Recipes.Keys;

    // Clips are never written after they are made, so every sound service of the process shares
    // one set; each recipe is independent, so they are made side by side.
    private static readonly Lazy<SoundClip[]> Made = new(() =>
        [.. Recipes.Values.Concat(Enumerable.Range(0, MusicBedCount).Select(i => (Func<SoundClip>)(() => MusicBeds.Make(i))))
            .AsParallel().AsOrdered().Select(make => make())]);

    /// <summary>
    /// Synthesizes every clip now, for a worker thread to call while the game starts: the first
    /// <see cref="LoadInto"/> then only waits for what is left.
    /// </summary>
    public static void Prepare() => _ = Made.Value;

    /// <summary>Adds every effect and music bed to the sound service; they are synthesized at the first call.</summary>
    public static void LoadInto(AudioSystem audio)
    {
        // Blocks until all clips are ready, including when Prepare is still at work on another
        // thread. Effects come first in table order, then the beds. A recipe that throws fails the
        // whole set, and the lazy value keeps the exception, so later calls throw it again.
        foreach (var clip in Made.Value) audio.AddClip(clip);
    }

    /// <summary>
    /// Adds the game's sounds to a sound service: the synthesized ones when it has a device, and
    /// for the silent output a one-sample silence under each name, since nothing would be heard.
    /// </summary>
    public static void LoadForGame(AudioSystem audio)
    {
        // Checked before Made is touched, so a run without a device never pays for the synthesis
        // unless Prepare was called.
        if (audio.HasDevice)
        {
            LoadInto(audio);
            return;
        }
        // Uses the same names as the real set, so a lookup by name finds a clip on either output.
        // These clips are made anew on each call and not shared.
        foreach (var name in EffectNames.Concat(Enumerable.Range(0, MusicBedCount).Select(MusicName))) audio.AddClip(new SoundClip(name, [0f], 22050));
    }

    /// <summary>
    /// Returns a new synthesizer every time. Recipes run side by side on several threads, so one
    /// must never be kept and used by two of them.
    /// </summary>
    private static SoundSynth S(float seconds, int seed = 1) => new(seconds, 22050, seed);

    /// <summary>
    /// Plays the notes one after another, each starting a step later but sounding for 0.4 seconds,
    /// so they ring into each other like a broken chord.
    /// </summary>
    private static SoundClip Arpeggio(string name, float[] notes, float step, Waveform wave)
    {
        // The extra 0.35 makes room for the last note. With four notes and a step of 0.07 the clip
        // lasts 0.63 seconds and the last note runs from 0.21 to 0.61. A step under 0.05 would
        // push that note past the end.
        var s = S(step * notes.Length + 0.35f);
        for (var i = 0; i < notes.Length; i++) s.Add(wave, notes[i], notes[i], step * i, 0.4f, 0.5f, 0.003f, 0.16f);
        // The echo is applied after the loop so that it repeats the whole run of notes.
        return s.Echo(0.09f, 0.25f).Build(name, 0.55f);
    }

    /// <summary>
    /// A burst of noise for a blade or arm through the air. A ring of 0 leaves out the metallic
    /// tone, as the normal attack does.
    /// </summary>
    private static SoundClip Swish(string name, float length, float ring)
    {
        var s = S(length).Add(Waveform.Noise, 7000, 1500, 0, length, 1, length * 0.3f, length * 0.3f).LowPass(3500);
        // The ring starts at 30% of the length and lasts the other 70%, so it ends with the clip.
        // For the sword, 0.26 seconds long, it begins at 0.078 and sinks from 2200 to 2068. It is
        // added after the LowPass call.
        if (ring > 0) s.Add(Waveform.Sine, ring, ring * 0.94f, length * 0.3f, length * 0.7f, 0.25f, 0.001f, 0.08f);
        return s.Build(name, 0.6f);
    }

    /// <summary>
    /// The bow attack, the soul arrow and hero skill 005 all use this and differ only in name, so a
    /// change here is heard in all three.
    /// </summary>
    private static SoundClip Twang(string name) => S(0.3f).Add(Waveform.Saw, 340, 300, 0, 0.2f, 0.6f, 0.001f, 0.06f).LowPass(2500).Add(Waveform.Noise, 8000, 3000, 0.02f, 0.25f, 0.4f, 0.02f, 0.08f).Build(name, 0.6f);

    private static SoundClip Volley()
    {
        var s = S(0.9f);
        // Five bow shots 0.12 seconds apart, each starting 12 lower than the one before: 360, 348,
        // 336, 324, 312. The last noise ends at 0.48 + 0.02 + 0.2 = 0.7, well inside the 0.9
        // second clip.
        for (var i = 0; i < 5; i++) s.Add(Waveform.Saw, 360 - 12 * i, 300, 0.12f * i, 0.18f, 0.5f, 0.001f, 0.05f).Add(Waveform.Noise, 8000, 3000, 0.12f * i + 0.02f, 0.2f, 0.3f, 0.02f, 0.07f);
        return s.LowPass(4000).Build("sfx_hero_ultimateskill_004", 0.65f);
    }

    /// <summary>
    /// Length stretches the blast without changing its pitches, because its fading times are shares
    /// of it. The deep tone is added after the LowPass call that dulls the noise.
    /// </summary>
    private static SoundClip Boom(string name, float length) =>
        S(length).Add(Waveform.Noise, 3000, 300, 0, length, 1, 0.002f, length * 0.35f).LowPass(1200).Add(Waveform.Sine, 90, 35, 0, length, 0.9f, 0.002f, length * 0.3f).Build(name, 0.9f);

    /// <summary>
    /// The sharp crack lasts 0.12 seconds and the rumble sets in at 0.05, so the two overlap
    /// without a pause; the rumble then runs exactly to the end of the second.
    /// </summary>
    private static SoundClip Thunder() =>
        S(1f).Add(Waveform.Noise, 12000, 12000, 0, 0.12f, 1, 0.001f, 0.04f).Add(Waveform.Noise, 1500, 300, 0.05f, 0.95f, 0.8f, 0.05f, 0.4f).LowPass(2200).Add(Waveform.Sine, 60, 40, 0.05f, 0.9f, 0.6f, 0.05f, 0.35f).Build("sfx_hero_skill_013", 0.9f);

    /// <summary>
    /// The count also seeds both the synthesizer and the random numbers, so a sound comes out the
    /// same on each run, and a different count gives another pattern and not just more bubbles.
    /// </summary>
    private static SoundClip Bubbles(string name, float length, int count)
    {
        var s = S(length, count);
        // Local to the call because Random is not safe to share between the threads that run the
        // recipes.
        var random = new Random(count);
        for (var i = 0; i < count; i++)
        {
            // A bubble lasts 0.09 seconds, so starting before length - 0.1 lets it finish: at
            // length 0.5 the latest ends before 0.49. The length must stay above 0.1, or starts
            // would turn negative.
            var start = (float)random.NextDouble() * (length - 0.1f);
            // Pitches begin between 250 and 650 and rise by 1.8 times, so the lowest goes from 250
            // to 450.
            var f = 250 + (float)random.NextDouble() * 400;
            s.Add(Waveform.Sine, f, f * 1.8f, start, 0.09f, 0.6f, 0.005f, 0.04f);
        }
        return s.Build(name, 0.5f);
    }

    private static SoundClip Swell(string name, float length, float[] chord)
    {
        var s = S(length);
        // All notes of the chord sound together for the whole clip, each drifting up by 1%, such
        // as 262 to about 264.6.
        foreach (var f in chord) s.Add(Waveform.Triangle, f, f * 1.01f, 0, length, 0.4f, length * 0.5f, length * 0.5f, 5, 0.006f);
        return s.Add(Waveform.Noise, 9000, 9000, 0, length, 0.1f, length * 0.5f, length * 0.4f).Build(name, 0.6f);
    }

    // A short shout: a buzzing voice whose pitch falls, muffled as a throat would, over a breath.
    private static SoundClip RushShout() =>
        S(0.45f).Add(Waveform.Saw, 220, 150, 0, 0.4f, 0.8f, 0.02f, 0.18f, 6, 0.02f).Add(Waveform.Saw, 440, 300, 0, 0.35f, 0.35f, 0.02f, 0.15f)
            .LowPass(1400).Add(Waveform.Noise, 2500, 1200, 0, 0.2f, 0.25f, 0.01f, 0.1f).Build("vox_02", 0.7f);

    private static SoundClip CoinLoop()
    {
        var s = S(1f, 5);
        var random = new Random(5);
        for (var i = 0; i < 9; i++)
        {
            var f = 1800 + (float)random.NextDouble() * 900;
            // Nine coins sit a ninth of a second apart. The last starts at 0.889 and ends at
            // 0.989, so nothing is cut where the clip repeats, and the gap to the first coin of
            // the next round is the same as the others. The 9f matters: whole-number division
            // would put every coin at 0.
            s.Add(Waveform.Square, f, f, i / 9f, 0.1f, 0.35f, 0.001f, 0.03f);
        }
        return s.Build("sfx_etc_coin_loop", 0.4f);
    }
}

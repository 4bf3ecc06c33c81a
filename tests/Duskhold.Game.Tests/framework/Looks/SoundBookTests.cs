using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class SoundBookTests
{
    // The names the game plays its effects by.
    private static readonly string[] Played =
    [
        "sfx_click", "sfx_coin_get", "sfx_etc_coin_loop", "sfx_etc_get_soul", "sfx_etc_levelup", "sfx_hero_attack_blunt",
        "sfx_hero_attack_bow", "sfx_hero_attack_critical", "sfx_hero_attack_normal", "sfx_hero_attack_sword", "sfx_hero_death",
        "sfx_hero_levelup", "sfx_hero_move", "sfx_hero_rebirth_01", "sfx_hero_rebirth_02", "sfx_hero_rush_stage", "sfx_item_spawn",
        "sfx_monster_boss_attack", "sfx_monster_boss_death", "sfx_monster_death_01", "sfx_monster_death_05", "sfx_reward_get",
        "sfx_scene_change", "sfx_soul_deathboom_2", "sfx_soul_poison", "sfx_swap", "sfx_victory", "sfx_hero_skill_013",
        "sfx_hero_skill_active", "sfx_hero_ultimateskill_001", "sfx_hero_ultimateskill_002", "sfx_hero_ultimateskill_003",
        "sfx_hero_ultimateskill_004", "sfx_hero_ultimateskill_active", "sfx_item_equip", "sfx_item_sell",
        "sfx_monster_boss_skill_active", "sfx_rune_equip", "sfx_soul_aroundpoison", "sfx_soul_poisonrain", "sfx_soul_active",
        "sfx_soul_aroundice", "sfx_soul_arrow", "sfx_soul_deathboom_1", "sfx_soul_shield", "sfx_soul_unlock_start",
        "sfx_soul_upgrade", "sfx_soul_wheelwave",
    ];

    [Fact]
    public void Every_played_name_and_every_music_bed_is_made_under_its_own_name()
    {
        var audio = AudioSystem.Open(new HeadlessHost().Loop, null);
        SoundBook.LoadInto(audio);
        foreach (var name in Played.Concat(Enumerable.Range(0, SoundBook.MusicBedCount).Select(i => $"bgm_{i}")))
        {
            Assert.True(audio.TryGetClip(name, out var clip), name);
            Assert.Equal(name, clip.Name);
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.05f, 1f);
        }
    }

    [Fact]
    public void Music_beds_loop_without_a_click()
    {
        var audio = AudioSystem.Open(new HeadlessHost().Loop, null);
        SoundBook.LoadInto(audio);
        for (var i = 0; i < SoundBook.MusicBedCount; i++)
        {
            var s = audio.FindClip($"bgm_{i}")!.Samples;
            Assert.True(s.Length > 22050 * 4, "a bed is several seconds long");
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f, $"bgm_{i} jumps by {s[^1] - s[0]} at the loop point");
        }
    }
}

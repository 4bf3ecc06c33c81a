/*
 * Builds a wave stage or a boss stage by name, lets it play for eight seconds and checks that a
 * fight is really going on. The singletons filled by the build are read directly, and the
 * temporary preferences must be bound before it.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class StageGalleryTests : SingletonTest
{
    [Theory]
    [InlineData(StageGallery.Name)]
    [InlineData(StageGallery.BossName)]
    public void The_gallery_plays_its_stage_with_a_fight_on_the_field_and_on_a_boss_stage_the_timer_and_a_hurt_boss(string name)
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        using var folders = new TempPreferences();
        PlayerPrefEx.Bind(folders.Create());
        using var logs = new LogRecorder();
        var game = StageGallery.Build(Host.Loop, name);
        Host.RunFor(8);

        var boss = name == StageGallery.BossName;
        Assert.True(game._isPlaying);
        Assert.Equal(boss ? StageGallery.BossStage : StageGallery.WaveStage, PlayerDataManager.Instance!.GetStage());
        Assert.NotEmpty(OstEntity.ins!._enemyTeamList);
        // The same flag is compared on both sides, so the wave case also proves that the boss
        // state and its timer are off.
        Assert.Equal(boss, WaveDungeon.ins!.isBoss);
        Assert.Equal(boss, CvsInGame.ins!._goBossTimer!.ActiveInHierarchy);
        Assert.False(game._heroEntity!.IsDeath());
        // The boss must be damaged but alive, which shows a fight in progress; a wave stage shows
        // it by its kills.
        if (boss) Assert.Contains(OstEntity.ins._enemyTeamList, e => e._unitType == eUnitType.Boss && !e.IsDeath() && e.GetHp() < e.GetMaxHp());
        else Assert.True(game.tally.Kills > 0);
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("[warn", StringComparison.OrdinalIgnoreCase));
    }
}

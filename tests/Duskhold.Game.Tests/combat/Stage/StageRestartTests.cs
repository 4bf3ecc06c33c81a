using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Combat.Stage;

/// <summary>The stage a player reached, across a restart of the whole game against the local server.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StageRestartTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void A_cleared_stage_is_where_the_next_start_enters_the_main_stage()
    {
        var device = _server.NewDevice();
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            Assert.True(rig.RunUntil(Playing, 1200), "the first stage did not start");
            Assert.True(rig.RunUntil(() => KillAll() && OstGame.ins!.tally.Clears > 0, 3600), "the first stage was not cleared");
            Assert.Equal(2ul, rig.Player.GetStage());
            // The local save is written once a second.
            rig.Host.RunFor(1.5);
        }

        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            Assert.Equal(2ul, rig.Player.GetStage());
            Assert.Equal(2ul, rig.Player.GetBestStage());
            // Stage 2 counts as reached once it has faded in, on this start: its guide dialogue shows and the player taps it away.
            Assert.True(rig.RunUntil(() => rig.PassDialogue() && Playing(), 1200), "the saved stage did not start");
            Assert.Equal(Utils.GetWaveMonsterCnt(2), WaveDungeon.ins!.maxSummonCnt);
            Assert.Equal("Stage 2", CvsInGame.ins!._txtStageCount!.Text);
        }
    }

    private static bool Playing() => OstGame.ins is { _isPlaying: true, _isChangeStage: false } && WaveDungeon.ins is { play: true };

    // Strikes down every monster on the field, as the fight would; always true, to chain in a condition.
    private static bool KillAll()
    {
        if (OstEntity.ins is not { } units) return true;
        foreach (var enemy in units._enemyTeamList.ToArray())
        {
            if (enemy.IsActive && !enemy.IsDeath()) enemy.BeHit(new HitInfo { _damage = long.MaxValue / 4 });
        }
        return true;
    }
}

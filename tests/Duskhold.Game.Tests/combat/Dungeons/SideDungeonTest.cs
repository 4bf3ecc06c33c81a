using Duskhold.Game.Tests.Combat.Stage;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Combat.Dungeons;

/// <summary>The game's stage with its four side dungeons, a top-level player at stage 30 on the main stage, and a way into each dungeon.</summary>
public abstract class SideDungeonTest : StageFlowTest
{
    protected SideDungeonTest()
    {
        // At the top level kills raise no level, whose rewards would blur the balances.
        Data.level = SpecDataManager.GetOptionValue("MAX_HERO_LEVEL");
        AtStage(30);
        Assert.True(RunUntilPlaying());
    }

    /// <summary>Enters a side dungeon at a difficulty (or floor) and runs until it plays; its dungeon object.</summary>
    protected T Enter<T>(eStageType type, int diff) where T : Dungeon
    {
        Game._diff = diff;
        Game.EnterStage(type, false);
        var dungeon = (T)Game._dungeonList[(int)type]!;
        Assert.True(Host.RunUntil(() => Game._stageType == type && dungeon.play && !Game._isChangeStage, 600));
        return dungeon;
    }

    /// <summary>Runs until the stage flow is back on the main stage and plays there.</summary>
    protected bool BackOnMainStage() => Host.RunUntil(() => Game._stageType == eStageType.Wave && Wave.play, 900);

    protected ulong Balance(CurrencyType type) => Manager.GetCurrency(type);

    /// <summary>Living enemies on the field.</summary>
    protected List<Entity> Standing => [.. Enemies.Where(e => e.IsActive && !e.IsDeath())];
}

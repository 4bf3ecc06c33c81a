using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Stage;

/// <summary>
/// The game's stage as the scene lays it out (world, game screen, HUD, the unit manager, the
/// monster templates, the main stage's dungeon, the backgrounds and the shell of bars around the
/// fight) over a new player on the
/// built-in options and wave-reward table, without the boot. The stage controller's start runs
/// as in the game: the first stage is entered on the first frames.
/// </summary>
public abstract class StageFlowTest : UI.UiSceneTest
{
    protected StageFlowTest() : this(pastTutorial: true)
    {
    }

    /// <summary>The stage for a player past the first level (the stage starts), or for a new one (it waits for the tutorial).</summary>
    protected StageFlowTest(bool pastTutorial)
    {
        var builtIn = Spec.LoadBuiltInSpec()!;
        foreach (var table in (string[])["option", "wave", "wave_reward", "localizing", "cage"]) Spec.SetData(table, builtIn);
        Spec.Initialize();
        GameApp.BuildWorld(Host.Loop);
        Screen = MainStageView.Build(Scene, 0, Resources);
        Hud = CvsInGameLayout.Build(Scene, 1, Screen.goldIcon, Screen.gemIcon);
        Ui.gameUICanvas = Hud.GetComponent<Canvas>();
        DropPools.AddKinds(Pool);
        Game = Add<OstGame>();
        StageScene.Build(Host.Loop, Game, Screen, Hud, Pool);
        StageScene.Shell(Scene, Hud);
        Game.random = new RandomSource(5);
        Wave.random = new RandomSource(6);
        Boot.notificationSystem.InitializeSystem();
        Data.gamePlayData.tutorialFinished = pastTutorial;
        Host.Step();
    }

    protected MainStageView Screen { get; }
    protected CvsInGame Hud { get; }
    protected OstGame Game { get; }
    protected WaveDungeon Wave => WaveDungeon.ins!;
    protected HeroEntity Hero => Game._heroEntity!;
    protected List<Entity> Enemies => OstEntity.ins!._enemyTeamList;

    protected static void Option(string key, int value) => SpecDataManager.Option[key] = value;

    /// <summary>
    /// The tutorial as the game lays it out, with the built-in dialogue and trigger tables and
    /// their triggers listening, for a player who is past the first level.
    /// </summary>
    protected TutorialManager InstallTutorial(bool triggers = true)
    {
        var builtIn = Spec.LoadBuiltInSpec()!;
        foreach (var table in (string[])["dialogue", "trigger"]) Spec.SetData(table, builtIn);
        var tutorial = TutorialScene.Build(Scene, 24, new RandomSource(9), Screen, Hud, null, null);
        if (triggers) new TriggerSystem().InitializeSystem();
        return tutorial;
    }

    /// <summary>Puts the player at a stage with a best stage (the best defaults to the stage).</summary>
    protected void AtStage(ulong stage, ulong? best = null)
    {
        Data.stage = stage;
        Data.nowBestStage = Data.bestStage = best ?? stage;
    }

    /// <summary>Runs until the main stage's dungeon plays; false when it did not within a minute.</summary>
    protected bool RunUntilPlaying() => Host.RunUntil(() => Game._isPlaying && Wave.play && !Game._isChangeStage, 3600);

    /// <summary>Kills a living enemy with one blow, as a fight would.</summary>
    protected static void Kill(Entity enemy) => enemy.BeHit(new HitInfo { _damage = long.MaxValue / 4 });

    /// <summary>Kills every summoned enemy on the field as they come, until the stage is cleared or the time is up.</summary>
    protected bool FightUntilCleared(double seconds)
    {
        var cleared = Game.tally.Clears;
        for (var frames = (int)(seconds * 60); frames > 0 && Game.tally.Clears == cleared; frames--)
        {
            foreach (var enemy in Enemies.ToArray())
            {
                if (enemy.IsActive && !enemy.IsDeath()) Kill(enemy);
            }
            Host.Step();
        }
        return Game.tally.Clears > cleared;
    }

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}

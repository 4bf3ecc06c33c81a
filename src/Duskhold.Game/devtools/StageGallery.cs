using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stage galleries, development screens: the game's own stage (world, backgrounds, top bar,
/// HUD, the stage controller and the main stage's waves) over a made-up player on the built-in
/// tables, without the boot or a server. "stage" enters an ordinary main stage, whose batches
/// come in around the character; "stage-boss" enters a boss stage, with its boss bar and timer,
/// and freezes once the boss has taken its first blow. The character fights on the play
/// galleries' stats.
/// </summary>
public static class StageGallery
{
    public const string Name = "stage", BossName = "stage-boss";

    /// <summary>The main stages the two galleries enter: monsters that take the gallery's character a few blows, so the field is never empty between batches.</summary>
    public const ulong WaveStage = 177, BossStage = 40;

    public static OstGame Build(GameLoop loop, string name = Name)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        if (loop.Services.TryGet<AudioSystem>() is { } audio)
        {
            SoundBook.LoadInto(audio);
            scene.CreateObject(nameof(OstSound)).AddComponent(new OstSound { audio = audio });
        }
        GameApp.BuildWorld(loop);

        var pool = FeedbackPools.Install(scene);
        var (game, stage, hud) = StageScene.BuildWithScreens(loop, pool, resources, 0, 1);
        if (game._heroEntity is { } hero) hero._stats = PlayGallery.HeroStats();
        PopupLayer.Build(scene, 10).Initialize();
        var system = SystemLayer.Build(scene, 30);
        var ui = scene.CreateObject(nameof(GameUIManager)).AddComponent<GameUIManager>();
        ui.alert = system.Alert;
        ui.missionAlert = system.MissionAlert;
        ui.FXRoot = system.FxRoot;
        ui.gameUICanvas = hud.GetComponent<Canvas>();

        player.CreateNewPlayerData();
        player.Initialize();
        var reached = name == BossName ? BossStage : WaveStage;
        player.SetStage(reached);
        player.playerData.bestStage = player.playerData.nowBestStage = reached;
        player.playerData.gamePlayData.tutorialFinished = true;
        ViridaVaredaSystem.RaiseGameInitialized();
        GalleryTables.ShowPlayer(stage.topBar, 3_207);
        if (name == BossName) scene.CreateObject("BossHold").AddComponent<BossHold>();
        return game;
    }

    // The boss falls to the gallery's character in a few blows: once the first has landed, the
    // game freezes, so the screenshot shows the fight with the boss hurt however fast the machine draws.
    private sealed class BossHold : Component
    {
        private float _in = -1;

        protected override void Update()
        {
            if (_in < 0)
            {
                if (OstEntity.ins?._enemyTeamList.Find(e => e._unitType == eUnitType.Boss && !e.IsDeath() && e.GetHp() < e.GetMaxHp()) != null) _in = 0;
                return;
            }
            _in += Time.DeltaTime;
            if (_in >= HoldAfter) Time.TimeScale = 0;
        }

        private const float HoldAfter = 0.15f;
    }
}

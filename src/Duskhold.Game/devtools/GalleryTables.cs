using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// What the galleries that show game screens start from: the built-in design tables and the drawn
/// icons, a made-up player, a plain world, and the popups and alerts.
/// </summary>
public static class GalleryTables
{
    /// <summary>The world and its camera over a plain dusk-violet ground, for screens shown without a stage.</summary>
    public static void PlainWorld(GameLoop loop)
    {
        var scene = loop.Scene;
        if (loop.Services.TryGet<WorldSystem>() == null) WorldSystem.Install(loop);
        var camera = scene.CreateObject(GameApp.MainCameraName).AddComponent<WorldCamera>();
        camera.BackgroundColor = Paint.Hex("#241A33");
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, Follower.CameraZ);
        WorldSystem.For(scene).Camera = camera;
    }

    /// <summary>Adds the design-data manager over the built-in tables and the resource manager with the icons; returns the latter.</summary>
    public static GameResourceManager Load(Scene scene)
    {
        var spec = scene.CreateObject(nameof(SpecDataManager)).AddComponent<SpecDataManager>();
        if (spec.LoadBuiltInSpec() is { } tables)
        {
            foreach (var table in SpecTables.Names) spec.SetData(table, tables);
        }
        spec.Initialize();
        var resources = scene.CreateObject(nameof(GameResourceManager)).AddComponent<GameResourceManager>();
        GameIcons.Fill(resources, "");
        resources.Initialize();
        return resources;
    }

    /// <summary>
    /// What the galleries of a made-up player start from: the interface system, the built-in tables
    /// and icons, the event bus, the game clock at <see cref="DungeonGallery.Now"/> and the
    /// player-data manager on the loop's random source; returns the resources and the manager.
    /// </summary>
    public static (GameResourceManager Resources, PlayerDataManager Player) Player(GameLoop loop)
    {
        var scene = loop.Scene;
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        var resources = Load(scene);
        scene.CreateObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
        scene.CreateObject("Timer").AddComponent<TimerController>();
        TimerController.StartClock((DungeonGallery.Now - Timer.FromUnixSeconds(0)).TotalSeconds, loop.Time.Clock);
        var player = scene.CreateObject(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        player.Random = loop.Random;
        return (resources, player);
    }

    /// <summary>The boot object for its red dots, notifications and count-down only: switched off, it runs no start-up.</summary>
    public static ViridaVaredaSystem RedDots(Scene scene)
    {
        var boot = scene.CreateObject(nameof(ViridaVaredaSystem)).AddComponent<ViridaVaredaSystem>();
        boot.Enabled = false;
        boot.countDownSystem = new CountDownSystem();
        return boot;
    }

    /// <summary>The popups over the game screen and the system layer with its alerts, and the interface manager that shows them; returns the latter.</summary>
    public static GameUIManager Interface(Scene scene)
    {
        var popups = PopupLayer.Build(scene, 10);
        popups.Initialize();
        var system = SystemLayer.Build(scene, 30);
        var ui = scene.CreateObject(nameof(GameUIManager)).AddComponent<GameUIManager>();
        ui.alert = system.Alert;
        ui.missionAlert = system.MissionAlert;
        ui.FXRoot = system.FxRoot;
        return ui;
    }

    /// <summary>The stage controller, the ad manager, the feedback pools, the main stage view and the interface over it: the game screen a screen gallery opens on.</summary>
    public static MainStageView GameScreen(Scene scene, GameResourceManager resources)
    {
        scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        scene.CreateObject(nameof(AdNetworkManager)).AddComponent<AdNetworkManager>();
        FeedbackPools.Install(scene);
        var stage = MainStageView.Build(scene, 0, resources);
        Interface(scene);
        return stage;
    }

    /// <summary>Makes the manager's player a new one at a level, as the boot would for a first start.</summary>
    public static void NewPlayer(PlayerDataManager player, int level)
    {
        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(level);
    }

    /// <summary>Fills the top bar from the player, which the boot would do; the force is a made-up figure.</summary>
    public static void ShowPlayer(TopBar? bar, long force)
    {
        if (bar == null) return;
        bar.RefreshExp();
        bar.RefreshNickname();
        if (bar._txtHeroForce is { } text) text.Text = Utils.GetThousandCommaText(force);
    }
}

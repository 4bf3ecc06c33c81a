using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The game's scene: the server link, the managers as scene objects, the screens from the stage
/// under the popups to the start screen and the system layer, and last the boot object, which
/// starts the game on its first frame. Both hosts run this same scene.
/// </summary>
public sealed class GameApp
{
    private const int StageLayer = 0, HudLayer = 1, PopupLayerOrder = 10, VipBannerLayer = 13, LoginLayer = 20, TutorialLayer = 24, NavigatorLayer = 25, ConsentLayer = 26, SystemLayerOrder = 30, SafeModeLayer = 40;

    private GameApp(GameLoop loop) => Loop = loop;

    public GameLoop Loop { get; }
    public NetworkManager Network { get; private set; } = null!;
    public ViridaVaredaSystem Boot { get; private set; } = null!;
    public GameUIManager UI { get; private set; } = null!;
    public LoginView Login { get; private set; } = null!;
    public PopupManager Popups { get; private set; } = null!;
    public PlayerDataManager Player { get; private set; } = null!;
    public PopupUpdate Update { get; private set; } = null!;
    public OstSound Sound { get; private set; } = null!;

    /// <summary>The developer console; only a development run has one.</summary>
    public DevConsole? Console { get; private set; }

    /// <summary>Builds the scene on a loop whose preferences are attached; the game boots on the next frames.</summary>
    public static GameApp Build(GameLoop loop, Preferences preferences, string serverAddress, ISpecTableSource? tables = null, DevSettings? dev = null)
    {
        var app = new GameApp(loop);
        var scene = loop.Scene;
        app.Network = GameNetwork.Install(loop, preferences, serverAddress);
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        BuildWorld(loop);
        AppQuit.Install(loop.Quit);
        var audio = loop.Services.Get<AudioSystem>();
        SoundBook.LoadForGame(audio);

        Manager<GameEventManager>(scene);
        Manager<SpecDataManager>(scene);
        var resources = Manager<GameResourceManager>(scene);
        GameIcons.Fill(resources, BuiltInResources.LoadText(NameFilterResource) ?? "");
        app.Player = Manager<PlayerDataManager>(scene);
        app.Player.SaveStore = new PreferencesSaveStore(preferences);
        app.Player.Random = loop.Random;
        scene.CreateObject("Timer").AddComponent<TimerController>();
        var folder = Path.GetDirectoryName(preferences.FilePath)!;
        var services = ServiceSettings.Read(folder);
        Manager<OstNetwork>(scene).settings = services.Events;
        var tutorial = Manager<TutorialManager>(scene);
        // Analytics go to a JSON-lines file beside the preferences unless the data folder's settings turn them off.
        Manager<AppEventManager>(scene).sink = services.Analytics ? new AnalyticsFileSink(Path.Combine(folder, AnalyticsFileSink.FileName)) : null;
        Manager<AdNetworkManager>(scene);
        scene.CreateObject(nameof(IAPManager)).AddComponent(new IAPManager { store = new DesktopStore(scene, new ServerOrderBook()) });
        app.Sound = (OstSound)scene.CreateObject(nameof(OstSound)).AddComponent(new OstSound { audio = audio });

        var pool = FeedbackPools.Install(scene);
        var (game, stage, hud) = StageScene.BuildWithScreens(loop, pool, resources, StageLayer, HudLayer);
        hud._devKeys = dev != null;
        app.Popups = PopupLayer.Build(scene, PopupLayerOrder);
        app.Login = LoginViewLayout.Build(scene, LoginLayer);
        tutorial.navigator = Navigator.Build(scene, NavigatorLayer);
        var system = SystemLayer.Build(scene, SystemLayerOrder);
        Velloran.IDFA.ManagerIDFALook.Install(scene, services.Events, ConsentLayer);
        SafeModeLayout.Build(scene, SafeModeLayer);
        if (dev != null) app.Console = DevConsole.Install(scene, dev.LocalServer);
        app.Update = system.Update;

        app.UI = Manager<GameUIManager>(scene);
        app.UI.serverRetryPanel = system.Retry;
        app.UI.networkErrorPanel = system.NetworkError;
        app.UI.alert = system.Alert;
        app.UI.missionAlert = system.MissionAlert;
        app.UI.FXRoot = system.FxRoot;
        app.UI.gameUICanvas = hud.GetComponent<Canvas>();
        app.UI.vipPointUI = VipPointUILook.Install(scene, VipBannerLayer);
        app.UI.missionUI = MissionUILook.Build(hud.SceneObject);
        TutorialScene.Build(scene, TutorialLayer, loop.Random, stage, hud, app.UI.missionUI, audio);

        var boot = new ViridaVaredaSystem { inputLock = system.InputLock, _popupUpdate = system.Update };
        if (tables != null) boot.tableSource = tables;
        app.Boot = (ViridaVaredaSystem)scene.CreateObject("ViridaVaredaSystem").AddComponent(boot);
        return app;
    }

    /// <summary>
    /// The world under the canvas, where the stage, the units and their effects live: drawing,
    /// trigger physics and the main camera with its follower. Bodies are on layer 9 (the player's team) and 10
    /// (the enemy), attack triggers on 11 (the enemy's) and 12 (the player's): each trigger meets
    /// only the other team's bodies, since the trigger handlers filter nothing but the owner.
    /// </summary>
    public static void BuildWorld(GameLoop loop)
    {
        if (loop.Services.TryGet<WorldSystem>() == null) WorldSystem.Install(loop);
        var physics = PhysicsWorld.Find(loop.Scene) ?? new PhysicsWorld(loop);
        for (var a = MyBodyLayer; a <= MyAttackLayer; a++)
        {
            for (var b = MyBodyLayer; b <= MyAttackLayer; b++) physics.Layers.Set(a, b, false);
        }
        physics.Layers.Set(MyAttackLayer, EnemyBodyLayer, true);
        physics.Layers.Set(EnemyAttackLayer, MyBodyLayer, true);
        var camera = loop.Scene.CreateObject(MainCameraName).AddComponent<WorldCamera>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, Follower.CameraZ);
        // It follows nothing until the character is handed to it.
        camera.SceneObject.AddComponent<Follower>();
    }

    /// <summary>The name of the world camera's object.</summary>
    public const string MainCameraName = "MainCamera";

    /// <summary>Physics layers of the two teams' bodies and attack triggers.</summary>
    public const int MyBodyLayer = 9, EnemyBodyLayer = 10, EnemyAttackLayer = 11, MyAttackLayer = 12;

    /// <summary>The resource name of the nickname filter's word list.</summary>
    public const string NameFilterResource = "name_filter";

    private static T Manager<T>(Scene scene) where T : Component, new() => scene.CreateObject(typeof(T).Name).AddComponent<T>();
}

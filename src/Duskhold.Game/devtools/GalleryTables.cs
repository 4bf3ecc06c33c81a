using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What the galleries that show game screens start from: the built-in design tables and the drawn icons, and the popups and alerts.</summary>
public static class GalleryTables
{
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

    /// <summary>The game clock's reading in the galleries.</summary>
    public static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);

    /// <summary>
    /// A made-up new player at a level, with the event bus and the game clock at <see cref="Now"/>;
    /// the boot counts as finished once the caller sets <see cref="ViridaVaredaSystem.Initialized"/>.
    /// </summary>
    public static PlayerDataManager Player(GameLoop loop, int level)
    {
        var scene = loop.Scene;
        scene.CreateObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
        scene.CreateObject("Timer").AddComponent<TimerController>();
        TimerController.StartClock((Now - Timer.FromUnixSeconds(0)).TotalSeconds, loop.Time.Clock);
        var player = scene.CreateObject(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        player.Random = loop.Random;
        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(level);
        return player;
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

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
}

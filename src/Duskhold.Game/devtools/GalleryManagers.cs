using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What the galleries run on instead of the boot: the built-in design tables and the drawn icons.</summary>
public static class GalleryManagers
{
    /// <summary>Loads the built-in tables into a new design-data manager and fills a new resource manager; returns the resources.</summary>
    public static GameResourceManager Install(Scene scene)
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
}

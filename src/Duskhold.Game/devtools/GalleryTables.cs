using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What the galleries that show game screens start from: the built-in design tables and the drawn icons.</summary>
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
}

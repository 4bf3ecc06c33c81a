using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The plain looks of the flying drops, kept in this one builder so a richer look replaces them in one line.</summary>
public static class DropLooks
{
    /// <summary>An inactive template of a drop's look, named by its pool key.</summary>
    public static SceneObject Template(Scene scene, string key)
    {
        var template = scene.CreateTemplate(key);
        template.AddComponent<DropGlyph>().Stone = key == DropSkillStone.PoolKey;
        return template;
    }

    /// <summary>The landing flash, a UI element centred on the icon it lands on.</summary>
    public static SceneObject GoalTemplate(Scene scene)
    {
        var template = scene.CreateTemplate(CurrencyDrop.GoalFx);
        RectTransform.Of(template).Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(60, 60));
        template.AddComponent<GoalFlash>();
        return template;
    }
}

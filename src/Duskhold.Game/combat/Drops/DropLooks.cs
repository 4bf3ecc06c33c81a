using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The landing flash of the flying drops; the drops themselves wear the effect looks of their pool names.</summary>
public static class DropLooks
{
    /// <summary>The landing flash, a UI element centred on the icon it lands on.</summary>
    public static SceneObject GoalTemplate(Scene scene)
    {
        var template = scene.CreateTemplate(CurrencyDrop.GoalFx);
        RectTransform.Of(template).Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(60, 60));
        template.AddComponent<GoalFlash>();
        return template;
    }
}

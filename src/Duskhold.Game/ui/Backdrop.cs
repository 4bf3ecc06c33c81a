/*
 * Paints an evening scene under a parent: a sky panel that fills it, with the moon, mountains and
 * ground added as its children from back to front. Build returns the sky's object, so hiding that
 * hides the whole scene. Positions are fractions of the sky, while the moon and ranges keep fixed
 * sizes.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The dusk landscape behind the start screen and the stage: sky, moon, two mountain ranges and the ground.</summary>
public static class Backdrop
{
    public static SceneObject Build(SceneObject parent, string name, float horizon = 0.72f)
    {
        var sky = UiFactory.Panel(parent, name, Paint.Hex("#241A33"));
        sky.GradientBottom = Paint.Hex("#5A3550");
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        var o = sky.SceneObject;
        Shape(o, "Moon", new VectorPath().Circle(50, 50, 50, 48), Paint.Hex("#F1DDB0"), new Vector2(0.2f, 0.15f), new Vector2(110, 110));
        Shape(o, "FarRange", Ridge(0.35f, 9), Paint.Hex("#3B2845"), new Vector2(0.5f, horizon - 0.1f), new Vector2(760, 300));
        Shape(o, "NearRange", Ridge(0.55f, 6), Paint.Hex("#22172B"), new Vector2(0.5f, horizon - 0.07f), new Vector2(780, 220));
        var ground = UiFactory.Panel(o, "Ground", Paint.Hex("#17111D"));
        ground.GradientBottom = UiLook.Night;
        ground.RaycastTarget = false;
        // The horizon is measured from the top: at 0.72 the ground takes the lowest 28% of the
        // height.
        ground.RectTransform.AnchorMin = new Vector2(0, horizon);
        ground.RectTransform.AnchorMax = Vector2.One;
        ground.RectTransform.OffsetMin = Vector2.Zero;
        ground.RectTransform.OffsetMax = Vector2.Zero;
        return o;
    }

    private static void Shape(SceneObject parent, string name, VectorPath path, Color color, Vector2 anchor, Vector2 size)
    {
        var rt = UiFactory.Element(parent, name);
        rt.Place(anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        shape.Stretch = true;
    }

    // A jagged range across a 0..100 box, peaks at seeded heights.
    private static VectorPath Ridge(float roughness, int peaks)
    {
        var path = new VectorPath().MoveTo(0, 100);
        for (var i = 0; i <= peaks * 2; i++)
        {
            var x = i * 100f / (peaks * 2);
            var peak = i % 2 == 1;
            // With y running down, odd steps are peaks near 20 and even ones valleys from 60. The
            // remainders vary the heights identically on each run: at roughness 0.35, step 1 gives
            // 20 + 7 * 0.35 = 22.45 and step 2 gives 60 + 6 * 0.35 = 62.1.
            var y = peak ? 20 + (i * 37 % 30) * roughness : 60 + (i * 23 % 20) * roughness;
            path.LineTo(x, y);
        }
        return path.LineTo(100, 100);
    }
}

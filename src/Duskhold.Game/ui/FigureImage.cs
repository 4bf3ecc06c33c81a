using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Draws the figure of the object's skeleton inside its rectangle, feet on the bottom edge, on real time.</summary>
public sealed class FigureImage : Graphic
{
    private static readonly SkeletonDrawer Drawer = new();

    /// <summary>Figure units that fill the rectangle's height.</summary>
    public float unitsTall = 2.2f;

    public FigureImage() => RaycastTarget = false;

    /// <summary>Puts a figure on the object, playing a looping clip.</summary>
    public static FigureImage Show(SceneObject o, SkeletonData data, string clip)
    {
        var anim = o.GetComponent<SkeletonAnimation>() ?? o.AddComponent<SkeletonAnimation>();
        anim.UnscaledTime = true;
        anim.SkeletonData = data;
        anim.AnimationState?.SetAnimation(0, clip, true);
        return o.GetComponent<FigureImage>() ?? o.AddComponent<FigureImage>();
    }

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        if (GetComponent<SkeletonAnimation>()?.Skeleton is not { } skeleton) return;
        var s = rect.Height / unitsTall;
        var placement = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(rect.X + rect.Width / 2, rect.Y + rect.Height);
        Drawer.Draw(ctx.Renderer, skeleton, placement);
    }
}

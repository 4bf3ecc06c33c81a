using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A decoration on a region's ground (a stump, a puddle, a gravestone), standing on its object's
/// position. Flat ones lie under the units; standing ones sort among them by height. Pieces
/// outside the camera's view are skipped.
/// </summary>
public sealed class RegionProp : WorldDrawable
{
    public RegionProp() : base("Background", RegionGeometry.FlatPropOrder) { }

    public int Region = 1;

    /// <summary>Index into the region's <see cref="RegionArt.Props"/>.</summary>
    public int Kind;

    public float Scale = 1;

    public bool FlipX;

    public override void DrawWorld(IRenderer renderer)
    {
        var art = RegionLibrary.Get(Region);
        if ((uint)Kind >= (uint)art.Props.Count) return;
        var kind = art.Props[Kind];
        var at = Transform.Position;
        var size = new Vector2(kind.Width, kind.Height) * Scale;
        var box = new Rect(at.X - size.X / 2, at.Y, size.X, size.Y);
        if (WorldSystem.For(Scene).Camera is { IsActiveAndEnabled: true } camera && !camera.VisibleWorld.Overlaps(box)) return;
        var texture = RegionPictures.For(renderer, art).Prop(Kind);
        var source = FlipX ? new Rect(texture.Width, 0, -texture.Width, texture.Height) : texture.Bounds;
        // Pictures are stored top row first; the flip stands them upright in the y-up world.
        renderer.PushTransform(Matrix3x2.CreateScale(1, -1));
        renderer.DrawTexture(texture, source, new Rect(box.X, -(at.Y + size.Y), size.X, size.Y), Color.White);
        renderer.PopTransform();
    }
}

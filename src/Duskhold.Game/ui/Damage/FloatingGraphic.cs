using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A picture that floats over the fight: in the world when its object stands outside any
/// canvas (over the units, sorted with the effects), on the canvas as a graphic laid out by its
/// rectangle when it stands under a UI element (the canvas's own pass over world drawables then
/// leaves it to that graphic).
/// It draws in points centred on its object; a world unit is 100 points, which is also what the
/// default camera shows of a unit in canvas units, so a picture looks the same size either way.
/// </summary>
public abstract class FloatingGraphic : Graphic, IWorldDrawable
{
    /// <summary>Points in a world unit.</summary>
    public const float PointsPerUnit = 100;

    public string SortingLayer = "Effects";
    public int Order = 1000;

    private bool _inWorld;

    protected FloatingGraphic() => RaycastTarget = false;

    /// <summary>Whether it draws in the world (true) or on a canvas.</summary>
    public bool InWorld => _inWorld;

    public string SortingLayerName => SortingLayer;
    public int SortingOrder => Order;
    public Component Owner => this;

    protected override void OnEnable()
    {
        _inWorld = DrawPlacement.UiAnchor(SceneObject) == null;
        if (_inWorld) WorldSystem.For(Scene).Register(this);
    }

    protected override void OnDisable()
    {
        if (_inWorld) WorldSystem.For(Scene).Unregister(this);
    }

    public void DrawWorld(IRenderer renderer)
    {
        if (!_inWorld || Color.A <= 0) return;
        renderer.PushTransform(Matrix3x2.CreateScale(1 / PointsPerUnit) * WorldSystem.UprightAt(Transform.WorldMatrix, false));
        DrawAt(renderer, Vector2.Zero, 1);
        renderer.PopTransform();
    }

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        if (Color.A > 0) DrawAt(ctx.Renderer, rect.Center, ctx.Alpha);
    }

    /// <summary>Draws centred on a point, in points, y down, faded by an alpha.</summary>
    protected abstract void DrawAt(IRenderer renderer, Vector2 center, float alpha);
}

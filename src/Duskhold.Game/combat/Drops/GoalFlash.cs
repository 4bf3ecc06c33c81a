using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The flash on a HUD icon where a drop lands: a ring that widens and fades on real time, then
/// goes back to the pool that made it.
/// </summary>
public sealed class GoalFlash : Graphic
{
    public const float Seconds = 0.35f;

    public float Radius = 26;

    private float _age;

    public GoalFlash()
    {
        RaycastTarget = false;
        Color = Paint.Hex("#FFE9A8");
    }

    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        if (_age < Seconds) return;
        if (PooledCopy.Of(SceneObject) is { Pool: { } pool } copy) pool.PushToPool(copy.Kind, SceneObject, null);
        else SceneObject.SetActive(false);
    }

    public override int VisualState() => HashCode.Combine(base.VisualState(), _age);

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        var k = Math.Clamp(_age / Seconds, 0, 1);
        var fade = ctx.Alpha * (1 - k);
        var r = Radius * (0.5f + k);
        // A ring of raylib's own triangles: a widening outline would make a new outline picture every frame.
        ctx.Renderer.FillRing(rect.Center, r - (4 * (1 - k) + 1), r, 0, 360, Color.WithAlpha(fade));
    }
}

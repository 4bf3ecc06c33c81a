using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The bubble of a shield around a unit; it shows the layer of its count (children "1", "2", ...).</summary>
public sealed class FX_Shield : Component
{
    /// <summary>Shows only the child whose number, counted from 1, is the count.</summary>
    public void Init(int cnt)
    {
        for (var i = 0; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).SetActive(i + 1 == cnt);
    }
}

/// <summary>One layer of a shield bubble: a pale sphere with a slowly breathing rim, drawn over the unit.</summary>
public sealed class ShieldBubble : FloatingGraphic
{
    /// <summary>Radius in points, and the rings drawn inside the rim.</summary>
    public float Radius = 95;
    public int Rings = 1;

    public ShieldBubble() => Color = Paint.Hex("#7CC4FF");

    public override int VisualState() => HashCode.Combine(base.VisualState(), Radius, Rings, (int)(Time.Time * 20));

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        var breath = 0.85f + 0.15f * MathF.Sin((float)Time.Time * 4f);
        var a = Color.A * alpha;
        renderer.FillCircleGradient(center, Radius, Color.WithAlpha(0.05f * a), Color.WithAlpha(0.32f * a * breath));
        renderer.StrokeCircle(center, Radius, 4, Color.WithAlpha(0.85f * a * breath));
        for (var i = 1; i < Rings; i++) renderer.StrokeCircle(center, Radius - i * 10, 2, Color.WithAlpha(0.5f * a));
        renderer.FillCircle(center + new Vector2(-Radius * 0.38f, -Radius * 0.42f), Radius * 0.14f, Color.White.WithAlpha(0.35f * a));
    }
}

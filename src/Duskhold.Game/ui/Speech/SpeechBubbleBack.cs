using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The background of a speech bubble in the world: a parchment plate of a given size, centred on its object, with a soft shadow and a tail pointing down at the speaker.</summary>
public sealed class SpeechBubbleBack : WorldDrawable
{
    public SpeechBubbleBack() : base("Effects", 1099) { }

    /// <summary>The plate's size in world units; the bubble sets it to fit its text.</summary>
    public Vector2 Size = new(1, 0.5f);

    public Color Fill = UiLook.Parchment;
    public Color Rim = UiLook.GoldDim;

    private static readonly Color Shadow = new(0, 0, 0, 0.35f);

    public override void DrawWorld(IRenderer r)
    {
        var w = Size.X;
        var h = Size.Y;
        if (w <= 0 || h <= 0) return;
        var rect = new Rect(-w / 2, -h / 2, w, h);
        var radius = MathF.Min(0.18f, h / 2);
        var tail = MathF.Min(0.22f, h * 0.6f);
        r.PushTransform(Transform.WorldMatrix);
        r.FillSoftRect(rect.Offset(new Vector2(0.04f, -0.06f)), radius, 0.12f, Shadow);
        r.FillTriangle(new Vector2(-tail * 0.6f, -h / 2 + 0.02f), new Vector2(tail * 0.6f, -h / 2 + 0.02f), new Vector2(-tail * 0.15f, -h / 2 - tail), Rim);
        r.FillRoundedRect(rect, radius, Rim);
        r.FillRoundedRect(rect.Inset(Insets.All(0.03f)), MathF.Max(0, radius - 0.03f), Fill);
        r.FillTriangle(new Vector2(-tail * 0.45f, -h / 2 + 0.04f), new Vector2(tail * 0.45f, -h / 2 + 0.04f), new Vector2(-tail * 0.12f, -h / 2 - tail + 0.05f), Fill);
        r.PopTransform();
    }
}

using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>An arrow of light a turret looses, along +y: a bright shaft with a glowing head.</summary>
public sealed class TurretArrowArt : EffectArt
{
    private static readonly Color Sky = Paint.Hex("#9FE0FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        r.PushBlendMode(BlendMode.Additive);
        Streak(r, new Vector2(0, -0.55f), new Vector2(0, 0.3f), 0.1f, Alpha(Sky * f.Tint, 0.8f), 0.7f);
        Span<Vector2> head = [new(0, 0.55f), new(0.12f, 0.25f), new(-0.12f, 0.25f)];
        r.FillPolygon(head, Alpha(Color.White * f.Tint, 1));
        Glow(r, new Vector2(0, 0.4f), 0.3f, Alpha(Sky * f.Tint, 0.7f));
        r.PopBlendMode();
    }
}

/// <summary>A floating arrow turret: a crystal bow on a little plinth of light, its bolt slot pointing along +y.</summary>
public sealed class TurretArt : EffectArt
{
    private static readonly Color Sky = Paint.Hex("#9FE0FF");
    private static readonly Color Frame = Paint.Hex("#2E3A5C");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        Glow(r, Vector2.Zero, 0.75f, Alpha(Sky * f.Tint, 0.35f));
        Span<Vector2> body = [new(0, 0.42f), new(0.22f, 0), new(0, -0.3f), new(-0.22f, 0)];
        r.FillPolygon(body, Alpha(Frame * f.Tint, 1));
        r.StrokePolyline(body, 0.04f, true, Alpha(Sky * f.Tint, 0.9f));
        Crescent(r, new Vector2(0, -0.05f), 0.42f, 0.06f, 20, 160, Alpha(Sky * f.Tint, 0.6f), Alpha(Color.White * f.Tint, 0.9f));
        Disc(r, new Vector2(0, 0.08f), 0.07f, Alpha(Color.White * f.Tint, 0.9f));
    }
}

/// <summary>One warm-up ring of a turret, widening and fading in a loop.</summary>
public sealed class WarmupRingArt : EffectArt
{
    public override void Draw(IRenderer r, in EffectFrame f)
    {
        r.PushBlendMode(BlendMode.Additive);
        r.StrokeCircle(Vector2.Zero, 0.3f + 0.35f * f.T, 0.04f / f.Scale, Alpha(Paint.Hex("#9FE0FF") * f.Tint, 0.8f * (1 - f.T)));
        r.PopBlendMode();
    }
}

/// <summary>The slowing area round an attacker (radius 1 before scale): a pale whirl of wind over the ground.</summary>
public sealed class WhirlAreaArt : EffectArt
{
    private static readonly Color Wind = Paint.Hex("#BDF5E6");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var open = EaseOut(Phase(f.Age, 0, 0.3f));
        r.FillCircleGradient(Vector2.Zero, open, Alpha(Paint.Hex("#1E4A46") * f.Tint, 0.15f), Alpha(Paint.Hex("#2E6B64") * f.Tint, 0.45f));
        r.PushBlendMode(BlendMode.Additive);
        r.StrokeCircle(Vector2.Zero, open * 0.97f, 0.05f / f.Scale, Alpha(Wind * f.Tint, 0.8f));
        for (var i = 0; i < 4; i++)
        {
            var a = f.Age * 220 + i * 90;
            Crescent(r, Vector2.Zero, open * (0.45f + 0.12f * i), 0.05f, a, a + 110, Alpha(Wind * f.Tint, 0), Alpha(Wind * f.Tint, 0.7f));
        }
        r.PopBlendMode();
    }
}

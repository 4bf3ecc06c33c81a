using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks that stand on the ground: the bomb's warning circle and blast, the tornado, the
/// death burst, the shield bubble, and the stage pick-ups with their bursts.
/// </summary>
public static class AreaTemplates
{
    /// <summary>Red of the warning circle; the bomb fades its alpha from 0 to 0.4.</summary>
    public static readonly Color WarningRed = Paint.Hex("#FF3B2E");

    /// <summary>
    /// "JumpBallBoom": "Range" is the circle's root (scale it to the blast's radius), "Range/Circle"
    /// the circle whose tint the bomb fades in, starting clear; "Fx0" the blast of bomb type 0.
    /// </summary>
    public static void BombBlast(SceneObject root)
    {
        var range = root.Scene.CreateObject("Range", root);
        Picture(range, "Circle", new DangerCircleArt(), 1, loop: true, order: -5, layer: "Default").Color = WarningRed.WithAlpha(0);
        var fx = Picture(root, "Fx0", new FireballArt(), 1.3f).SceneObject;
        Particles(fx, "Sparks", 67, p =>
        {
            Burst(p, 0.6f, 22, new(0.3f, 0.6f), new(4, 9), new(0.05f, 0.1f), "#FFF2C2", "#FF7A2E", ParticleLook.Spark);
            p.Drag = 3.5f;
            p.Gravity = 4;
        });
        Particles(fx, "Smoke", 71, p =>
        {
            Burst(p, 1.2f, 10, new(0.8f, 1.2f), new(0.4f, 1.2f), new(0.25f, 0.4f), "#5A4A48", "#2E2624", ParticleLook.Glow);
            p.Blend = BlendMode.Alpha;
            p.Gravity = -0.8f;
            p.SizeOverLife = new LifeCurve(0.6f, 1.6f, KeyEase.Out);
            p.ColorOverLife = new LifeGradient((0, Color.White.WithAlpha(0)), (0.2f, Color.White.WithAlpha(0.7f)), (1, Color.White.WithAlpha(0)));
        }, order: -1);
        fx.SetActive(false);
    }

    /// <summary>"FXTornado": the whirlwind and its dust; "Range" is its ground circle, hidden.</summary>
    public static void Tornado(SceneObject root)
    {
        var range = Picture(root, "Range", new DangerCircleArt(), 1, loop: true, order: -5, layer: "Default");
        range.Color = Paint.Hex("#B77DFF").WithAlpha(0.3f);
        range.SceneObject.SetActive(false);
        Picture(root, "Wind", new TornadoArt(), 1, loop: true);
        Particles(root, "Dust", 73, p =>
        {
            p.Looping = true;
            p.Duration = 1;
            p.RateOverTime = 18;
            p.MaxParticles = 40;
            p.StartLifetime = new(0.5f, 0.9f);
            p.StartSpeed = new(0.6f, 1.4f);
            p.StartSize = new(0.12f, 0.22f);
            p.StartColor = Paint.Hex("#8A7AA8");
            p.StartColorB = Paint.Hex("#5A4A6B");
            p.Shape = EmitShape.Ring;
            p.ShapeRadius = 0.6f;
            p.Gravity = -1;
            p.Look = ParticleLook.Glow;
            p.Blend = BlendMode.Alpha;
            p.ColorOverLife = LifeGradient.FadeOut(Color.White.WithAlpha(0.7f));
            p.SizeOverLife = new LifeCurve(0.6f, 1.4f);
        }, order: -1);
    }

    /// <summary>"FX_DeathBoom": the burst of a cursed unit, 3.5 across its radius.</summary>
    public static void DeathBoom(SceneObject root)
    {
        Picture(root, "Blast", new SoulBlastArt(), 1f);
        Particles(root, "Wisps", 79, p =>
        {
            Burst(p, 1f, 26, new(0.6f, 1f), new(1.5f, 4.5f), new(0.12f, 0.22f), "#B8FF9E", "#B77DFF", ParticleLook.Glow);
            p.Drag = 2.5f;
            p.Gravity = -2;
        });
    }

    /// <summary>"FX_Shield": "Fx0".."Fx2" are the bubbles of shield levels 1..3; only one is shown.</summary>
    public static void Shield(SceneObject root)
    {
        for (var level = 1; level <= 3; level++)
        {
            var fx = Picture(root, $"Fx{level - 1}", new ShieldBubbleArt(level), 1, loop: true, order: 5).SceneObject;
            if (level > 1) fx.SetActive(false);
        }
    }

    /// <summary>"Gimmick": the stage pick-up; "Look0".."Look6" are its kinds, "Shadow" its shadow once landed.</summary>
    public static void Gimmick(SceneObject root)
    {
        var shadow = Picture(root, "Shadow", new ShadowArt(0.9f), 1, loop: true, order: -1, layer: "Default");
        shadow.Color = Color.White.WithAlpha(0.7f);
        for (var kind = 0; kind < GimmickLooks.KindCount; kind++)
        {
            var look = Picture(root, $"Look{kind}", new RuneOrbArt(kind), 1, loop: true).SceneObject;
            if (kind > 0) look.SetActive(false);
        }
    }

    /// <summary>"FX_GimmickUse": the burst when a pick-up is taken; "Fx0".."Fx6" by kind, only one shown.</summary>
    public static void GimmickUse(SceneObject root)
    {
        for (var kind = 0; kind < GimmickLooks.KindCount; kind++)
        {
            var fx = Picture(root, $"Fx{kind}", new GimmickBurstArt(kind), 1f).SceneObject;
            var color = GimmickLooks.ColorOf(kind);
            Particles(fx, "Stars", 83 + kind, p =>
            {
                Burst(p, 1f, 14, new(0.6f, 1f), new(0.8f, 2.2f), new(0.07f, 0.12f), "#FFFFFF", "#FFFFFF", ParticleLook.Star);
                p.StartColorB = color;
                p.Direction = 90;
                p.Spread = 120;
                p.Gravity = -1.5f;
                p.Drag = 1.5f;
                p.Spin = new(-180, 180);
            }).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            if (kind > 0) fx.SetActive(false);
        }
    }
}

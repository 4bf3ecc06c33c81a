using System.Globalization;
using System.Numerics;

namespace Duskhold.Game;

// The effect objects the skills fire: the wide ones shrunk to their cell, each replayed where its owner would show it.
public sealed partial class EffectDemo
{
    private void DressEffectObject()
    {
        var shrink = Name switch
        {
            "FX_NovaFreeze" => 0.35f,
            "FX_PoisonRain" => 0.45f,
            "FX_Skill_4_Cast" => 0.6f,
            "FX_Thunder" => 0.5f,
            "FX_Meteor" => 0.26f,
            "FX_Thunders" => 0.5f,
            _ => 1f,
        };
        if (shrink == 1) return;
        _root.Transform.LocalScale = new Vector3(shrink, shrink, 1);
        Label = string.Create(CultureInfo.InvariantCulture, $"{Name} (x{shrink})");
    }

    // True when the look is one of these, stepped here.
    private bool StepEffectObject(float time)
    {
        switch (Name)
        {
            case "FX_NovaFreeze":
                Replay(time, 1.5f);
                Put(_instance, Cell.Center, 0);
                return true;
            case "FX_PoisonRain" or "FX_Skill_4_Cast" or "FX_Thunder":
                Replay(time, Name == "FX_Thunder" ? 0.8f : 1.6f);
                Put(_instance, Ground + new Vector2(0, 0.2f), 0);
                return true;
            case "FX_WaveSlash":
                // It slides up its own axis, as its attack does.
                Replay(time, 0.8f);
                Put(_instance, new Vector2(Cell.Center.X, Cell.Y + 0.8f + 2.4f * (time % 0.8f / 0.8f)), 0);
                return true;
            case "FXMultiShot" or "FX_ChargeShot" or "HeroArrowHit" or "FX_FrozenOrb_Hit":
                Replay(time, 0.8f);
                Put(_instance, Cell.Center + new Vector2(Name == "FXMultiShot" ? -0.4f : 0, Name == "FX_ChargeShot" ? -0.5f : 0), 0);
                return true;
            case "FX_PoisonExplo_Cast" or "FX_Thunders":
                Replay(time, Name == "FX_Thunders" ? 3f : 1.2f);
                Put(_instance, Ground + new Vector2(0, Name == "FX_Thunders" ? 0.4f : -0.2f), 0);
                return true;
            case "FX_FrozenOrb":
                Put(_instance, Cell.Center + new Vector2(0.3f * MathF.Sin(time * 1.5f), 0.2f * MathF.Cos(time * 1.5f)), 0);
                return true;
            case "FX_Meteor":
                Meteor(time);
                return true;
            default:
                return false;
        }
    }

    // The rock falls from its start point in 0.42 s, then the blast shows where it landed.
    private void Meteor(float time)
    {
        if (Replay(time, 2.2f)) _instance.Find("Explo")?.SetActive(false);
        var u = time % 2.2f;
        Put(_instance, Ground + new Vector2(0, 0.3f), 0);
        var rock = _instance.Find("Projectile")!;
        var start = _instance.Find("StartPos")!.Transform.LocalPosition;
        rock.SetActive(u < FX_Meteor.FallSeconds);
        rock.Transform.LocalPosition = Vector3.Lerp(start, Vector3.Zero, MathF.Min(1, u / FX_Meteor.FallSeconds));
        if (u >= FX_Meteor.FallSeconds) _instance.Find("Explo")?.SetActive(true);
    }
}

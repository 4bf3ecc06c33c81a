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
            default:
                return false;
        }
    }
}

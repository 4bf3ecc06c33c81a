using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The way a figure lands its attack; it sets the clip's timing and the "Attack_Hit" moment.</summary>
public enum AttackStyle
{
    /// <summary>Over the shoulder and down: swords, clubs, axes.</summary>
    Slash,
    /// <summary>A quick lunge: daggers.</summary>
    Stab,
    /// <summary>Draw and release: bows.</summary>
    Shoot,
    /// <summary>Raise and thrust a focus: staffs, casters.</summary>
    Cast,
    /// <summary>Both arms high, then a heavy blow: brutes and bosses.</summary>
    Slam,
}

/// <summary>The names every unit figure answers to, and the shared keying helpers of the motion sets.</summary>
public static class Motion
{
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string Stun = "Stun";
    public const string Death = "Death";
    public const string Death2 = "Death2";
    public const string Return = "Return";
    public const string ReturnLoop = "Return_Loop";
    public const string AttackStart = "Attack_Start";
    public const string AttackHit = "Attack_Hit";
    public const string AttackEnd = "Attack_End";

    /// <summary>Every clip a fighting unit plays.</summary>
    public static readonly string[] UnitClips = [Idle, Move, Attack, Stun, Death, Death2, Return, ReturnLoop];

    /// <summary>Hit and end times of an attack style's clip, in seconds at speed 1 (it starts at 0).</summary>
    public static (float Hit, float End) Timing(AttackStyle style) => style switch
    {
        AttackStyle.Stab => (0.3f, 0.6f),
        AttackStyle.Shoot => (0.48f, 0.8f),
        AttackStyle.Cast => (0.52f, 0.9f),
        AttackStyle.Slam => (0.55f, 1f),
        _ => (0.42f, 0.8f),
    };

    /// <summary>Keys one bone property at (time, value) pairs, each easing into the next.</summary>
    internal static ClipBuilder Keys(this ClipBuilder c, string bone, BoneProperty property, KeyEase ease, params ReadOnlySpan<float> timeValue)
    {
        for (var i = 0; i + 1 < timeValue.Length; i += 2) c.Key(bone, property, timeValue[i], timeValue[i + 1], ease);
        return c;
    }

    internal static ClipBuilder Rot(this ClipBuilder c, string bone, params ReadOnlySpan<float> timeValue) => c.Keys(bone, BoneProperty.Rotation, KeyEase.InOut, timeValue);

    /// <summary>Rotation keys with a chosen ease (Out for strikes, In for wind-ups).</summary>
    internal static ClipBuilder RotE(this ClipBuilder c, string bone, KeyEase ease, params ReadOnlySpan<float> timeValue) => c.Keys(bone, BoneProperty.Rotation, ease, timeValue);

    internal static ClipBuilder MoveX(this ClipBuilder c, FigureBuilder f, string bone, params ReadOnlySpan<float> timeValue) => c.Keys(bone, BoneProperty.X, KeyEase.InOut, Scaled(f, timeValue));

    internal static ClipBuilder MoveY(this ClipBuilder c, FigureBuilder f, string bone, params ReadOnlySpan<float> timeValue) => c.Keys(bone, BoneProperty.Y, KeyEase.InOut, Scaled(f, timeValue));

    internal static ClipBuilder Squash(this ClipBuilder c, string bone, params ReadOnlySpan<float> timeScaleXScaleY)
    {
        for (var i = 0; i + 2 < timeScaleXScaleY.Length; i += 3)
        {
            c.Key(bone, BoneProperty.ScaleX, timeScaleXScaleY[i], timeScaleXScaleY[i + 1]);
            c.Key(bone, BoneProperty.ScaleY, timeScaleXScaleY[i], timeScaleXScaleY[i + 2]);
        }
        return c;
    }

    /// <summary>Fades every slot from opaque to clear between two times (monsters vanish as their death ends).</summary>
    internal static ClipBuilder FadeAll(this ClipBuilder c, SkeletonData data, float from, float to)
    {
        foreach (var slot in data.Slots)
        {
            c.SlotColor(slot.Name, 0, Color.White).SlotColor(slot.Name, from, Color.White).SlotColor(slot.Name, to, Color.White.WithAlpha(0));
        }
        return c;
    }

    /// <summary>The three attack events at the start, the hit and the end of an attack clip.</summary>
    internal static ClipBuilder AttackEvents(this ClipBuilder c, float hit, float end) =>
        c.Event(0, AttackStart).Event(hit, AttackHit).Event(end, AttackEnd);

    private static float[] Scaled(FigureBuilder f, ReadOnlySpan<float> timeValue)
    {
        var result = timeValue.ToArray();
        for (var i = 1; i < result.Length; i += 2) result[i] *= f.Scale;
        return result;
    }
}

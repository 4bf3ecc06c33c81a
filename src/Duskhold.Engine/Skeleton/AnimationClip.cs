namespace Duskhold.Engine;

/// <summary>What a bone timeline drives. Rotation and moves add to the setup pose, scales multiply it.</summary>
public enum BoneProperty
{
    Rotation,
    X,
    Y,
    ScaleX,
    ScaleY,
}

/// <summary>How a key eases into the next one.</summary>
public enum KeyEase
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>Slow start, fast finish: wind-ups.</summary>
    In,
    /// <summary>Fast start, slow finish: strikes and recoils.</summary>
    Out,
    InOut,
}

/// <summary>Keys of one bone property over time, sorted by time.</summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int bone, BoneProperty property, float[] times, float[] values, KeyEase[] eases)
    {
        if (times.Length == 0 || times.Length != values.Length || times.Length != eases.Length)
            throw new ArgumentException("A timeline needs matching, non-empty time, value and ease arrays.");
        Bone = bone;
        Property = property;
        Times = times;
        Values = values;
        Eases = eases;
    }

    public int Bone { get; }

    public BoneProperty Property { get; }

    public float[] Times { get; }

    public float[] Values { get; }

    public KeyEase[] Eases { get; }

    /// <summary>The value at a time, held flat before the first and after the last key.</summary>
    public float Sample(float time) => Keys.Sample(Times, Values, Eases, time);
}

/// <summary>Keys of one slot's colour over time.</summary>
public sealed class SlotTimeline
{
    public SlotTimeline(int slot, float[] times, Color[] colors, KeyEase[] eases)
    {
        if (times.Length == 0 || times.Length != colors.Length || times.Length != eases.Length)
            throw new ArgumentException("A timeline needs matching, non-empty time, colour and ease arrays.");
        Slot = slot;
        Times = times;
        Colors = colors;
        Eases = eases;
    }

    public int Slot { get; }

    public float[] Times { get; }

    public Color[] Colors { get; }

    public KeyEase[] Eases { get; }

    public Color Sample(float time)
    {
        var i = Keys.Segment(Times, time, out var t, Eases);
        return i < 0 ? Colors[0] : i >= Times.Length - 1 ? Colors[^1] : Color.Lerp(Colors[i], Colors[i + 1], t);
    }
}

/// <summary>A named moment of a clip ("Attack_Hit").</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>A named clip: bone and slot timelines and events over a duration.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, BoneTimeline[] bones, SlotTimeline[] slots, ClipEvent[] events)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
        BoneTimelines = bones;
        SlotTimelines = slots;
        Events = [.. events.OrderBy(e => e.Time)];
    }

    public string Name { get; }

    public float Duration { get; }

    public BoneTimeline[] BoneTimelines { get; }

    public SlotTimeline[] SlotTimelines { get; }

    /// <summary>Events sorted by time.</summary>
    public ClipEvent[] Events { get; }
}

internal static class Keys
{
    /// <summary>The key index before <paramref name="time"/> (-1 before the first) and the eased fraction towards the next.</summary>
    public static int Segment(float[] times, float time, out float t, KeyEase[] eases)
    {
        t = 0;
        if (time < times[0]) return -1;
        if (time >= times[^1]) return times.Length - 1;
        var lo = 0;
        var hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        var span = times[hi] - times[lo];
        var u = span > 0 ? (time - times[lo]) / span : 1f;
        t = Ease(eases[lo], u);
        return lo;
    }

    public static float Sample(float[] times, float[] values, KeyEase[] eases, float time)
    {
        var i = Segment(times, time, out var t, eases);
        if (i < 0) return values[0];
        if (i >= times.Length - 1) return values[^1];
        return values[i] + (values[i + 1] - values[i]) * t;
    }

    public static float Ease(KeyEase ease, float u) => ease switch
    {
        KeyEase.Stepped => 0f,
        KeyEase.In => u * u * u,
        KeyEase.Out => 1f - (1f - u) * (1f - u) * (1f - u),
        KeyEase.InOut => u < 0.5f ? 4f * u * u * u : 1f - MathF.Pow(-2f * u + 2f, 3f) / 2f,
        _ => u,
    };
}

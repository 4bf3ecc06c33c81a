namespace Duskhold.Engine;

/// <summary>Writes a clip key by key: bone keys by name, slot colours, events.</summary>
public sealed class ClipBuilder
{
    private readonly SkeletonData _data;
    private readonly string _name;
    private readonly float _duration;
    private readonly Dictionary<(int Bone, BoneProperty Property), List<(float Time, float Value, KeyEase Ease)>> _bones = [];
    private readonly Dictionary<int, List<(float Time, Color Color, KeyEase Ease)>> _slots = [];
    private readonly List<ClipEvent> _events = [];

    public ClipBuilder(SkeletonData data, string name, float duration)
    {
        _data = data;
        _name = name;
        _duration = duration;
    }

    /// <summary>A key of a bone property at a time; the ease shapes the way to the next key.</summary>
    public ClipBuilder Key(string bone, BoneProperty property, float time, float value, KeyEase ease = KeyEase.InOut)
    {
        var b = _data.FindBone(bone);
        if (b < 0) throw new ArgumentException($"No bone '{bone}' in '{_data.Name}'.", nameof(bone));
        if (!_bones.TryGetValue((b, property), out var keys)) _bones[(b, property)] = keys = [];
        keys.Add((time, value, ease));
        return this;
    }

    /// <summary>Keys at evenly spaced times across the clip, the last equal to the first for a seamless loop when asked.</summary>
    public ClipBuilder Cycle(string bone, BoneProperty property, params ReadOnlySpan<float> values)
    {
        for (var i = 0; i < values.Length; i++) Key(bone, property, _duration * i / (values.Length - 1), values[i]);
        return this;
    }

    public ClipBuilder SlotColor(string slot, float time, Color color, KeyEase ease = KeyEase.Linear)
    {
        var s = _data.FindSlot(slot);
        if (s < 0) throw new ArgumentException($"No slot '{slot}' in '{_data.Name}'.", nameof(slot));
        if (!_slots.TryGetValue(s, out var keys)) _slots[s] = keys = [];
        keys.Add((time, color, ease));
        return this;
    }

    public ClipBuilder Event(float time, string name)
    {
        _events.Add(new ClipEvent(time, name));
        return this;
    }

    /// <summary>Makes the clip and adds it to the rig.</summary>
    public AnimationClip Build()
    {
        var bones = _bones.Select(kv =>
        {
            var keys = kv.Value.OrderBy(k => k.Time).ToArray();
            return new BoneTimeline(kv.Key.Bone, kv.Key.Property, [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Value)], [.. keys.Select(k => k.Ease)]);
        }).ToArray();
        var slots = _slots.Select(kv =>
        {
            var keys = kv.Value.OrderBy(k => k.Time).ToArray();
            return new SlotTimeline(kv.Key, [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Color)], [.. keys.Select(k => k.Ease)]);
        }).ToArray();
        var clip = new AnimationClip(_name, _duration, bones, slots, [.. _events]);
        _data.AddClip(clip);
        return clip;
    }
}

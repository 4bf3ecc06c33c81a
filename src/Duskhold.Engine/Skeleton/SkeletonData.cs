using System.Numerics;

namespace Duskhold.Engine;

/// <summary>A bone of a rig: a parent (-1 for the root) and its setup pose relative to it.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, int parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }

    public string Name { get; }

    public int Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;
}

/// <summary>A drawing place on a bone; slots draw in their index order, back to front.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, int bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }

    public string Name { get; }

    public int Bone { get; }

    /// <summary>Setup colour of the slot; animations may change it.</summary>
    public Color Color { get; set; } = Color.White;
}

/// <summary>
/// A filled outline drawn by code: a polygon in its bone's space, filled with one colour and
/// ringed by the figure's outline unless it glows.
/// </summary>
public sealed class Shape
{
    public Shape(Vector2[] points, Color fill)
    {
        if (points.Length < 3) throw new ArgumentException("A shape needs at least three points.", nameof(points));
        Points = points;
        Fill = fill;
    }

    public Vector2[] Points { get; }

    public Color Fill { get; }

    /// <summary>Drawn with additive blending and no outline (eyes, runes, embers).</summary>
    public bool Glow { get; init; }

    /// <summary>Left out of the outline pass (small details inside the silhouette).</summary>
    public bool NoOutline { get; init; }

    /// <summary>A copy in another colour, same outline.</summary>
    public Shape WithFill(Color fill) => new(Points, fill) { Glow = Glow, NoOutline = NoOutline };
}

/// <summary>A named set of shapes by slot. Skins combine: a later skin's shape replaces an earlier one in the same slot.</summary>
public sealed class Skin
{
    private readonly Dictionary<int, Shape> _shapes = [];

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => _shapes.Count;

    public IEnumerable<KeyValuePair<int, Shape>> Entries => _shapes;

    public void Set(int slot, Shape shape) => _shapes[slot] = shape;

    public Shape? Get(int slot) => _shapes.GetValueOrDefault(slot);

    /// <summary>Adds every shape of another skin over this one's.</summary>
    public void AddSkin(Skin other)
    {
        foreach (var (slot, shape) in other._shapes) _shapes[slot] = shape;
    }
}

/// <summary>A rig: bones, slots, skins (the "default" one holds the plain look) and clips.</summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = new Skin(DefaultSkinName);
        _skins[DefaultSkinName] = DefaultSkin;
    }

    public string Name { get; }

    public List<BoneData> Bones { get; } = [];

    public List<SlotData> Slots { get; } = [];

    public Skin DefaultSkin { get; }

    public IEnumerable<Skin> Skins => _skins.Values;

    public IEnumerable<AnimationClip> Clips => _clips.Values;

    /// <summary>Adds a bone; a parent must be added before its children.</summary>
    public BoneData AddBone(string name, string? parent)
    {
        var parentIndex = -1;
        if (parent != null && !_boneIndex.TryGetValue(parent, out parentIndex)) throw new ArgumentException($"No bone '{parent}'.", nameof(parent));
        if (_boneIndex.ContainsKey(name)) throw new ArgumentException($"Bone '{name}' already exists.", nameof(name));
        var bone = new BoneData(Bones.Count, name, parentIndex);
        Bones.Add(bone);
        _boneIndex[name] = bone.Index;
        return bone;
    }

    /// <summary>Adds a slot on a bone, in front of every slot added before it.</summary>
    public SlotData AddSlot(string name, string bone)
    {
        if (!_boneIndex.TryGetValue(bone, out var b)) throw new ArgumentException($"No bone '{bone}'.", nameof(bone));
        if (_slotIndex.ContainsKey(name)) throw new ArgumentException($"Slot '{name}' already exists.", nameof(name));
        var slot = new SlotData(Slots.Count, name, b);
        Slots.Add(slot);
        _slotIndex[name] = slot.Index;
        return slot;
    }

    public int FindBone(string name) => _boneIndex.GetValueOrDefault(name, -1);

    public int FindSlot(string name) => _slotIndex.GetValueOrDefault(name, -1);

    /// <summary>Adds or replaces a named skin.</summary>
    public void AddSkin(Skin skin) => _skins[skin.Name] = skin;

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public AnimationClip? FindClip(string name) => _clips.GetValueOrDefault(name);
}

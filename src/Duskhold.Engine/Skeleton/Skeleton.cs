using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// One posed instance of a rig: the bones' local values (set by clips each frame), their
/// world matrices, the slots' colours, the chosen skin, the whole-figure tint and the hit flash.
/// </summary>
public sealed class Skeleton
{
    internal float[] Rotation = [];
    internal float[] X = [];
    internal float[] Y = [];
    internal float[] ScaleXs = [];
    internal float[] ScaleYs = [];
    private Matrix3x2[] _world = [];
    // Rigs of one character differ in slots (a weapon's), so the colours keep room for the most seen.
    private Color[] _slotColors = [];
    private int _slotCount;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        Refit(data);
    }

    public SkeletonData Data { get; private set; }

    /// <summary>
    /// Makes this skeleton what a new one of a rig would be (setup pose, no skin, white, no
    /// flash, unflipped, scale 1), keeping its arrays when the rig has as many bones and no more slots.
    /// </summary>
    internal void Refit(SkeletonData data)
    {
        Data = data;
        var n = data.Bones.Count;
        if (_world.Length != n)
        {
            Rotation = new float[n];
            X = new float[n];
            Y = new float[n];
            ScaleXs = new float[n];
            ScaleYs = new float[n];
            _world = new Matrix3x2[n];
        }
        _slotCount = data.Slots.Count;
        if (_slotColors.Length < _slotCount) _slotColors = new Color[_slotCount];
        Skin = null;
        Color = Color.White;
        FillColor = Color.White;
        FillPhase = 0;
        FlipX = false;
        Scale = 1f;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>The skin drawn over the default one; null draws the default alone.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint of the whole figure, alpha included (fades).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour that the hit flash blends towards.</summary>
    public Color FillColor { get; set; } = Color.White;

    /// <summary>How far the hit flash blends the figure towards <see cref="FillColor"/> (0..1).</summary>
    public float FillPhase { get; set; }

    /// <summary>Mirrors the figure left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Scale of the whole figure.</summary>
    public float Scale { get; set; } = 1f;

    public int BoneCount => _world.Length;

    public int SlotCount => _slotCount;

    /// <summary>The flash as one colour: rgb the fill colour, alpha its phase.</summary>
    public void SetFill(Color flash)
    {
        FillColor = flash with { A = 1f };
        FillPhase = Math.Clamp(flash.A, 0f, 1f);
    }

    /// <summary>Uses a skin of the rig by name; false (and the skin unchanged) when the rig has none of that name.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null) return false;
        Skin = skin;
        return true;
    }

    /// <summary>Uses a skin object, such as one combined from several named skins; null for the default look.</summary>
    public void SetSkin(Skin? skin) => Skin = skin;

    /// <summary>The shape a slot shows: the skin's, else the default skin's; null when neither has one.</summary>
    public Shape? GetShape(int slot) => Skin?.Get(slot) ?? Data.DefaultSkin.Get(slot);

    public Color GetSlotColor(int slot)
    {
        Settle();
        return _slotColors[slot];
    }

    /// <summary>Sets a slot's colour; it lasts until the skeleton is next posed from its setup (an animation's apply).</summary>
    public void SetSlotColor(int slot, Color color)
    {
        Settle();
        _slotColors[slot] = color;
    }

    /// <summary>Bone to skeleton space (before the figure's flip and scale).</summary>
    public Matrix3x2 GetBoneMatrix(int bone)
    {
        Settle();
        return _world[bone];
    }

    /// <summary>
    /// The clip player whose last update's pose this skeleton has not taken yet. Posing waits
    /// until the pose is read (drawn, measured, blended from), so a run that draws nothing
    /// never poses; the pose taken is the one of that update, whatever changed since.
    /// </summary>
    internal AnimationState? Pending { get; set; }

    /// <summary>Takes a pose that waits, if one does.</summary>
    internal void Settle()
    {
        if (Pending is not { } state) return;
        Pending = null;
        state.ApplyNoted();
        WorldFromLocals();
    }

    internal Color SlotColorRaw(int slot) => _slotColors[slot];

    internal void SetSlotColorRaw(int slot, Color color) => _slotColors[slot] = color;

    /// <summary>Puts every bone and slot back to the rig's setup values.</summary>
    public void SetToSetupPose()
    {
        Pending = null;
        SetupValues();
    }

    internal void SetupValues()
    {
        for (var i = 0; i < Data.Bones.Count; i++)
        {
            var b = Data.Bones[i];
            Rotation[i] = b.Rotation;
            X[i] = b.X;
            Y[i] = b.Y;
            ScaleXs[i] = b.ScaleX;
            ScaleYs[i] = b.ScaleY;
        }
        for (var i = 0; i < _slotCount; i++) _slotColors[i] = Data.Slots[i].Color;
    }

    /// <summary>Recomputes every bone's matrix from its local values; parents come before children.</summary>
    public void UpdateWorldTransform()
    {
        Settle();
        WorldFromLocals();
    }

    private void WorldFromLocals()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var radians = Rotation[i] * (MathF.PI / 180f);
            var cos = MathF.Cos(radians);
            var sin = MathF.Sin(radians);
            var local = new Matrix3x2(cos * ScaleXs[i], sin * ScaleXs[i], -sin * ScaleYs[i], cos * ScaleYs[i], X[i], Y[i]);
            var parent = bones[i].Parent;
            _world[i] = parent >= 0 ? local * _world[parent] : local;
        }
    }

    /// <summary>The matrix from skeleton space to the space the figure is drawn in, with flip and scale.</summary>
    public Matrix3x2 RootMatrix => Matrix3x2.CreateScale(FlipX ? -Scale : Scale, Scale);

    /// <summary>A slot's final colour: slot colour times tint, then the hit flash.</summary>
    public Color FinalColor(Color shapeFill, int slot)
    {
        Settle();
        var c = shapeFill * _slotColors[slot] * Color;
        if (FillPhase <= 0) return c;
        var flash = Color.Lerp(c, FillColor, FillPhase);
        return flash with { A = c.A };
    }
}

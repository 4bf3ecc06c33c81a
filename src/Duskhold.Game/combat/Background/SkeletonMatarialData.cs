using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A monster look held by the monster pool: a rig with its textures and material.</summary>
public sealed class SkeletonMatarialData : Component
{
    public SkeletonData? _skeleton;
    public List<Texture> _textureList = [];
    /// <summary>The paint the rig is drawn with.</summary>
    public Paint? _material;

    /// <summary>Called when the pool's material set changes; the figures keep their own paint, so nothing changes.</summary>
    public void SetMaterial(int idx)
    {
    }
}

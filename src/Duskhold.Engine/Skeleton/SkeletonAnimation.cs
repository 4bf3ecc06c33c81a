namespace Duskhold.Engine;

/// <summary>
/// A skeleton in the world on a scene object: advanced every frame on the scene's scaled time
/// (or real time when asked) and drawn with the object's transform.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    /// <summary>The rig, skeleton and clip player.</summary>
    public SkeletonPlayer Player { get; } = new();

    /// <summary>The rig. Setting it builds a fresh skeleton and clip player: subscriptions to the old player end.</summary>
    public SkeletonData? SkeletonData
    {
        get => Player.Data;
        set => Player.Data = value;
    }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.State;

    /// <summary>Advance on real time instead of the scaled game time.</summary>
    public bool UnscaledTime;

    /// <summary>Draw order among world figures; higher draws in front.</summary>
    public int SortingOrder;

    public void Initialize() => Player.Initialize();

    public void ClearState() => Player.ClearState();

    protected internal override void Update() => Player.Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Draws the figure at the object's world placement.</summary>
    public void Draw(IRenderer renderer, SkeletonDrawer drawer)
    {
        if (Skeleton != null) drawer.Draw(renderer, Skeleton, Transform.WorldMatrix);
    }
}

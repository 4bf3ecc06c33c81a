namespace Duskhold.Engine;

/// <summary>
/// A skeleton in the world on a scene object: advanced every frame on the scene's scaled time
/// (or real time when asked) and drawn by the world with the object's transform; placed under a
/// UI element it draws in the canvas instead (see <see cref="DrawPlacement"/>).
/// </summary>
public sealed class SkeletonAnimation : WorldDrawable
{
    // One drawer per thread: it keeps scratch buffers, and scenes on other threads (tests) draw at the same time.
    [ThreadStatic] private static SkeletonDrawer? s_worldDrawer;

    private static SkeletonDrawer WorldDrawer => s_worldDrawer ??= new SkeletonDrawer();

    public SkeletonAnimation() : base("Unit") => Player = new SkeletonPlayer(this);

    /// <summary>The rig, skeleton and clip player.</summary>
    public SkeletonPlayer Player { get; }

    /// <summary>The rig. Setting it makes the skeleton and clip player as new: subscriptions to the clip player end.</summary>
    public SkeletonData? SkeletonData
    {
        get => Player.Data;
        set => Player.Data = value;
    }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.State;

    /// <summary>Advance on real time instead of the scaled game time.</summary>
    public bool UnscaledTime;

    public void Initialize() => Player.Initialize();

    internal override void CopyStateFrom(Component source) => Player.CopyFrom(((SkeletonAnimation)source).Player);

    internal override void Adopted() => Player.Settle();

    public void ClearState() => Player.ClearState();

    protected internal override void Update() => Player.Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Draws the figure at the object's world placement with a drawer of the caller's.</summary>
    public void Draw(IRenderer renderer, SkeletonDrawer drawer)
    {
        if (Skeleton != null) drawer.Draw(renderer, Skeleton, DrawPlacement.WorldMatrix(SceneObject));
    }

    public override void DrawWorld(IRenderer renderer) => Draw(renderer, WorldDrawer);
}

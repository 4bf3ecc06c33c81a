namespace Duskhold.Engine;

/// <summary>
/// A skeleton on a scene object: its rig, pose and clip player, advanced every frame on the
/// scene's scaled time (or real time, for previews that keep moving while the game is frozen)
/// and drawn with the object's transform.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private SkeletonData? _data;

    /// <summary>The rig. Setting it builds a fresh skeleton and clip player: subscriptions to the old player end.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Initialize();
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    /// <summary>Advance on real time instead of the scaled game time.</summary>
    public bool UnscaledTime;

    /// <summary>Draw order among world figures; higher draws in front.</summary>
    public int SortingOrder;

    /// <summary>Raised after a new skeleton and clip player were built.</summary>
    public event Action<SkeletonAnimation>? Rebuilt;

    /// <summary>Builds the skeleton and the clip player from the rig again (nothing without a rig).</summary>
    public void Initialize()
    {
        if (_data == null)
        {
            Skeleton = null;
            AnimationState = null;
            return;
        }
        Skeleton = new Skeleton(_data);
        AnimationState = new AnimationState(Skeleton);
        Rebuilt?.Invoke(this);
    }

    /// <summary>Stops every track and returns to the setup pose.</summary>
    public void ClearState()
    {
        AnimationState?.ClearTracks();
        Skeleton?.SetToSetupPose();
        Skeleton?.UpdateWorldTransform();
    }

    /// <summary>Advances the clips by a delta and poses the skeleton; the frame update calls it.</summary>
    public void Advance(float delta)
    {
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Update(delta);
        // A handler may have swapped the rig during the update.
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Apply();
        Skeleton.UpdateWorldTransform();
    }

    protected internal override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Draws the figure at the object's world placement.</summary>
    public void Draw(IRenderer renderer, SkeletonDrawer drawer)
    {
        if (Skeleton != null) drawer.Draw(renderer, Skeleton, Transform.WorldMatrix);
    }
}

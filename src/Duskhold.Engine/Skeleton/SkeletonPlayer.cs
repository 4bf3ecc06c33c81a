namespace Duskhold.Engine;

/// <summary>A rig with its posed skeleton and clip player, shared by the world and interface skeleton components.</summary>
public sealed class SkeletonPlayer(Component? owner = null)
{
    private SkeletonData? _data;

    /// <summary>The rig. Setting it builds a fresh skeleton and clip player: subscriptions to the old player end.</summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            Initialize();
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>Raised after a new skeleton and clip player were built.</summary>
    public event Action? Rebuilt;

    /// <summary>Builds the skeleton and the clip player from the rig again (nothing without a rig).</summary>
    public void Initialize()
    {
        if (_data == null)
        {
            Skeleton = null;
            State = null;
            return;
        }
        Skeleton = new Skeleton(_data);
        State = new AnimationState(Skeleton) { Owner = owner };
        Rebuilt?.Invoke();
    }

    /// <summary>Stops every track and returns to the setup pose.</summary>
    public void ClearState()
    {
        State?.ClearTracks();
        Skeleton?.SetToSetupPose();
        Skeleton?.UpdateWorldTransform();
    }

    /// <summary>Advances the clips by a delta and poses the skeleton.</summary>
    public void Advance(float delta)
    {
        if (Skeleton == null || State == null) return;
        State.Update(delta);
        // A handler may have swapped the rig during the update.
        if (Skeleton == null || State == null) return;
        State.Apply();
        Skeleton.UpdateWorldTransform();
    }
}

namespace Duskhold.Engine;

/// <summary>A rig with its posed skeleton and clip player, shared by the world and interface skeleton components.</summary>
public sealed class SkeletonPlayer(Component? owner = null)
{
    private SkeletonData? _data;

    /// <summary>
    /// The rig. Setting it makes the skeleton and clip player as new (the objects are kept and
    /// refitted, so a swap of rigs allocates nothing): subscriptions to the clip player end.
    /// </summary>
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

    /// <summary>Raised after the skeleton and clip player were made as new.</summary>
    public event Action? Rebuilt;

    /// <summary>Makes the skeleton and the clip player as new from the rig (nothing without a rig).</summary>
    public void Initialize()
    {
        if (_data == null)
        {
            Skeleton = null;
            State = null;
            return;
        }
        if (Skeleton is { } skeleton && State is { } state)
        {
            skeleton.Refit(_data);
            state.Reset();
        }
        else
        {
            Skeleton = new Skeleton(_data);
            State = new AnimationState(Skeleton) { Owner = owner };
        }
        Rebuilt?.Invoke();
    }

    /// <summary>
    /// Makes this player a copy of another (a template's): the same rig, skin, tint, flash, flip
    /// and scale, speeds, and the clips it plays, posed where they stand. Subscriptions stay behind.
    /// </summary>
    public void CopyFrom(SkeletonPlayer source)
    {
        Data = source.Data;
        if (source.Skeleton is not { } from || Skeleton is not { } to || source.State is not { } state) return;
        to.SetSkin(from.Skin);
        to.Color = from.Color;
        to.FillColor = from.FillColor;
        to.FillPhase = from.FillPhase;
        to.FlipX = from.FlipX;
        to.Scale = from.Scale;
        State!.CopyFrom(state);
        State.Apply();
        to.UpdateWorldTransform();
    }

    /// <summary>Makes this player what <see cref="CopyFrom"/> would have made a copy of it: its clips posed where they stand, no blend, no clip handlers.</summary>
    internal void Settle()
    {
        if (Skeleton is not { } skeleton || State is not { } state) return;
        state.Settle();
        state.Apply();
        skeleton.UpdateWorldTransform();
    }

    /// <summary>Stops every track and returns to the setup pose.</summary>
    public void ClearState()
    {
        State?.ClearTracks();
        Skeleton?.SetToSetupPose();
        Skeleton?.UpdateWorldTransform();
    }

    /// <summary>Advances the clips by a delta; the skeleton takes the pose when it is next read.</summary>
    public void Advance(float delta)
    {
        if (Skeleton == null || State == null) return;
        State.Update(delta);
        // A handler may have swapped the rig during the update.
        if (Skeleton == null || State == null) return;
        State.ApplyWhenRead();
    }
}

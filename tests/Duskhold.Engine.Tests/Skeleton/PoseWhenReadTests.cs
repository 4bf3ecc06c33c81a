using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Skeleton;

/// <summary>A player poses its skeleton only when the pose is read; what is read must be what posing at every update gave.</summary>
public class PoseWhenReadTests
{
    // The arm of the clip tests, with a clip that fades the arm's slot.
    private static SkeletonData Rig()
    {
        var data = AnimationStateTests.Rig();
        new ClipBuilder(data, "Fade", 0.5f).SlotColor("arm", 0, Color.White).SlotColor("arm", 0.5f, new Color(1, 0, 0, 0.5f)).Build();
        return data;
    }

    // The same rig driven twice: one state posed at every update, the other through the player, read only now and then.
    private sealed class Pair
    {
        public readonly Engine.Skeleton Eager;
        public readonly AnimationState EagerState;
        public readonly SkeletonPlayer Lazy = new();

        public Pair()
        {
            var data = Rig();
            Eager = new Engine.Skeleton(data);
            EagerState = new AnimationState(Eager) { DefaultMix = 0.2f };
            Lazy.Data = data;
            Lazy.State!.DefaultMix = 0.2f;
        }

        public void Step(float delta)
        {
            EagerState.Update(delta);
            EagerState.Apply();
            Eager.UpdateWorldTransform();
            Lazy.Advance(delta);
        }

        public void Both(Action<AnimationState> change)
        {
            change(EagerState);
            change(Lazy.State!);
        }

        public void AssertSamePose()
        {
            var lazy = Lazy.Skeleton!;
            for (var b = 0; b < Eager.BoneCount; b++) Assert.Equal(Eager.GetBoneMatrix(b), lazy.GetBoneMatrix(b));
            Assert.Equal(Eager.GetSlotColor(0), lazy.GetSlotColor(0));
            Assert.Equal(Eager.FinalColor(Color.White, 0), lazy.FinalColor(Color.White, 0));
        }
    }

    [Fact]
    public void Unread_updates_leave_no_trace_in_the_pose_read_later()
    {
        var p = new Pair();
        p.Both(s => s.SetAnimation(0, "Attack", loop: true));
        p.Both(s => s.SetAnimation(1, "Fade", loop: true));
        for (var i = 0; i < 50; i++)
        {
            p.Step(1 / 60f);
            if (i % 7 == 0) p.AssertSamePose();
        }
        // A blend starts from the pose of the last update, read or not.
        p.Both(s => s.SetAnimation(0, "Death", loop: true));
        p.Step(0.05f);
        p.AssertSamePose();
        p.Step(0.05f);
        // Tracks changed after an update do not change the pose that update asked for.
        p.Both(s => s.ClearTrack(1));
        p.Both(s => s.SetAnimation(0, "Attack", loop: false)!.MixDuration = 0);
        p.AssertSamePose();
        p.Step(0.1f);
        p.AssertSamePose();
    }

    [Fact]
    public void A_colour_or_setup_pose_set_between_updates_lasts_until_the_next_update()
    {
        var p = new Pair();
        p.Both(s => s.SetAnimation(0, "Fade", loop: true));
        p.Step(0.25f);
        p.Eager.SetSlotColor(0, Color.Black);
        p.Lazy.Skeleton!.SetSlotColor(0, Color.Black);
        p.AssertSamePose();
        Assert.Equal(Color.Black, p.Lazy.Skeleton.GetSlotColor(0));
        p.Step(0.1f);
        p.AssertSamePose();
        p.Eager.SetToSetupPose();
        p.Eager.UpdateWorldTransform();
        p.Lazy.Skeleton.SetToSetupPose();
        p.Lazy.Skeleton.UpdateWorldTransform();
        p.AssertSamePose();
        Assert.Equal(Matrix3x2.CreateTranslation(1, 0), p.Lazy.Skeleton.GetBoneMatrix(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_switch_leaves_the_skeleton_unposed_and_a_blend_set_later_still_starts_from_the_switch(bool readMidBlend)
    {
        var p = new Pair();
        p.Both(s => s.DefaultMix = 0);
        p.Both(s => s.SetAnimation(0, "Attack", loop: true));
        p.Both(s => s.SetAnimation(1, "Fade", loop: true));
        p.Step(0.1f);
        // Switches of a run that never reads the pose pose nothing (the drawer reads it as these reads do).
        foreach (var clip in new[] { "Death", "Attack", "Death" })
        {
            p.Both(s => s.SetAnimation(0, clip, loop: true));
            Assert.Same(p.Lazy.State, p.Lazy.Skeleton!.Pending);
            p.Step(0.07f);
        }
        // A blend asked for two updates after its switch starts from the pose of the switch, not of the last read.
        p.Both(s => s.SetAnimation(0, "Attack", loop: true));
        p.Step(0.05f);
        p.Step(0.05f);
        p.Both(s => s.GetCurrent(0)!.MixDuration = 0.4f);
        p.Step(0.05f);
        if (readMidBlend) p.AssertSamePose();
        // A switch while that blend waits unread, and another just after it: the snapshots chain as posing at every update chained them.
        p.Both(s => s.SetAnimation(0, "Death", loop: true)!.MixDuration = 0.3f);
        p.Step(0.05f);
        p.Both(s => s.SetAnimation(0, "Attack", loop: true));
        p.Step(0.05f);
        p.Both(s => s.GetCurrent(0)!.MixDuration = 0.3f);
        p.Step(0.05f);
        p.AssertSamePose();
        p.Step(0.1f);
        p.AssertSamePose();
    }
}

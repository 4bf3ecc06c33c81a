/*
 * Builds the skeletons and key-framed clips of figures that do not walk on two legs. For a given
 * kind the Bones method has to run before the matching Clips method on the same FigureBuilder: the
 * clips address bones by name, and the floater and flyer deaths read the body's height back from
 * the figure data. Attack clips mix fixed wind-up times with the hit and end times from
 * Motion.Timing, so the two must stay in order. The four Clips methods finish with ReturnClips,
 * which keys only the root and therefore fits any of these skeletons. No state is held here; it
 * all lives in the builder passed in.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Rigs and clip sets of the figures without two legs. Each kind names its bones so its clips
/// fit every figure of the kind: four-legged beasts (root, body, head, jaw, tail, four legs),
/// blobs (root, body, face), floaters (root, body) and winged flyers (root, body, head, wingF, wingB).
/// </summary>
public static class Beasts
{
    /// <summary>
    /// Leg names read as B or F for back or front, then F or N for the side. With the defaults the
    /// body sits at 0.32 + 0.12 = 0.44 and the legs hang from 0.40 (legBF, legFF) and 0.38 (legBN,
    /// legFN). A longer leg lifts the body by the same amount, while the clips keep their fixed
    /// offsets.
    /// </summary>
    public static FigureBuilder QuadrupedBones(FigureBuilder f, float legLength = 0.32f, float bodyLength = 0.8f)
    {
        // Offsets along the body count from its middle: at length 0.8 the tail sits at -0.4, the
        // front legs at 0.28 and 0.32, and the head at 0.46, just past the chest.
        var half = bodyLength * 0.5f;
        return f.Bone("root", null, 0, 0)
            .Bone("body", "root", 0, legLength + 0.12f)
            .Bone("tail", "body", -half, 0.06f, 30)
            .Bone("legBF", "body", -half * 0.7f, -0.04f)
            .Bone("legFF", "body", half * 0.7f, -0.04f)
            .Bone("legBN", "body", -half * 0.6f, -0.06f)
            .Bone("legFN", "body", half * 0.8f, -0.06f)
            .Bone("head", "body", half + 0.06f, 0.14f)
            .Bone("jaw", "head", 0.05f, -0.05f);
    }

    /// <summary>
    /// Needs the bone names of QuadrupedBones; fadeOnDeath only affects the two death clips, since
    /// the return clip fades in any case.
    /// </summary>
    public static void QuadrupedClips(FigureBuilder f, bool fadeOnDeath)
    {
        var d = f.Data;
        new ClipBuilder(d, Motion.Idle, 1.2f)
            .Squash("body", 0, 1, 1, 0.6f, 1.02f, 1.05f, 1.2f, 1, 1)
            .Rot("tail", 0, 0, 0.3f, 14, 0.6f, 0, 0.9f, -14, 1.2f, 0)
            .Rot("head", 0, 0, 0.6f, 5, 1.2f, 0)
            .Build();
        // A trot: legFN and legBF swing together while legFF and legBN swing against them. The
        // body rises twice per 0.5 cycle, once for each diagonal pair, and the first and last keys
        // match so that a repeat shows no jump.
        new ClipBuilder(d, Motion.Move, 0.5f)
            .Rot("legFN", 0, 35, 0.25f, -30, 0.5f, 35)
            .Rot("legBF", 0, 30, 0.25f, -30, 0.5f, 30)
            .Rot("legFF", 0, -30, 0.25f, 35, 0.5f, -30)
            .Rot("legBN", 0, -30, 0.25f, 30, 0.5f, -30)
            .MoveY(f, "body", 0, 0, 0.125f, 0.06f, 0.25f, 0, 0.375f, 0.06f, 0.5f, 0)
            .Rot("body", 0, -3, 0.25f, 3, 0.5f, -3)
            .Rot("tail", 0, 10, 0.25f, -10, 0.5f, 10)
            .Build();
        // The lunge borrows the stab timing but lands 0.1 later and ends 0.15 later, which leaves
        // 0.05 more for the recovery. The shifted times also go to AttackEvents, so the events
        // stay on the pose. The wind-up keys at 0.28 must remain earlier than hit.
        var (hit, end) = Motion.Timing(AttackStyle.Stab);
        hit += 0.1f;
        end += 0.15f;
        new ClipBuilder(d, Motion.Attack, end).AttackEvents(hit, end)
            .MoveX(f, "body", 0, 0, 0.28f, -0.12f, hit, 0.32f, end, 0)
            .MoveY(f, "body", 0, 0, 0.28f, -0.06f, hit, 0.06f, end, 0)
            .Rot("body", 0, 0, 0.28f, 8, hit, -8, end, 0)
            .Rot("head", 0, 0, 0.28f, 15, hit, -12, end, 0)
            .RotE("jaw", KeyEase.Out, 0, 0, 0.28f, -35, hit, 5, end, 0)
            .Rot("legFN", 0, 0, 0.28f, -25, hit, 40, end, 0)
            .Rot("legFF", 0, 0, 0.28f, -20, hit, 35, end, 0)
            .Build();
        new ClipBuilder(d, Motion.Stun, 0.6f)
            .Rot("head", 0, -10, 0.3f, 10, 0.6f, -10)
            .MoveY(f, "body", 0, -0.06f, 0.6f, -0.06f)
            .Rot("tail", 0, -30, 0.6f, -30)
            .Build();
        // Opposite angles give the two deaths opposite directions: 90 tips the beast backwards,
        // -90 forwards.
        Fall(f, Motion.Death, 0.9f, 90, fadeOnDeath);
        Fall(f, Motion.Death2, 0.8f, -90, fadeOnDeath);
        ReturnClips(f);
    }

    /// <summary>
    /// The body bone lies at ground height, so squashing it scales from the ground up and the blob
    /// stays seated. The face is its child and follows the deformation.
    /// </summary>
    public static FigureBuilder BlobBones(FigureBuilder f) =>
        f.Bone("root", null, 0, 0).Bone("body", "root", 0, 0).Bone("face", "body", 0.1f, 0.42f);

    /// <summary>
    /// Most of the motion is squash and stretch of the one body bone: width grows while height
    /// shrinks, as in 1.07 by 0.93, which keeps the apparent volume close to constant.
    /// </summary>
    public static void BlobClips(FigureBuilder f, bool fadeOnDeath)
    {
        var d = f.Data;
        new ClipBuilder(d, Motion.Idle, 1f)
            .Squash("body", 0, 1, 1, 0.5f, 1.07f, 0.93f, 1f, 1, 1)
            .Build();
        // A hop: flat on the ground at 0, stretched at 0.15 just after leaving it, highest at 0.3
        // and down again at 0.5. It ends on the squash it began with, so the cycle closes.
        new ClipBuilder(d, Motion.Move, 0.6f)
            .Squash("body", 0, 1.15f, 0.85f, 0.15f, 0.9f, 1.15f, 0.3f, 1, 1, 0.45f, 0.95f, 1.05f, 0.6f, 1.15f, 0.85f)
            .MoveY(f, "body", 0, 0, 0.1f, 0, 0.3f, 0.3f, 0.5f, 0, 0.6f, 0)
            .Build();
        // Shares the slash timing with the flyer and the biped's default swing; changing that
        // timing moves all three, and hit has to stay above the 0.3 wind-up key.
        var (hit, end) = Motion.Timing(AttackStyle.Slash);
        new ClipBuilder(d, Motion.Attack, end).AttackEvents(hit, end)
            .Squash("body", 0, 1, 1, 0.3f, 0.8f, 1.2f, hit, 1.35f, 0.8f, end, 1, 1)
            .MoveX(f, "body", 0, 0, 0.3f, -0.12f, hit, 0.35f, end, 0)
            .Rot("body", 0, 0, 0.3f, 10, hit, -14, end, 0)
            .Build();
        new ClipBuilder(d, Motion.Stun, 0.6f)
            .Rot("body", 0, -8, 0.3f, 8, 0.6f, -8)
            .Squash("body", 0, 1.1f, 0.9f, 0.6f, 1.1f, 0.9f)
            .Build();
        // The builder is kept in a variable so that the optional fade can join the clip before
        // Build. This death spreads into a puddle 1.9 wide and 0.1 high.
        var death = new ClipBuilder(d, Motion.Death, 0.8f)
            .Squash("body", 0, 1, 1, 0.15f, 0.8f, 1.3f, 0.5f, 1.7f, 0.2f, 0.8f, 1.9f, 0.1f);
        if (fadeOnDeath) death.FadeAll(d, 0.45f, 0.8f);
        death.Build();
        // The second death swells to 1.3, then shrinks to 0.2 while turning over; its fade starts
        // earlier because the figure is already vanishing.
        var death2 = new ClipBuilder(d, Motion.Death2, 0.7f)
            .Squash("body", 0, 1, 1, 0.2f, 1.3f, 1.3f, 0.7f, 0.2f, 0.2f)
            .Rot("body", 0, 0, 0.7f, 180);
        if (fadeOnDeath) death2.FadeAll(d, 0.3f, 0.7f);
        death2.Build();
        ReturnClips(f);
    }

    /// <summary>
    /// Root must be added first and body second, because FloaterClips finds the body as Bones[1].
    /// </summary>
    public static FigureBuilder FloaterBones(FigureBuilder f, float height = 0.9f) =>
        f.Bone("root", null, 0, 0).Bone("body", "root", 0, height);

    /// <summary>
    /// Call it after FloaterBones: reading Bones[1] fails on a builder that has no second bone yet.
    /// </summary>
    public static void FloaterClips(FigureBuilder f, bool fadeOnDeath)
    {
        var d = f.Data;
        new ClipBuilder(d, Motion.Idle, 1.6f)
            .MoveY(f, "body", 0, 0, 0.8f, 0.1f, 1.6f, 0)
            .Rot("body", 0, -3, 0.8f, 3, 1.6f, -3)
            .Build();
        new ClipBuilder(d, Motion.Move, 0.8f)
            .MoveY(f, "body", 0, 0, 0.4f, 0.08f, 0.8f, 0)
            .Rot("body", 0, -10, 0.4f, -14, 0.8f, -10)
            .Build();
        var (hit, end) = Motion.Timing(AttackStyle.Cast);
        new ClipBuilder(d, Motion.Attack, end).AttackEvents(hit, end)
            .MoveX(f, "body", 0, 0, 0.38f, -0.15f, hit, 0.18f, end, 0)
            .Squash("body", 0, 1, 1, 0.38f, 0.85f, 0.85f, hit, 1.25f, 1.25f, end, 1, 1)
            .Rot("body", 0, 0, 0.38f, 12, hit, -10, end, 0)
            .Build();
        new ClipBuilder(d, Motion.Stun, 0.6f)
            .Rot("body", 0, -25, 0.3f, 25, 0.6f, -25)
            .MoveY(f, "body", 0, -0.15f, 0.6f, -0.15f)
            .Build();
        // The landing offset cancels the hover height and leaves 0.2: for an unscaled height of
        // 0.9 it is -0.9 + 0.2 = -0.7. Dividing by Scale turns the stored height back into the
        // units MoveY is given. After a short rise the body lands at 0.6 and flattens at 0.7 as
        // the impact.
        var death = new ClipBuilder(d, Motion.Death, 0.9f)
            .MoveY(f, "body", 0, 0, 0.2f, 0.15f, 0.6f, -f.Data.Bones[1].Y / f.Scale + 0.2f, 0.9f, -f.Data.Bones[1].Y / f.Scale + 0.2f)
            .Rot("body", 0, 0, 0.6f, 70, 0.9f, 80)
            .Squash("body", 0, 1, 1, 0.6f, 1, 1, 0.7f, 1.2f, 0.7f, 0.9f, 1.1f, 0.8f);
        if (fadeOnDeath) death.FadeAll(d, 0.6f, 0.9f);
        death.Build();
        var death2 = new ClipBuilder(d, Motion.Death2, 0.7f)
            .Squash("body", 0, 1, 1, 0.15f, 1.3f, 1.3f, 0.7f, 0.1f, 0.1f)
            .Rot("body", 0, 0, 0.7f, -220);
        if (fadeOnDeath) death2.FadeAll(d, 0.3f, 0.7f);
        death2.Build();
        ReturnClips(f);
    }

    /// <summary>
    /// Here too body must stay the second bone, since FlyerClips reads its height. The far wing
    /// precedes the head and the near wing follows it.
    /// </summary>
    public static FigureBuilder FlyerBones(FigureBuilder f, float height = 1.1f) =>
        f.Bone("root", null, 0, 0)
            .Bone("body", "root", 0, height)
            .Bone("wingB", "body", -0.02f, 0.1f, 10)
            .Bone("head", "body", 0.12f, 0.12f)
            .Bone("wingF", "body", 0.02f, 0.08f, -10);

    /// <summary>
    /// The wings get mirrored angles throughout, so a change to one wing's keys needs the opposite
    /// sign on the other.
    /// </summary>
    public static void FlyerClips(FigureBuilder f, bool fadeOnDeath)
    {
        var d = f.Data;
        new ClipBuilder(d, Motion.Idle, 0.5f)
            .Rot("wingF", 0, 35, 0.25f, -30, 0.5f, 35)
            .Rot("wingB", 0, -35, 0.25f, 30, 0.5f, -35)
            .MoveY(f, "body", 0, 0, 0.25f, 0.08f, 0.5f, 0)
            .Build();
        new ClipBuilder(d, Motion.Move, 0.4f)
            .Rot("wingF", 0, 40, 0.2f, -35, 0.4f, 40)
            .Rot("wingB", 0, -40, 0.2f, 35, 0.4f, -40)
            .Rot("body", 0, -12, 0.4f, -12)
            .MoveY(f, "body", 0, 0, 0.2f, 0.06f, 0.4f, 0)
            .Build();
        // The wings lift and the body climbs 0.25 until 0.3, then it dives to 0.3 below its hover
        // height exactly at hit.
        var (hit, end) = Motion.Timing(AttackStyle.Slash);
        new ClipBuilder(d, Motion.Attack, end).AttackEvents(hit, end)
            .Rot("wingF", 0, 0, 0.3f, 60, hit, -50, end, 0)
            .Rot("wingB", 0, 0, 0.3f, -60, hit, 50, end, 0)
            .MoveX(f, "body", 0, 0, 0.3f, -0.15f, hit, 0.4f, end, 0)
            .MoveY(f, "body", 0, 0, 0.3f, 0.25f, hit, -0.3f, end, 0)
            .Rot("body", 0, 0, 0.3f, 15, hit, -30, end, 0)
            .Build();
        new ClipBuilder(d, Motion.Stun, 0.6f)
            .Rot("wingF", 0, -60, 0.6f, -60)
            .Rot("wingB", 0, 60, 0.6f, 60)
            .Rot("body", 0, -15, 0.3f, 15, 0.6f, -15)
            .MoveY(f, "body", 0, -0.3f, 0.6f, -0.3f)
            .Build();
        // Fall distance that leaves the body 0.15 above the root: an unscaled height of 1.1 gives
        // -0.95. Reading it from the bone keeps the landing right for any height passed to
        // FlyerBones.
        var drop = -f.Data.Bones[1].Y / f.Scale + 0.15f;
        var death = new ClipBuilder(d, Motion.Death, 0.8f)
            .MoveY(f, "body", 0, 0, 0.15f, 0.15f, 0.55f, drop, 0.8f, drop)
            .Rot("body", 0, 0, 0.55f, 160, 0.8f, 170)
            .Rot("wingF", 0, 0, 0.55f, -70, 0.8f, -80)
            .Rot("wingB", 0, 0, 0.55f, 70, 0.8f, 80);
        if (fadeOnDeath) death.FadeAll(d, 0.55f, 0.8f);
        death.Build();
        var death2 = new ClipBuilder(d, Motion.Death2, 0.7f)
            .Squash("body", 0, 1, 1, 0.7f, 0.1f, 0.1f)
            .Rot("body", 0, 0, 0.7f, 360);
        if (fadeOnDeath) death2.FadeAll(d, 0.3f, 0.7f);
        death2.Build();
        ReturnClips(f);
    }

    /// <summary>A fall onto the side, by an angle (positive falls backwards).</summary>
    private static void Fall(FigureBuilder f, string name, float length, float angle, bool fade)
    {
        // The root turns with growing speed until 55% of the length, rebounds to 92% of the angle
        // and settles: for 90 degrees over 0.9 it hits at 0.495, springs back to 82.8 at 0.63 and
        // rests at 90. The second RotE repeats the first one's last key so the easing changes
        // without a jump. A head bone is required.
        var c = new ClipBuilder(f.Data, name, length)
            .RotE("root", KeyEase.In, 0, 0, length * 0.55f, angle)
            .RotE("root", KeyEase.Out, length * 0.55f, angle, length * 0.7f, angle * 0.92f, length, angle)
            .MoveY(f, "body", 0, 0, length * 0.55f, -0.15f, length, -0.15f)
            .Rot("head", 0, 0, length * 0.6f, -25, length, -20);
        // The fade waits until 65% of the length, after the impact, so the fall itself stays
        // visible.
        if (fade) c.FadeAll(f.Data, length * 0.65f, length);
        c.Build();
    }

    /// <summary>Return: a hop that shrinks away; Return_Loop: a hover.</summary>
    private static void ReturnClips(FigureBuilder f)
    {
        // Keys only the root, so the whole figure moves whatever bones it has. The fade does not
        // depend on fadeOnDeath, as the figure has to be gone by the end.
        new ClipBuilder(f.Data, Motion.Return, 0.6f)
            .MoveY(f, "root", 0, 0, 0.25f, -0.05f, 0.6f, 0.5f)
            .Squash("root", 0, 1, 1, 0.25f, 1.15f, 0.85f, 0.4f, 0.85f, 1.2f, 0.6f, 0.4f, 1.6f)
            .FadeAll(f.Data, 0.3f, 0.6f)
            .Build();
        // Stays between 0.25 and 0.35 above the ground throughout, with equal first and last keys
        // for a seamless repeat.
        new ClipBuilder(f.Data, Motion.ReturnLoop, 0.8f)
            .MoveY(f, "root", 0, 0.25f, 0.4f, 0.35f, 0.8f, 0.25f)
            .Rot("root", 0, -4, 0.4f, 4, 0.8f, -4)
            .Build();
    }
}

/*
 * Assembles the two-legged figure from a BipedBody and gives it clips. Rig creates the bones, then
 * adds parts and slots in drawing order, calling the caller's back, head and weapon hooks at the
 * points where their parts belong. Clips comes afterwards on the same builder, because it
 * addresses those bones by name, and leaves the attack to AttackClip, which picks the poses by
 * style and the times from Motion.Timing. Proportions shape only the rig: the clip offsets are
 * fixed numbers, so an unusual body should be checked in motion, above all in the deaths.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>Proportions of a two-legged figure.</summary>
public sealed record BipedBody
{
    /// <summary>
    /// Also spaces the limbs: at 0.42 the shoulders sit at about -0.09 and 0.08 and the legs at
    /// about 0.07 to either side.
    /// </summary>
    public float TorsoWidth { get; init; } = 0.42f;
    /// <summary>
    /// Places the head at 92% and the shoulders at 80% of this height; the arms keep their own
    /// fixed length.
    /// </summary>
    public float TorsoHeight { get; init; } = 0.55f;
    /// <summary>
    /// Unused when NoHead is set.
    /// </summary>
    public float HeadRadius { get; init; } = 0.21f;
    /// <summary>
    /// Halved for a bony figure, and scaled slightly along the limb so that it tapers.
    /// </summary>
    public float LimbWidth { get; init; } = 0.15f;
    /// <summary>
    /// Length of one of the two leg segments, so the hip rises by twice any increase.
    /// </summary>
    public float LegLength { get; init; } = 0.38f;
    /// <summary>Thin bone limbs and a skull (skeleton warriors).</summary>
    public bool Bony { get; init; }
    /// <summary>A long robe over the legs (casters, wraiths).</summary>
    public bool Robe { get; init; }
    /// <summary>No head part: the caller draws its own (a bull's head, a hood).</summary>
    public bool NoHead { get; init; }
    /// <summary>
    /// Colours the upper arms and the robe as well as the torso; on a bony figure only a robe still
    /// uses it.
    /// </summary>
    public Role TorsoRole { get; init; } = Role.Cloth;
    /// <summary>
    /// Covers the forearms and hands only; the built-in head keeps Role.Skin whatever is set here.
    /// </summary>
    public Role LimbRole { get; init; } = Role.Skin;
    /// <summary>
    /// Covers the thighs only, as shins and feet are leather; a bony or robed figure ignores it.
    /// </summary>
    public Role LegRole { get; init; } = Role.ClothDark;
    /// <summary>Rotation of the weapon bone against the forearm; sets how the weapon is held at rest.</summary>
    public float WeaponAngle { get; init; } = -100f;
}

/// <summary>
/// The two-legged rig (character, goblins, orcs, skeletons, giants): bones root, hip, chest,
/// head, armB/foreB, legB/shinB, legF/shinF, armF/foreF and the weapon bone in the front hand;
/// slots back to front so the near arm and the weapon cover the body.
/// </summary>
public static class Biped
{
    /// <summary>
    /// The hooks run in the middle of the part sequence, so their parts land at that depth: back
    /// after the far limbs, head over the built-in head, weapon between the near upper arm and the
    /// near forearm. Moving a call changes what covers what. A hook left null adds nothing.
    /// </summary>
    public static FigureBuilder Rig(FigureBuilder f, BipedBody b, Action<FigureBuilder>? back = null, Action<FigureBuilder>? head = null, Action<FigureBuilder>? weapon = null)
    {
        // Two leg segments plus 0.04 for the foot: 0.38 gives a hip height of 0.8.
        var hipY = b.LegLength * 2 + 0.04f;
        var limb = b.Bony ? b.LimbWidth * 0.5f : b.LimbWidth;
        // All bones are created whatever the options, so a robed or headless figure still accepts
        // the clips that turn its legs or head. Rest angles add up along the chain: armF 18, foreF
        // 45 and the default weapon angle -100 leave the weapon at -37 against the chest.
        f.Bone("root", null, 0, 0)
            .Bone("hip", "root", 0, hipY)
            .Bone("chest", "hip", 0, 0.04f)
            .Bone("head", "chest", 0, b.TorsoHeight * 0.92f)
            .Bone("armB", "chest", -b.TorsoWidth * 0.22f, b.TorsoHeight * 0.8f, 12)
            .Bone("foreB", "armB", 0, -0.27f, 25)
            .Bone("legB", "hip", -b.TorsoWidth * 0.16f, 0, -4)
            .Bone("shinB", "legB", 0, -b.LegLength, 0)
            .Bone("legF", "hip", b.TorsoWidth * 0.16f, 0, 6)
            .Bone("shinF", "legF", 0, -b.LegLength, -4)
            .Bone("armF", "chest", b.TorsoWidth * 0.18f, b.TorsoHeight * 0.8f, 18)
            .Bone("foreF", "armF", 0, -0.27f, 45)
            .Bone("weapon", "foreF", 0, -0.25f, b.WeaponAngle);

        var armRole = b.Bony ? Role.Bone : b.LimbRole;
        // The far limbs come first, behind everything else, and carry the value 0.72 that their
        // near counterparts leave out. The upper arm takes the torso's role, like a sleeve, and
        // the forearm the limb's.
        f.Part("armB", "armB", b.Bony ? Role.Bone : b.TorsoRole, Down(0.27f, limb, limb * 0.9f), 0.72f)
            .Part("foreB", "foreB", armRole, Down(0.22f, limb * 0.9f, limb * 0.8f), 0.72f)
            .Part("handB", "foreB", armRole, Disc(0, -0.25f, limb * 0.5f + 0.01f), 0.72f);
        if (!b.Robe)
        {
            // Only the drawn legs are dropped under a robe; the leg bones remain and turn unseen.
            f.Part("legB", "legB", b.Bony ? Role.Bone : b.LegRole, Down(b.LegLength, limb * 1.15f, limb), 0.72f)
                .Part("shinB", "shinB", b.Bony ? Role.Bone : Role.Leather, Down(b.LegLength * 0.92f, limb, limb * 0.9f), 0.72f)
                .Part("footB", "shinB", b.Bony ? Role.Bone : Role.Leather, Oval(0.05f, -b.LegLength * 0.95f, limb * 0.75f, limb * 0.4f), 0.72f);
        }
        back?.Invoke(f);
        if (!b.Robe)
        {
            f.Part("legF", "legF", b.Bony ? Role.Bone : b.LegRole, Down(b.LegLength, limb * 1.15f, limb))
                .Part("shinF", "shinF", b.Bony ? Role.Bone : Role.Leather, Down(b.LegLength * 0.92f, limb, limb * 0.9f))
                .Part("footF", "shinF", b.Bony ? Role.Bone : Role.Leather, Oval(0.05f, -b.LegLength * 0.95f, limb * 0.75f, limb * 0.4f));
        }
        if (b.Bony)
        {
            // The dark gap follows the ribs because it has to lie on top of them to read as an
            // opening.
            f.Part("spine", "chest", Role.Bone, Box(0, b.TorsoHeight * 0.45f, 0.07f, b.TorsoHeight * 0.95f, 0.03f))
                .Part("ribs", "chest", Role.Bone, Oval(0.01f, b.TorsoHeight * 0.62f, b.TorsoWidth * 0.42f, b.TorsoHeight * 0.28f))
                .Part("ribGap", "chest", Role.Dark, Box(0.01f, b.TorsoHeight * 0.6f, b.TorsoWidth * 0.55f, 0.03f, 0.01f), detail: true)
                .Part("pelvis", "hip", Role.Bone, Oval(0, 0.02f, b.TorsoWidth * 0.3f, 0.08f));
        }
        else
        {
            f.Part("torso", "chest", b.TorsoRole, Box(0, b.TorsoHeight * 0.48f, b.TorsoWidth, b.TorsoHeight, b.TorsoWidth * 0.3f))
                .Part("belt", "chest", Role.Leather, Box(0, 0.05f, b.TorsoWidth * 1.04f, 0.08f, 0.03f))
                .Part("buckle", "chest", Role.Trim, Box(b.TorsoWidth * 0.12f, 0.05f, 0.07f, 0.07f, 0.015f), detail: true);
        }
        if (b.Robe)
        {
            // Half the width at the waist; the skirt widens to 1.45 times that. For a torso of
            // 0.42 this is 0.231 at the top and about 0.335 at the bottom, whose edge stays 0.04
            // above the root.
            var w = b.TorsoWidth * 0.55f;
            f.Part("robe", "hip", b.TorsoRole, Poly(-w, 0.08f, w, 0.08f, w * 1.45f, -hipY + 0.04f, -w * 1.45f, -hipY + 0.04f), 0.85f)
                .Part("robeHem", "hip", Role.Trim, Poly(-w * 1.45f, -hipY + 0.13f, w * 1.45f, -hipY + 0.13f, w * 1.5f, -hipY + 0.04f, -w * 1.5f, -hipY + 0.04f), detail: true);
        }
        // An empty slot reserved at this depth: over torso and robe, under the head and the near
        // arm.
        f.Slot("armor", "chest");
        if (!b.NoHead)
        {
            // The skull's centre lies one radius above the head bone, so the bone is at the chin
            // and the head nods from the neck.
            var r = b.HeadRadius;
            if (b.Bony)
            {
                f.Part("head", "head", Role.Bone, Oval(0.02f, r, r * 0.95f, r))
                    .Part("jaw", "head", Role.Bone, Box(0.05f, r * 0.15f, r * 1.1f, r * 0.5f, 0.04f))
                    .Part("socket", "head", Role.Dark, Oval(r * 0.45f, r * 1.05f, r * 0.28f, r * 0.3f), detail: true)
                    .Part("eye", "head", Role.Glow, Disc(r * 0.48f, r * 1.05f, r * 0.12f), glow: true);
            }
            else
            {
                f.Part("head", "head", Role.Skin, Oval(0.02f, r, r * 0.95f, r))
                    .Part("eye", "head", Role.Dark, Oval(r * 0.55f, r * 1.05f, r * 0.09f, r * 0.13f), detail: true);
            }
        }
        // Runs with NoHead too, which is how a caller supplies a head of its own; parts bound to
        // the head bone follow the clips.
        head?.Invoke(f);
        f.Part("armF", "armF", b.Bony ? Role.Bone : b.TorsoRole, Down(0.27f, limb, limb * 0.9f));
        // The slot comes after the upper arm and before the forearm, so a held weapon covers the
        // sleeve while the hand closes over the grip.
        f.Slot("weaponSlot", "weapon");
        weapon?.Invoke(f);
        // The hand is centred at -0.25, the same point as the weapon bone, so the weapon turns
        // about the fist.
        f.Part("foreF", "foreF", armRole, Down(0.22f, limb * 0.9f, limb * 0.8f))
            .Part("handF", "foreF", armRole, Disc(0, -0.25f, limb * 0.5f + 0.01f));
        return f;
    }

    /// <summary>Adds the full unit clip set of a biped with an attack style.</summary>
    public static void Clips(FigureBuilder f, AttackStyle style, bool fadeOnDeath)
    {
        // None of the clips keys the weapon bone, so WeaponAngle holds against the forearm in all
        // of them and the arm alone steers the weapon.
        var d = f.Data;
        new ClipBuilder(d, Motion.Idle, 1.2f)
            .MoveY(f, "hip", 0, 0, 0.6f, -0.025f, 1.2f, 0)
            .Rot("chest", 0, 0, 0.6f, 2, 1.2f, 0)
            .Rot("head", 0, 0, 0.6f, -3, 1.2f, 0)
            .Rot("armF", 0, 0, 0.6f, 4, 1.2f, 0)
            .Rot("armB", 0, 0, 0.6f, -4, 1.2f, 0)
            .Build();
        // The legs swing in opposition and each arm against the leg on its side. shinB repeats
        // shinF's bend half a cycle (0.3) later, folding the knee while its leg is behind. The hip
        // rises twice per cycle, and the constant -6 on the chest leans the figure into the walk.
        new ClipBuilder(d, Motion.Move, 0.6f)
            .Rot("legF", 0, 28, 0.3f, -28, 0.6f, 28)
            .Rot("legB", 0, -28, 0.3f, 28, 0.6f, -28)
            .Rot("shinF", 0, 0, 0.15f, -10, 0.3f, -45, 0.45f, -20, 0.6f, 0)
            .Rot("shinB", 0, -45, 0.15f, -20, 0.3f, 0, 0.45f, -10, 0.6f, -45)
            .Rot("armB", 0, 22, 0.3f, -22, 0.6f, 22)
            .Rot("armF", 0, -12, 0.3f, 12, 0.6f, -12)
            .MoveY(f, "hip", 0, -0.03f, 0.15f, 0.02f, 0.3f, -0.03f, 0.45f, 0.02f, 0.6f, -0.03f)
            .Rot("chest", 0, -6, 0.6f, -6)
            .Build();
        AttackClip(f, style);
        new ClipBuilder(d, Motion.Stun, 0.6f)
            .Rot("head", 0, 10, 0.3f, -10, 0.6f, 10)
            .Rot("chest", 0, 8, 0.3f, 5, 0.6f, 8)
            .Rot("armF", 0, -25, 0.6f, -25)
            .Rot("armB", 0, -20, 0.6f, -20)
            .MoveY(f, "hip", 0, -0.05f, 0.6f, -0.05f)
            .Build();
        // The hip moves in the turned root's frame, so lowering it draws the lying body towards
        // its spot: with the hip at 0.8, the drop of 0.52 leaves 0.28, about 0.28 behind the root
        // at 80 degrees instead of 0.79. The root speeds up to 82, rebounds to 78 and settles at
        // 80; both RotE calls share the key at 0.55 to avoid a jump.
        var death = new ClipBuilder(d, Motion.Death, 1f)
            .MoveY(f, "hip", 0, 0, 0.2f, -0.12f, 0.55f, -0.45f, 0.65f, -0.52f, 1f, -0.52f)
            .RotE("root", KeyEase.In, 0, 0, 0.2f, 5, 0.55f, 82)
            .RotE("root", KeyEase.Out, 0.55f, 82, 0.65f, 78, 1f, 80)
            .Rot("head", 0, 0, 0.55f, 20, 0.7f, -10, 1f, -8)
            .Rot("armF", 0, 0, 0.4f, 80, 0.7f, 40, 1f, 45)
            .Rot("armB", 0, 0, 0.4f, 70, 0.7f, 30, 1f, 35)
            .Rot("legF", 0, 0, 0.55f, 25, 1f, 15)
            .Rot("shinF", 0, 0, 0.2f, -35, 0.6f, -10, 1f, -5);
        // Starts once the body has hit the ground at 0.55 and rebounded at 0.65.
        if (fadeOnDeath) death.FadeAll(d, 0.7f, 1f);
        death.Build();
        // The mirrored fall, forwards, with a smaller hip drop and the arms flung further.
        var death2 = new ClipBuilder(d, Motion.Death2, 0.9f)
            .RotE("root", KeyEase.In, 0, 0, 0.2f, -4, 0.5f, -80)
            .RotE("root", KeyEase.Out, 0.5f, -80, 0.6f, -76, 0.9f, -78)
            .MoveY(f, "hip", 0, 0, 0.3f, -0.2f, 0.5f, -0.45f, 0.9f, -0.45f)
            .Rot("armF", 0, 0, 0.5f, 120, 0.9f, 110)
            .Rot("armB", 0, 0, 0.5f, 110, 0.9f, 100)
            .Rot("head", 0, 0, 0.5f, -20, 0.9f, -25);
        if (fadeOnDeath) death2.FadeAll(d, 0.6f, 0.9f);
        death2.Build();
        // A crouch until 0.2, then a stretched leap with raised arms; it always fades,
        // independently of fadeOnDeath.
        new ClipBuilder(d, Motion.Return, 0.6f)
            .MoveY(f, "hip", 0, 0, 0.2f, -0.15f, 0.35f, 0.1f, 0.6f, 0.25f)
            .Squash("root", 0, 1, 1, 0.2f, 1.1f, 0.88f, 0.35f, 0.9f, 1.15f, 0.6f, 0.6f, 1.5f)
            .Rot("armF", 0, 0, 0.35f, 150, 0.6f, 160)
            .Rot("armB", 0, 0, 0.35f, 150, 0.6f, 160)
            .FadeAll(d, 0.35f, 0.6f)
            .Build();
        // The root stays at least 0.2 off the ground, and equal end keys let the clip repeat
        // smoothly.
        new ClipBuilder(d, Motion.ReturnLoop, 0.8f)
            .MoveY(f, "root", 0, 0.2f, 0.4f, 0.3f, 0.8f, 0.2f)
            .Rot("armF", 0, 150, 0.4f, 160, 0.8f, 150)
            .Rot("armB", 0, 150, 0.4f, 140, 0.8f, 150)
            .Rot("legF", 0, 10, 0.8f, 10)
            .Rot("legB", 0, -10, 0.8f, -10)
            .Build();
    }

    /// <summary>
    /// Adds exactly one attack clip. Wind-up keys are fixed while the strike sits on hit, so a
    /// change in Motion.Timing must keep hit later than the last wind-up key of the style and end
    /// later than all keys.
    /// </summary>
    private static void AttackClip(FigureBuilder f, AttackStyle style)
    {
        // The same hit time drives the strike poses and AttackEvents, which keeps the event on the
        // visible blow.
        var (hit, end) = Motion.Timing(style);
        var c = new ClipBuilder(f.Data, Motion.Attack, end).AttackEvents(hit, end);
        switch (style)
        {
            case AttackStyle.Stab:
                // The forearm folds to 45 + 40 = 85 degrees in the wind-up and opens to 45 - 40 =
                // 5 at hit, so the arm is almost straight as the point lands.
                c.MoveX(f, "hip", 0, 0, 0.2f, -0.06f, hit, 0.18f, end, 0)
                    .RotE("armF", KeyEase.In, 0, 0, 0.2f, -40, hit, 55)
                    .RotE("armF", KeyEase.Out, hit, 55, end, 0)
                    .Rot("foreF", 0, 0, 0.2f, 40, hit, -40, end, 0)
                    .Rot("chest", 0, 0, 0.2f, 6, hit, -14, end, 0)
                    .Rot("legF", 0, 0, hit, 30, end, 0)
                    .Rot("legB", 0, 0, hit, -25, end, 0);
                break;
            case AttackStyle.Shoot:
                // The front arm lifts the weapon while the rear forearm folds to its tightest at
                // 0.42 and opens at hit, the release. The chest key at 0.6 requires hit below 0.6
                // and end above it.
                c.RotE("armF", KeyEase.Out, 0, 0, 0.25f, 62, end, 0)
                    .Rot("foreF", 0, 0, 0.25f, -40, end, 0)
                    .RotE("armB", KeyEase.Out, 0, 0, 0.2f, 75, 0.4f, 70, hit, 80, end, 0)
                    .RotE("foreB", KeyEase.In, 0, 0, 0.2f, 60, 0.42f, 110, hit, 20, end, 0)
                    .Rot("chest", 0, 0, 0.4f, 6, hit, -4, 0.6f, 2, end, 0)
                    .MoveX(f, "hip", 0, 0, 0.42f, -0.03f, hit, -0.08f, end, 0);
                break;
            case AttackStyle.Cast:
                // Both arms rise until 0.38 and drop at hit, with the body lifting and then
                // sinking along with them.
                c.RotE("armF", KeyEase.InOut, 0, 0, 0.38f, 120, hit, 40, end, 0)
                    .Rot("foreF", 0, 0, 0.38f, -30, hit, -60, end, 0)
                    .Rot("armB", 0, 0, 0.38f, 60, hit, 20, end, 0)
                    .Rot("chest", 0, 0, 0.38f, 8, hit, -8, end, 0)
                    .MoveY(f, "hip", 0, 0, 0.38f, 0.04f, hit, -0.05f, end, 0);
                break;
            case AttackStyle.Slam:
                // Both arms linger overhead from 0.42 to 0.48 before the blow. The hip stays low
                // until 0.75 to give weight, so hit must fall between 0.48 and 0.75.
                c.RotE("armF", KeyEase.InOut, 0, 0, 0.42f, 175, 0.48f, 180)
                    .RotE("armF", KeyEase.Out, 0.48f, 180, hit, 40, end, 0)
                    .RotE("armB", KeyEase.InOut, 0, 0, 0.42f, 165, 0.48f, 170)
                    .RotE("armB", KeyEase.Out, 0.48f, 170, hit, 35, end, 0)
                    .Rot("chest", 0, 0, 0.42f, 14, hit, -22, end, 0)
                    .MoveY(f, "hip", 0, 0, 0.42f, 0.05f, hit, -0.12f, 0.75f, -0.08f, end, 0)
                    .Rot("legF", 0, 0, hit, 22, end, 0)
                    .Rot("shinF", 0, 0, hit, -30, end, 0);
                break;
            default:
                // Serves any style without a case of its own, Slash among them: an overhead swing
                // that follows through to 15 at 0.6, so hit has to lie between 0.32 and 0.6.
                c.RotE("armF", KeyEase.InOut, 0, 0, 0.32f, 175)
                    .RotE("armF", KeyEase.Out, 0.32f, 175, hit, 25, 0.6f, 15, end, 0)
                    .Rot("foreF", 0, 0, 0.32f, -15, hit, -40, end, 0)
                    .Rot("chest", 0, 0, 0.32f, 12, hit, -16, end, 0)
                    .MoveX(f, "hip", 0, 0, 0.32f, -0.04f, hit, 0.12f, end, 0)
                    .MoveY(f, "hip", 0, 0, hit, -0.06f, end, 0)
                    .Rot("legF", 0, 0, hit, 22, end, 0)
                    .Rot("legB", 0, 0, hit, -18, end, 0)
                    .Rot("armB", 0, 0, 0.32f, 30, hit, -30, end, 0);
                break;
        }
        c.Build();
    }
}

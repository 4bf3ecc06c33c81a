/*
 * Draws the monster silhouettes into a FigureBuilder the caller supplies, one method per kind,
 * with a flag that adds or swaps parts for the boss. Two-legged kinds pass callbacks to Biped.Rig,
 * which places their head, back and weapon parts among the body's own; the others call a Beasts
 * method for the bones and then add their parts directly. Adding order is drawing order, so far
 * limbs come before the body and near ones after it. Colours are only roles until the builder's
 * Build paints them, and size comes from the builder's scale, so no method enlarges a boss itself.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>
/// The bodies of the ten monster kinds. Each draws a clear silhouette of its own; bosses of
/// the same kind are the same body, larger, with a mark of rank (crown, horns, armour).
/// </summary>
internal static class MonsterBodies
{
    /// <summary>
    /// Body parts are measured from the "body" bone and the eyes and mouth from "face", so the
    /// whole expression moves as one when that bone moves.
    /// </summary>
    public static void Slime(FigureBuilder f, bool boss)
    {
        Beasts.BlobBones(f);
        // The body comes first so that shine, belly and face are drawn over it. Both pupils sit
        // 0.03 to the right of their eye's centre, which makes the slime look towards +x.
        f.Part("body", "body", Role.Skin, Poly(-0.5f, 0.1f, -0.46f, 0.36f, -0.3f, 0.62f, 0.02f, 0.8f, 0.3f, 0.64f, 0.46f, 0.38f, 0.5f, 0.1f, 0.38f, 0, -0.38f, 0))
            .Part("shine", "body", Role.Eye, Oval(-0.22f, 0.5f, 0.08f, 0.12f, 25), 1f, detail: true)
            .Part("belly", "body", Role.Skin, Oval(0, 0.14f, 0.38f, 0.12f), 0.8f, detail: true)
            .Part("eyeB", "face", Role.Eye, Oval(-0.12f, 0, 0.08f, 0.1f), detail: true)
            .Part("eyeF", "face", Role.Eye, Oval(0.1f, 0, 0.08f, 0.1f), detail: true)
            .Part("pupilB", "face", Role.Dark, Disc(-0.09f, -0.01f, 0.04f), detail: true)
            .Part("pupilF", "face", Role.Dark, Disc(0.13f, -0.01f, 0.04f), detail: true)
            .Part("mouth", "face", Role.Dark, Oval(0.02f, -0.14f, 0.07f, 0.03f), detail: true);
        if (boss)
        {
            // The crown's base at y 0.72 lies below the body's peak at 0.8; being drawn later, it
            // covers the peak and looks worn. A change to the body's height has to move crown and
            // gem too.
            f.Part("crown", "body", Role.Trim, Poly(-0.2f, 0.72f, -0.24f, 0.98f, -0.12f, 0.86f, 0, 1.02f, 0.12f, 0.86f, 0.24f, 0.98f, 0.2f, 0.72f))
                .Part("gem", "body", Role.Glow, Disc(0, 0.82f, 0.045f), glow: true);
        }
    }

    /// <summary>
    /// The weapon angle is the one the hero's staff uses. Monster and boss carry the same glowing
    /// focus; rank shows only in the horns.
    /// </summary>
    public static void Cultist(FigureBuilder f, bool boss)
    {
        Biped.Rig(f, new BipedBody { Robe = true, NoHead = true, TorsoWidth = 0.4f, LimbRole = Role.Bone, WeaponAngle = -63 },
            head: b =>
            {
                // The order builds up depth: hood, then the dark face on it, then the glowing eyes
                // on the face. Added before the face, the eyes would be covered by it.
                b.Part("hood", "head", Role.Cloth, Poly(-0.26f, -0.02f, -0.24f, 0.3f, -0.05f, 0.55f, 0.2f, 0.38f, 0.26f, 0.05f), 0.9f)
                    .Part("face", "head", Role.Dark, Oval(0.07f, 0.17f, 0.14f, 0.15f), detail: true)
                    .Part("eyes", "head", Role.Glow, Poly(0.03f, 0.2f, 0.09f, 0.23f, 0.09f, 0.19f), glow: true)
                    .Part("eyes2", "head", Role.Glow, Poly(0.12f, 0.2f, 0.18f, 0.23f, 0.18f, 0.19f), glow: true);
                if (boss)
                {
                    // The horns come after the hood and so overlap its edge, which hides where
                    // they start. The left one is shaded to 0.8 to look further away.
                    b.Part("hornB", "head", Role.Bone, Poly(-0.16f, 0.35f, -0.42f, 0.6f, -0.3f, 0.72f, -0.06f, 0.45f), 0.8f)
                        .Part("hornF", "head", Role.Bone, Poly(0.06f, 0.45f, 0.22f, 0.78f, 0.32f, 0.66f, 0.16f, 0.36f));
                }
            },
            weapon: b => b.Part("focus", "weapon", Role.Glow, Disc(0, 0.12f, 0.1f), glow: true)
                .Part("focusCore", "weapon", Role.Eye, Disc(0, 0.12f, 0.045f), glow: true));
    }

    public static void Goblin(FigureBuilder f, bool boss)
    {
        // The proportions make the goblin: the legs are 0.26 long, no more than the head's radius.
        // The ear, nose and helm points below are fixed numbers, so they do not follow if
        // HeadRadius changes.
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.36f, TorsoHeight = 0.42f, HeadRadius = 0.26f, LegLength = 0.26f, LimbWidth = 0.13f, TorsoRole = Role.Leather, LegRole = Role.Leather },
            head: b =>
            {
                b.Part("earB", "head", Role.Skin, Poly(-0.14f, 0.3f, -0.48f, 0.44f, -0.18f, 0.16f), 0.8f)
                    .Part("earF", "head", Role.Skin, Poly(0.12f, 0.32f, 0.42f, 0.5f, 0.2f, 0.18f))
                    .Part("nose", "head", Role.Skin, Poly(0.2f, 0.22f, 0.36f, 0.14f, 0.2f, 0.1f), 0.9f)
                    .Part("teeth", "head", Role.Bone, Poly(0.1f, 0.06f, 0.22f, 0.06f, 0.16f, 0.02f), detail: true);
                if (boss)
                {
                    // The helm's lower edge stays at y 0.24 or higher, just above the nose's top
                    // at 0.22, so the face remains visible. It is drawn after the ears and covers
                    // their upper roots.
                    b.Part("helm", "head", Role.Metal, Poly(-0.27f, 0.24f, -0.24f, 0.46f, 0, 0.56f, 0.24f, 0.46f, 0.28f, 0.26f))
                        .Part("spike", "head", Role.Metal, Poly(-0.05f, 0.52f, 0, 0.78f, 0.05f, 0.52f), 0.85f);
                }
            },
            weapon: b =>
            {
                // The boss trades the club for an axe instead of adding to it. The two branches
                // fill different slots, so code that looks up a weapon slot by name finds "club"
                // on one rig and "axe" on the other.
                if (boss)
                {
                    b.Part("haft", "weapon", Role.Wood, Box(0, 0.3f, 0.06f, 0.8f, 0.02f))
                        .Part("axe", "weapon", Role.Metal, Poly(0, 0.5f, 0.28f, 0.42f, 0.34f, 0.62f, 0.3f, 0.82f, 0, 0.72f));
                }
                else
                {
                    b.Part("club", "weapon", Role.Wood, Poly(-0.04f, -0.08f, 0.04f, -0.08f, 0.09f, 0.5f, 0, 0.6f, -0.09f, 0.5f))
                        .Part("nail", "weapon", Role.Metal, Disc(0.06f, 0.42f, 0.025f), detail: true);
                }
            });
    }

    public static void Wolf(FigureBuilder f, bool boss)
    {
        Beasts.QuadrupedBones(f);
        // These two legs are added before the body and at shade 0.7, so they lie behind it and
        // look further away.
        Leg(f, "legBF", 0.7f);
        Leg(f, "legFF", 0.7f);
        f.Part("tail", "tail", Role.Skin, Poly(0, 0.05f, -0.38f, 0.2f, -0.5f, 0.1f, -0.3f, -0.03f, 0, -0.06f), 0.9f)
            .Part("body", "body", Role.Skin, Oval(0, 0.02f, 0.46f, 0.2f))
            .Part("belly", "body", Role.Bone, Oval(0.05f, -0.1f, 0.3f, 0.08f), 0.9f, detail: true)
            .Part("mane", "body", Role.Skin, Poly(0.15f, 0.18f, 0.42f, 0.22f, 0.5f, -0.05f, 0.3f, -0.15f), 0.8f);
        // The near pair comes after the body and mane, in full colour, so that it covers them at
        // the hips and shoulders.
        Leg(f, "legBN", 1f);
        Leg(f, "legFN", 1f);
        // The jaw has a bone of its own, so it can open without the head. The fang hangs on that
        // bone too and moves with it; its tip at y 0.04 reaches up over the muzzle, which works
        // because it is drawn after the head.
        f.Part("head", "head", Role.Skin, Poly(-0.12f, 0.1f, 0.05f, 0.16f, 0.32f, 0.04f, 0.34f, -0.04f, 0.1f, -0.1f, -0.1f, -0.06f))
            .Part("ear", "head", Role.Skin, Poly(-0.06f, 0.12f, 0.0f, 0.32f, 0.08f, 0.13f), 0.85f)
            .Part("jaw", "jaw", Role.Skin, Poly(0, -0.02f, 0.26f, -0.02f, 0.22f, -0.09f, 0, -0.08f), 0.8f)
            .Part("fang", "jaw", Role.Bone, Poly(0.18f, -0.02f, 0.21f, 0.04f, 0.24f, -0.02f), detail: true)
            .Part("eye", "head", Role.Glow, Oval(0.1f, 0.06f, 0.035f, 0.025f), glow: true)
            .Part("nose", "head", Role.Dark, Disc(0.33f, 0.01f, 0.03f), detail: true);
        if (boss)
        {
            // The valleys between the spikes lie at y 0.2 to 0.22, about the top of the body's
            // oval (0.02 + 0.2), so only the points stand out above the back.
            f.Part("spikes", "body", Role.Bone, Poly(-0.3f, 0.15f, -0.24f, 0.36f, -0.14f, 0.2f, -0.06f, 0.42f, 0.04f, 0.22f, 0.12f, 0.4f, 0.2f, 0.2f))
                .Part("scar", "head", Role.Glow, Poly(0.02f, 0.12f, 0.05f, 0.13f, 0.14f, -0.04f, 0.11f, -0.05f), glow: true);
        }
    }

    /// <summary>
    /// Slots take the bone's name, so each leg gets its own pair, such as "legBF" and "legBFPaw".
    /// The paw sits at y -0.34, the end of the limb, so the two lengths change together. Its shade
    /// multiplies the leg's: a far paw gets 0.7 * 0.85 = 0.595.
    /// </summary>
    private static void Leg(FigureBuilder f, string bone, float shade) =>
        f.Part(bone, bone, Role.Skin, Down(0.34f, 0.12f, 0.08f), shade)
            .Part(bone + "Paw", bone, Role.Skin, Oval(0.03f, -0.34f, 0.07f, 0.04f), shade * 0.85f);

    public static void SkeletonArcher(FigureBuilder f, bool boss)
    {
        // Angle and weapon are chosen by the same flag and have to agree: -175 suits the bow,
        // which spreads along x, and -100 the boss's sword, which runs along y. The hero's bow and
        // greatsword use the same two angles.
        Biped.Rig(f, new BipedBody { Bony = true, TorsoWidth = 0.36f, LimbWidth = 0.14f, WeaponAngle = boss ? -100 : -175 },
            head: b =>
            {
                // A plain archer gets no head parts from this callback; its head is whatever
                // Biped.Rig draws for this body.
                if (boss)
                {
                    b.Part("helm", "head", Role.Metal, Poly(-0.22f, 0.12f, -0.2f, 0.38f, -0.06f, 0.48f, 0.12f, 0.46f, 0.22f, 0.32f, 0.22f, 0.22f, 0.05f, 0.24f, 0, 0.14f))
                        .Part("plume", "head", Role.Glow, Poly(-0.06f, 0.46f, -0.3f, 0.7f, -0.42f, 0.6f, -0.2f, 0.42f), glow: true);
                }
            },
            weapon: b =>
            {
                if (boss)
                {
                    b.Part("blade", "weapon", Role.Metal, Poly(-0.07f, 0.1f, 0.07f, 0.1f, 0.05f, 0.95f, 0, 1.05f, -0.05f, 0.95f))
                        .Part("runes", "weapon", Role.Glow, Box(0, 0.55f, 0.025f, 0.6f, 0.01f), glow: true)
                        .Part("guard", "weapon", Role.Dark, Box(0, 0.1f, 0.28f, 0.05f, 0.02f));
                }
                else
                {
                    b.Part("bow", "weapon", Role.Wood, Poly(-0.5f, -0.05f, -0.28f, 0.12f, 0, 0.18f, 0.28f, 0.12f, 0.5f, -0.05f, 0.46f, -0.03f, 0.26f, 0.07f, 0, 0.11f, -0.26f, 0.07f, -0.46f, -0.03f), 0.8f)
                        .Part("string", "weapon", Role.Bone, Box(0, -0.04f, 0.96f, 0.016f, 0.005f), detail: true);
                }
            });
    }

    public static void Orc(FigureBuilder f, bool boss)
    {
        // The torso takes the skin role, so the orc is bare above its leather legs. The loincloth
        // hangs on the hip through the back callback.
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.62f, TorsoHeight = 0.6f, HeadRadius = 0.2f, LimbWidth = 0.2f, LegLength = 0.36f, TorsoRole = Role.Skin, LegRole = Role.Leather },
            back: b => b.Part("loin", "hip", Role.Leather, Poly(-0.2f, 0.08f, 0.24f, 0.08f, 0.18f, -0.3f, -0.16f, -0.3f), 0.85f),
            head: b =>
            {
                b.Part("brow", "head", Role.Skin, Box(0.06f, 0.27f, 0.36f, 0.08f, 0.03f), 0.85f)
                    .Part("tuskB", "head", Role.Bone, Poly(0.08f, 0.08f, 0.1f, 0.2f, 0.14f, 0.08f), detail: true)
                    .Part("tuskF", "head", Role.Bone, Poly(0.17f, 0.08f, 0.2f, 0.22f, 0.23f, 0.08f), detail: true)
                    .Part("topknot", "head", Role.Hair, Poly(-0.06f, 0.36f, -0.16f, 0.58f, -0.02f, 0.5f, 0.04f, 0.4f));
                if (boss)
                {
                    // The skulls hang on the chest although the head callback adds them: a
                    // callback sets the drawing order, not the bone. Their centres at x -0.3 and
                    // 0.3 match half of TorsoWidth (0.31), so they rest on the shoulders and need
                    // moving if the torso's width changes.
                    b.Part("skullB", "chest", Role.Bone, Oval(-0.3f, 0.55f, 0.13f, 0.11f), 0.85f)
                        .Part("skullF", "chest", Role.Bone, Oval(0.3f, 0.55f, 0.13f, 0.11f));
                }
            },
            weapon: b => b.Part("haft", "weapon", Role.Wood, Box(0, 0.3f, 0.07f, 0.9f, 0.02f))
                .Part("axe", "weapon", Role.Metal, Poly(0, 0.55f, 0.34f, 0.44f, 0.42f, 0.7f, 0.36f, 0.96f, 0, 0.82f, -0.2f, 0.9f, -0.24f, 0.7f, -0.2f, 0.5f))
                .Part("edge", "weapon", Role.Metal, Poly(0.36f, 0.5f, 0.42f, 0.7f, 0.38f, 0.9f, 0.33f, 0.7f), 1.2f, detail: true));
    }

    public static void Eye(FigureBuilder f, bool boss)
    {
        Beasts.FloaterBones(f, 0.95f);
        // The tentacles are added before the eyeball so that it hides their roots. The outermost
        // root corners, at (-0.29, -0.2) and (0.29, -0.2), are 0.352 from the centre, only just
        // inside its radius of 0.36, so a wider spread or a smaller ball would show them.
        for (var i = 0; i < 4; i++)
        {
            // Gives -0.24, -0.08, 0.08 and 0.24, evenly spaced about the middle.
            var x = -0.24f + 0.16f * i;
            // Tips bend right for even numbers and left for odd ones, and odd ones hang 0.06
            // lower, so the row looks uneven. For i = 1, x is -0.08 and the tip lands at (-0.14,
            // -0.68).
            f.Part($"tentacle{i}", "body", Role.Skin, Poly(x - 0.05f, -0.2f, x + 0.05f, -0.2f, x + 0.06f * (i % 2 == 0 ? 1 : -1), -0.62f - 0.06f * (i % 2), x, -0.64f), 0.8f);
        }
        // Iris and pupil sit right of the centre, so the eye looks towards +x like the other
        // figures. The lid is added after them to lie on top.
        f.Part("eyeball", "body", Role.Bone, Disc(0, 0, 0.36f, 20))
            .Part("iris", "body", Role.Skin, Disc(0.12f, 0.02f, 0.17f))
            .Part("pupil", "body", Role.Dark, Oval(0.16f, 0.02f, 0.06f, 0.1f), detail: true)
            .Part("glint", "body", Role.Eye, Disc(0.1f, 0.1f, 0.035f), detail: true)
            .Part("lid", "body", Role.Skin, Poly(-0.36f, 0.04f, -0.3f, 0.24f, -0.1f, 0.36f, 0.15f, 0.34f, 0.3f, 0.22f, 0.1f, 0.22f, -0.12f, 0.16f), 0.7f);
        if (boss)
        {
            for (var i = 0; i < 5; i++)
            {
                // Angles run 30, 60, 90, 120 and 150 degrees, a fan over the top half; MathF takes
                // radians, hence the conversion.
                var a = (30 + 30 * i) * MathF.PI / 180f;
                var x = MathF.Cos(a) * 0.5f;
                var y = MathF.Sin(a) * 0.5f;
                // Each stalk starts at 0.6 of the way out, 0.3 from the centre and so inside the
                // eyeball's 0.36, which leaves no gap. For i = 2 it runs from (0, 0.3) to a small
                // eye at (0, 0.5). The number in the slot names is needed because Part finds its
                // slot by name, and one name can lead to only one slot.
                f.Part($"stalk{i}", "body", Role.Skin, Limb(x * 0.6f, y * 0.6f, x, y, 0.06f, 0.04f), 0.8f)
                    .Part($"mini{i}", "body", Role.Bone, Disc(x, y, 0.07f))
                    .Part($"miniPupil{i}", "body", Role.Glow, Disc(x + 0.02f, y, 0.03f), glow: true);
            }
        }
    }

    public static void Mushroom(FigureBuilder f, bool boss)
    {
        Beasts.BlobBones(f);
        // The cap shares the "face" bone with the eyes, so both tilt together over the stem, which
        // stays on "body". Its rim at y -0.04 ends above the eyes' tops at -0.07; a lower rim
        // would cover them, as the cap is drawn later.
        f.Part("footB", "body", Role.Bone, Oval(-0.14f, 0.04f, 0.12f, 0.06f), 0.75f)
            .Part("stem", "body", Role.Bone, Poly(-0.2f, 0.05f, 0.2f, 0.05f, 0.16f, 0.55f, -0.16f, 0.55f))
            .Part("footF", "body", Role.Bone, Oval(0.14f, 0.04f, 0.12f, 0.06f))
            .Part("eyeL", "face", Role.Dark, Oval(-0.08f, -0.12f, 0.03f, 0.05f), detail: true)
            .Part("eyeR", "face", Role.Dark, Oval(0.06f, -0.12f, 0.03f, 0.05f), detail: true)
            .Part("cap", "face", Role.Skin, Poly(-0.58f, 0.0f, -0.5f, 0.22f, -0.24f, 0.4f, 0.1f, 0.44f, 0.42f, 0.3f, 0.56f, 0.06f, 0.4f, -0.04f, -0.4f, -0.04f))
            .Part("spot1", "face", Role.Eye, Oval(-0.25f, 0.2f, 0.07f, 0.05f), detail: true)
            .Part("spot2", "face", Role.Eye, Oval(0.05f, 0.32f, 0.06f, 0.045f), detail: true)
            .Part("spot3", "face", Role.Eye, Oval(0.3f, 0.14f, 0.06f, 0.04f), detail: true);
        if (boss)
        {
            // The glowing spots move with the cap, while the beard stays with the stem.
            f.Part("glow1", "face", Role.Glow, Disc(-0.4f, 0.08f, 0.05f), glow: true)
                .Part("glow2", "face", Role.Glow, Disc(0.2f, 0.38f, 0.05f), glow: true)
                .Part("beard", "body", Role.Shell, Poly(-0.1f, 0.3f, 0.2f, 0.3f, 0.12f, 0.08f, 0.02f, 0.0f), detail: true);
        }
    }

    public static void Toad(FigureBuilder f, bool boss)
    {
        Beasts.BlobBones(f);
        // The eyes are bulges in skin colour, and only the front one gets an iris and pupil. The
        // mouth is on "body", so it does not move with the eyes.
        f.Part("legB", "body", Role.Skin, Oval(-0.38f, 0.12f, 0.2f, 0.13f), 0.75f)
            .Part("body", "body", Role.Skin, Oval(0, 0.3f, 0.5f, 0.3f))
            .Part("belly", "body", Role.Bone, Oval(0.14f, 0.2f, 0.3f, 0.16f), 0.95f)
            .Part("eyeB", "face", Role.Skin, Disc(-0.12f, 0.06f, 0.1f), 0.85f)
            .Part("eyeF", "face", Role.Skin, Disc(0.12f, 0.08f, 0.11f))
            .Part("irisF", "face", Role.Trim, Disc(0.15f, 0.09f, 0.06f), detail: true)
            .Part("pupilF", "face", Role.Dark, Oval(0.16f, 0.09f, 0.02f, 0.045f), detail: true)
            .Part("mouth", "body", Role.Dark, Poly(0.1f, 0.32f, 0.48f, 0.3f, 0.46f, 0.28f, 0.1f, 0.3f), detail: true)
            .Part("legF", "body", Role.Skin, Oval(0.3f, 0.06f, 0.14f, 0.08f));
        if (boss)
        {
            // The warts stay on the body while the crown rides on "face". The crown's base at y
            // 0.16 dips below the front eye's top at 0.19, so it rests on the eye without a gap.
            f.Part("wart1", "body", Role.Glow, Disc(-0.2f, 0.48f, 0.05f), glow: true)
                .Part("wart2", "body", Role.Glow, Disc(-0.02f, 0.55f, 0.045f), glow: true)
                .Part("wart3", "body", Role.Glow, Disc(-0.34f, 0.34f, 0.04f), glow: true)
                .Part("crown", "face", Role.Trim, Poly(-0.06f, 0.16f, -0.06f, 0.32f, 0.02f, 0.24f, 0.1f, 0.34f, 0.18f, 0.24f, 0.26f, 0.32f, 0.26f, 0.16f));
        }
    }

    public static void Bat(FigureBuilder f, bool boss)
    {
        Beasts.FlyerBones(f);
        // The far wing goes in before the body, darkened to 0.7, so the body covers its hinge.
        Wing(f, "wingB", 0.7f);
        f.Part("body", "body", Role.Skin, Oval(0, 0, 0.17f, 0.22f))
            .Part("feet", "body", Role.Skin, Poly(-0.06f, -0.2f, 0.06f, -0.2f, 0.04f, -0.3f, -0.04f, -0.3f), 0.8f)
            .Part("head", "head", Role.Skin, Disc(0, 0, 0.13f))
            .Part("earB", "head", Role.Skin, Poly(-0.1f, 0.05f, -0.14f, 0.26f, -0.02f, 0.1f), 0.8f)
            .Part("earF", "head", Role.Skin, Poly(0.02f, 0.1f, 0.1f, 0.28f, 0.12f, 0.06f))
            .Part("eye", "head", Role.Glow, Disc(0.07f, 0.02f, 0.03f), glow: true)
            .Part("fang", "head", Role.Bone, Poly(0.06f, -0.08f, 0.08f, -0.14f, 0.1f, -0.08f), detail: true);
        // The near wing follows body and head, so on its beat it passes in front of both.
        Wing(f, "wingF", 1f);
        if (boss)
        {
            f.Part("cape", "body", Role.ClothDark, Poly(-0.16f, 0.16f, 0.16f, 0.16f, 0.24f, -0.34f, -0.24f, -0.34f), 0.9f)
                .Part("collar", "body", Role.Trim, Poly(-0.16f, 0.2f, -0.22f, 0.32f, 0.22f, 0.32f, 0.16f, 0.2f), detail: true);
        }
    }

    /// <summary>
    /// Both wings use this one outline, which stretches from the hinge at the origin towards -x;
    /// any difference in pose comes from the bones. The dark strut repeats the membrane's first
    /// three points to follow its leading edge, so those points have to change in both shapes. It
    /// is added second, as the membrane would hide it.
    /// </summary>
    private static void Wing(FigureBuilder f, string bone, float shade) =>
        f.Part(bone, bone, Role.Cloth, Poly(0, 0, -0.15f, 0.28f, -0.55f, 0.36f, -0.7f, 0.1f, -0.55f, 0.12f, -0.45f, -0.04f, -0.32f, 0.06f, -0.22f, -0.1f), shade)
            .Part(bone + "Bone", bone, Role.Dark, Poly(0, 0, -0.15f, 0.28f, -0.55f, 0.36f, -0.53f, 0.33f, -0.15f, 0.24f, -0.02f, -0.01f), shade, detail: true);
}

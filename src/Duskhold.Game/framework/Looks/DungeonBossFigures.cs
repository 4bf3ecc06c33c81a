/*
 * Builds seven dungeon bosses in code, each with bones, artwork, animation clips and palette,
 * chosen by a number from 1 to 7. Build checks the number, starts a new FigureBuilder and passes
 * it to one private method per boss, which returns the finished SkeletonData. Five bosses go
 * through Biped.Rig and Biped.Clips; the wraith and the drake lay bones with Beasts, add parts
 * directly and take clips from MonsterFigures. Either way the order is bones, parts, clips, then
 * f.Build with the palette, since parts name the bones they hang on. No mutable state is held
 * between calls.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>
/// The seven bosses of the equipment dungeon ("BossEq1".."BossEq7"): larger than the stage
/// bosses, each its own creature, with no colour skins.
/// </summary>
public static class DungeonBossFigures
{
    /// <summary>
    /// Upper bound of the one-based boss number, to be changed together with Titles and the switch
    /// in Build. Raised to 8 alone, it would let Build(8) return a second drake while Title(8)
    /// throws.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// Sorted by boss number minus one, in step with the switch in Build; reordering only one of
    /// them gives bosses the wrong names.
    /// </summary>
    private static readonly string[] Titles = ["Golem", "Treant", "Minotaur", "Demon", "Frost Giant", "Wraith", "Drake"];

    /// <summary>
    /// Boss 1 reads index 0, "Golem", and boss 7 reads index 6, "Drake". A number outside that
    /// range fails with the array's own IndexOutOfRangeException, unlike Build.
    /// </summary>
    public static string Title(int n) => Titles[n - 1];

    public static SkeletonData Build(int n)
    {
        // The switch below ends in a default arm that returns the drake, so without this check 0
        // or 8 would yield a drake named BossEq0 or BossEq8.
        if (n is < 1 or > Count) throw new ArgumentOutOfRangeException(nameof(n));
        var f = new FigureBuilder($"BossEq{n}", 2.3f);
        switch (n)
        {
            case 1: return Golem(f);
            case 2: return Treant(f);
            case 3: return Minotaur(f);
            case 4: return Demon(f);
            case 5: return FrostGiant(f);
            case 6: return Wraith(f);
            default: return Drake(f);
        }
    }

    /// <summary>
    /// Torso, limbs, legs, brow, boulders and fist share Role.Shell, so one palette entry recolours
    /// the whole stone body.
    /// </summary>
    private static SkeletonData Golem(FigureBuilder f)
    {
        // The head callback may add parts to other bones too: the second argument of Part decides,
        // which is how the crack and boulders land on the chest. The crack is a zigzag strip whose
        // return edge repeats the downward edge 0.04 further left, for example 0.02 and -0.02 at
        // height 0.34; move both edges together to keep its width.
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.66f, TorsoHeight = 0.58f, HeadRadius = 0.16f, LimbWidth = 0.24f, LegLength = 0.32f, TorsoRole = Role.Shell, LimbRole = Role.Shell, LegRole = Role.Shell },
            head: b => b.Part("brow", "head", Role.Shell, Box(0.02f, 0.24f, 0.36f, 0.12f, 0.02f), 0.8f)
                .Part("glowEye", "head", Role.Glow, Box(0.1f, 0.17f, 0.16f, 0.04f, 0.01f), glow: true)
                .Part("crack", "chest", Role.Glow, Poly(-0.1f, 0.5f, 0.02f, 0.34f, -0.04f, 0.3f, 0.08f, 0.12f, 0.04f, 0.12f, -0.08f, 0.3f, -0.02f, 0.34f, -0.14f, 0.5f), glow: true)
                .Part("boulderB", "chest", Role.Shell, Oval(-0.34f, 0.56f, 0.18f, 0.14f), 0.85f)
                .Part("boulderF", "chest", Role.Shell, Oval(0.34f, 0.58f, 0.19f, 0.15f), 0.95f),
            weapon: b => b.Part("fist", "weapon", Role.Shell, Oval(0, 0.05f, 0.2f, 0.17f), 0.9f));
        Biped.Clips(f, AttackStyle.Slam, fadeOnDeath: true);
        return f.Build(Paint.Base.With((Role.Shell, "#6E6A66"), (Role.Glow, "#FF9E3D"), (Role.Leather, "#55504C")));
    }

    /// <summary>
    /// The body is Role.Wood throughout, which leaves Role.Shell free to colour only the two leaf
    /// clumps, so bark and foliage can be tinted separately.
    /// </summary>
    private static SkeletonData Treant(FigureBuilder f)
    {
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.5f, TorsoHeight = 0.7f, HeadRadius = 0.2f, LimbWidth = 0.17f, LegLength = 0.36f, TorsoRole = Role.Wood, LimbRole = Role.Wood, LegRole = Role.Wood },
            head: b => b.Part("branchB", "head", Role.Wood, Poly(-0.1f, 0.3f, -0.36f, 0.7f, -0.3f, 0.74f, -0.02f, 0.38f), 0.8f)
                .Part("branchF", "head", Role.Wood, Poly(0.05f, 0.34f, 0.28f, 0.78f, 0.34f, 0.74f, 0.14f, 0.3f))
                .Part("leaves", "head", Role.Shell, Oval(-0.02f, 0.72f, 0.42f, 0.24f))
                .Part("leaves2", "head", Role.Shell, Oval(0.22f, 0.62f, 0.24f, 0.16f), 1.15f)
                .Part("eyes", "head", Role.Glow, Poly(0.08f, 0.22f, 0.2f, 0.24f, 0.18f, 0.18f), glow: true)
                .Part("bark", "chest", Role.Wood, Poly(-0.05f, 0.15f, 0, 0.6f, 0.03f, 0.15f), 0.7f, detail: true),
            weapon: b => b.Part("claw", "weapon", Role.Wood, Poly(-0.08f, -0.05f, 0.08f, -0.05f, 0.16f, 0.3f, 0.06f, 0.2f, 0, 0.36f, -0.06f, 0.2f, -0.16f, 0.3f), 0.9f));
        Biped.Clips(f, AttackStyle.Slam, fadeOnDeath: true);
        return f.Build(Paint.Base.With((Role.Wood, "#5E4430"), (Role.Shell, "#3F6B35"), (Role.Glow, "#C8FF6B"), (Role.Leather, "#4A3626")));
    }

    private static SkeletonData Minotaur(FigureBuilder f)
    {
        // NoHead is set because the bull's head is its own polygon, added in the head callback
        // with snout, ring, horns and eye. The axe's bladeB is bladeF with each x negated, so a
        // change to one outline needs the same change in the other to stay symmetrical.
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.58f, TorsoHeight = 0.6f, NoHead = true, LimbWidth = 0.19f, LegLength = 0.36f, TorsoRole = Role.Skin, LegRole = Role.Skin, LimbRole = Role.Skin },
            back: b => b.Part("kilt", "hip", Role.Leather, Poly(-0.3f, 0.1f, 0.3f, 0.1f, 0.26f, -0.32f, -0.26f, -0.32f), 0.85f),
            head: b => b.Part("head", "head", Role.Skin, Poly(-0.14f, 0.02f, -0.16f, 0.3f, 0.05f, 0.4f, 0.24f, 0.3f, 0.38f, 0.16f, 0.36f, 0.04f, 0.1f, -0.02f))
                .Part("snout", "head", Role.Bone, Oval(0.3f, 0.08f, 0.09f, 0.07f), 0.8f)
                .Part("ring", "head", Role.Trim, Disc(0.34f, 0.03f, 0.035f), detail: true)
                .Part("hornB", "head", Role.Bone, Poly(-0.08f, 0.32f, -0.36f, 0.44f, -0.4f, 0.62f, -0.24f, 0.46f, -0.02f, 0.4f), 0.8f)
                .Part("hornF", "head", Role.Bone, Poly(0.06f, 0.36f, 0.22f, 0.56f, 0.14f, 0.72f, 0.3f, 0.56f, 0.14f, 0.32f))
                .Part("eye", "head", Role.Glow, Disc(0.16f, 0.24f, 0.035f), glow: true),
            weapon: b => b.Part("haft", "weapon", Role.Wood, Box(0, 0.35f, 0.07f, 1.1f, 0.02f))
                .Part("bladeF", "weapon", Role.Metal, Poly(0.03f, 0.62f, 0.36f, 0.5f, 0.42f, 0.8f, 0.36f, 1.06f, 0.03f, 0.92f))
                .Part("bladeB", "weapon", Role.Metal, Poly(-0.03f, 0.62f, -0.36f, 0.5f, -0.42f, 0.8f, -0.36f, 1.06f, -0.03f, 0.92f), 0.85f));
        Biped.Clips(f, AttackStyle.Slam, fadeOnDeath: true);
        // Roles not listed keep their Paint.Base colours: here that covers the nose ring (Trim),
        // the axe haft (Wood) and its blades (Metal).
        return f.Build(Paint.Base.With((Role.Skin, "#6B4A36"), (Role.Bone, "#E0D2B4"), (Role.Glow, "#FF5C3D"), (Role.Leather, "#3D2A20")));
    }

    private static SkeletonData Demon(FigureBuilder f)
    {
        // LegLength and LimbRole are not set, so both keep the defaults of BipedBody. The legs
        // take Role.ClothDark and not Role.Skin, which lets the palette darken them apart from the
        // red torso.
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.5f, TorsoHeight = 0.6f, HeadRadius = 0.19f, LimbWidth = 0.16f, TorsoRole = Role.Skin, LegRole = Role.ClothDark },
            back: b => b.Part("wingB", "chest", Role.Cloth, Poly(-0.1f, 0.5f, -0.7f, 0.95f, -0.95f, 0.7f, -0.85f, 0.4f, -0.7f, 0.45f, -0.6f, 0.2f, -0.4f, 0.3f, -0.15f, 0.2f), 0.7f),
            head: b => b.Part("hornB", "head", Role.Bone, Poly(-0.12f, 0.3f, -0.3f, 0.5f, -0.2f, 0.62f, -0.04f, 0.38f), 0.8f)
                .Part("hornF", "head", Role.Bone, Poly(0.04f, 0.36f, 0.12f, 0.62f, 0.22f, 0.56f, 0.14f, 0.3f))
                .Part("eyeGlow", "head", Role.Glow, Poly(0.08f, 0.24f, 0.2f, 0.25f, 0.18f, 0.2f), glow: true)
                .Part("grin", "head", Role.Dark, Poly(0.06f, 0.1f, 0.2f, 0.12f, 0.16f, 0.07f), detail: true),
            weapon: b => b.Part("blade", "weapon", Role.Metal, Poly(-0.08f, 0.12f, 0.08f, 0.12f, 0.12f, 0.6f, 0.04f, 0.7f, 0.1f, 0.9f, 0, 1.12f, -0.08f, 0.86f, -0.04f, 0.6f))
                .Part("flame", "weapon", Role.Glow, Poly(-0.03f, 0.2f, 0.03f, 0.2f, 0.05f, 0.7f, 0, 0.98f, -0.05f, 0.7f), glow: true)
                .Part("guard", "weapon", Role.Dark, Poly(-0.2f, 0.16f, 0, 0.08f, 0.2f, 0.16f, 0, 0.12f)));
        // The only one of the five bipeds that slashes, to suit its sword; the other four slam.
        Biped.Clips(f, AttackStyle.Slash, fadeOnDeath: true);
        // Bone and Metal are overridden with dark tones, so the horns and blade stay nearly black
        // and the Glow parts, the eye and the flame along the sword, stand out.
        return f.Build(Paint.Base.With((Role.Skin, "#9E2B2B"), (Role.Cloth, "#3A1A22"), (Role.ClothDark, "#241016"), (Role.Glow, "#FF9E2B"), (Role.Metal, "#3A3440"), (Role.Bone, "#2A2226")));
    }

    private static SkeletonData FrostGiant(FigureBuilder f)
    {
        // Each shoulder crystal is a single polygon with two peaks, crystalB reaching 0.86 and
        // 0.92. Crystals, eye and the shard on the club share Role.Glow, so one palette entry
        // tints all the ice that shines.
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.6f, TorsoHeight = 0.62f, HeadRadius = 0.19f, LimbWidth = 0.2f, LegLength = 0.38f, TorsoRole = Role.Skin, LegRole = Role.Leather },
            head: b => b.Part("beard", "head", Role.Hair, Poly(0.02f, 0.16f, 0.26f, 0.14f, 0.2f, -0.2f, 0.08f, -0.32f, -0.02f, -0.1f))
                .Part("crystalB", "chest", Role.Glow, Poly(-0.34f, 0.5f, -0.42f, 0.86f, -0.26f, 0.62f, -0.2f, 0.92f, -0.14f, 0.56f), glow: true)
                .Part("crystalF", "chest", Role.Glow, Poly(0.16f, 0.56f, 0.22f, 0.96f, 0.3f, 0.64f, 0.44f, 0.9f, 0.36f, 0.52f), glow: true)
                .Part("eyeIce", "head", Role.Glow, Disc(0.12f, 0.24f, 0.035f), glow: true),
            weapon: b => b.Part("club", "weapon", Role.Metal, Poly(-0.05f, -0.1f, 0.05f, -0.1f, 0.14f, 0.7f, 0, 0.86f, -0.14f, 0.7f))
                .Part("ice", "weapon", Role.Glow, Poly(0.12f, 0.5f, 0.24f, 0.64f, 0.12f, 0.72f), glow: true));
        Biped.Clips(f, AttackStyle.Slam, fadeOnDeath: true);
        return f.Build(Paint.Base.With((Role.Skin, "#8FB3C9"), (Role.Hair, "#E8F4FF"), (Role.Glow, "#6BE3FF"), (Role.Metal, "#B8D8E8"), (Role.Leather, "#4A5A6B")));
    }

    private static SkeletonData Wraith(FigureBuilder f)
    {
        // The bones must exist before the parts below, which all hang on "body"; the figure
        // therefore moves as one piece, claw included.
        Beasts.FloaterBones(f, 1f);
        // The tatters reach down to -0.72 while the robe stops at -0.3, so a ragged hem shows
        // below it. The eyes sit within the face oval, and eyes2 is the same triangle as eyes
        // moved 0.09 to the right.
        f.Part("tatters", "body", Role.ClothDark, Poly(-0.34f, 0.1f, 0.3f, 0.1f, 0.28f, -0.5f, 0.14f, -0.4f, 0.04f, -0.72f, -0.08f, -0.46f, -0.2f, -0.66f, -0.28f, -0.42f), 0.85f)
            .Part("robe", "body", Role.Cloth, Poly(-0.3f, -0.2f, -0.26f, 0.4f, -0.05f, 0.66f, 0.2f, 0.5f, 0.3f, 0.1f, 0.26f, -0.3f))
            .Part("face", "body", Role.Dark, Oval(0.08f, 0.4f, 0.13f, 0.15f), detail: true)
            .Part("eyes", "body", Role.Glow, Poly(0.04f, 0.42f, 0.1f, 0.46f, 0.1f, 0.4f), glow: true)
            .Part("eyes2", "body", Role.Glow, Poly(0.13f, 0.42f, 0.19f, 0.46f, 0.19f, 0.4f), glow: true)
            .Part("claw", "body", Role.Bone, Poly(0.24f, 0.12f, 0.5f, 0.06f, 0.6f, -0.06f, 0.48f, -0.02f, 0.56f, -0.14f, 0.42f, -0.06f, 0.26f, -0.04f))
            .Part("chain", "body", Role.Metal, Box(-0.02f, 0.0f, 0.56f, 0.05f, 0.02f), detail: true);
        // The body plan has to match the bones laid above: Floater with FloaterBones here, as
        // Quadruped goes with QuadrupedBones in the drake.
        MonsterFigures.AddClips(f, BodyPlan.Floater, AttackStyle.Cast, fadeOnDeath: true);
        return f.Build(Paint.Base.With((Role.Cloth, "#2E3148"), (Role.ClothDark, "#1C1D2E"), (Role.Glow, "#8AF0C8"), (Role.Bone, "#C9C4B8")));
    }

    private static SkeletonData Drake(FigureBuilder f)
    {
        Beasts.QuadrupedBones(f, 0.3f, 0.9f);
        // Legs, tail, head and jaw hang on bones of their own and can be animated apart, while
        // both wings are fixed to "body" and follow it. Legs come in two matching pairs, legBF
        // with legBN and legFF with legFN; keep the sizes within a pair equal or the drake looks
        // lame.
        f.Part("wingB", "body", Role.Cloth, Poly(-0.1f, 0.1f, -0.5f, 0.7f, -0.85f, 0.75f, -0.7f, 0.4f, -0.5f, 0.35f, -0.3f, 0.12f), 0.7f)
            .Part("legBF", "legBF", Role.Skin, Down(0.32f, 0.14f, 0.1f), 0.75f)
            .Part("legFF", "legFF", Role.Skin, Down(0.32f, 0.12f, 0.09f), 0.75f)
            .Part("tail", "tail", Role.Skin, Poly(0, 0.08f, -0.5f, 0.1f, -0.8f, 0.3f, -0.72f, 0.12f, -0.46f, -0.04f, 0, -0.08f), 0.9f)
            .Part("tailSpike", "tail", Role.Bone, Poly(-0.78f, 0.26f, -0.92f, 0.38f, -0.74f, 0.18f))
            .Part("body", "body", Role.Skin, Oval(0, 0.02f, 0.5f, 0.22f))
            .Part("belly", "body", Role.Trim, Oval(0.08f, -0.1f, 0.34f, 0.09f), 0.9f, detail: true)
            .Part("spines", "body", Role.Bone, Poly(-0.36f, 0.16f, -0.3f, 0.32f, -0.2f, 0.2f, -0.1f, 0.36f, 0, 0.22f, 0.1f, 0.34f, 0.18f, 0.2f))
            .Part("legBN", "legBN", Role.Skin, Down(0.32f, 0.14f, 0.1f))
            .Part("legFN", "legFN", Role.Skin, Down(0.32f, 0.12f, 0.09f))
            .Part("neck", "head", Role.Skin, Limb(-0.14f, -0.08f, 0.04f, 0.2f, 0.2f, 0.14f))
            .Part("head", "head", Role.Skin, Poly(-0.04f, 0.3f, 0.2f, 0.28f, 0.4f, 0.18f, 0.38f, 0.1f, 0.04f, 0.1f))
            .Part("horn", "head", Role.Bone, Poly(0.0f, 0.28f, -0.16f, 0.46f, 0.08f, 0.3f))
            .Part("jaw", "jaw", Role.Skin, Poly(0, 0.16f, 0.34f, 0.1f, 0.3f, 0.05f, 0.02f, 0.08f), 0.8f)
            .Part("eye", "head", Role.Glow, Oval(0.16f, 0.22f, 0.035f, 0.025f), glow: true)
            .Part("wingF", "body", Role.Cloth, Poly(0.0f, 0.14f, -0.3f, 0.8f, -0.6f, 0.9f, -0.5f, 0.55f, -0.3f, 0.45f, -0.16f, 0.16f));
        MonsterFigures.AddClips(f, BodyPlan.Quadruped, AttackStyle.Stab, fadeOnDeath: true);
        // Cloth colours only the two wings and Trim only the belly, so either can be retinted
        // without touching the Skin of body, legs and head.
        return f.Build(Paint.Base.With((Role.Skin, "#3E6B5A"), (Role.Cloth, "#2A4A40"), (Role.Trim, "#C9B36B"), (Role.Glow, "#FFE14C"), (Role.Bone, "#D8D0B8")));
    }
}

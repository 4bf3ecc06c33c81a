/*
 * Builds three one-off figures, each from its own method that returns a finished skeleton. The
 * order is the same in all: bones, then parts on those bones, then clips, then `Build` with a
 * palette. The gold runner leaves bones and clips to `Biped` and only adds its own parts, while
 * the stone and the dummy make a few bones and write each clip by hand. There is a single palette
 * per figure, with no graded looks.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>The gold runner of the gold dungeon, the stone to protect, and the practice dummy.</summary>
public static class PropFigures
{
    /// <summary>
    /// A fixed colour rather than a role, so the coins stay gold whatever palette the runner is
    /// built with.
    /// </summary>
    private static readonly Color Gold = Paint.Hex("#F2C14E");

    /// <summary>A small goblin bent under a sack of coins; it mostly runs.</summary>
    public static SkeletonData GoldRunner()
    {
        var f = new FigureBuilder("EnemyGold", 0.85f);
        // The callbacks add parts to bones named "chest", "head" and "weapon", which the rig has
        // to provide. Torso, legs and sack share `Leather`, so one palette entry recolours all
        // three.
        Biped.Rig(f, new BipedBody { TorsoWidth = 0.36f, TorsoHeight = 0.42f, HeadRadius = 0.24f, LegLength = 0.27f, LimbWidth = 0.13f, TorsoRole = Role.Leather, LegRole = Role.Leather },
            back: b => b.Part("sack", "chest", Role.Leather, Oval(-0.3f, 0.48f, 0.32f, 0.36f, 10), 1.2f)
                .Part("sackTie", "chest", Role.Trim, Box(-0.12f, 0.72f, 0.1f, 0.06f, 0.02f), detail: true)
                .FixedPart("coin1", "chest", Gold, Disc(-0.36f, 0.86f, 0.07f))
                .FixedPart("coin2", "chest", Gold, Disc(-0.2f, 0.88f, 0.06f))
                .FixedPart("coinGlint", "chest", Color.White, Disc(-0.38f, 0.88f, 0.02f), glow: true, detail: true),
            head: b => b.Part("earB", "head", Role.Skin, Poly(-0.14f, 0.3f, -0.42f, 0.42f, -0.18f, 0.16f), 0.8f)
                .Part("earF", "head", Role.Skin, Poly(0.12f, 0.3f, 0.38f, 0.46f, 0.2f, 0.16f))
                .Part("cap", "head", Role.Cloth, Poly(-0.22f, 0.3f, -0.06f, 0.54f, 0.24f, 0.36f), 0.9f)
                .Part("grin", "head", Role.Dark, Poly(0.1f, 0.1f, 0.24f, 0.12f, 0.2f, 0.06f), detail: true),
            weapon: b => b.FixedPart("heldCoin", "weapon", Gold, Disc(0, 0.02f, 0.07f)));
        // Needs the rig in place, since it animates the bones made above.
        Biped.Clips(f, AttackStyle.Stab, fadeOnDeath: true);
        return f.Build(Paint.Base.With((Role.Skin, "#8DB356"), (Role.Cloth, "#6B2E3A"), (Role.Leather, "#7A5A3A")));
    }

    /// <summary>A rune stone: runes pulse at rest, it shakes when struck and crumbles at the end.</summary>
    public static SkeletonData Stone()
    {
        var f = new FigureBuilder("Stone", 1.3f);
        // The "top" bone carries only the moss; the pillar, face and runes belong to "body".
        // Turning "top" therefore tips the moss and leaves the stone upright.
        f.Bone("root", null, 0, 0).Bone("body", "root", 0, 0).Bone("top", "body", 0, 1.1f);
        f.Part("base", "body", Role.Shell, Box(0, 0.08f, 1.0f, 0.18f, 0.06f), 0.75f)
            .Part("pillar", "body", Role.Shell, Poly(-0.36f, 0.12f, 0.36f, 0.12f, 0.3f, 1.0f, 0.16f, 1.2f, -0.2f, 1.18f, -0.32f, 0.96f))
            .Part("face", "body", Role.Shell, Poly(0.04f, 0.2f, 0.3f, 0.2f, 0.26f, 0.95f, 0.1f, 1.1f), 1.15f, detail: true)
            .Part("rune1", "body", Role.Glow, Poly(-0.06f, 0.9f, 0.06f, 0.9f, 0.02f, 0.7f, 0.1f, 0.62f, -0.02f, 0.62f, -0.08f, 0.72f), glow: true)
            .Part("rune2", "body", Role.Glow, Poly(-0.1f, 0.48f, 0.1f, 0.48f, 0.1f, 0.44f, 0.03f, 0.44f, 0.03f, 0.3f, -0.03f, 0.3f, -0.03f, 0.44f, -0.1f, 0.44f), glow: true)
            .Part("moss", "top", Role.Shell, Poly(-0.22f, 0.06f, 0.16f, 0.1f, 0.06f, 0.02f, -0.18f, -0.04f), 0.6f, detail: true);
        var d = f.Data;
        // The runes pulse in opposition: at 0 the first is at full strength and the second at
        // 0.45, and at 1 second they have swapped. The keys at 2 repeat those at 0, so the loop
        // has no jump.
        new ClipBuilder(d, Motion.Idle, 2f)
            .SlotColor("rune1", 0, Color.White).SlotColor("rune1", 1f, Color.White.WithAlpha(0.45f)).SlotColor("rune1", 2f, Color.White)
            .SlotColor("rune2", 0, Color.White.WithAlpha(0.45f)).SlotColor("rune2", 1f, Color.White).SlotColor("rune2", 2f, Color.White.WithAlpha(0.45f))
            .Build();
        // The stone doesn't walk; the two zero keys make a still clip one second long.
        new ClipBuilder(d, Motion.Move, 1f).Rot("body", 0, 0, 1f, 0).Build();
        // The swell peaks at 0.3, the first time handed to `AttackEvents`; shift both together to
        // keep the pulse on the event.
        new ClipBuilder(d, Motion.Attack, 0.6f).AttackEvents(0.3f, 0.6f)
            .Squash("body", 0, 1, 1, 0.3f, 1.05f, 1.05f, 0.6f, 1, 1)
            .Build();
        // Swings 3, -3, 2 and back to 0, so the shake dies down and ends in the rest pose.
        new ClipBuilder(d, Motion.Stun, 0.3f)
            .Rot("body", 0, 0, 0.075f, 3, 0.15f, -3, 0.225f, 2, 0.3f, 0)
            .Build();
        // Both deaths get the same collapse. The stone is flattened to a quarter of its height by
        // 0.7 while the fade already starts at 0.6, so it vanishes as it settles. A length has to
        // stay above 0.7, or the last squash key would come before the one ahead of it.
        foreach (var (name, length) in new[] { (Motion.Death, 1f), (Motion.Death2, 1f) })
        {
            new ClipBuilder(d, name, length)
                .Squash("body", 0, 1, 1, 0.2f, 1.05f, 0.95f, 0.7f, 1.3f, 0.25f, length, 1.35f, 0.2f)
                .Rot("top", 0, 0, 0.6f, -40)
                .FadeAll(d, 0.6f, length)
                .Build();
        }
        new ClipBuilder(d, Motion.Return, 0.6f).FadeAll(d, 0, 0.6f).Build();
        new ClipBuilder(d, Motion.ReturnLoop, 1f).Rot("body", 0, 0, 1f, 0).Build();
        return f.Build(Paint.Base.With((Role.Shell, "#6F7380"), (Role.Glow, "#6BC8FF")));
    }

    /// <summary>A straw dummy on a post with a painted target; it wobbles when hit.</summary>
    public static SkeletonData Dummy()
    {
        var f = new FigureBuilder("Dummy");
        // The body's pivot is 0.1 above the ground and the stand hangs on "root", so the dummy
        // tilts over a stand that stays put.
        f.Bone("root", null, 0, 0).Bone("body", "root", 0, 0.1f).Bone("head", "body", 0, 1.25f);
        // The target is three discs on one centre, added from large to small (0.17, 0.11, 0.05)
        // with alternating roles; in another order the large one would cover the rest.
        f.Part("stand", "root", Role.Wood, Poly(-0.36f, 0, 0.36f, 0, 0.06f, 0.16f, -0.06f, 0.16f), 0.7f)
            .Part("post", "body", Role.Wood, Box(0, 0.6f, 0.1f, 1.3f, 0.03f), 0.85f)
            .Part("arms", "body", Role.Wood, Box(0, 1.0f, 0.9f, 0.09f, 0.03f), 0.9f)
            .Part("sack", "body", Role.Leather, Box(0, 0.82f, 0.5f, 0.62f, 0.2f))
            .Part("ring", "body", Role.Cloth, Disc(0.02f, 0.82f, 0.17f))
            .Part("ring2", "body", Role.Eye, Disc(0.02f, 0.82f, 0.11f), detail: true)
            .Part("bull", "body", Role.Cloth, Disc(0.02f, 0.82f, 0.05f), detail: true)
            .Part("rope", "body", Role.Trim, Box(0, 1.1f, 0.46f, 0.05f, 0.02f), detail: true)
            .Part("head", "head", Role.Leather, Disc(0, 0.05f, 0.2f))
            .Part("stitch", "head", Role.Dark, Poly(-0.06f, 0.06f, 0.12f, 0.1f, 0.12f, 0.07f, -0.06f, 0.03f), detail: true);
        var d = f.Data;
        // Starts at one end of the sway, not upright, and returns to the same -1.5 so that the
        // loop closes.
        new ClipBuilder(d, Motion.Idle, 2f).Rot("body", 0, -1.5f, 1f, 1.5f, 2f, -1.5f).Build();
        new ClipBuilder(d, Motion.Move, 1f).Rot("body", 0, 0, 1f, 0).Build();
        new ClipBuilder(d, Motion.Attack, 0.6f).AttackEvents(0.3f, 0.6f).Rot("body", 0, 0, 0.3f, -6, 0.6f, 0).Build();
        // A wobble that fades out: 14, -9, 5, -2, 0. The head's peaks come slightly later than the
        // body's (0.1 against 0.08, 0.25 against 0.2), which makes it lag behind.
        new ClipBuilder(d, Motion.Stun, 0.5f)
            .RotE("body", KeyEase.Out, 0, 0, 0.08f, 14, 0.2f, -9, 0.32f, 5, 0.42f, -2, 0.5f, 0)
            .Rot("head", 0, 0, 0.1f, 10, 0.25f, -8, 0.5f, 0)
            .Build();
        // Falls to 85 while speeding up, rebounds to 78 and rests at 82. The two calls meet at 0.5
        // with the same angle; change one without the other and the fall jumps there.
        new ClipBuilder(d, Motion.Death, 0.8f)
            .RotE("body", KeyEase.In, 0, 0, 0.5f, 85).RotE("body", KeyEase.Out, 0.5f, 85, 0.6f, 78, 0.8f, 82)
            .Build();
        // The same fall to the other side, with each angle negated; keep the two clips in step.
        new ClipBuilder(d, Motion.Death2, 0.8f)
            .RotE("body", KeyEase.In, 0, 0, 0.5f, -85).RotE("body", KeyEase.Out, 0.5f, -85, 0.6f, -78, 0.8f, -82)
            .Build();
        new ClipBuilder(d, Motion.Return, 0.6f).FadeAll(d, 0, 0.6f).Build();
        new ClipBuilder(d, Motion.ReturnLoop, 1f).Rot("body", 0, 0, 1f, 0).Build();
        // The dummy has no eyes: `Eye` colours the pale middle ring of the target, and `Cloth` the
        // ring and bull around and inside it.
        return f.Build(Paint.Base.With((Role.Wood, "#6B4A30"), (Role.Leather, "#B89A5E"), (Role.Cloth, "#A33A2E"), (Role.Eye, "#E8DCC0"), (Role.Trim, "#8A6A3A")));
    }
}

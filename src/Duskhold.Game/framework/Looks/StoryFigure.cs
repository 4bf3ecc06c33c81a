/*
 * Builds the skeleton data for the intro story's seven pictures in code, with shapes, bones and
 * clips all written out as numbers. Build makes one bone per cut, then runs the seven drawing
 * methods, which add bones and coloured parts through a shared Board; last, Clips keys the motion.
 * The Board's Cut field decides which cut receives a part, and the slot lists it fills are what
 * the clips read to fade a whole cut in. Drawing and animation are tied together only by name
 * strings such as "c1sun" (bone) and "c1_sun" (slot), so a renamed part must be renamed in Clips
 * too.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>
/// The intro story's pictures as one rig, "Story": seven cuts drawn in a 6 × 6 box (x −3..3, y
/// 0..6). In the setup pose every cut stands far above the box, out of its frame; clip
/// "01".."07" brings its cut into the box, fades it in and plays its move, ending on its last
/// pose; "01_Loop" and "03_Loop" keep cuts 1 and 3 moving.
/// </summary>
public static class StoryFigure
{
    public const string Name = "Story";

    /// <summary>
    /// Sizes the cut bones and the slot lists in Build. The drawing methods and the clips are
    /// written out one by one, so raising this alone only adds a cut bone with no parts and no
    /// clip.
    /// </summary>
    public const int Cuts = 7;

    /// <summary>The side of the picture's box, in figure units.</summary>
    public const float Side = 6;

    /// <summary>
    /// Clip time at which a cut's parts are fully shown. It must stay below the shortest cut clip
    /// (1.6) and below 1.4, where cut 5 ends its dimming of foe2 and cut 6 starts to clear its
    /// bars.
    /// </summary>
    private const float FadeIn = 0.8f;

    // Where a cut waits while another is shown: well above the picture's frame. Clips move bones
    // by offsets from the setup pose, so a cut's clip brings it down by as much.
    private const float AwayY = 40;

    private static readonly Color Night = Paint.Hex("#15111F"), Ink = Paint.Hex("#0B0912");

    /// <summary>The clip of a cut, "01".."07".</summary>
    public static string CutClip(int cut) => cut.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each call starts from a fresh FigureBuilder and fresh slot lists; nothing is kept between
    /// calls. The steps depend on each other: cut bones first, because parts hang from them, and
    /// clips after all drawing, because they loop over the slot lists that drawing fills.
    /// </summary>
    public static SkeletonData Build()
    {
        var f = new FigureBuilder(Name);
        f.Bone("root", null, 0, 0);
        // One place more than there are cuts, so a cut is indexed by its own number, 1 to 7. Index
        // 0 stays null and is not used.
        var slots = new List<string>[Cuts + 1];
        for (var cut = 1; cut <= Cuts; cut++)
        {
            f.Bone($"cut{cut}", "root", 0, AwayY);
            slots[cut] = [];
        }
        var b = new Board(f, slots);
        SunAtTheEdge(b);
        ShadowsCrawl(b);
        KeepersFall(b);
        TheWanderer(b);
        PushingBack(b);
        SealedCages(b);
        TheCitadel(b);
        var data = f.Build(Paint.Base);
        Clips(f, slots);
        return data;
    }

    // Places parts on a cut's bones and remembers which slots each cut shows.
    private sealed class Board(FigureBuilder f, List<string>[] slots)
    {
        /// <summary>
        /// The cut that receives the next bones and parts; each drawing method sets it before
        /// anything else. Left at 0, names would point at a bone "cut0" that Build does not make,
        /// and Part would hit the null list at index 0.
        /// </summary>
        public int Cut;

        // Bones are named "c" + cut + name, slots "c" + cut + "_" + name; no bone means the cut's own.
        private string BoneName(string? name) => name == null ? $"cut{Cut}" : $"c{Cut}{name}";

        /// <summary>
        /// Name and parent are both short names resolved within the current cut, so a bone cannot
        /// hang from another cut's bone. The position is relative to the parent: in cut 3 the
        /// banner at y 2.5 on a pole at y 1.0 sits at 3.5 in the box.
        /// </summary>
        public Board Bone(string name, string? parent, float x, float y, float rotation = 0)
        {
            f.Bone(BoneName(name), BoneName(parent), x, y, rotation);
            return this;
        }

        /// <summary>
        /// Points are relative to the given bone, or to the box when the bone is null. Recording
        /// the slot is what gives the part its fade-in; a part added straight through the builder
        /// would be missing from the cut's fade.
        /// </summary>
        public Board Part(string name, string? bone, Color color, System.Numerics.Vector2[] points, bool glow = false, bool flat = true)
        {
            var slot = $"c{Cut}_{name}";
            f.FixedPart(slot, BoneName(bone), color, points, glow, detail: flat);
            slots[Cut].Add(slot);
            return this;
        }

        // The sky in three bands, from its top colour down to the haze over the horizon; wider than the frame, which clips it.
        public Board Sky(string top, string bottom)
        {
            var (high, low) = (Paint.Hex(top), Paint.Hex(bottom));
            // The bands overlap rather than meet: the sky covers the full height, the dusk about
            // 0.2 to 3.4 and the haze 0 to 2. They only read as a gradient when layered in this
            // order, since the sky on top would hide the other two.
            Part("sky", null, high, Box(0, 3, Side + 1, Side + 1, 0));
            Part("dusk", null, Color.Lerp(high, low, 0.5f), Box(0, 1.8f, Side + 1, 3.2f, 0));
            return Part("haze", null, low, Box(0, 1.0f, Side + 1, 2.0f, 0));
        }
    }

    // 1: the sun halts on the horizon behind the citadel.
    private static void SunAtTheEdge(Board b)
    {
        b.Cut = 1;
        b.Sky("#2B2040", "#8C3E3A");
        // The halo has a bone of its own at the sun's centre, so it travels with the sun but can
        // pulse in "01_Loop" without scaling the sun's disc.
        b.Bone("sun", null, 0.6f, 1.9f).Bone("halo", "sun", 0, 0);
        b.Part("halo", "halo", Paint.Hex("#FF9E4C").WithAlpha(0.45f), Disc(0, 0, 1.25f, 28), glow: true)
            .Part("sun", "sun", Paint.Hex("#FFC46B"), Disc(0, 0, 0.8f, 28), glow: true)
            .Part("hills", null, Paint.Hex("#2A1E2E"), Poly(-3, 0.05f, -3, 1.6f, -1.8f, 2.1f, -0.4f, 1.7f, 1.2f, 2.2f, 3, 1.5f, 3, 0.05f))
            .Part("citadel", null, Ink, Poly(-2.4f, 1.9f, -2.4f, 3.1f, -2.15f, 3.3f, -1.9f, 3.1f, -1.9f, 2.6f, -1.5f, 2.6f, -1.5f, 3.6f, -1.2f, 3.95f, -0.9f, 3.6f, -0.9f, 2.5f, -0.5f, 2.5f, -0.5f, 3.0f, -0.25f, 3.2f, 0, 3.0f, 0, 1.8f))
            .Part("window", null, Paint.Hex("#FFB35C"), Box(-1.2f, 3.2f, 0.1f, 0.18f, 0.02f), glow: true)
            .Part("ground", null, Night, Box(0, 0.45f, Side, 0.9f, 0.1f));
    }

    // 2: eyes open in the long shadows and shapes crawl out of the ground.
    private static void ShadowsCrawl(Board b)
    {
        b.Cut = 2;
        b.Sky("#1C1630", "#3A2440");
        b.Part("shadow1", null, Ink.WithAlpha(0.75f), Poly(-1.6f, 1.1f, -0.6f, 1.1f, -2.2f, 4.8f, -3.4f, 4.8f))
            .Part("shadow2", null, Ink.WithAlpha(0.75f), Poly(1.2f, 1.1f, 2.3f, 1.1f, 0.9f, 5.4f, -0.4f, 5.4f))
            .Part("ground", null, Night, Box(0, 0.6f, Side, 1.2f, 0.1f));
        // Crawlers stand at x -2.1, -0.7, 0.7 and 2.1, with y alternating between 1.0 and 1.25.
        // Clips animates the same four indices, so both loops must change together.
        for (var i = 0; i < 4; i++)
        {
            var x = -2.1f + i * 1.4f;
            var y = 1.0f + (i % 2) * 0.25f;
            b.Bone($"crawler{i}", null, x, y);
            b.Part($"crawler{i}", $"crawler{i}", Paint.Hex("#241A2E"), Poly(-0.55f, 0, -0.5f, 0.55f, -0.2f, 0.95f, 0.25f, 0.9f, 0.55f, 0.5f, 0.6f, 0), flat: false)
                .Part($"eyeL{i}", $"crawler{i}", Paint.Hex("#FF4C4C"), Oval(-0.14f, 0.6f, 0.09f, 0.06f), glow: true)
                .Part($"eyeR{i}", $"crawler{i}", Paint.Hex("#FF4C4C"), Oval(0.14f, 0.6f, 0.09f, 0.06f), glow: true);
        }
    }

    // 3: a fallen keeper's banner, shield and sword, and embers rising.
    private static void KeepersFall(Board b)
    {
        b.Cut = 3;
        b.Sky("#2A1A22", "#6B2A2A");
        // The pole's bone is at its foot, with the shape reaching from 0 to 2.6 above it, so a
        // rotation tips it over from the ground. Banner and crest hang from that bone through the
        // banner's own bone, and fall with it while the banner can still sway.
        b.Part("wall", null, Paint.Hex("#2E2530"), Poly(-3, 0.8f, -3, 3.4f, -2.4f, 3.4f, -2.4f, 3.0f, -1.8f, 3.0f, -1.8f, 3.6f, -1.2f, 3.6f, -0.9f, 2.6f, -0.4f, 2.2f, 0, 0.8f), flat: false)
            .Part("ground", null, Night, Box(0, 0.5f, Side, 1.0f, 0.1f))
            .Bone("pole", null, 0.9f, 1.0f)
            .Part("pole", "pole", Paint.Hex("#5A4030"), Box(0, 1.3f, 0.08f, 2.6f, 0.02f), flat: false)
            .Bone("banner", "pole", 0.04f, 2.5f)
            .Part("banner", "banner", Paint.Hex("#7A2430"), Poly(0, 0, 0.95f, -0.1f, 0.8f, -0.55f, 0.95f, -1.0f, 0, -0.9f), flat: false)
            .Part("crest", "banner", Paint.Hex("#D9A441"), Disc(0.42f, -0.48f, 0.14f))
            .Part("shield", null, Paint.Hex("#6B6F80"), Oval(-1.0f, 1.05f, 0.45f, 0.3f, 12), flat: false)
            .Part("boss", null, Paint.Hex("#D9A441"), Disc(-1.0f, 1.08f, 0.09f))
            .Part("sword", null, Paint.Hex("#B9C2CF"), Poly(2.05f, 0.95f, 2.15f, 0.95f, 2.3f, 2.2f, 2.22f, 2.35f, 2.12f, 2.22f), flat: false)
            .Part("hilt", null, Paint.Hex("#D9A441"), Box(2.24f, 2.15f, 0.32f, 0.06f, 0.02f));
        // Five embers spread from x -2.2 to 2.2, starting at heights 1.2, 1.7, 2.2, 1.2 and 1.7 so
        // that they do not rise in one row. "03_Loop" keys these five bones by index.
        for (var i = 0; i < 5; i++)
        {
            b.Bone($"ember{i}", null, -2.2f + i * 1.1f, 1.2f + (i % 3) * 0.5f);
            b.Part($"ember{i}", $"ember{i}", Paint.Hex("#FF8A3D"), Disc(0, 0, 0.06f + (i % 2) * 0.03f, 8), glow: true);
        }
    }

    // 4: the wanderer on the hill, blade raised, cape in the wind.
    private static void TheWanderer(Board b)
    {
        b.Cut = 4;
        b.Sky("#1E1A33", "#4A3050");
        // Blade and glint sit on the arm's bone, so the single rotation keyed on the arm raises
        // all three. The cape turns about its own bone near the shoulders, where its outline
        // begins.
        b.Part("moon", null, Paint.Hex("#E8DCC0").WithAlpha(0.85f), Disc(1.6f, 4.5f, 0.55f, 24), glow: true)
            .Part("hill", null, Night, Poly(-3, 0.05f, -3, 1.3f, -1.2f, 1.9f, 0.4f, 2.0f, 1.8f, 1.5f, 3, 1.2f, 3, 0.05f))
            .Bone("hero", null, -0.1f, 1.95f)
            .Bone("cape", "hero", -0.05f, 1.05f)
            .Part("cape", "cape", Paint.Hex("#3E4F7A"), Poly(0, 0, -0.7f, -0.35f, -1.0f, -0.9f, -0.45f, -0.8f, -0.1f, -0.95f), flat: false)
            .Part("legs", "hero", Ink, Poly(-0.22f, 0, -0.12f, 0.55f, 0.12f, 0.55f, 0.25f, 0, 0.1f, 0, 0, 0.35f, -0.08f, 0), flat: false)
            .Part("body", "hero", Ink, Poly(-0.2f, 0.5f, -0.24f, 1.1f, 0.22f, 1.1f, 0.2f, 0.5f), flat: false)
            .Part("head", "hero", Ink, Disc(0, 1.3f, 0.2f, 14), flat: false)
            .Bone("arm", "hero", 0.15f, 1.0f, -60)
            .Part("arm", "arm", Ink, Limb(0, 0, 0, 0.45f, 0.1f, 0.08f), flat: false)
            .Part("blade", "arm", Paint.Hex("#B9C2CF"), Poly(-0.05f, 0.45f, 0.05f, 0.45f, 0.04f, 1.45f, 0, 1.6f, -0.04f, 1.45f), flat: false)
            .Part("glint", "arm", Color.White, Disc(0, 1.5f, 0.07f, 8), glow: true);
    }

    // 5: a slash of light drives the dark back and the monsters before it fade.
    private static void PushingBack(Board b)
    {
        b.Cut = 5;
        b.Sky("#2A2238", "#5A3A48");
        // The beam's outline starts at its bone's x, so scaling the bone in x stretches it
        // rightwards from the left side. At full scale it spans 5.6 units from -2.6 and ends at 3,
        // the edge of the box.
        b.Bone("light", null, -2.6f, 2.2f)
            .Part("light", "light", Paint.Hex("#FFE0A0").WithAlpha(0.55f), Poly(0, -0.4f, 0, 0.4f, 5.6f, 2.2f, 5.6f, -2.0f), glow: true)
            .Part("ground", null, Night, Box(0, 0.5f, Side, 1.0f, 0.1f));
        for (var i = 0; i < 3; i++)
        {
            b.Bone($"foe{i}", null, 0.6f + i * 0.9f, 1.0f);
            b.Part($"foe{i}", $"foe{i}", Paint.Hex("#2A1E34"), Poly(-0.35f, 0, -0.3f, 0.6f, 0, 0.85f, 0.3f, 0.6f, 0.35f, 0), flat: false)
                .Part($"foeEye{i}", $"foe{i}", Paint.Hex("#FF4C4C"), Oval(0.05f, 0.55f, 0.07f, 0.05f), glow: true);
        }
        b.Part("hero", null, Ink, Poly(-2.0f, 1.0f, -2.1f, 1.9f, -1.7f, 2.3f, -1.45f, 2.0f, -1.5f, 1.0f), flat: false)
            .Bone("slash", null, -1.4f, 1.9f)
            .Part("slash", "slash", Paint.Hex("#FFF2C2"), Poly(0, 1.2f, 0.7f, 0.9f, 1.1f, 0, 0.7f, -0.9f, 0, -1.2f, 0.45f, -0.7f, 0.7f, 0, 0.45f, 0.7f), glow: true);
    }

    // 6: three sealed cages with a glowing creature in each; the middle one opens.
    private static void SealedCages(Board b)
    {
        b.Cut = 6;
        b.Sky("#171A2C", "#2C3048");
        b.Part("ground", null, Night, Box(0, 0.6f, Side, 1.2f, 0.1f));
        // One colour per cage, read by cage index, so it needs at least as many entries as the
        // loop has turns.
        var glows = new[] { "#6BC8FF", "#FFD28A", "#C9B8FF" };
        for (var i = 0; i < 3; i++)
        {
            // Cage centres are -2, 0 and 2. Base, top and rune stay on the cut's bone and use x
            // directly; the creature and the bars get bones, because those are what the clip
            // moves.
            var x = -2 + i * 2f;
            b.Bone($"pet{i}", null, x, 1.7f);
            b.Part($"aura{i}", $"pet{i}", Paint.Hex(glows[i]).WithAlpha(0.35f), Disc(0, 0, 0.6f, 20), glow: true)
                .Part($"pet{i}", $"pet{i}", Paint.Hex(glows[i]), Disc(0, 0, 0.3f, 16), glow: true)
                .Part($"base{i}", null, Paint.Hex("#3A3240"), Box(x, 1.12f, 1.3f, 0.16f, 0.04f), flat: false)
                .Part($"top{i}", null, Paint.Hex("#3A3240"), Poly(x - 0.65f, 2.5f, x - 0.4f, 2.8f, x + 0.4f, 2.8f, x + 0.65f, 2.5f), flat: false)
                .Bone($"bars{i}", null, x, 1.2f);
            // Offsets -0.48, -0.16, 0.16 and 0.48 centre the four bars on the cage. Each is 1.3
            // tall from the bone at 1.2, so it fills the gap between the base's upper edge at 1.2
            // and the top's lower edge at 2.5.
            for (var bar = 0; bar < 4; bar++)
                b.Part($"bar{i}_{bar}", $"bars{i}", Paint.Hex("#8C8494"), Box(-0.48f + bar * 0.32f, 0.65f, 0.06f, 1.3f, 0.02f), flat: false);
            b.Part($"rune{i}", null, Paint.Hex("#FF6B9E"), Disc(x, 2.62f, 0.08f, 8), glow: true);
        }
    }

    // 7: the road to the citadel on its cliff, and the warden's eyes in the sky.
    private static void TheCitadel(Board b)
    {
        b.Cut = 7;
        b.Sky("#1A1226", "#5A2A3A");
        // Both eyes lie on their bone's own height, so squeezing the bone in y closes them to
        // slits in place instead of shifting them.
        b.Bone("eyes", null, 0, 4.7f)
            .Part("eyeL", "eyes", Paint.Hex("#FF5C3D"), Oval(-0.7f, 0, 0.42f, 0.16f, 0, 18), glow: true)
            .Part("eyeR", "eyes", Paint.Hex("#FF5C3D"), Oval(0.7f, 0, 0.42f, 0.16f, 0, 18), glow: true)
            .Part("cliff", null, Paint.Hex("#241A2A"), Poly(0.2f, 0.05f, 0.6f, 2.4f, 1.2f, 2.9f, 2.4f, 3.0f, 3, 2.6f, 3, 0.05f), flat: false)
            .Part("citadel", null, Ink, Poly(0.9f, 2.8f, 0.9f, 3.7f, 1.1f, 3.95f, 1.3f, 3.7f, 1.3f, 3.3f, 1.7f, 3.3f, 1.7f, 4.3f, 1.95f, 4.6f, 2.2f, 4.3f, 2.2f, 3.4f, 2.6f, 3.4f, 2.6f, 3.9f, 2.8f, 4.05f, 3, 3.9f, 3, 2.8f))
            .Part("lights", null, Paint.Hex("#FFB35C"), Box(1.95f, 3.9f, 0.1f, 0.16f, 0.02f), glow: true)
            .Part("ground", null, Night, Poly(-3, 0.05f, -3, 1.0f, 0.4f, 0.9f, 0.4f, 0.05f))
            .Part("road", null, Paint.Hex("#5A4A50"), Poly(-2.6f, 0.05f, -1.4f, 0.05f, 0.1f, 1.2f, 0.9f, 2.3f, 1.2f, 2.85f, 1.05f, 2.85f, 0.6f, 2.3f, -0.3f, 1.25f))
            .Part("wanderer", null, Ink, Poly(-2.1f, 0.3f, -2.15f, 0.75f, -2.0f, 0.95f, -1.85f, 0.75f, -1.9f, 0.3f), flat: false);
    }

    /// <summary>
    /// Bone names here carry the full prefix by hand, as the Board's short names do not apply.
    /// Values are offsets from the drawn pose, so 0 (or 1 for a scale) means as drawn, and each
    /// clip's last keys should fall within its length.
    /// </summary>
    private static void Clips(FigureBuilder f, List<string>[] slots)
    {
        var d = f.Data;
        // The sun climbs the last half unit to the height it was drawn at. Since it ends at offset
        // 0, the loop below needs no key for it.
        Cut(d, slots, 1, 2.2f).Key("c1sun", BoneProperty.Y, 0, -0.5f).Key("c1sun", BoneProperty.Y, 2.2f, 0, KeyEase.Out).Build();
        Shown(1, new ClipBuilder(d, "01_Loop", 2.4f)).Cycle("c1halo", BoneProperty.ScaleX, 1, 1.12f, 1).Cycle("c1halo", BoneProperty.ScaleY, 1, 1.12f, 1).Build();
        var crawl = Cut(d, slots, 2, 2.4f);
        for (var i = 0; i < 4; i++)
        {
            // Start times are 0.3, 0.7, 1.1 and 1.5. The repeated -0.9 key holds each crawler down
            // until its turn, and the last one arrives at 2.3, just inside the clip's 2.4.
            var at = 0.3f + i * 0.4f;
            crawl.Key($"c2crawler{i}", BoneProperty.Y, 0, -0.9f).Key($"c2crawler{i}", BoneProperty.Y, at, -0.9f).Key($"c2crawler{i}", BoneProperty.Y, at + 0.8f, 0, KeyEase.Out);
            Blink(crawl, $"c2_eyeL{i}", at + 0.5f).Blink($"c2_eyeR{i}", at + 0.5f);
        }
        crawl.Build();
        // The banner stands until 0.7, then falls to 58 exactly at the clip's end.
        Cut(d, slots, 3, 1.6f).Key("c3pole", BoneProperty.Rotation, 0, 0).Key("c3pole", BoneProperty.Rotation, 0.7f, 0).Key("c3pole", BoneProperty.Rotation, 1.6f, 58, KeyEase.In).Build();
        // The loop repeats the fallen angle of 58 where clip "03" ended; without it the pole would
        // be keyed nowhere in the loop. Change both values together.
        var embers = Shown(3, new ClipBuilder(d, "03_Loop", 3f)).Key("c3pole", BoneProperty.Rotation, 0, 58);
        for (var i = 0; i < 5; i++)
        {
            // Linear keys give a steady rise of 2.4 units over the loop's length of 3, which takes
            // the highest starter from 2.2 to 4.6, still within the box.
            embers.Key($"c3ember{i}", BoneProperty.Y, 0, 0, KeyEase.Linear).Key($"c3ember{i}", BoneProperty.Y, 3f, 2.4f, KeyEase.Linear);
        }
        // The sway begins and ends on 0, so the banner meets itself when the loop restarts.
        embers.Cycle("c3banner", BoneProperty.Rotation, 0, -6, 0).Build();
        // The arm was drawn turned by -60, so an offset of 70 leaves it at 10 with the blade
        // nearly upright.
        Cut(d, slots, 4, 2f).Key("c4arm", BoneProperty.Rotation, 0, 0).Key("c4arm", BoneProperty.Rotation, 1.2f, 70, KeyEase.Out)
            .Cycle("c4cape", BoneProperty.Rotation, 0, 8, -4, 8, 0).Build();
        // The beam grows from a tenth of its length while the slash swings from 40 to -20. Of the
        // foes' bodies, only foe2, the rightmost, is dimmed, and it stops at 0.2 alpha instead of
        // vanishing.
        Cut(d, slots, 5, 1.6f).Key("c5light", BoneProperty.ScaleX, 0, 0.1f).Key("c5light", BoneProperty.ScaleX, 1.2f, 1, KeyEase.Out)
            .Key("c5slash", BoneProperty.Rotation, 0, 40).Key("c5slash", BoneProperty.Rotation, 0.5f, -20, KeyEase.Out)
            .SlotColor("c5_foe2", 0, Color.White.WithAlpha(0)).SlotColor("c5_foe2", FadeIn, Color.White).SlotColor("c5_foe2", 1.4f, Color.White.WithAlpha(0.2f)).Build();
        // Only cage 1 opens. One bone key lowers its four bars by 1.4, bringing their upper ends
        // from 2.5 to 1.1, but colour is keyed per slot, so each bar needs its own Fade. The
        // creature inside grows to 1.35 times its size while its neighbours bob in opposite
        // directions.
        Cut(d, slots, 6, 2.4f).Key("c6bars1", BoneProperty.Y, 0, 0).Key("c6bars1", BoneProperty.Y, 1.2f, 0).Key("c6bars1", BoneProperty.Y, 2.2f, -1.4f, KeyEase.In)
            .Cycle("c6pet0", BoneProperty.Y, 0, 0.1f, 0).Cycle("c6pet2", BoneProperty.Y, 0, -0.1f, 0)
            .Fade("c6_bar1_0", 1.4f, 2.2f).Fade("c6_bar1_1", 1.4f, 2.2f).Fade("c6_bar1_2", 1.4f, 2.2f).Fade("c6_bar1_3", 1.4f, 2.2f)
            .Key("c6pet1", BoneProperty.ScaleX, 0, 1).Key("c6pet1", BoneProperty.ScaleX, 2.4f, 1.35f).Key("c6pet1", BoneProperty.ScaleY, 0, 1).Key("c6pet1", BoneProperty.ScaleY, 2.4f, 1.35f).Build();
        // The eyes stay at a twentieth of their height until 1.1, so the picture has faded in
        // before they open.
        Cut(d, slots, 7, 2f).Key("c7eyes", BoneProperty.ScaleY, 0, 0.05f).Key("c7eyes", BoneProperty.ScaleY, 1.1f, 0.05f).Key("c7eyes", BoneProperty.ScaleY, 1.6f, 1, KeyEase.Out).Build();
    }

    // A cut's clip: its parts fade in over the first moments and stay.
    private static ClipBuilder Cut(SkeletonData d, List<string>[] slots, int cut, float length)
    {
        // A single key at time 0 holds the cut in the box for the whole clip: 40 up in the setup
        // pose, 40 down here. The builder is returned unfinished, so the caller adds its moves and
        // must call Build.
        var clip = new ClipBuilder(d, CutClip(cut), length).Key($"cut{cut}", BoneProperty.Y, 0, -AwayY);
        foreach (var slot in slots[cut]) clip.SlotColor(slot, 0, Color.White.WithAlpha(0)).SlotColor(slot, FadeIn, Color.White);
        return clip;
    }

    // A loop of a cut already shown: its parts stay in view.
    private static ClipBuilder Shown(int cut, ClipBuilder clip) => clip.Key($"cut{cut}", BoneProperty.Y, 0, -AwayY);

    // Keys a shown slot to clear between two times (the cut's own fade-in keys come first).
    private static ClipBuilder Fade(this ClipBuilder clip, string slot, float from, float to) =>
        clip.SlotColor(slot, from, Color.White).SlotColor(slot, to, Color.White.WithAlpha(0));

    private static ClipBuilder Blink(this ClipBuilder clip, string slot, float at) =>
        clip.SlotColor(slot, 0, Color.White.WithAlpha(0)).SlotColor(slot, at, Color.White.WithAlpha(0)).SlotColor(slot, at + 0.15f, Color.White);
}

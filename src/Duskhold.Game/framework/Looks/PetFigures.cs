/*
 * Turns a pet number into a skeleton with three colour looks. A table row gives each pet a body
 * function, a body plan and two hex colours; the body function first adds bones through a `Beasts`
 * helper, a monster body or another pet's function, then hangs flat shapes on them by bone name.
 * Shapes name a colour role rather than a colour, so one geometry serves all three grades and only
 * the palette changes. Clips are chosen by body plan, not by pet, so a row's plan has to fit the
 * bones its body function sets up.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>
/// The fifteen pets ("Pet1".."Pet15"), small companions with three looks by grade:
/// "Grade1" plain, "Grade2" brighter, "Grade3" with a golden shine.
/// </summary>
public static class PetFigures
{
    /// <summary>
    /// Has to equal the number of rows in `Kinds`: `Build` checks its argument against this
    /// constant and then indexes the table.
    /// </summary>
    public const int Count = 15;

    /// <summary>
    /// `Main` and `Glow` stay hex strings because the palettes take strings; `Main` is parsed only
    /// where a colour has to be computed from it.
    /// </summary>
    private sealed record PetKind(string Title, BodyPlan Plan, Action<FigureBuilder> Body, string Main, string Glow);

    /// <summary>
    /// A row's position is the pet's identity: pet n is row n - 1, so reordering or inserting rows
    /// changes which creature "Pet2" is, while a new row at the end only needs `Count` raised. The
    /// two lambdas are there because the monster bodies take a second argument that
    /// `Action&lt;FigureBuilder&gt;` has no room for.
    /// </summary>
    private static readonly PetKind[] Kinds =
    [
        new("Wisp", BodyPlan.Floater, Wisp, "#6BC8FF", "#E0F6FF"),
        new("Fox", BodyPlan.Quadruped, Fox, "#D9772B", "#FFD28A"),
        new("Owl", BodyPlan.Flyer, Owl, "#8A6A4A", "#FFE14C"),
        new("Slimeling", BodyPlan.Blob, b => MonsterBodies.Slime(b, false), "#7ED9A0", "#E0FFE8"),
        new("Spirit Cat", BodyPlan.Quadruped, Cat, "#7F7FB8", "#C9B8FF"),
        new("Whelp", BodyPlan.Flyer, Whelp, "#C24B3B", "#FFB36B"),
        new("Ghost", BodyPlan.Floater, Ghost, "#D8E0F0", "#9EE8FF"),
        new("Bunny", BodyPlan.Blob, Bunny, "#E8E0D8", "#FFB8C9"),
        new("Turtle", BodyPlan.Quadruped, Turtle, "#5E8A4A", "#C9E88A"),
        new("Batling", BodyPlan.Flyer, b => MonsterBodies.Bat(b, false), "#5C4A73", "#FF8AB8"),
        new("Jelly", BodyPlan.Floater, Jelly, "#C98AE8", "#FFE0FF"),
        new("Fairy", BodyPlan.Floater, Fairy, "#8AE8C9", "#FFF2A8"),
        new("Pebble", BodyPlan.Blob, Pebble, "#8A8A94", "#FF9E3D"),
        new("Phoenix", BodyPlan.Flyer, Phoenix, "#E8602B", "#FFE14C"),
        new("Crystal", BodyPlan.Floater, Crystal, "#6BE3FF", "#FFFFFF"),
    ];

    /// <summary>
    /// Pet numbers start at 1. There is no range check of its own, so a number outside the table
    /// fails on the array index, unlike `Build`, which throws `ArgumentOutOfRangeException`.
    /// </summary>
    public static string Title(int n) => Kinds[n - 1].Title;

    /// <summary>The main colour of a pet's look 1 (plain), 2 (brighter) or 3 (golden), for its pictures.</summary>
    public static Color LookColor(int n, int look)
    {
        // Numbers outside the table fail here on the array index.
        var main = Paint.Hex(Kinds[n - 1].Main);
        // Look 2 goes through the same `Lift` as the "Grade2" palette, so picture and figure agree
        // on the body colour. Look 3 is a blend 45% of the way to gold for pictures; the "Grade3"
        // figure keeps its main colour on the body and turns gold in its trim and glow instead. A
        // look other than 2 or 3 gives the plain colour.
        return look switch
        {
            3 => Color.Lerp(main, Paint.Hex("#FFD24C"), 0.45f),
            2 => Paint.Hex($"#{Lift(main.R)}{Lift(main.G)}{Lift(main.B)}"),
            _ => main,
        };
    }

    public static SkeletonData Build(int n)
    {
        // `Count` is a constant, so it can serve as the upper bound in the pattern; 0 and 16 are
        // both refused before the table is touched.
        if (n is < 1 or > Count) throw new ArgumentOutOfRangeException(nameof(n));
        var k = Kinds[n - 1];
        var f = new FigureBuilder($"Pet{n}", 0.5f);
        k.Body(f);
        // Comes after the body function, so the clips are added to a figure that already has its
        // bones. Every pet attacks with the cast style, whatever its plan.
        MonsterFigures.AddClips(f, k.Plan, AttackStyle.Cast, fadeOnDeath: true);
        // `Skin` and `Cloth` both get the main colour, so a part in either role follows the pet.
        // Roles not named here, such as `Trim`, `Bone` and `Shell`, keep what `Paint.Base` gives
        // them.
        var plain = Paint.Base.With((Role.Skin, k.Main), (Role.Cloth, k.Main), (Role.Glow, k.Glow), (Role.Eye, "#FFFFFF"), (Role.Dark, "#1C1624"));
        var bright = plain.With((Role.Trim, "#C9D6E8"));
        // Gold reaches only parts in `Trim` or `Glow`. The turtle's whole shell is trim and turns
        // gold, while the crystal has no trim and shows the grade in its halo alone.
        var golden = plain.With((Role.Trim, "#FFD24C"), (Role.Glow, "#FFE98A"));
        // The plain palette goes in twice, once as the figure's own and once under the name
        // "Grade1".
        return f.Build(plain, ("Grade1", plain), ("Grade2", Brighter(bright, k.Main)), ("Grade3", golden));
    }

    /// <summary>
    /// Replaces both roles that carry the main colour; lifting only `Skin` would leave the whelp's
    /// wings, which are `Cloth`, darker than its body. `main` has to be the colour the palette was
    /// built from.
    /// </summary>
    private static Paint Brighter(Paint p, string main)
    {
        var c = Paint.Hex(main);
        var lifted = $"#{Lift(c.R)}{Lift(c.G)}{Lift(c.B)}";
        return p.With((Role.Skin, lifted), (Role.Cloth, lifted));
    }

    /// <summary>
    /// Takes a channel from 0 to 1 and returns two hex digits: 15% brighter plus 20, cut to a whole
    /// number. The wisp's red 6B is 107, so 123.05 + 20 gives 143, or 8F. Black still rises to 14,
    /// and channels from 205 up are capped at FF; without the cap they would need a third digit and
    /// break the colour string.
    /// </summary>
    private static string Lift(float v) => ((int)Math.Min(255, v * 255 * 1.15f + 20)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The pupil sits 0.3 r towards +x, the way the pets face, with radius 0.55 r. It reaches 0.85
    /// r at most and so stays inside the white at any size. Part names are fixed, so a body calls
    /// this once, after the part the eyes lie on.
    /// </summary>
    private static void Eyes(FigureBuilder f, string bone, float x, float y, float r)
    {
        f.Part("eyeW", bone, Role.Eye, Disc(x, y, r), detail: true)
            .Part("eyeP", bone, Role.Dark, Disc(x + r * 0.3f, y, r * 0.55f), detail: true);
    }

    /// <summary>
    /// The aura's radius is 0.42 against the core's 0.26, which leaves a glowing rim of 0.16 around
    /// the body. The crest's foot at 0.24 lies just inside the core, so no gap opens between them.
    /// </summary>
    private static void Wisp(FigureBuilder f)
    {
        Beasts.FloaterBones(f, 1.2f);
        f.Part("tail", "body", Role.Skin, Poly(-0.2f, 0, -0.6f, -0.3f, -0.4f, 0.05f, -0.16f, 0.2f), 0.8f)
            .Part("aura", "body", Role.Glow, Disc(0, 0, 0.42f), glow: true)
            .Part("core", "body", Role.Skin, Disc(0, 0, 0.26f))
            .Part("crest", "body", Role.Trim, Poly(-0.08f, 0.24f, 0, 0.38f, 0.08f, 0.24f), detail: true);
        Eyes(f, "body", 0.08f, 0.04f, 0.06f);
    }

    /// <summary>
    /// Also the base of `Cat`, so a change of shape or part name here alters both pets. The far
    /// legs are added before the body and the near legs after it. Tail tip and jaw borrow `Eye` for
    /// its white.
    /// </summary>
    private static void Fox(FigureBuilder f)
    {
        Beasts.QuadrupedBones(f, 0.26f, 0.7f);
        f.Part("tail", "tail", Role.Skin, Poly(0, 0.05f, -0.3f, 0.32f, -0.6f, 0.3f, -0.42f, 0.1f, 0, -0.06f), 1.1f)
            .Part("tailTip", "tail", Role.Eye, Oval(-0.52f, 0.28f, 0.1f, 0.06f), detail: true)
            .Part("legBF", "legBF", Role.Skin, Down(0.28f, 0.1f, 0.07f), 0.75f)
            .Part("legFF", "legFF", Role.Skin, Down(0.28f, 0.1f, 0.07f), 0.75f)
            .Part("body", "body", Role.Skin, Oval(0, 0.02f, 0.38f, 0.18f))
            .Part("legBN", "legBN", Role.Skin, Down(0.28f, 0.1f, 0.07f))
            .Part("legFN", "legFN", Role.Skin, Down(0.28f, 0.1f, 0.07f))
            .Part("head", "head", Role.Skin, Poly(-0.1f, 0.12f, 0.1f, 0.16f, 0.34f, 0.0f, 0.1f, -0.1f, -0.1f, -0.06f))
            .Part("ear", "head", Role.Skin, Poly(-0.06f, 0.12f, 0.0f, 0.38f, 0.1f, 0.14f), 0.9f)
            .Part("jaw", "jaw", Role.Eye, Poly(0, -0.02f, 0.22f, 0.0f, 0.05f, -0.08f), detail: true)
            .Part("collar", "body", Role.Trim, Box(0.28f, 0.04f, 0.06f, 0.22f, 0.02f), detail: true);
        Eyes(f, "head", 0.1f, 0.06f, 0.04f);
    }

    /// <summary>
    /// Runs the whole fox body, bones and eyes included, and adds one flame around the end of the
    /// tail at (-0.6, 0.3). The rest of the difference comes from the colours in the table.
    /// </summary>
    private static void Cat(FigureBuilder f)
    {
        Fox(f);
        f.Part("spiritFlame", "tail", Role.Glow, Oval(-0.6f, 0.34f, 0.08f, 0.14f), glow: true);
    }

    /// <summary>
    /// Both wings use the same outline on separate bones, so they can swing apart; edit the two
    /// together.
    /// </summary>
    private static void Owl(FigureBuilder f)
    {
        Beasts.FlyerBones(f, 1.2f);
        f.Part("wingB", "wingB", Role.Skin, Poly(0, 0, -0.2f, 0.2f, -0.5f, 0.16f, -0.36f, -0.02f), 0.75f)
            .Part("body", "body", Role.Skin, Oval(0, 0, 0.24f, 0.28f))
            .Part("belly", "body", Role.Eye, Oval(0.06f, -0.04f, 0.14f, 0.18f), 0.9f, detail: true)
            .Part("head", "head", Role.Skin, Oval(0, 0.08f, 0.2f, 0.16f))
            .Part("tuftB", "head", Role.Skin, Poly(-0.16f, 0.18f, -0.2f, 0.34f, -0.06f, 0.22f), 0.85f)
            .Part("tuftF", "head", Role.Skin, Poly(0.06f, 0.22f, 0.18f, 0.34f, 0.16f, 0.16f))
            .Part("beak", "head", Role.Trim, Poly(0.12f, 0.04f, 0.2f, 0.0f, 0.12f, -0.04f), detail: true)
            .Part("wingF", "wingF", Role.Skin, Poly(0, 0, -0.2f, 0.2f, -0.5f, 0.16f, -0.36f, -0.02f));
        Eyes(f, "head", 0.1f, 0.1f, 0.06f);
    }

    /// <summary>
    /// The horn uses `Bone`, which no grade replaces, so it looks the same in all three looks.
    /// </summary>
    private static void Whelp(FigureBuilder f)
    {
        Beasts.FlyerBones(f, 1.1f);
        f.Part("wingB", "wingB", Role.Cloth, Poly(0, 0, -0.2f, 0.36f, -0.55f, 0.4f, -0.42f, 0.18f, -0.3f, 0.04f), 0.7f)
            .Part("tail", "body", Role.Skin, Poly(-0.14f, -0.04f, -0.5f, -0.2f, -0.62f, -0.1f, -0.16f, 0.08f), 0.85f)
            .Part("body", "body", Role.Skin, Oval(0, 0, 0.22f, 0.2f))
            .Part("belly", "body", Role.Trim, Oval(0.06f, -0.04f, 0.12f, 0.13f), detail: true)
            .Part("head", "head", Role.Skin, Oval(0.06f, 0.08f, 0.2f, 0.16f))
            .Part("horn", "head", Role.Bone, Poly(-0.06f, 0.2f, -0.16f, 0.36f, 0.02f, 0.22f))
            .Part("wingF", "wingF", Role.Cloth, Poly(0, 0, -0.2f, 0.36f, -0.55f, 0.4f, -0.42f, 0.18f, -0.3f, 0.04f));
        Eyes(f, "head", 0.14f, 0.1f, 0.05f);
    }

    /// <summary>
    /// Coordinates run as x, y pairs. The last five points form the ragged hem, alternating between
    /// low and high, and the outline closes back to its first corner.
    /// </summary>
    private static void Ghost(FigureBuilder f)
    {
        Beasts.FloaterBones(f, 1.1f);
        f.Part("sheet", "body", Role.Skin, Poly(-0.3f, -0.3f, -0.3f, 0.14f, -0.16f, 0.34f, 0.12f, 0.36f, 0.28f, 0.16f, 0.3f, -0.3f, 0.18f, -0.2f, 0.06f, -0.36f, -0.06f, -0.22f, -0.18f, -0.38f))
            .Part("mouth", "body", Role.Dark, Oval(0.1f, -0.02f, 0.05f, 0.07f), detail: true)
            .Part("cheek", "body", Role.Glow, Disc(0.22f, 0.04f, 0.04f), glow: true);
        Eyes(f, "body", 0.08f, 0.14f, 0.05f);
    }

    /// <summary>
    /// The body oval is centred at 0.32 with the same vertical radius, so it just touches the
    /// ground at 0. The inner ear shares the front ear's centre and tilt at half its width; move
    /// both together.
    /// </summary>
    private static void Bunny(FigureBuilder f)
    {
        Beasts.BlobBones(f);
        f.Part("earB", "face", Role.Skin, Oval(-0.14f, 0.28f, 0.07f, 0.24f, 10), 0.85f)
            .Part("body", "body", Role.Skin, Oval(0, 0.32f, 0.38f, 0.32f))
            .Part("earF", "face", Role.Skin, Oval(0.0f, 0.3f, 0.07f, 0.25f, -8))
            .Part("earIn", "face", Role.Glow, Oval(0.0f, 0.3f, 0.035f, 0.18f, -8), detail: true)
            .Part("tailPuff", "body", Role.Eye, Disc(-0.36f, 0.22f, 0.09f), detail: true)
            .Part("nose", "face", Role.Glow, Disc(0.22f, -0.04f, 0.03f), detail: true);
        Eyes(f, "face", 0.1f, 0.04f, 0.05f);
    }

    /// <summary>
    /// Head, tail and far legs are added before the shell and the near legs after it, so the shell
    /// sits between the two sides.
    /// </summary>
    private static void Turtle(FigureBuilder f)
    {
        Beasts.QuadrupedBones(f, 0.12f, 0.6f);
        f.Part("legBF", "legBF", Role.Skin, Down(0.14f, 0.12f, 0.1f), 0.75f)
            .Part("legFF", "legFF", Role.Skin, Down(0.14f, 0.12f, 0.1f), 0.75f)
            .Part("tail", "tail", Role.Skin, Poly(0, 0, -0.14f, 0.0f, -0.02f, -0.06f))
            .Part("head", "head", Role.Skin, Oval(0.06f, 0.02f, 0.14f, 0.11f))
            .Part("body", "body", Role.Trim, Poly(-0.4f, -0.04f, -0.32f, 0.22f, 0, 0.34f, 0.32f, 0.22f, 0.4f, -0.04f))
            .Part("shellRim", "body", Role.Skin, Box(0, -0.04f, 0.84f, 0.07f, 0.03f), 0.8f)
            .Part("plate", "body", Role.Glow, Poly(-0.1f, 0.08f, 0, 0.22f, 0.1f, 0.08f, 0, -0.0f), glow: true)
            .Part("legBN", "legBN", Role.Skin, Down(0.14f, 0.12f, 0.1f))
            .Part("legFN", "legFN", Role.Skin, Down(0.14f, 0.12f, 0.1f))
            .Part("jaw", "jaw", Role.Skin, Oval(0.1f, 0.0f, 0.06f, 0.03f), 0.9f, detail: true);
        Eyes(f, "head", 0.12f, 0.05f, 0.035f);
    }

    private static void Jelly(FigureBuilder f)
    {
        Beasts.FloaterBones(f, 1.2f);
        for (var i = 0; i < 4; i++)
        {
            // Gives -0.18, -0.06, 0.06 and 0.18: evenly spaced and symmetric under a bell that
            // spans -0.3 to 0.3.
            var x = -0.18f + 0.12f * i;
            // Even strands bend to the right and odd ones to the left. Their tops at y 0 fall
            // within the bell, which is added afterwards and reaches down to -0.06 between its
            // scallops.
            f.Part($"strand{i}", "body", Role.Glow, Poly(x - 0.025f, 0, x + 0.025f, 0, x + 0.04f * (i % 2 == 0 ? 1 : -1), -0.45f, x, -0.5f), glow: true);
        }
        f.Part("bell", "body", Role.Skin, Poly(-0.3f, 0, -0.26f, 0.2f, -0.1f, 0.32f, 0.1f, 0.32f, 0.26f, 0.2f, 0.3f, 0, 0.2f, -0.06f, 0.1f, 0.0f, 0, -0.06f, -0.1f, 0.0f, -0.2f, -0.06f))
            .Part("shine", "body", Role.Eye, Oval(-0.1f, 0.2f, 0.06f, 0.04f, 20), detail: true);
        Eyes(f, "body", 0.1f, 0.12f, 0.045f);
    }

    /// <summary>
    /// The head is already in the white `Eye` role, so a dark dot makes the eye and `Eyes`, whose
    /// white disc would not stand out, isn't used. The star is centred on the wand's far end, (0.3,
    /// 0.18). All parts hang on "body", so the wings move only with it.
    /// </summary>
    private static void Fairy(FigureBuilder f)
    {
        Beasts.FloaterBones(f, 1.2f);
        f.Part("wingBack", "body", Role.Glow, Poly(-0.04f, 0.1f, -0.4f, 0.46f, -0.5f, 0.24f, -0.2f, 0.0f), glow: true)
            .Part("dress", "body", Role.Skin, Poly(-0.14f, -0.3f, 0.16f, -0.3f, 0.06f, 0.1f, -0.06f, 0.1f))
            .Part("head", "body", Role.Eye, Disc(0, 0.22f, 0.13f))
            .Part("hair", "body", Role.Trim, Poly(-0.14f, 0.2f, -0.1f, 0.36f, 0.08f, 0.38f, 0.16f, 0.26f, 0.02f, 0.3f), 0.9f)
            .Part("wand", "body", Role.Trim, Limb(0.1f, -0.02f, 0.3f, 0.18f, 0.03f, 0.03f), detail: true)
            .Part("star", "body", Role.Glow, Disc(0.3f, 0.18f, 0.05f), glow: true)
            .Part("wingFront", "body", Role.Glow, Poly(0.0f, 0.08f, -0.2f, 0.5f, -0.34f, 0.36f, -0.12f, 0.0f), glow: true)
            .Part("eyeDot", "body", Role.Dark, Disc(0.06f, 0.22f, 0.025f), detail: true);
    }

    /// <summary>
    /// The moss uses `Shell`, which stays the same in all grades; the glowing crack is what turns
    /// gold.
    /// </summary>
    private static void Pebble(FigureBuilder f)
    {
        Beasts.BlobBones(f);
        f.Part("body", "body", Role.Skin, Poly(-0.36f, 0.02f, -0.4f, 0.3f, -0.2f, 0.56f, 0.16f, 0.58f, 0.38f, 0.36f, 0.36f, 0.04f))
            .Part("crack", "body", Role.Glow, Poly(-0.1f, 0.5f, 0.0f, 0.3f, -0.06f, 0.14f, 0.02f, 0.14f, 0.06f, 0.3f, -0.04f, 0.5f), glow: true)
            .Part("moss", "body", Role.Shell, Poly(-0.2f, 0.54f, 0.14f, 0.56f, 0.02f, 0.62f), detail: true);
        Eyes(f, "face", 0.08f, -0.02f, 0.05f);
    }

    /// <summary>
    /// The wings share one outline, but the far one glows and the near one is solid `Skin`, so a
    /// grade colours them differently.
    /// </summary>
    private static void Phoenix(FigureBuilder f)
    {
        Beasts.FlyerBones(f, 1.2f);
        f.Part("wingB", "wingB", Role.Glow, Poly(0, 0, -0.2f, 0.36f, -0.6f, 0.46f, -0.42f, 0.2f, -0.5f, 0.1f, -0.28f, 0.0f), 0.8f, glow: true)
            .Part("tail", "body", Role.Glow, Poly(-0.14f, 0, -0.6f, -0.3f, -0.5f, -0.1f, -0.7f, -0.04f, -0.2f, 0.1f), glow: true)
            .Part("body", "body", Role.Skin, Oval(0, 0, 0.2f, 0.18f))
            .Part("head", "head", Role.Skin, Disc(0.04f, 0.08f, 0.13f))
            .Part("crest", "head", Role.Glow, Poly(-0.06f, 0.18f, -0.16f, 0.38f, 0.0f, 0.26f, 0.04f, 0.4f, 0.08f, 0.2f), glow: true)
            .Part("beak", "head", Role.Trim, Poly(0.14f, 0.1f, 0.24f, 0.06f, 0.14f, 0.04f), detail: true)
            .Part("wingF", "wingF", Role.Skin, Poly(0, 0, -0.2f, 0.36f, -0.6f, 0.46f, -0.42f, 0.2f, -0.5f, 0.1f, -0.28f, 0.0f));
        Eyes(f, "head", 0.1f, 0.1f, 0.035f);
    }

    /// <summary>
    /// Has no face. The two shards don't touch the gem, yet they hang on the same bone and so move
    /// with it as one piece.
    /// </summary>
    private static void Crystal(FigureBuilder f)
    {
        Beasts.FloaterBones(f, 1.2f);
        f.Part("halo", "body", Role.Glow, Disc(0, 0, 0.36f), glow: true)
            .Part("gem", "body", Role.Skin, Poly(0, 0.4f, 0.22f, 0.1f, 0.14f, -0.3f, 0, -0.4f, -0.14f, -0.3f, -0.22f, 0.1f))
            .Part("facet", "body", Role.Eye, Poly(0, 0.36f, 0.14f, 0.1f, 0, 0.02f, -0.12f, 0.1f), 0.95f, detail: true)
            .Part("shard1", "body", Role.Skin, Poly(0.34f, 0.2f, 0.42f, 0.3f, 0.4f, 0.12f), 0.9f)
            .Part("shard2", "body", Role.Skin, Poly(-0.36f, -0.1f, -0.44f, 0.0f, -0.4f, -0.2f), 0.9f);
    }
}

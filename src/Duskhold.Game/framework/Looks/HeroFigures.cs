/*
 * Builds one skeleton per weapon class and hangs the costume pieces on it as small skins. Build
 * picks the attack style and weapon angle, lets Biped.Rig lay out the body through callbacks, adds
 * the costumes and the clips, and paints last. A costume skin fills a single slot (hair, armor or
 * cape), so a full outfit comes from merging several, as FigureLibrary.CombineCostume does.
 * Nothing is kept here: each Build call makes a new rig.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>
/// The character's rigs, one per weapon class (1 greatsword, 2 bow, 3 dagger, 4 staff). Each
/// holds the costume skins by part: "03/03-NN" head, "01/01-NN" armour, "02/02-NN" cape, with NN
/// from 00 to 012 written as the costume table writes them.
/// </summary>
public static class HeroFigures
{
    /// <summary>Costume numbers each part offers.</summary>
    public const int CostumeCount = 13;

    /// <summary>
    /// Indexed from 0 while weapon classes count from 1, so class 2 reads entry 1 and its rig is
    /// named "Hero_Bow".
    /// </summary>
    public static readonly string[] ClassNames = ["Greatsword", "Bow", "Dagger", "Staff"];

    /// <summary>
    /// Paints the parts that have no fixed colour. Costume pieces bring their own colour and ignore
    /// this; the hair colour equals the first costume colour, so head costume 0 matches the
    /// undressed rig.
    /// </summary>
    private static readonly Paint HeroPaint = Paint.Base.With(
        (Role.Cloth, "#3E4F7A"), (Role.ClothDark, "#2A2F45"), (Role.Hair, "#2E211C"), (Role.Leather, "#5C3F2E"));

    /// <summary>The skin name of a costume part: folder 3 head, 1 armour, 2 cape.</summary>
    public static string CostumeSkin(int folder, int number) => $"0{folder}/0{folder}-0{number}";

    /// <summary>The rig of a weapon class (1..4).</summary>
    public static SkeletonData Build(int weaponClass)
    {
        // Checked first because the switches below would quietly give an unknown class the
        // greatsword's style, and the name lookup would go out of range.
        if (weaponClass is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(weaponClass));
        var style = weaponClass switch { 2 => AttackStyle.Shoot, 3 => AttackStyle.Stab, 4 => AttackStyle.Cast, _ => AttackStyle.Slash };
        // The angle goes with how Weapon draws the shape: blades and staff run along the bone's y
        // axis, the bow spreads along x.
        var angle = weaponClass switch { 2 => -175f, 4 => -63f, _ => -100f };
        var f = new FigureBuilder($"Hero_{ClassNames[weaponClass - 1]}");
        // The cape slot is made empty here because SkinPart throws for a slot that does not exist.
        // The "armor" slot is needed for the same reason, and as no callback adds it, it has to
        // come from Biped.Rig.
        Biped.Rig(f, new BipedBody { WeaponAngle = angle },
            back: b => b.Slot("cape", "chest"),
            head: b => b.Part("hair", "head", Role.Hair, HairStyle(0)),
            weapon: b => Weapon(b, weaponClass));
        AddCostumes(f);
        Biped.Clips(f, style, fadeOnDeath: false);
        // Has to come last: Build turns the parts collected so far into skins, and a part added
        // later would be in none. No colour skins are passed, so each costume becomes a skin
        // holding only its own piece.
        return f.Build(HeroPaint);
    }

    private static void Weapon(FigureBuilder f, int weaponClass)
    {
        switch (weaponClass)
        {
            case 1:
                f.Part("grip", "weapon", Role.Leather, Box(0, 0, 0.07f, 0.28f, 0.02f))
                    .Part("blade", "weapon", Role.Metal, Poly(-0.085f, 0.14f, 0.085f, 0.14f, 0.075f, 1.05f, 0, 1.22f, -0.075f, 1.05f))
                    .Part("fuller", "weapon", Role.Metal, Box(0, 0.6f, 0.03f, 0.8f, 0.01f), 0.7f, detail: true)
                    .Part("guard", "weapon", Role.Trim, Box(0, 0.13f, 0.34f, 0.06f, 0.02f))
                    .Part("pommel", "weapon", Role.Trim, Disc(0, -0.15f, 0.05f));
                break;
            case 2:
                f.Part("bow", "weapon", Role.Wood, Poly(-0.55f, -0.05f, -0.3f, 0.14f, 0, 0.2f, 0.3f, 0.14f, 0.55f, -0.05f, 0.5f, -0.03f, 0.28f, 0.08f, 0, 0.12f, -0.28f, 0.08f, -0.5f, -0.03f))
                    .Part("string", "weapon", Role.Bone, Box(0, -0.04f, 1.06f, 0.018f, 0.005f), detail: true)
                    .Part("arrow", "weapon", Role.Wood, Box(0, 0.2f, 0.025f, 0.6f, 0.01f), detail: true)
                    .Part("arrowHead", "weapon", Role.Metal, Poly(-0.05f, 0.48f, 0.05f, 0.48f, 0, 0.6f), detail: true);
                break;
            case 3:
                f.Part("grip", "weapon", Role.Leather, Box(0, 0, 0.06f, 0.16f, 0.02f))
                    .Part("blade", "weapon", Role.Metal, Poly(-0.05f, 0.08f, 0.05f, 0.08f, 0.02f, 0.42f, 0, 0.48f, -0.035f, 0.4f))
                    .Part("guard", "weapon", Role.Trim, Box(0, 0.08f, 0.16f, 0.04f, 0.015f));
                break;
            // Only class 4 arrives here, since Build refuses numbers outside 1..4.
            default:
                f.Part("staff", "weapon", Role.Wood, Box(0, 0.2f, 0.07f, 1.45f, 0.03f))
                    .Part("claw", "weapon", Role.Trim, Poly(-0.12f, 0.85f, -0.04f, 0.9f, 0, 1.05f, 0.04f, 0.9f, 0.12f, 0.85f, 0.09f, 1.05f, 0, 1.13f, -0.09f, 1.05f))
                    .Part("orb", "weapon", Role.Glow, Disc(0, 1.02f, 0.09f), glow: true)
                    .Part("orbCore", "weapon", Role.Eye, Disc(0, 1.02f, 0.04f), glow: true);
                break;
        }
    }

    /// <summary>
    /// One colour per costume number, shared by its head, armour and cape. AddCostumes reads
    /// CostumeCount entries, so raising that count without adding colours here makes Build fail
    /// with an index error.
    /// </summary>
    private static readonly string[] CostumeColors =
        ["#2E211C", "#8C6A3F", "#B9B2A5", "#5A2A2A", "#1F3B4D", "#6C4F8C", "#A4473A", "#3F5B3A", "#D9C27A", "#2B2B33", "#7FA8C9", "#8E3B5C", "#C7CED6"];

    private static void AddCostumes(FigureBuilder f)
    {
        for (var n = 0; n < CostumeCount; n++)
        {
            var color = Paint.Hex(CostumeColors[n]);
            f.SkinPart(CostumeSkin(3, n), "hair", Role.Hair, HeadGear(n), color: color);
            f.SkinPart(CostumeSkin(1, n), "armor", Role.Metal, Armour(n), color: Shade(color, 1.1f));
            // Number 0 means no cape, so it gets no skin and CombineCostume does not ask for one.
            // The cape is darkened twice, by 0.85 here and by the part's shade of 0.8, leaving
            // 0.68 of the colour.
            if (n > 0) f.SkinPart(CostumeSkin(2, n), "cape", Role.Cloth, Cape(n), 0.8f, color: Shade(color, 0.85f));
        }
    }

    /// <summary>
    /// Caps each channel at 1, which matters for the armour's factor: 0.95 * 1.1 would give 1.045.
    /// Alpha is kept.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Min(1, c.R * k), Math.Min(1, c.G * k), Math.Min(1, c.B * k), c.A);

    /// <summary>Hair for the low numbers, helmets and hoods above.</summary>
    private static System.Numerics.Vector2[] HeadGear(int n) => n switch
    {
        < 4 => HairStyle(n),
        < 8 => Helmet(n - 4),
        _ => Hood(n - 8),
    };

    private static System.Numerics.Vector2[] HairStyle(int style) => style switch
    {
        1 => Poly(-0.2f, 0.2f, -0.18f, 0.38f, -0.08f, 0.5f, 0.02f, 0.44f, 0.08f, 0.52f, 0.14f, 0.42f, 0.23f, 0.36f, 0.2f, 0.28f, 0.05f, 0.36f, -0.12f, 0.3f, -0.16f, 0.16f),
        2 => Poly(-0.22f, -0.05f, -0.23f, 0.3f, -0.1f, 0.45f, 0.1f, 0.45f, 0.22f, 0.32f, 0.16f, 0.3f, -0.08f, 0.32f, -0.14f, 0.1f, -0.12f, -0.05f),
        3 => Poly(-0.2f, 0.18f, -0.16f, 0.4f, 0.02f, 0.46f, 0.2f, 0.38f, 0.24f, 0.26f, 0.08f, 0.34f, -0.1f, 0.3f, -0.14f, 0.1f, -0.26f, 0.05f),
        _ => Poly(-0.21f, 0.14f, -0.18f, 0.36f, 0, 0.45f, 0.18f, 0.4f, 0.24f, 0.28f, 0.12f, 0.33f, -0.06f, 0.3f, -0.12f, 0.12f),
    };

    /// <summary>
    /// Costumes 4..7 arrive as 0..3, so costume 4 takes the last arm.
    /// </summary>
    private static System.Numerics.Vector2[] Helmet(int style) => style switch
    {
        1 => Poly(-0.24f, 0.12f, -0.22f, 0.36f, -0.1f, 0.47f, 0.1f, 0.47f, 0.24f, 0.36f, 0.25f, 0.18f, 0.14f, 0.18f, 0.14f, 0.28f, -0.14f, 0.3f, -0.15f, 0.1f),
        2 => Poly(-0.23f, 0.14f, -0.2f, 0.4f, -0.06f, 0.48f, 0.02f, 0.64f, 0.08f, 0.48f, 0.22f, 0.4f, 0.25f, 0.2f, 0.1f, 0.24f, -0.12f, 0.22f),
        3 => Poly(-0.24f, 0.1f, -0.22f, 0.38f, -0.32f, 0.56f, -0.12f, 0.46f, 0.1f, 0.47f, 0.32f, 0.58f, 0.24f, 0.36f, 0.25f, 0.18f, 0.12f, 0.2f, -0.14f, 0.2f),
        _ => Poly(-0.24f, 0.14f, -0.22f, 0.38f, -0.08f, 0.48f, 0.12f, 0.46f, 0.24f, 0.36f, 0.25f, 0.16f, -0.02f, 0.26f),
    };

    /// <summary>
    /// Costumes 8..12 arrive as 0..4 and only the tip moves, 0.03 back and 0.03 up per step: from
    /// (-0.12, 0.52) to (-0.24, 0.64).
    /// </summary>
    private static System.Numerics.Vector2[] Hood(int style) =>
        Poly(-0.27f, -0.02f, -0.26f, 0.34f, -0.12f - 0.03f * style, 0.52f + 0.03f * style, 0.1f, 0.5f, 0.25f, 0.36f, 0.27f, 0.12f, 0.16f, 0.05f, 0.16f, 0.3f, -0.1f, 0.32f, -0.14f, 0.02f);

    /// <summary>
    /// Four outlines serve thirteen costumes: 1, 5 and 9 share a shape and differ by colour alone.
    /// </summary>
    private static System.Numerics.Vector2[] Armour(int n) => (n % 4) switch
    {
        0 => Box(0, 0.3f, 0.44f, 0.36f, 0.1f),
        1 => Poly(-0.23f, 0.1f, -0.24f, 0.5f, -0.12f, 0.56f, 0.12f, 0.56f, 0.24f, 0.5f, 0.23f, 0.1f, 0, 0.04f),
        2 => Poly(-0.26f, 0.2f, -0.3f, 0.5f, -0.16f, 0.6f, 0.16f, 0.6f, 0.3f, 0.5f, 0.26f, 0.2f, 0.1f, 0.12f, -0.1f, 0.12f),
        _ => Poly(-0.22f, 0.06f, -0.23f, 0.48f, -0.05f, 0.55f, 0.05f, 0.42f, 0.15f, 0.55f, 0.23f, 0.48f, 0.22f, 0.06f),
    };

    /// <summary>
    /// The two remainders repeat together only after twelve numbers, so capes 1..12 all differ in
    /// cut. Cape 5 has flare 0.10 and length 0.83, which puts the hem at y -0.33 and its outer
    /// corner at (-0.40, -0.28).
    /// </summary>
    private static System.Numerics.Vector2[] Cape(int n)
    {
        var flare = 0.08f + 0.02f * (n % 4);
        var length = 0.75f + 0.04f * (n % 3);
        return Poly(-0.18f, 0.5f, 0.05f, 0.5f, 0.0f, 0.5f - length * 0.5f, -0.1f, 0.5f - length, -0.3f - flare, 0.5f - length + 0.05f, -0.26f, 0.2f);
    }
}

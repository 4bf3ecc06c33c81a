/*
 * Holds a fixed table of ten creature kinds and turns a kind number into finished skeleton data,
 * either as a monster or as a boss. Monster and Boss both go through Build, which checks the
 * number, lets the kind's body function fill a FigureBuilder, adds the clips for its body plan and
 * then builds it with three paints. Kind numbers start at 1 while the table starts at 0, so
 * lookups subtract one. AddClips depends on nothing in the table, so other figures can use it with
 * a plan and style of their own.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The body plans behind the figures, each with its own clip set.</summary>
public enum BodyPlan
{
    Biped,
    Quadruped,
    Blob,
    Floater,
    Flyer,
}

/// <summary>
/// The ten monster kinds ("Enemy1".."Enemy10") and the ten bosses of the same kinds
/// ("Boss1".."Boss10"), each with the colour skins "Skin1".."Skin3" (the default look is Skin1).
/// </summary>
public static class MonsterFigures
{
    /// <summary>
    /// Must equal the number of rows in Kinds: Build accepts numbers up to this and then indexes
    /// the table with them.
    /// </summary>
    public const int KindCount = 10;

    /// <summary>
    /// One row of the table. Body receives the builder and whether a boss is wanted, so one
    /// function shapes both. Skins needs at least three paints, because Build reads indexes 0 to 2.
    /// </summary>
    private sealed record Kind(string Title, BodyPlan Plan, AttackStyle Style, Action<FigureBuilder, bool> Body, Paint[] Skins);

    /// <summary>
    /// Starts from Paint.Base, so a skin lists only the roles it changes and the rest keep the base
    /// colours. A malformed hex string throws while the table is being initialised, not when a
    /// figure is built.
    /// </summary>
    private static Paint P(params (Role, string)[] colors) => Paint.Base.With(colors);

    /// <summary>
    /// The position of a row is its identity: Slime at index 0 is kind 1 and becomes "Enemy1" and
    /// "Boss1", Bat at index 9 is kind 10. Reordering or inserting rows changes which creature
    /// those names produce.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("Slime", BodyPlan.Blob, AttackStyle.Slash, MonsterBodies.Slime,
            [P((Role.Skin, "#5DBB63"), (Role.Glow, "#B8FF9E")), P((Role.Skin, "#4C7FD9"), (Role.Glow, "#9ED8FF")), P((Role.Skin, "#C9413B"), (Role.Glow, "#FFB36B"))]),
        new("Cultist", BodyPlan.Biped, AttackStyle.Cast, MonsterBodies.Cultist,
            [P((Role.Cloth, "#4B2E63"), (Role.Glow, "#C77DFF"), (Role.Trim, "#9B7BB8")), P((Role.Cloth, "#2E4F3A"), (Role.Glow, "#7DFFB0"), (Role.Trim, "#8FB89B")), P((Role.Cloth, "#6B2330"), (Role.Glow, "#FF7A5C"), (Role.Trim, "#C9A27A"))]),
        new("Goblin", BodyPlan.Biped, AttackStyle.Slash, MonsterBodies.Goblin,
            [P((Role.Skin, "#6E9B45")), P((Role.Skin, "#5D7F8C"), (Role.Leather, "#4A4F5C")), P((Role.Skin, "#B8643A"), (Role.Leather, "#5A3A2A"))]),
        new("Wolf", BodyPlan.Quadruped, AttackStyle.Stab, MonsterBodies.Wolf,
            [P((Role.Skin, "#6D6A75"), (Role.Glow, "#FFD24C")), P((Role.Skin, "#7A5233"), (Role.Glow, "#FF9E3D")), P((Role.Skin, "#A9C7D9"), (Role.Glow, "#6BE3FF"), (Role.Bone, "#E8F4FF"))]),
        new("Skeleton", BodyPlan.Biped, AttackStyle.Shoot, MonsterBodies.SkeletonArcher,
            [P((Role.Bone, "#E6DFC8"), (Role.Glow, "#7FD8FF")), P((Role.Bone, "#A8A39A"), (Role.Glow, "#7DFF8A")), P((Role.Bone, "#D9B8A8"), (Role.Glow, "#FF5C5C"))]),
        new("Orc", BodyPlan.Biped, AttackStyle.Slam, MonsterBodies.Orc,
            [P((Role.Skin, "#6F8A3C"), (Role.Hair, "#2A2A2A")), P((Role.Skin, "#7D7F86"), (Role.Hair, "#C9C9C9")), P((Role.Skin, "#A84032"), (Role.Hair, "#1F1414"))]),
        new("Eye", BodyPlan.Floater, AttackStyle.Cast, MonsterBodies.Eye,
            [P((Role.Skin, "#8E4FB3"), (Role.Glow, "#FF8AF0")), P((Role.Skin, "#4F9E5A"), (Role.Glow, "#B0FF8A")), P((Role.Skin, "#D9812B"), (Role.Glow, "#FFE08A"))]),
        new("Mushroom", BodyPlan.Blob, AttackStyle.Slash, MonsterBodies.Mushroom,
            [P((Role.Skin, "#C23B3B"), (Role.Bone, "#E8DCC0")), P((Role.Skin, "#7A4FB8"), (Role.Bone, "#D8D0E8"), (Role.Glow, "#C99BFF")), P((Role.Skin, "#3B7FC2"), (Role.Bone, "#D0E0E8"), (Role.Glow, "#8AF0FF"))]),
        new("Toad", BodyPlan.Blob, AttackStyle.Cast, MonsterBodies.Toad,
            [P((Role.Skin, "#4F8A3A"), (Role.Bone, "#C9D18A")), P((Role.Skin, "#8A6A3A"), (Role.Bone, "#D9C69B")), P((Role.Skin, "#6A3A8A"), (Role.Bone, "#C99BD9"), (Role.Glow, "#D96BFF"))]),
        new("Bat", BodyPlan.Flyer, AttackStyle.Slash, MonsterBodies.Bat,
            [P((Role.Skin, "#4A3A5C"), (Role.Cloth, "#5E4A73"), (Role.Glow, "#FF4C4C")), P((Role.Skin, "#5C4330"), (Role.Cloth, "#73553D"), (Role.Glow, "#FFB84C")), P((Role.Skin, "#6B1F2A"), (Role.Cloth, "#8C2A38"), (Role.Glow, "#FFE14C"))]),
    ];

    /// <summary>What a kind is, for lists and the gallery.</summary>
    public static string Title(int kind) => Kinds[kind - 1].Title;

    public static BodyPlan Plan(int kind) => Kinds[kind - 1].Plan;

    /// <summary>The monster of a kind (1..10).</summary>
    public static SkeletonData Monster(int kind) => Build(kind, boss: false);

    /// <summary>The boss of a kind (1..10): the same body, larger, with its mark of rank.</summary>
    public static SkeletonData Boss(int kind) => Build(kind, boss: true);

    private static SkeletonData Build(int kind, bool boss)
    {
        // Checked before the table is read, so a bad number is reported as an argument error
        // naming the kind.
        if (kind is < 1 or > KindCount) throw new ArgumentOutOfRangeException(nameof(kind));
        var k = Kinds[kind - 1];
        // A boss differs from its monster here by name and by a scale of 2 instead of 1; any
        // further difference comes from the flag passed to Body.
        var f = new FigureBuilder(boss ? $"Boss{kind}" : $"Enemy{kind}", boss ? 2f : 1f);
        k.Body(f, boss);
        AddClips(f, k.Plan, k.Style, fadeOnDeath: true);
        // The first paint is passed twice, as the default look and as "Skin1", so choosing no skin
        // and choosing "Skin1" look the same.
        return f.Build(k.Skins[0], ("Skin1", k.Skins[0]), ("Skin2", k.Skins[1]), ("Skin3", k.Skins[2]));
    }

    /// <summary>The clip set of a body plan.</summary>
    public static void AddClips(FigureBuilder f, BodyPlan plan, AttackStyle style, bool fadeOnDeath)
    {
        // The attack style reaches only the biped clips; for the other plans the style in the
        // table has no effect on the clips added here.
        switch (plan)
        {
            case BodyPlan.Biped: Biped.Clips(f, style, fadeOnDeath); break;
            case BodyPlan.Quadruped: Beasts.QuadrupedClips(f, fadeOnDeath); break;
            case BodyPlan.Blob: Beasts.BlobClips(f, fadeOnDeath); break;
            case BodyPlan.Floater: Beasts.FloaterClips(f, fadeOnDeath); break;
            // Takes Flyer and also any value without a case of its own, so a new body plan would
            // get flyer clips until it is given a case.
            default: Beasts.FlyerClips(f, fadeOnDeath); break;
        }
    }
}

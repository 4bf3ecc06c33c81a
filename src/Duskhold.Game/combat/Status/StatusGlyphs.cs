/*
 * Supplies the two parts of a status icon, a badge colour and a vector outline, both chosen by
 * kind. Colours are worked out on each call, while an outline is built by Build on first request
 * and then kept in an array shared by all callers. A caller therefore gets the same path object
 * each time, and changing it would change that kind's glyph everywhere.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The badge colour and glyph of each status kind's icon, glyphs in a 0..100 box (y down).</summary>
public static class StatusGlyphs
{
    /// <summary>
    /// Indexed by the kind's number; a slot stays null until its glyph is first asked for.
    /// </summary>
    private static readonly VectorPath?[] Paths = new VectorPath?[CCEntity.KindCount];
    private static readonly Lock Gate = new();

    /// <summary>The badge colour of a kind.</summary>
    public static Color BadgeOf(eCCType kind) => kind switch
    {
        eCCType.Poison => Paint.Hex("#5FB83A"),
        eCCType.Fire => Paint.Hex("#F07A2E"),
        eCCType.Freeze => Paint.Hex("#4FB3EC"),
        eCCType.DamagePerUp => Paint.Hex("#D8443A"),
        eCCType.AtkSpeedNesting => Paint.Hex("#E3B23C"),
        eCCType.DamagePerNesting => Paint.Hex("#B8323A"),
        eCCType.DodgePerNesting => Paint.Hex("#3FB8AC"),
        eCCType.Shield => Paint.Hex("#4C7FE0"),
        eCCType.DeathBoom => Paint.Hex("#9A5BD6"),
        eCCType.PoisonDot => Paint.Hex("#3F8A33"),
        eCCType.PetAtkSpeedNesting => Paint.Hex("#E39A3C"),
        eCCType.DefDecrease => Paint.Hex("#8C6E5A"),
        eCCType.PetAtkUp => Paint.Hex("#D96B6B"),
        eCCType.Pet14Critical => Paint.Hex("#E8C140"),
        eCCType.PetCriticalDmg => Paint.Hex("#EE9F45"),
        eCCType.PetHp => Paint.Hex("#E0587F"),
        eCCType.GimmickCool => Paint.Hex("#5A9BE0"),
        eCCType.GimmickAtk => Paint.Hex("#E0605A"),
        eCCType.GimmickCriPer => Paint.Hex("#E0C35A"),
        eCCType.GimmickSkillDmg => Paint.Hex("#A05AE0"),
        _ => Paint.Hex("#5AE0A0"),
    };

    /// <summary>The glyph of a kind, built once.</summary>
    public static VectorPath GlyphOf(eCCType kind)
    {
        // Keeps a number outside the enumeration from running off the array: one past the end
        // lands on the last slot.
        var i = Math.Clamp((int)kind, 0, CCEntity.KindCount - 1);
        // The null test and the build happen under one lock, so two threads asking at once receive
        // the same path.
        lock (Gate) return Paths[i] ??= Build(kind);
    }

    /// <summary>
    /// Kinds without an arm, such as GimmickCool and GimmickAtk, share the closing diamond and are
    /// told apart by badge colour alone. The two attack-speed kinds likewise share the chevrons.
    /// </summary>
    private static VectorPath Build(eCCType kind) => kind switch
    {
        eCCType.Poison => Drop(),
        eCCType.Fire => Flame(),
        eCCType.Freeze => new VectorPath().Star(50, 50, 44, 14, 6),
        eCCType.DamagePerUp => Poly(46, 8, 54, 8, 57, 60, 72, 60, 72, 70, 56, 70, 56, 92, 44, 92, 44, 70, 28, 70, 28, 60, 43, 60),
        eCCType.AtkSpeedNesting or eCCType.PetAtkSpeedNesting => Chevrons(),
        eCCType.DamagePerNesting or eCCType.PetAtkUp => Poly(50, 8, 86, 46, 63, 46, 63, 92, 37, 92, 37, 46, 14, 46),
        eCCType.DodgePerNesting => Poly(14, 84, 30, 48, 62, 18, 90, 10, 70, 38, 86, 40, 56, 64, 66, 66, 34, 86),
        eCCType.Shield => Poly(50, 8, 86, 20, 80, 58, 50, 92, 20, 58, 14, 20),
        eCCType.DeathBoom => new VectorPath().Circle(46, 60, 30).MoveTo(58, 26).LineTo(72, 12).LineTo(80, 20).LineTo(66, 34),
        eCCType.PoisonDot => new VectorPath().Circle(36, 62, 22).Circle(66, 36, 16).Circle(72, 74, 11),
        eCCType.DefDecrease => Poly(37, 8, 63, 8, 63, 54, 86, 54, 50, 92, 14, 54, 37, 54),
        eCCType.Pet14Critical => new VectorPath().Star(50, 52, 44, 18, 5),
        eCCType.PetCriticalDmg => new VectorPath().Star(50, 50, 46, 22, 8),
        eCCType.PetHp => Heart(),
        _ => Poly(50, 8, 90, 50, 50, 92, 10, 50),
    };

    /// <summary>
    /// Each curve gives its control point, then its end: from the tip at (50, 8) down the right
    /// side to (50, 92), then up the left back to the tip.
    /// </summary>
    private static VectorPath Drop() => new VectorPath()
        .MoveTo(50, 8).QuadTo(82, 46, 80, 62).QuadTo(78, 92, 50, 92).QuadTo(22, 92, 20, 62).QuadTo(18, 46, 50, 8);

    /// <summary>
    /// The last two curves cut the notch: from the left shoulder (36, 30) down to (48, 54), then up
    /// to the tip again.
    /// </summary>
    private static VectorPath Flame() => new VectorPath()
        .MoveTo(52, 6).QuadTo(84, 38, 78, 64).QuadTo(72, 94, 50, 94).QuadTo(26, 94, 22, 66).QuadTo(20, 46, 36, 30)
        .QuadTo(38, 50, 48, 54).QuadTo(40, 28, 52, 6);

    /// <summary>
    /// Starts at the bottom point; with y running down, the dip between the lobes sits at (50, 28).
    /// </summary>
    private static VectorPath Heart() => new VectorPath()
        .MoveTo(50, 88).QuadTo(6, 58, 14, 32).QuadTo(24, 10, 50, 28).QuadTo(76, 10, 86, 32).QuadTo(94, 58, 50, 88);

    private static VectorPath Chevrons()
    {
        var p = new VectorPath();
        // Both arrowheads are 48 wide and start 32 apart, covering x 8 to 56 and 40 to 88. The
        // inner corner at x + 30 keeps the second, at 70, clear of the first one's point at 56.
        foreach (var x in (ReadOnlySpan<float>)[8, 40]) p.MoveTo(x, 18).LineTo(x + 18, 18).LineTo(x + 48, 50).LineTo(x + 18, 82).LineTo(x, 82).LineTo(x + 30, 50);
        return p;
    }

    /// <summary>
    /// Takes x, y pairs and needs at least one, as the first is read unchecked. Eight numbers give
    /// a start and three lines; an odd number left at the end is ignored.
    /// </summary>
    private static VectorPath Poly(params ReadOnlySpan<float> xy)
    {
        var p = new VectorPath().MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return p;
    }
}

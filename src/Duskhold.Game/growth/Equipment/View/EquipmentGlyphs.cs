/*
 * Holds vector outlines for equipment, built once when the class is initialised and then shared.
 * Of picks an outline by equipment type and passes weapons on to Weapon, which picks by class.
 * Callers get the shared path itself, and MoveTo and LineTo change a path in place, so adding to a
 * returned glyph would alter it for its other users.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The equipment pieces as glyphs in a 0..100 box (y down): one per weapon class and one per armour type.</summary>
public static class EquipmentGlyphs
{
    public static readonly VectorPath Greatsword = Poly((50, 2), (63, 14), (61, 62), (82, 62), (82, 71), (56, 71), (56, 88), (61, 92), (56, 98), (44, 98), (39, 92), (44, 88), (44, 71), (18, 71), (18, 62), (39, 62), (37, 14));

    /// <summary>
    /// The bow's limb is an arc around (22, 50). At 62 degrees a radius of 52 ends near x 46, y 4
    /// and 96, which is where the string's bar has its ends; the last contour is the arrow.
    /// </summary>
    public static readonly VectorPath Bow = HudGlyphs.Arc(new Vector2(22, 50), 52, 43, -62, 62, 16)
        .MoveTo(44, 4).LineTo(47, 4).LineTo(47, 96).LineTo(44, 96)
        .MoveTo(28, 47).LineTo(84, 47).LineTo(84, 42).LineTo(96, 50).LineTo(84, 58).LineTo(84, 53).LineTo(28, 53);

    public static readonly VectorPath Dagger = Poly((50, 12), (59, 24), (57, 56), (72, 56), (72, 63), (55, 63), (55, 82), (58, 86), (55, 90), (45, 90), (42, 86), (45, 82), (45, 63), (28, 63), (28, 56), (43, 56), (41, 24));

    public static readonly VectorPath Staff = new VectorPath().Circle(50, 18, 13)
        .MoveTo(36, 32).LineTo(64, 32).LineTo(57, 38).LineTo(55, 96).LineTo(45, 96).LineTo(43, 38);

    /// <summary>
    /// The second contour is a bar hanging in the face opening, from the opening's top edge at y
    /// 58.
    /// </summary>
    public static readonly VectorPath Helmet = Poly((50, 8), (72, 14), (86, 34), (88, 62), (76, 90), (62, 90), (62, 58), (38, 58), (38, 90), (24, 90), (12, 62), (14, 34), (28, 14))
        .MoveTo(46, 58).LineTo(54, 58).LineTo(54, 80).LineTo(46, 80);

    public static readonly VectorPath Armor = Poly((22, 12), (38, 8), (50, 18), (62, 8), (78, 12), (92, 36), (78, 44), (76, 92), (24, 92), (22, 44), (8, 36));

    public static readonly VectorPath Shoes = Poly((28, 6), (58, 6), (58, 58), (86, 68), (92, 84), (92, 94), (24, 94), (24, 60));

    public static readonly VectorPath Necklace = HudGlyphs.Arc(new Vector2(50, 30), 38, 31, 10, 170, 18)
        .MoveTo(50, 58).LineTo(66, 74).LineTo(50, 96).LineTo(34, 74);

    /// <summary>
    /// The stone's lowest point, y 36, meets the band's inner edge at 60 - 24.
    /// </summary>
    public static readonly VectorPath Ring = HudGlyphs.Arc(new Vector2(50, 60), 34, 24, 0, 360, 28)
        .MoveTo(50, 6).LineTo(66, 20).LineTo(50, 36).LineTo(34, 20);

    /// <summary>The glyph of a piece's kind; a weapon by its class.</summary>
    public static VectorPath Of(EquipmentItem.eEquipType type, eWeaponClass weaponClass) => type switch
    {
        EquipmentItem.eEquipType.Weapon => Weapon(weaponClass),
        EquipmentItem.eEquipType.Helmet => Helmet,
        EquipmentItem.eEquipType.Armor => Armor,
        EquipmentItem.eEquipType.Shoes => Shoes,
        EquipmentItem.eEquipType.Neckless => Necklace,
        _ => Ring,
    };

    /// <summary>
    /// A class without its own case gets the greatsword, so a new class shows that until it is
    /// added here.
    /// </summary>
    public static VectorPath Weapon(eWeaponClass weaponClass) => weaponClass switch
    {
        eWeaponClass.Bow => Bow,
        eWeaponClass.Dagger => Dagger,
        eWeaponClass.Staff => Staff,
        _ => Greatsword,
    };

    /// <summary>
    /// Joins the points in the order given and adds no line back to the first, so list each corner
    /// once. An empty list throws on points[0].
    /// </summary>
    private static VectorPath Poly(params (float X, float Y)[] points)
    {
        var path = new VectorPath().MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        return path;
    }
}

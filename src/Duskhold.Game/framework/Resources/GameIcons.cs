using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Fills the resource manager with the game's drawn icons: one glyph family per kind, a hue per id.</summary>
public static class GameIcons
{
    /// <summary>Grey, green, blue, purple, orange for grades 1 to 5; grade 0 is a dim slate.</summary>
    public static readonly Color[] GradeColors =
    [
        Paint.Hex("#4A4F5C"), Paint.Hex("#9AA0A8"), Paint.Hex("#5DBB63"),
        Paint.Hex("#4C8DEB"), Paint.Hex("#A866E0"), Paint.Hex("#F09A36"),
    ];

    /// <summary>Gold, gem, reinforce stone, (none), equipment stone, skill stone.</summary>
    private static readonly Color[] CurrencyColors =
    [
        Paint.Hex("#F2C14E"), Paint.Hex("#56C7E8"), Paint.Hex("#C97B4A"),
        Paint.Hex("#555A66"), Paint.Hex("#8FA3B8"), Paint.Hex("#7BD17B"),
    ];

    private static readonly IconGlyph[] CurrencyGlyphs = [IconGlyph.Coin, IconGlyph.Gem, IconGlyph.Stone, IconGlyph.Frame, IconGlyph.Stone, IconGlyph.Gem];

    private const int EquipmentRows = 135;

    public static void Fill(GameResourceManager res, string nameFilter)
    {
        res.nameFilter = nameFilter;
        res.gradeColors = GradeColors;
        res.currencySprites = [.. CurrencyGlyphs.Select((g, i) => new GameIcon($"currency_{i}", g, CurrencyColors[i]))];
        res.slotBackgroundSprites = [.. GradeColors.Select((c, i) => new GameIcon($"slot_bg_{i}", IconGlyph.Frame, c))];
        res.gradeIcon = Graded("grade", IconGlyph.Star);
        res.gradeBgIcon = Graded("grade_bg", IconGlyph.Frame);
        res.gradeAlfabatIcon = Graded("grade_letter", IconGlyph.Banner);
        // The equipment table's rows: 27 series of grades 1 to 5, numbered in that order.
        res.equipmentSprites = [.. Enumerable.Range(1, EquipmentRows)
            .Select(id => new GameIcon($"eq_{id}", IconGlyph.Blade, GradeColors[(id - 1) % 5 + 1], (id - 1) / 5))];
        res.skillIconSprites = Series("skill", 40, IconGlyph.Star);
        res.skillSprites = Series("skill_art", 40, IconGlyph.Star);
        res.runeIconSprites = Series("rune", 80, IconGlyph.Rune);
        res.relicIconSprites = Series("relic", 80, IconGlyph.Relic);
        res.skinIconSprites = Series("skin", 120, IconGlyph.Mask);
        res.skinBgSprites = Series("skin_bg", 120, IconGlyph.Frame);
        res.masterySprites = Series("mastery", 80, IconGlyph.Crown);
        res.monsterThumSprites = Series("monster", 20, IconGlyph.Skull);
        res.bossThumSprites = Series("boss", 20, IconGlyph.Skull);
        res.petSprites = [.. PetPictures()];
        res.petBoxSprites = CagePictures();
        res.regionIcon = [.. Enumerable.Range(0, 10).Select(i => new GameIcon($"region_{i}", IconGlyph.Banner, Hue(i)))];
    }

    /// <summary>The largest cage region and grade the cage pictures are drawn for; region 0 is the cage of a random region.</summary>
    public const int CageRegions = 3, CageGrades = 3;

    // Three looks per pet, named as a pet's picture is asked for: "pet_{id}_{look}".
    private static IEnumerable<GameIcon> PetPictures() =>
        Enumerable.Range(1, PetFigures.Count).SelectMany(id => Enumerable.Range(1, 3)
            .Select(look => new GameIcon($"pet_{id}_{look}", IconGlyph.Paw, PetFigures.LookColor(id, look), look)));

    // One per cage row key, "cage_{region}_{grade}": a hue per region, brighter bars for a higher grade.
    private static GameIcon[] CagePictures() =>
        [.. Enumerable.Range(0, CageRegions + 1).SelectMany(region => Enumerable.Range(1, CageGrades)
            .Select(grade => new GameIcon($"cage_{region}_{grade}", IconGlyph.Cage, Color.Lerp(CageHue(region), GradeColors[grade + 2], 0.25f), grade)))];

    private static Color CageHue(int region) => region switch
    {
        1 => Paint.Hex("#6FA85A"),
        2 => Paint.Hex("#B08A5A"),
        3 => Paint.Hex("#7A62B8"),
        _ => Paint.Hex("#A8A0B8"),
    };

    private static GameIcon[] Graded(string name, IconGlyph glyph) =>
        [.. Enumerable.Range(1, 5).Select(g => new GameIcon($"{name}_{g}", glyph, GradeColors[g], g))];

    private static GameIcon[] Series(string name, int count, IconGlyph glyph) =>
        [.. Enumerable.Range(1, count).Select(id => new GameIcon($"{name}{(name.EndsWith('_') ? "" : "_")}{id}", glyph, Hue(id), id))];

    // Muted, evenly spread hues that read on the dark panels.
    private static Color Hue(int id)
    {
        var h = id * 0.618034f % 1f * 6f;
        const float v = 0.85f, s = 0.55f;
        var x = v * s * (1 - MathF.Abs(h % 2 - 1));
        var m = v - v * s;
        var c = v * s;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}

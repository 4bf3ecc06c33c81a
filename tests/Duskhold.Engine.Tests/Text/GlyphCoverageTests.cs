/*
 * Guards the shipped fonts against text they cannot draw, and the font parser against bytes it
 * must refuse. The coverage test joins the fixed samples with the strings that AuthoredTexts
 * collects by running Strings over the JSON design tables, then asks each font for a glyph for
 * each rune. The tables are optional: without them only the samples are checked.
 */
using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Text;

public class GlyphCoverageTests
{
    private static readonly string[] Samples =
    [
        "Стадия 12 — босс! Получено 1 250 золота. Ёжик, щит, объём, «Подземелье».",
        "던전 보상을 받았습니다. 장비 강화 실패! 펫 소환, 시즌 패스, 쀍 똠 힣.",
        "Équipement légendaire, naïve Straße — 100% «ok» …",
        "0123456789 +-×÷=%/:,.!?()[]{}<>#@&*'\"~^_|\\ ",
    ];

    /// <summary>Every string in the authored design tables, when the repository has them.</summary>
    private static IEnumerable<string> AuthoredTexts()
    {
        // Climbs from the test binaries to the folder holding the solution file; dir ends as null
        // when no parent has it, and the sequence is then empty.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Duskhold.sln"))) dir = dir.Parent;
        var tables = dir == null ? null : Path.Combine(dir.FullName, "data", "tables");
        if (tables == null || !Directory.Exists(tables)) yield break;
        foreach (var file in Directory.EnumerateFiles(tables, "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var s in Strings(doc.RootElement)) yield return s;
        }
    }

    /// <summary>
    /// Walks depth first and yields string values only; property names, numbers, booleans and nulls
    /// give nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: yield return e.GetString()!; break;
            case JsonValueKind.Array: foreach (var i in e.EnumerateArray()) foreach (var s in Strings(i)) yield return s; break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) foreach (var s in Strings(p.Value)) yield return s; break;
        }
    }

    [Fact]
    public void EveryCharacterOfTheTextsHasAGlyphInEveryShippedFont()
    {
        var fonts = FontLibrary.Default;
        // A set, so a character missing from a font is reported once however often the texts use
        // it.
        var missing = new SortedSet<string>();
        foreach (var text in Samples.Concat(AuthoredTexts()))
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // The clamp keeps the cast from wrapping: U+10000 would become 0, a control
                // character, and be skipped unchecked.
                if (char.IsControl((char)Math.Min(rune.Value, 0xFFFF)) || rune.Value == ' ') continue;
                foreach (var font in fonts.All)
                {
                    if (!font.HasGlyph(rune.Value)) missing.Add($"{font.Name} U+{rune.Value:X4} '{rune}'");
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void HangulFallsBackToTheHangulFaceAndLatinStaysOnTheMainFace()
    {
        var font = FontLibrary.Default.Regular;
        Assert.Equal("NanumSquareRoundR.ttf", font.FaceFor('던').Name);
        Assert.Equal("NotoSans-Regular.ttf", font.FaceFor('Ж').Name);
        Assert.Equal("NotoSans-Regular.ttf", font.FaceFor('A').Name);
        Assert.True(font.Advance('W', 20) > font.Advance('i', 20));
    }

    [Fact]
    public void BadFontBytesAreRefusedWithAClearError()
    {
        Assert.Throws<InvalidDataException>(() => FontFace.Parse("empty", []));
        Assert.Throws<InvalidDataException>(() => FontFace.Parse("text", "not a font at all, sorry"u8.ToArray()));
        var real = File.ReadAllBytes(Path.Combine(FontLibrary.DefaultFolder, "NotoSans-Regular.ttf"));
        // The first 300 bytes have a genuine font header, so this reaches the parser's handling of
        // truncated data.
        Assert.Throws<InvalidDataException>(() => FontFace.Parse("cut", real[..300]));
    }
}

/*
 * Checks text lookup, colour codes, fonts, language numbers, icon getters and the nickname filter
 * against small hand-made tables. Components are added to the test scene, filled by assigning
 * their fields and then initialised where the test needs it. Text lookup and the current language
 * are reached through static members of SpecDataManager, so a test that changes them must put them
 * back. The text tables are reset in Dispose, and the language is restored in finally blocks.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Framework;

[Collection(GameSingletonsCollection.Name)]
public sealed class ResourcesAndTextTests : SingletonTest
{
    public override void Dispose()
    {
        // The loaded texts are reached through statics, so without this reset "hello" could still
        // resolve in a later test.
        SpecDataManager.ResetStatics();
        base.Dispose();
    }

    private static void LoadTexts(SpecDataManager spec)
    {
        // The one-row table must be assigned before Initialize, which makes its texts available
        // and refreshes labels already waiting for them.
        spec.gameSpec.spec_localizing = [new LocalizedTextSpecData { key = "hello", en = "Hello" }];
        spec.Initialize();
    }

    [Fact]
    public void Text_lookup_gives_empty_for_no_key_the_row_text_and_the_key_itself_when_missing()
    {
        LoadTexts(Add<SpecDataManager>());
        Assert.Equal("", "".ToLocalizedString());
        Assert.Equal("", ((string?)null).ToLocalizedString());
        Assert.Equal("Hello", "hello".ToLocalizedString());
        // A missing key comes back as itself, so a gap in the table is visible on screen; an empty
        // or null key gives an empty text.
        Assert.Equal("missing_key", "missing_key".ToLocalizedString());
    }

    [Theory]
    [InlineData("FF0000", 1, 0, 0, 1)]
    [InlineData("#00FF0080", 0, 1, 0, 128 / 255f)]
    [InlineData("fff", 1, 1, 1, 1)]
    [InlineData("not a colour", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void Colour_codes_parse_as_html_colours_and_anything_else_is_all_zero(string hex, float r, float g, float b, float a)
    {
        // Six digits give an alpha of 1, and eight digits carry their own: 80 in hex is 128, so
        // alpha is 128 / 255, about 0.502. In the three-digit form each digit is doubled, so fff
        // is white.
        var c = hex.StringToColor();
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A), new ColorComparer());
    }

    private sealed class ColorComparer : IEqualityComparer<(float, float, float, float)>
    {
        /// <summary>
        /// The tolerance of 0.001 absorbs float rounding but is smaller than one colour step, 1 /
        /// 255 or about 0.004, so a channel that is off by one still fails.
        /// </summary>
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            Math.Abs(x.Item1 - y.Item1) < 1e-3 && Math.Abs(x.Item2 - y.Item2) < 1e-3 && Math.Abs(x.Item3 - y.Item3) < 1e-3 && Math.Abs(x.Item4 - y.Item4) < 1e-3;

        /// <summary>
        /// Values that are equal within a tolerance cannot be given matching hashes from their
        /// digits, so all share one.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    [Fact]
    public void A_label_made_before_the_tables_load_shows_its_text_when_they_do_and_one_made_after_at_once()
    {
        var spec = Add<SpecDataManager>();
        var early = UiFactory.Label(Scene.CreateObject("Early"), "Label", "", 20);
        early.SceneObject.AddComponent<LocalizedText>().key = "hello";
        // The step lets the label start up while no table is loaded. It shows an empty text then,
        // not the key.
        Host.Step();
        Assert.Equal("", early.Text);

        LoadTexts(spec);
        // No step runs between loading and this check, so the load itself must update the waiting
        // label.
        Assert.Equal("Hello", early.Text);

        var late = UiFactory.Label(Scene.CreateObject("Late"), "Label", "", 20);
        late.SceneObject.AddComponent<LocalizedText>().key = "hello";
        Host.Step();
        Assert.Equal("Hello", late.Text);
    }

    [Fact]
    public void Title_fonts_follow_the_language_and_fall_back_to_the_default_font()
    {
        var fonts = FontLibrary.Default;
        var config = LocalizingConfiguration.Shipped(fonts);
        var language = SpecDataManager.Language;
        try
        {
            SpecDataManager.Language = CultureInfo.GetCultureInfo("en-US");
            Assert.Same(fonts.Title, config.GetFont(FontGroup.GroupType.POPUP_TITLE));
            SpecDataManager.Language = CultureInfo.GetCultureInfo("ko-KR");
            Assert.Same(fonts.Bold, config.GetFont(FontGroup.GroupType.POPUP_TITLE));
            // Japanese has no title font of its own here and gets Regular, the same font as a
            // group of NONE.
            SpecDataManager.Language = CultureInfo.GetCultureInfo("ja-JP");
            Assert.Same(fonts.Regular, config.GetFont(FontGroup.GroupType.POPUP_TITLE));
            Assert.Same(fonts.Regular, config.GetFont(FontGroup.GroupType.NONE));
        }
        finally
        {
            SpecDataManager.Language = language;
        }
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English, 10)]
    [InlineData("ko-KR", SystemLanguage.Korean, 23)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified, 1)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional, 2)]
    [InlineData("pt-BR", SystemLanguage.Portuguese, 4)]
    [InlineData("ja-JP", SystemLanguage.Unknown, 0)]
    public void The_configured_language_is_the_devices_as_the_game_numbers_it(string culture, SystemLanguage expected, int value)
    {
        var language = SpecDataManager.Language;
        try
        {
            SpecDataManager.Language = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, UserConfiguration.Language);
            // The number is checked apart from the name, so renumbering the enum fails here. The
            // two Chinese cultures share the language zh and still need different values, and an
            // unlisted language gives Unknown, 0.
            Assert.Equal(value, (int)UserConfiguration.Language);
        }
        finally
        {
            SpecDataManager.Language = language;
        }
    }

    [Fact]
    public void Icon_getters_index_by_their_rules_and_repeated_equipment_names_stop_the_start_up()
    {
        var res = Add<GameResourceManager>();
        GameIcons.Fill(res, "admin\r\nbad word\n");
        // Grades count from 1, so 0 has no icon and 1 is the first entry. Regions count from 0, so
        // the array's length is the first index without an icon.
        Assert.Null(res.GetGradeIcon(0));
        Assert.Same(res.gradeIcon[0], res.GetGradeIcon(1));
        Assert.Null(res.GetRegionIcon(res.regionIcon.Length));
        Assert.Same(res.regionIcon[^1], res.GetRegionIcon(res.regionIcon.Length - 1));
        Assert.Null(res.GetSkinIcon(0));
        Assert.Equal("cage_0_3", res.GetBoxIcon("cage_0_3")!.Name);
        Assert.Null(res.GetPetSprite("pet_16_1"));
        Assert.Equal(6, res.gradeColors.Length);
        Assert.NotEmpty(res.GetSkillIcon(1).Path.Contours);

        res.Initialize();
        Assert.Same(res.equipmentSprites[0], res.GetSprite("eq_1"));
        res.equipmentSprites = [.. res.equipmentSprites, new GameIcon("eq_1", IconGlyph.Blade, Color.White)];
        // Emptied so that names from the first Initialize cannot clash. What remains is eq_1
        // standing twice in the array itself.
        res.spriteDictionary.Clear();
        var error = Assert.Throws<InvalidOperationException>(res.Initialize);
        Assert.Equal("ZephAA INIT EXCEPTION : Already added item name", error.Message);
    }

    [Theory]
    [InlineData("Admin_01", true)]
    [InlineData("BadWordsmith", true)]
    [InlineData("Bad Word", true)]
    [InlineData("Knight", false)]
    public void The_nickname_filter_refuses_names_that_hold_a_listed_word(string name, bool refused)
    {
        var res = Add<GameResourceManager>();
        // Set before TextFilter is first read, because the filter is built once and then reused.
        // Blank lines are dropped, which leaves two words.
        res.nameFilter = "admin\r\nbad word\n\n";
        Assert.Equal(2, res.TextFilter.Count);
        Assert.Same(res.TextFilter, res.TextFilter);
        // Matching ignores case and spaces: "bad word" is found inside BadWordsmith, and "admin"
        // inside Admin_01.
        Assert.Equal(refused, res.TextFilter.Contains(name));
    }
}

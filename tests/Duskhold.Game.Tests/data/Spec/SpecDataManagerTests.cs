/*
 * Checks the lookups the game uses once its tables are loaded, from options and texts to waves,
 * shop rows and reward lines. Load, from the base class, offers one GameSpec under each table name
 * and then calls Initialize, so a test lists only the tables it needs. Options, texts and
 * equipment groups are read through static members of SpecDataManager, the other tables through
 * Store. The base class resets those statics before and after each test.
 */
using System.Globalization;

namespace Duskhold.Game.Tests.Data.Spec;

public sealed class SpecDataManagerTests : SpecStoreTest
{
    private static LocalizedTextSpecData Text(string key, string en, string kr = "") => new() { key = key, en = en, kr = kr };

    [Fact]
    public void Options_read_zero_when_absent_keep_the_built_in_default_and_let_the_last_row_win()
    {
        // Read before Load, so the 6 is a default that stands until a table row replaces it.
        Assert.Equal(6, SpecDataManager.GetOptionValue("UNLOCK_COSTUME_LEVEL"));
        // RUSH_MAX_CNT appears twice and the later 3 wins. The same rule lets Options append its
        // given rows after the prefilled ones and still have them count.
        Load(new GameSpec { spec_option = Options(("RUSH_MAX_CNT", 2), ("RUSH_MAX_CNT", 3), ("UNLOCK_COSTUME_LEVEL", 20)) });

        Assert.Equal(0, SpecDataManager.GetOptionValue("NO_SUCH_KEY"));
        Assert.Equal(3, SpecDataManager.GetOptionValue("RUSH_MAX_CNT"));
        Assert.Equal(20, SpecDataManager.GetOptionValue("UNLOCK_COSTUME_LEVEL"));
        Assert.True(SpecDataManager.SpecInitialized);
        Assert.True(Store.Initialized);
    }

    /// <summary>
    /// An empty English text gives the key, but an empty Korean one is returned as it is. French
    /// has no column, and the German and Russian texts are not filled in, so all three use English;
    /// for Russian "blank" that is empty too, and the key comes back. Unlike options, the first row
    /// of a repeated key wins.
    /// </summary>
    [Theory]
    [InlineData("en", "dup", "First")]
    [InlineData("en", "blank", "blank")]
    [InlineData("en", "missing", "missing")]
    [InlineData("ko", "dup", "첫째")]
    [InlineData("ko", "blank", "")]
    [InlineData("fr", "dup", "First")]
    [InlineData("de", "dup", "First")]
    [InlineData("ru", "blank", "blank")]
    public void Localized_text_falls_back_to_the_key_and_the_first_row_of_a_key_wins(string language, string key, string expected)
    {
        // Before any table is loaded the key itself is the answer, so callers get text at any
        // time.
        Assert.Equal("dup", SpecDataManager.GetLocalizedText("dup"));
        Load(new GameSpec { spec_localizing = [Text("dup", "First", "첫째"), Text("dup", "Second", "둘째"), Text("blank", "")] });
        SpecDataManager.Language = CultureInfo.GetCultureInfo(language);
        Assert.Equal(expected, SpecDataManager.GetLocalizedText(key));
    }

    [Fact]
    public void Signal_fires_once_the_tables_are_indexed()
    {
        var fired = 0;
        // Subscribed before Load, since the signal comes from within it. Load sets many tables,
        // yet the count must be 1.
        SpecDataManager.OnSpecInitialized += () => fired++;
        Load(new GameSpec { spec_equipment = [new() { id = 1, group = 4, grade = 1 }, new() { id = 2, group = 4, grade = 2 }] });
        Assert.Equal(1, fired);
        Assert.Equal([1, 2], SpecDataManager.EquipmentSpecDataDictionary[4].Select(r => r.id));
    }

    [Fact]
    public void Wave_rows_come_from_the_table_then_from_the_formulas()
    {
        Load(new GameSpec { spec_wave = [new() { id = 1, wave = 1, hp = 11, atk = 1 }, new() { id = 2, wave = 2, hp = 22, atk = 2 }] });
        // Same shows that the table's own row is handed out, not a copy; wave 2 sits at index 1.
        Assert.Same(Store.gameSpec.spec_wave![1], Store.GetWaveSpecData(2));
        // Two rows are loaded, so wave 3 is computed. Its 280 hp does not continue the table's 11
        // and 22, which tells the formula from the rows.
        var beyond = Store.GetWaveSpecData(3);
        Assert.Equal((3L, 280L, 5L), (beyond.wave, beyond.hp, beyond.atk));
        Assert.Equal(Utils.GetWaveMonsterHp(4022), Store.GetWaveSpecData(4022).hp);
    }

    /// <summary>
    /// The row chosen is the first whose wave is not below the stage: stage 10 still belongs to 10,
    /// while stage 11 gets 20 with 10 before it. Past the last row, stage 31 keeps the row of wave
    /// 30 but has no previous one.
    /// </summary>
    [Theory]
    [InlineData(1, 10, null)]
    [InlineData(10, 10, null)]
    [InlineData(11, 20, 10)]
    [InlineData(30, 30, 20)]
    [InlineData(31, 30, null)]
    public void Wave_reward_spans_cover_the_stages_up_to_their_wave(int stage, int wave, int? previousWave)
    {
        Load(new GameSpec { spec_wave_reward = [new() { id = 1, wave = 10, monster_id = 1 }, new() { id = 2, wave = 20, monster_id = 1 }, new() { id = 3, wave = 30, monster_id = 1 }] });
        Assert.Equal(wave, Store.GetWaveReward(stage)!.wave);
        Assert.Equal(previousWave, Store.GetWaveRewardPrev(stage)?.wave);
    }

    [Fact]
    public void Lookups_by_id_filter_and_position_give_none_where_nothing_matches()
    {
        // Integer division cuts ids 1 to 10 into two pets: id 5 gives pet 1 with grade 5, and id 6
        // gives pet 2 with grade 1. That is the block layout the store demands of this table.
        Load(new GameSpec
        {
            spec_shop = [new() { id = 1, pid = "gem.1" }, new() { id = 2, pid = "gem.2" }],
            spec_pet_ability = [.. Enumerable.Range(1, 10).Select(id => new PetAbilitySpecData { id = id, pet_id = (id - 1) / 5 + 1, grade = (id - 1) % 5 + 1 })],
            spec_skin = [new() { id = 1, grad = 3 }],
        });
        Assert.Equal(2, Store.GetShoptSpecData("gem.2")!.id);
        Assert.Null(Store.GetShoptSpecData("gem.3"));
        Assert.Null(Store.GetPetAbilitySpecData(0));
        Assert.Equal([1, 2, 3, 4, 5], Store.GetPetAbilitySpecData(1)!.Select(r => r.id));
        Assert.Null(Store.GetPetAbilitySpecData(11));
        Assert.Null(Store.GetSkinSpecData(0));
        Assert.Null(Store.GetSkillSpecData(1));
        // Unlike the other lookups here this one throws, so callers must ask only for ids that
        // exist.
        Assert.Throws<KeyNotFoundException>(() => Store.GetMarsterySpecData(403));
    }

    [Theory]
    [InlineData(ePetPackStage.Close, new[] { 1, 3 })]
    [InlineData(ePetPackStage.Open, new[] { 1, 3 })]
    [InlineData(ePetPackStage.TimePack, new[] { 1, 3, 33 })]
    public void Time_products_leave_out_dead_bought_and_other_rows_and_the_pet_package_until_bought(ePetPackStage state, int[] expected)
    {
        // Ids equal position plus one, which the edits below rely on. Five rows become timePack: 4
        // is taken out by live = 0, 2 by the second argument of the call, and 33 is the pet
        // package, which shows only in the TimePack state.
        var shop = Enumerable.Range(1, 33).Select(i => new ShopSpecData { id = i, live = 1, product_type = "other" }).ToArray();
        foreach (var id in new[] { 1, 2, 3, 4, 33 }) shop[id - 1].product_type = "timePack";
        shop[3].live = 0;
        Load(new GameSpec { spec_shop = shop });
        Assert.Equal(expected, Store.GetShopTimeProductSpecData("timePack", 2, 0, state).Select(r => r.id));
    }

    /// <summary>
    /// The limit is exclusive: with the option at 30, stage 30 is still closed and 31 opens. A
    /// purchase outranks the stage, as stage 1 shows.
    /// </summary>
    [Theory]
    [InlineData(30, 0, ePetPackStage.Close)]
    [InlineData(31, 0, ePetPackStage.Open)]
    [InlineData(1, 1, ePetPackStage.TimePack)]
    public void Pet_package_opens_past_its_stage_and_returns_as_a_time_package_once_bought(ulong bestStage, int bought, ePetPackStage expected)
    {
        Load(new GameSpec { spec_option = Options(("MIN_STAGE_PET_OPEN", 30)) });
        Assert.Equal(expected, Utils.GetPetPackageState(bestStage, bought));
    }

    [Fact]
    public void Row_list_builders_skip_empty_slots_apart()
    {
        var shop = new ShopSpecData { item_1 = "gem", item_cnt_1 = 100, item_2 = "", item_cnt_2 = 3, item_3 = "gold", item_cnt_3 = 0 };
        // Ids skip empty names and counts skip zeros, each on its own, so the two lists cannot be
        // paired by index: "gold" and 3 are both second but come from different slots.
        Assert.Equal(["gem", "gold"], shop.GetItemIdList());
        Assert.Equal([100, 3], shop.GetItemCntList());
        var wave = new WaveRewardSpecData { reward_1 = 0, reward_1_cnt = 500, reward_3 = 1004, reward_3_cnt = 2 };
        // Here the four slots are all kept, with 0 for an unused one, so index and count do line
        // up.
        Assert.Equal([0, 0, 1004, 0], wave.GetRewardIdx());
        Assert.Equal([500, 0, 2, 0], wave.GetRewardCnt());
    }

    [Fact]
    public void Vip_reward_lines_are_built_once_with_their_claim_keys()
    {
        // The skin and cage rows are needed because the lines take their grades from them:
        // "costume" 1 gets grade 4 and "petCage1002" gets grade 2.
        Load(new GameSpec
        {
            spec_skin = [new() { id = 1, grad = 4 }],
            spec_cage = [new() { id = 1002, grade = 2, reward_count = 2 }],
            spec_vip = [new() { id = 1, grade = 1, reward_1 = "gem", reward_1_cnt = 100, reward_2 = "costume", reward_2_cnt = 1, reward_3 = "petCage1002", reward_3_cnt = 2 }],
        });
        var row = Store.GetVipSpecData(1)!;
        var lines = row.GetRewardDatas();
        Assert.Same(lines, row.GetRewardDatas());
        // Row 1 with slots 1 to 3 gives the claim keys 11, 12 and 13.
        Assert.Equal([11, 12, 13], lines.Select(l => l.etcIdx));
        Assert.Equal((eItemType.Jewel, 100), (lines[0].itemType, lines[0].cnt));
        Assert.Equal((eItemType.Skin, 1, 4, 1), (lines[1].itemType, lines[1].itemIdx, lines[1].grade, lines[1].showSkinType));
        Assert.Equal((eItemType.Cage, 1002, 2, 2), (lines[2].itemType, lines[2].itemIdx, lines[2].cnt, lines[2].grade));

        var broken = new VipSpecData { id = 2, reward_1 = "nothing" };
        // An unknown reward name throws here, whereas Utils.GetRewardData answers null.
        Assert.Throws<InvalidOperationException>(() => broken.GetRewardDatas());
    }

    /// <summary>
    /// The cnt argument changes meaning with the type. For equipment it selects, and the count is
    /// 1: 3000 gives grade 3 and keeps 3000 as index, while 7 finds row 7 and takes index and grade
    /// from it. For gold it is the amount.
    /// </summary>
    [Theory]
    [InlineData("equipment", 3000, 3000, 3, 1)]
    [InlineData("equipment", 7, 2, 2, 1)]
    [InlineData("gold", 500, 0, 0, 500)]
    public void Reward_strings_name_random_pieces_rows_and_amounts(string type, int cnt, int itemIdx, int grade, int count)
    {
        Load(new GameSpec { spec_equipment = [new() { id = 6, group = 2, grade = 1 }, new() { id = 7, group = 2, grade = 2 }] });
        var line = Utils.GetRewardData(type, cnt)!;
        Assert.Equal((itemIdx, grade, count), (line.itemIdx, line.grade, line.cnt));
        Assert.Null(Utils.GetRewardData("equipment", 99));
        Assert.Null(Utils.GetRewardData("nothing", 1));
    }
}

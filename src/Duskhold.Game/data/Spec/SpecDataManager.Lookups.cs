namespace Duskhold.Game;

// Row lookups. Position lookups read the row with id n at position n - 1 (the load checks that
// layout) and give null outside the table. Returned rows and whole tables are shared, not copied.
public sealed partial class SpecDataManager
{
    private static T? At<T>(T[]? table, long position) where T : class =>
        table != null && position >= 1 && position <= table.Length ? table[position - 1] : null;

    public int LastMissionStep() => gameSpec.spec_mission?.Length ?? 0;

    public MissionSpecData? GetMissionSpecData(int step) => At(gameSpec.spec_mission, step);

    public DialogueSpecData[] GetDialogueSpecDatas() => gameSpec.spec_dialogue ?? [];
    public TriggerSpecData[] GetTriggerSpecDatas() => gameSpec.spec_trigger ?? [];
    public QuestSpecData[] GetQuestSpecDatas() => gameSpec.spec_quest ?? [];
    public EquipmentBuffSpecData[] GetEquipmentBuffSpecDatas() => gameSpec.spec_buff_equipment ?? [];
    public PetSpecData[] GetPetSpecDataAll() => gameSpec.spec_pet ?? [];
    public RelicsSpecData[] GetRelicsArray() => gameSpec.spec_relics ?? [];
    public MarsterySpecData[] GetMasteryArray() => gameSpec.spec_mastery ?? [];
    public EquipmentSpecData[] GetEquipmentSpecDatas() => gameSpec.spec_equipment ?? [];
    public ShopSpecData[] GetShoptSpecDatas() => gameSpec.spec_shop ?? [];
    public SkillSpecData[] GetSkillSpecDatas() => gameSpec.spec_skill ?? [];
    public WaveRewardSpecData[] GetWaveRewardSpecDatas() => gameSpec.spec_wave_reward ?? [];

    public SkillSpecData? GetSkillSpecData(int id) => At(gameSpec.spec_skill, id);
    public RelicsSpecData? GetRelicSpecData(int id) => At(gameSpec.spec_relics, id);
    public RuneSpecData? GetRuneSpecdata(int id) => At(gameSpec.spec_rune, id);
    public ShopSpecData? GetShoptSpecData(int id) => At(gameSpec.spec_shop, id);

    /// <summary>The first shop row selling the store product; null when none does.</summary>
    public ShopSpecData? GetShoptSpecData(string pid) =>
        gameSpec.spec_shop?.FirstOrDefault(row => string.Equals(row.pid, pid, StringComparison.Ordinal));

    public SkinSpecData? GetSkinSpecData(int id) => At(gameSpec.spec_skin, id);
    public VipSpecData? GetVipSpecData(int grade) => At(gameSpec.spec_vip, grade);
    public int GetVipSpecDataLength() => gameSpec.spec_vip?.Length ?? 0;
    public PetSpecData? GetPetSpecData(int id) => At(gameSpec.spec_pet, id);
    public PetAbilitySpecData? GetPetAbilitySpecDataID(int id) => At(gameSpec.spec_pet_ability, id);

    /// <summary>The pet's ability rows in table order; null (not empty) for pet 0 or beyond the ability table.</summary>
    public List<PetAbilitySpecData>? GetPetAbilitySpecData(int petId)
    {
        var table = gameSpec.spec_pet_ability;
        if (table == null || petId == 0 || petId - 1 >= table.Length) return null;
        return [.. table.Where(row => row.pet_id == petId)];
    }

    /// <summary>The daily-reward table, taken from its own built-in resource when still absent.</summary>
    public DailyRewardSpecData[] GetDailyRewardSpecDataArray()
    {
        if (gameSpec.spec_daily_reward == null) LocalSpecLoad();
        return gameSpec.spec_daily_reward ?? [];
    }

    public DailyRewardSpecData? GetDailyRewardSpecData(int id) => At(GetDailyRewardSpecDataArray(), id);

    public EquipmentSpecData? GetEquipmentSpecData(int id) =>
        RequireSpec().spec_equipment?.FirstOrDefault(row => row.id == id);

    /// <summary>The first row of the series; the grade does not take part.</summary>
    public EquipmentSpecData? GetEquipmentSpecData(int group, int grade) =>
        RequireSpec().spec_equipment?.FirstOrDefault(row => row.group == group);

    private GameSpec RequireSpec() =>
        gameSpec ?? throw new InvalidOperationException("ZephAA INIT EXCEPTION : Game specdata is not exist");

    /// <summary>The mastery node; a node id the table lacks is a table error.</summary>
    public MarsterySpecData GetMarsterySpecData(int id) =>
        gameSpec.spec_mastery?.FirstOrDefault(row => row.id == id)
        ?? throw new KeyNotFoundException($"mastery node {id} is not in the mastery table");

    public List<RuneSpecData> GetRuneSpecdatas(int skillId) =>
        [.. (gameSpec.spec_rune ?? []).Where(row => row.skill_id == skillId)];

    public List<SkinSpecData> GetSkinSpecDatas(int weaponType, int type, int grade) =>
        [.. (gameSpec.spec_skin ?? []).Where(row => row.weapon_type == weaponType && row.type == type && row.grad == grade)];

    public List<SkinSpecData> GetSkinSpecDatas(int weaponType, int type) =>
        [.. (gameSpec.spec_skin ?? []).Where(row => row.weapon_type == weaponType && row.type == type)];

    public List<SkinSpecData> GetSkinSpecDatas(int grade) =>
        [.. (gameSpec.spec_skin ?? []).Where(row => row.grad == grade)];

    public CageSpecData? GetCageSpec(int id) => gameSpec.spec_cage?.FirstOrDefault(row => row.id == id);

    public List<CageProbabilitySpecData> GetCageProbabilitySpec(int probId) =>
        [.. (gameSpec.spec_cage_probability ?? []).Where(row => row.probability_id == probId)];

    public int GetRelicsSpecGradeAllCnt(int grade) => (gameSpec.spec_relics ?? []).Count(row => row.grade <= grade);

    public int GetRelicsSpecCnt(int grade) => (gameSpec.spec_relics ?? []).Count(row => row.grade == grade);

    /// <summary>The wave's row; beyond the table a new row from the wave formulas, not stored.</summary>
    public WaveSpecData GetWaveSpecData(ulong wave)
    {
        var table = gameSpec.spec_wave ?? [];
        if (wave >= 1 && wave <= (ulong)table.Length) return table[(int)wave - 1];
        return new WaveSpecData
        {
            id = (long)Math.Min(wave, long.MaxValue),
            wave = (long)Math.Min(wave, long.MaxValue),
            hp = Utils.GetWaveMonsterHp(wave),
            atk = Utils.GetWaveMonsterDamage(wave),
        };
    }

    /// <summary>The row of the span holding the stage; the last row beyond every span.</summary>
    public WaveRewardSpecData? GetWaveReward(int stage)
    {
        var table = gameSpec.spec_wave_reward;
        if (table == null || table.Length == 0) return null;
        var index = FirstWaveAtLeast(table, stage);
        return index < 0 ? table[^1] : table[index];
    }

    /// <summary>The row of the span before the stage's; null for the first span and beyond every span.</summary>
    public WaveRewardSpecData? GetWaveRewardPrev(int stage)
    {
        var table = gameSpec.spec_wave_reward;
        if (table == null) return null;
        var index = FirstWaveAtLeast(table, stage);
        return index > 0 ? table[index - 1] : null;
    }

    // A plain walk: a predicate would capture the stage, and every stage reset asks twice.
    private static int FirstWaveAtLeast(WaveRewardSpecData[] table, int stage)
    {
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i].wave >= stage) return i;
        }
        return -1;
    }

    /// <summary>
    /// The live time-limited products of a type, leaving out the two bought ones; the pet
    /// package (row 33) only once it has been bought.
    /// </summary>
    public List<ShopSpecData> GetShopTimeProductSpecData(string productType, int eqBuy1, int eqBuy2, ePetPackStage petPackState) =>
        [.. (gameSpec.spec_shop ?? []).Where(row =>
            row.live != 0 && row.id != eqBuy1 && row.id != eqBuy2
            && string.Equals(row.product_type, productType, StringComparison.Ordinal)
            && (row.id != PetPackageShopId || petPackState == ePetPackStage.TimePack))];

    /// <summary>The shop row of the pet package.</summary>
    public const int PetPackageShopId = 33;

    public List<SeasonPassSpecData> GetSeasonPassSpecDatas(int season) =>
        [.. (gameSpec.spec_season_pass ?? []).Where(row => row.sorting == season)];
}

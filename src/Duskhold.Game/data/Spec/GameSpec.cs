namespace Duskhold.Game;

/// <summary>
/// The container of the 25 design tables: the body of a table download, of each cached table and
/// of the built-in table file. Any subset may be present; an absent table stays null.
/// </summary>
public sealed class GameSpec
{
    public EquipmentSpecData[]? spec_equipment;
    public LocalizedTextSpecData[]? spec_localizing;
    public SkillSpecData[]? spec_skill;
    public RuneSpecData[]? spec_rune;
    public MarsterySpecData[]? spec_mastery;
    public ShopSpecData[]? spec_shop;
    public SkinSpecData[]? spec_skin;
    public MissionSpecData[]? spec_mission;
    public DialogueSpecData[]? spec_dialogue;
    public RelicsSpecData[]? spec_relics;
    public WaveRewardSpecData[]? spec_wave_reward;
    public TriggerSpecData[]? spec_trigger;
    public OptionSpecData[]? spec_option;
    public WaveSpecData[]? spec_wave;
    public DailyRewardSpecData[]? spec_daily_reward;
    public PetSpecData[]? spec_pet;
    public PetAbilitySpecData[]? spec_pet_ability;
    public CageSpecData[]? spec_cage;
    public CageProbabilitySpecData[]? spec_cage_probability;
    public EquipmentBuffSpecData[]? spec_buff_equipment;
    public QuestSpecData[]? spec_quest;
    public SeasonPassSpecData[]? spec_season_pass;
    public VipSpecData[]? spec_vip;
    public TimePackageSpecData[]? spec_time_package;
    public BossSkillSpecData[]? spec_boss_skill;
}

/// <summary>One entry of a table version list.</summary>
public sealed class SpecDataVersion
{
    public int seq;
    public string table_name = "";
    public int table_version;
    public string m_date = "";
}

/// <summary>The built-in version list: the "data" member alone.</summary>
public sealed class SpecDataVersionSaveFormat
{
    public SpecDataVersion[] data = [];
}

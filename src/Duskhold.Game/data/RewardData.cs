namespace Duskhold.Game;

/// <summary>The kinds of reward item; the values are stored in tables and saves.</summary>
public enum eItemType
{
    Gold = 0,
    Stone = 1,
    Jewel = 2,
    Eq = 3,
    Rune = 4,
    MasteryPoint = 5,
    Skin = 6,
    Relics = 7,
    Skill = 8,
    EnhanceScroll = 9,
    SkillPoint = 10,
    Pet = 11,
    Cage = 12,
    None = 13,
    VipPoint = 14,
}

/// <summary>One reward line, as every reward path builds it and every reward cell shows it.</summary>
public sealed class RewardData
{
    /// <summary>An extra key; VIP rewards keep their claim key (row id × 10 + slot) here.</summary>
    public int etcIdx;
    public eItemType itemType;
    /// <summary>Which one of the type: equipment series (or 1000 × grade for a random piece), skin, cage or pet id.</summary>
    public int itemIdx;
    /// <summary>The amount; 1 for an equipment piece, −1 for a line shown without a count.</summary>
    public int cnt;
    public int grade;
    /// <summary>1 for a costume line built from a reward string.</summary>
    public int showSkinType;

    /// <summary>A line of its own with the same values, for paying a line that a table row keeps (a payment may fill in its drawn piece).</summary>
    public RewardData Copy() => (RewardData)MemberwiseClone();
}

/// <summary>Fixed counts the random rewards draw from.</summary>
public sealed class GameConfiguration
{
    public const int EQUIPMNET_SERIES = 27;
    public const int RELIC_SERIES = 10;
}

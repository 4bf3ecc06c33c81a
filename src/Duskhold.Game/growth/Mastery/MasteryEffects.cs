namespace Duskhold.Game;

/// <summary>
/// The mastery nodes the fight reads, by id, with what each node's value v does. A node that
/// the player lacks or holds at level 0 gives nothing: every reader goes through
/// <see cref="GetNode"/>, which reports such a node as absent.
/// </summary>
public static class MasteryEffects
{
    public const int SkillHealChance = 6, SkillDamageBuffChance = 7, SkillCoolResetChance = 8;
    public const int DamageTakenCut = 109;
    public const int CriticalDamage = 201, CriticalRate = 202, SkillHitDrain = 204, SkillDodgeBuff = 206;
    public const int AttackSpeedBuff = 300, AttackDamageBuff = 301, ChainLightningChance = 302, BaseAttackDrain = 303;
    public const int MonsterDamage = 304, BossDamage = 305, BossHpCut = 306, EnemyHpCut = 307, DodgeBuff = 308;

    /// <summary>Seconds of the stacking buffs that base attacks give (nodes 300, 301 and 308).</summary>
    public const float BaseAttackBuffSeconds = 3f;

    /// <summary>The player's node of an id; none when absent, at level 0, or before a player state is loaded.</summary>
    public static MasteryData? GetNode(int id) => Utils.GetLearnedMastery(id);

    /// <summary>The node's value v (table value × level), 0 without the node.</summary>
    public static float Value(int id) => Utils.GetMasteryValue(id);

    /// <summary>Node 109: the damage the character takes, cut by v percent, truncated toward zero.</summary>
    public static long DamageTaken(long damage) =>
        GetNode(DamageTakenCut) is { } node ? (long)(damage * (1f - node.GetValue() * 0.01f)) : damage;

    /// <summary>Node 201: added to the critical damage factor of skills and attacks (v × 0.01).</summary>
    public static float CriticalDamageBonus => Value(CriticalDamage) * 0.01f;

    /// <summary>Node 202: added to the critical rate of skills and attacks, in percent (v).</summary>
    public static float CriticalRateBonus => Value(CriticalRate);

    /// <summary>Node 300: the stacking attack-speed buff of each base attack (v), or 0.</summary>
    public static float AttackSpeedBuffValue => Value(AttackSpeedBuff);

    /// <summary>Node 301: the stacking damage buff of each base attack (v × 0.01), or 0.</summary>
    public static float AttackDamageBuffValue => Value(AttackDamageBuff) * 0.01f;

    /// <summary>Node 302: the chance in percent that a base attack chains lightning.</summary>
    public static float ChainLightningPercent => Value(ChainLightningChance);

    /// <summary>Node 303: hit-point drain added to base-attack hits (v × 0.01).</summary>
    public static float BaseAttackDrainBonus => Value(BaseAttackDrain) * 0.01f;

    /// <summary>Node 304: the character's damage bonus against monsters (v, as the hit record's monster percentage).</summary>
    public static float MonsterDamageBonus => Value(MonsterDamage);

    /// <summary>Node 305: the character's damage bonus against bosses (v, as the hit record's boss percentage).</summary>
    public static float BossDamageBonus => Value(BossDamage);

    /// <summary>Nodes 306 (bosses) and 307 (other enemies): a spawned enemy's maximum hit points, cut by v percent.</summary>
    public static long SpawnMaxHp(long maxHp, bool isBoss) =>
        GetNode(isBoss ? BossHpCut : EnemyHpCut) is { } node ? (long)(maxHp * (1f - node.GetValue() * 0.01f)) : maxHp;

    /// <summary>Node 308: the stacking dodge buff of each base attack (v), or 0.</summary>
    public static float DodgeBuffValue => Value(DodgeBuff);
}

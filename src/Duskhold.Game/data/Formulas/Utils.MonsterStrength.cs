namespace Duskhold.Game;

// Monster and boss strength by stage type. Stages are unsigned and endless, so every product
// saturates at the type's maximum instead of wrapping into a weak (or negative) monster.
public static partial class Utils
{
    /// <summary>Main stages from the option "FIRST_BOSS_OPEN_STAGE" on are boss stages at every multiple of this.</summary>
    public const int WAVE_BOSS_INTERVAL = 5;

    // Fixed strength per side-dungeon level 1..5.
    private static readonly long[] GoldDungeonHp = [12000, 35000, 100000, 300000, 800000];
    private static readonly long[] EqDungeonHp = [205000, 800000, 6000000, 10500000, 24000000];
    private static readonly long[] EqDungeonAtk = [950, 1500, 3000, 6000, 10000];
    private static readonly long[] StoneDungeonHp = [15000, 30000, 82500, 350000, 900000];
    private static readonly long[] StoneDungeonAtk = [20, 50, 100, 180, 240];

    // (monster kind, colour) of the minions of main-stage bosses 1..7.
    private static readonly (int, int)[][] BossMinionColors =
    [
        [(1, 1), (4, 1), (8, 1), (6, 1)],
        [(2, 2), (5, 3), (8, 2), (10, 1)],
        [(1, 3), (3, 2), (7, 3), (9, 2)],
        [(4, 2), (5, 1), (6, 1), (8, 1)],
        [(1, 2), (2, 3), (3, 2), (10, 2)],
        [(4, 3), (5, 2), (6, 3), (9, 2)],
        [(2, 3), (7, 2), (8, 1), (10, 3)],
    ];

    /// <summary>Monsters in one wave of a main stage: 10 at stage 1, one more every ten stages, 30 from stage 200 on.</summary>
    public static int GetWaveMonsterCnt(int stage) => stage < 200 ? stage / 10 + 10 : 30;

    /// <summary>Seconds a boss stage gives to beat its boss.</summary>
    public static float GetBossMaxTime() => 30f;

    /// <summary>A normal monster's hit points on a main-stage wave beyond the wave table.</summary>
    public static long GetWaveMonsterHp(ulong wave)
    {
        var d = (long)Math.Min(wave, long.MaxValue / 50000);
        return d switch
        {
            < 4 => 280,
            <= 19 => 20 * d + 240,
            <= 40 => 40 * d + 240,
            <= 79 => 300 * d + 4950,
            <= 150 => 350 * d + 950,
            <= 270 => 400 * d - 6550,
            <= 470 => 500 * d - 33550,
            <= 790 => 700 * d - 127550,
            <= 1280 => 1000 * d - 364550,
            <= 2000 => 1500 * d - 1004550,
            <= 3020 => 5000 * d - 8004550,
            <= 4021 => 15000 * d - 38204550,
            _ => 50000 * d - 177439550,
        };
    }

    /// <summary>A boss's hit points on a main-stage wave: seven times a normal monster's from wave 4 on.</summary>
    public static long GetWaveBossHp(ulong wave) => wave < 4 ? 280 : SaturatingMultiply(GetWaveMonsterHp(wave), 7);

    /// <summary>A normal monster's attack on a main-stage wave beyond the wave table.</summary>
    public static long GetWaveMonsterDamage(ulong wave) =>
        wave <= 40 ? 5 : Saturate((Int128)(wave / 10) * 15 + 140);

    /// <summary>A boss's attack on a main-stage wave.</summary>
    public static long GetWaveBossDamage(ulong wave) =>
        wave <= 40 ? 5 : Saturate(((Int128)(wave / 10) * 90 + 840) / 5);

    /// <summary>
    /// Hit points of a monster or boss: on the main stage value is the current stage, in the gold,
    /// equipment and stone dungeons the level 1..5, in the relics dungeon the floor from 1.
    /// </summary>
    public static ulong GetMonsterHp(eStageType stageType, ulong value, bool isBoss) => stageType switch
    {
        eStageType.Wave when isBoss => NotBelowZero(SaturatingMultiply(WaveHp(value), SpecDataManager.GetOptionValue("middle_boss_hp_weight"))),
        eStageType.Wave => NotBelowZero(WaveHp(value)),
        eStageType.Relics when isBoss => NotBelowZero(SaturatingMultiply(GetWaveBossHp(RelicsWave(value)), 7)),
        eStageType.Relics => NotBelowZero(GetWaveMonsterHp(RelicsWave(value))),
        eStageType.Gold => NotBelowZero(ByLevel(GoldDungeonHp, value)),
        eStageType.Eq => NotBelowZero(ByLevel(EqDungeonHp, value)),
        eStageType.Stone => NotBelowZero(ByLevel(StoneDungeonHp, value)),
        _ => 0,
    };

    /// <summary>Attack of a monster or boss; value as for <see cref="GetMonsterHp"/>. Gold-dungeon monsters never attack.</summary>
    public static long GetMonsterAtkDamage(eStageType stageType, ulong value, bool isBoss) => stageType switch
    {
        eStageType.Wave when isBoss => (long)(SpecDataManager.GetOptionValue("middle_boss_atk_weight") * 0.1f * WaveAtk(value)),
        eStageType.Wave => WaveAtk(value),
        eStageType.Relics when isBoss => (long)(GetWaveBossDamage(RelicsWave(value)) * 1.5f),
        eStageType.Relics => GetWaveMonsterDamage(RelicsWave(value)),
        eStageType.Eq => ByLevel(EqDungeonAtk, value),
        eStageType.Stone => ByLevel(StoneDungeonAtk, value),
        _ => 0,
    };

    /// <summary>The skin variants a main-stage boss's minions come in, as (monster kind, colour) pairs; empty for an unknown boss.</summary>
    public static List<MonsterColorData> GetMonsterColorData(int bossIdx)
    {
        var list = new List<MonsterColorData>();
        if (bossIdx < 1 || bossIdx > BossMinionColors.Length) return list;
        foreach (var (monsterIdx, colorIdx) in BossMinionColors[bossIdx - 1]) list.Add(new MonsterColorData(monsterIdx, colorIdx));
        return list;
    }

    // The wave table's numbers, or the wave formulas beyond it (and before the tables exist). The
    // store's row lookup builds a new row beyond the table; a spawn reads the two numbers without one.
    private static long WaveHp(ulong stage) => WaveTableRow(stage)?.hp ?? GetWaveMonsterHp(stage);

    private static long WaveAtk(ulong stage) => WaveTableRow(stage)?.atk ?? GetWaveMonsterDamage(stage);

    private static WaveSpecData? WaveTableRow(ulong stage)
    {
        var table = SpecDataManager.Instance?.gameSpec.spec_wave;
        return table != null && stage >= 1 && stage <= (ulong)table.Length ? table[stage - 1] : null;
    }

    // The relics dungeon's floor scaled onto the main-stage wave formulas.
    private static ulong RelicsWave(ulong floor)
    {
        ulong factor = floor switch
        {
            < 10 => 40,
            < 20 => 60,
            < 30 => 90,
            < 70 => 120,
            _ => 200,
        };
        return floor > ulong.MaxValue / factor ? ulong.MaxValue : floor * factor;
    }

    private static long ByLevel(long[] table, ulong level) => level is >= 1 and <= 5 ? table[level - 1] : 0;

    private static ulong NotBelowZero(long value) => value > 0 ? (ulong)value : 0;

    private static long SaturatingMultiply(long a, long b) => Saturate((Int128)a * b);

    private static long Saturate(Int128 value) =>
        value > long.MaxValue ? long.MaxValue : value < long.MinValue ? long.MinValue : (long)value;
}

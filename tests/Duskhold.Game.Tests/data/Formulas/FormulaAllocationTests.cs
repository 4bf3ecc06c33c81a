/*
 * Runs a batch of formulas with skills, a rune, a worn weapon, relics, mastery and options in
 * place, so that the bonus lookups have data to go through. All setup comes before the
 * measurement, since it allocates itself.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Data.Formulas;

/// <summary>The formulas a kill, a spawn or a frame runs must not feed the garbage collector.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class FormulaAllocationTests : FormulaTest
{
    [Fact]
    public void PerKillSpawnAndFrameFormulasAllocateNothing()
    {
        Spec.gameSpec.spec_skill = [.. Enumerable.Range(1, 16).Select(id => new SkillSpecData { id = id, damage = 150, cool_time = 10 })];
        Spec.gameSpec.spec_rune = [new RuneSpecData { id = 1, skill_id = 1, value_1 = 5 }];
        Data.skillDataSet.activeSkillList[0].runes.Add(new Rune(1) { enabled = true });
        Wield(0, level: 7, grade: 4);
        Bonuses("r8=10 r42=1 r48=2 m106=5 r3=10 r4=1 r26=1 r74=5 m205=1 r17=10 m404=3");
        Option("middle_boss_hp_weight", 12);
        Option("middle_boss_atk_weight", 20);

        // Adding up the results keeps every call in use, and the sum above zero shows that the
        // formulas returned real values.
        var sink = 0.0;
        void Run()
        {
            sink += Utils.GetWaveGold(1234);
            sink += Utils.GetSkillPoint(1234);
            sink += Utils.GetWaveMonsterCnt(1234);
            sink += Utils.GetMonsterHp(eStageType.Wave, 1234, false);
            sink += Utils.GetMonsterHp(eStageType.Wave, 1235, true);
            sink += Utils.GetMonsterAtkDamage(eStageType.Wave, 1234, true);
            sink += Utils.GetMonsterHp(eStageType.Relics, 12, true);
            sink += Utils.GetSkillCoolTime(0, 10f, null, 3f);
            sink += Utils.GetSkillDamagePer(0, 10f);
            sink += Utils.GetSwapCoolTime();
            sink += Utils.GetRushCoolTime();
            sink += Utils.GetNeedUpgradeGold(40);
        }

        // A first run outside the measurement takes the one-time costs, such as static set-up and
        // lazily filled caches. The measured round then makes 20 × 12 = 240 calls and must
        // allocate not a single byte.
        Run();
        var allocated = Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 20; i++) Run();
        });

        Assert.True(sink > 0);
        Assert.Equal(0, allocated);
    }
}

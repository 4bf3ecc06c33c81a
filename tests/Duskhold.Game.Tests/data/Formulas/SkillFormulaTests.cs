/*
 * Pins the damage factor, the cool time and the critical bonuses of skills. The constructor gives
 * every skill the same row, so differences between cases come from level, stats, runes, relics,
 * costumes and weapon alone. A case's bonus string goes through Setup, which wields the weapon,
 * enables runes through EnableRune and hands the rest to Bonuses; only then is the formula read.
 * Skill types count from 0 while row ids count from 1, so type 2 uses row 3. The state is global,
 * hence the shared collection.
 */
namespace Duskhold.Game.Tests.Data.Formulas;

/// <summary>Every skill row: damage 150 % plus 10 % a level, 10 s cool time.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SkillFormulaTests : FormulaTest
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the rows are fresh each time and values that a
    /// case writes into them do not reach the next one.
    /// </summary>
    public SkillFormulaTests()
    {
        Spec.gameSpec.spec_skill = [.. Enumerable.Range(1, 16).Select(id => new SkillSpecData { id = id, damage = 150, up_damage = 10, cool_time = 10 })];
        // Integer division gives each skill four runes in a row: runes 1 to 4 belong to skill 1, 5
        // to 8 to skill 2, and 61 to 64 to skill 16.
        Spec.gameSpec.spec_rune = [.. Enumerable.Range(1, 64).Select(id => new RuneSpecData { id = id, skill_id = (id + 3) / 4 })];
    }

    // skill type, level, skill_damage, bonuses ("uN=v1/v2" enables rune N with its two values), factor
    [Theory]
    [InlineData(0, 1, 0f, "", 1.5f)]
    [InlineData(0, 0, 0f, "", 1.5f)]
    [InlineData(0, 11, 0f, "", 2.5f)]
    [InlineData(0, 1, 20f, "", 1.8000001f)]
    [InlineData(2, 1, 0f, "u10=25/20", 1.2f)]
    [InlineData(0, 1, 0f, "u10=25/20", 1.5f)]
    [InlineData(5, 1, 0f, "r65=10", 1.6500001f)]
    [InlineData(0, 1, 0f, "r65=10", 1.5f)]
    [InlineData(0, 1, 0f, "r64=10", 1.6500001f)]
    [InlineData(9, 1, 0f, "r66=10 r67=30", 1.6500001f)]
    [InlineData(13, 1, 0f, "r67=10", 1.6500001f)]
    [InlineData(6, 1, 0f, "r69=2 weapon3", 1.5899999f)]
    [InlineData(0, 1, 0f, "r69=2 weapon3", 1.5f)]
    [InlineData(5, 1, 0f, "u21=0/10", 1.3499999f)]
    [InlineData(4, 1, 0f, "u18=0/10", 1.3499999f)]
    [InlineData(12, 1, 0f, "u52=0/10", 1.3499999f)]
    [InlineData(5, 1, 0f, "u18=0/10", 1.5f)]
    [InlineData(2, 11, 20f, "r64=10 u10=0/10", 3f)]
    [InlineData(16, 1, 0f, "", 0f)]
    public void DamageFactorScalesTheRowByLevelStatsRunesAndClassRelics(int skillType, int level, float skillDamage, string bonuses, float factor)
    {
        // Type 16 has no row and has to give 0, so the index is held at 15 to keep this setup line
        // inside the list.
        Data.skillDataSet.activeSkillList[Math.Min(skillType, 15)].level = level;
        Setup(bonuses);
        // Percentages are added before they multiply the row: at level 11 the row gives 250
        // percent, and 20 + 10 - 10 makes a factor of 1.2, so 3.0. Multiplying them one by one
        // would give 2.97. Level 0 counts as level 1.
        Assert.Equal(factor, Utils.GetSkillDamagePer(skillType, skillDamage));
    }

    // skill type, skill_cooltime_reduce, costume "skill_25", costume "skill_26", bonuses, seconds
    [Theory]
    [InlineData(0, 0f, null, null, "", 10f)]
    [InlineData(0, 25f, null, null, "", 8f)]
    [InlineData(0, 25f, null, null, "r26=7.5", 1f)]
    [InlineData(0, 0f, null, null, "r26=2", 8f)]
    [InlineData(7, 0f, null, null, "u32=3/0", 7f)]
    [InlineData(6, 0f, null, null, "u32=3/0", 10f)]
    [InlineData(2, 25f, null, null, "u10=25/20", 6.6666665f)]
    [InlineData(11, 0f, 2f, null, "", 8f)]
    [InlineData(10, 0f, 2f, null, "", 10f)]
    [InlineData(12, 0f, null, 25f, "", 8f)]
    [InlineData(11, 0f, null, 25f, "", 10f)]
    [InlineData(6, 0f, null, null, "r75=25 grade4", 8f)]
    [InlineData(6, 0f, null, null, "r75=25 grade3", 10f)]
    [InlineData(0, 0f, null, null, "r75=25 grade5", 10f)]
    [InlineData(0, 0f, null, null, "r74=25 grade4", 8f)]
    [InlineData(14, 0f, null, null, "r77=25 r76=90 grade4", 8f)]
    [InlineData(5, 0f, null, null, "u21=25/0", 8f)]
    [InlineData(4, 0f, null, null, "u18=25/0", 8f)]
    [InlineData(12, 0f, null, null, "u52=25/0", 8f)]
    [InlineData(16, 0f, null, null, "", 1f)]
    public void CoolTimeDividesByStatsRunesAndClassRelicsThenCutsFlatBonuses(int skillType, float reduce, float? costume25, float? costume26, string bonuses, float seconds)
    {
        // Percentages add up into a divisor: 25 from the stat and 25 from rune 10 give 10 / 1.5 =
        // 6.67. Flat seconds come off afterwards, such as relic 26, rune 32 and costume
        // "skill_25". The relics for 25 percent here, 74, 75 and 77, need a weapon of grade 4:
        // grade 3 leaves the 10 seconds.
        Setup(bonuses);
        Assert.Equal(seconds, Utils.GetSkillCoolTime(skillType, reduce, costume25, costume26));
    }

    [Theory]
    // reduction %, the row's cool time, relic 26's flat cut: the cool time
    [InlineData(0f, 0f, 500f, 1f)]
    [InlineData(-100f, 10f, 500f, 1f)]
    [InlineData(-100f, 0f, 500f, 1f)]
    [InlineData(-250f, 10f, 500f, 1f)]
    [InlineData(900f, 0f, 500f, 1f)]
    // At -100 % and below the divisor is spent: the row's time stands, never an endless wait.
    [InlineData(-100f, 10f, 0f, 10f)]
    [InlineData(-250f, 10f, 2f, 8f)]
    [InlineData(-99f, 10f, 0f, 1000f)]
    public void CoolTimeIsNeverBelowOneSecondNorEndlessWhateverTheBonuses(float reduce, float rowCoolTime, float flatCut, float seconds)
    {
        // Type 0 reads the first row, so changing that one is enough.
        Spec.gameSpec.spec_skill![0].cool_time = rowCoolTime;
        Relic(26, flatCut);
        // At -99 percent the divisor is about 0.01, where single-precision error grows large in
        // the quotient, hence the tolerance.
        Assert.Equal(seconds, Utils.GetSkillCoolTime(0, reduce, null, null), 0.01f);
    }

    [Fact]
    public void SkillCriticalBonusesForTheReport()
    {
        Assert.Equal((0f, 0f), (Utils.GetSkillCriticalDamage(), Utils.GetSkillCriticalRate()));

        // Relic 46 counts per weapon level: 2 × 3 = 6, plus 0.5 from relic 73 and 0.25 from
        // mastery 201, gives 6.75. For the rate 2.9 and 1.5 are cut one by one, so 2 + 1 = 3 and
        // not 4.
        Wield(0, level: 3);
        Bonuses("r46=2 r73=50 m201=25 m202=2.9 r72=1.5");
        Assert.Equal((6.75f, 3f), (Utils.GetSkillCriticalDamage(), Utils.GetSkillCriticalRate()));
    }

    // The bonuses of a case, plus "uN=v1/v2" for an enabled rune and "weaponN" / "gradeN" for the weapon in use.
    [Fact]
    public void WithoutArgumentsTheFormulasReadTheCharactersStatsAndCostumes()
    {
        Assert.Equal((1.5f, 10f), (Utils.GetSkillDamagePer(0), Utils.GetSkillCoolTime(11)));

        // The level alone changes nothing the formula reads; UpdateValue on the new stat system
        // turns it into the 20 percent that lifts 1.5 to 1.8.
        Data.reinforceDataSet.skill_damage.level = 20;
        Boot.heroStatSystem = new HeroStatSystem();
        Boot.heroStatSystem.reinforceStatSystem.UpdateValue();
        SkinStatSystem.skinSkillDic["skill_25"] = 2;

        Assert.Equal(1.8000001f, Utils.GetSkillDamagePer(0));
        Assert.Equal((8f, 10f), (Utils.GetSkillCoolTime(11), Utils.GetSkillCoolTime(10)));
        // The entity's full cool time has to agree with the formula, costume cut included.
        Assert.Equal(Utils.GetSkillCoolTime(11), SkillEntity.FullCoolTime(eSkillType.PoisonExplo));
    }

    /// <summary>
    /// Sorts the entries of a case by their prefix and applies them. An empty string yields no
    /// entries, so entry[0] is safe to read. Relic and mastery entries are collected and go to
    /// Bonuses in one call at the end.
    /// </summary>
    private void Setup(string bonuses)
    {
        var plain = new List<string>();
        foreach (var entry in bonuses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry.StartsWith("weapon", StringComparison.Ordinal)) Wield(0, level: int.Parse(entry[6..]));
            else if (entry.StartsWith("grade", StringComparison.Ordinal)) Wield(0, grade: int.Parse(entry[5..]));
            else if (entry[0] == 'u') EnableRune(entry);
            else plain.Add(entry);
        }
        Bonuses(string.Join(' ', plain));
    }

    /// <summary>
    /// Writes the two values into the rune's row and adds the enabled rune to the skill that owns
    /// it. For "u10=25/20" the id is 10, the values are 25 and 20, and skill_id 3 leads to list
    /// index 2.
    /// </summary>
    private void EnableRune(string entry)
    {
        var id = int.Parse(entry[1..entry.IndexOf('=')]);
        var values = entry[(entry.IndexOf('=') + 1)..].Split('/');
        // Works because the constructor creates the rows in id order from 1.
        var row = Spec.gameSpec.spec_rune![id - 1];
        // The invariant culture keeps "." the decimal point whatever the machine's settings are.
        row.value_1 = float.Parse(values[0], System.Globalization.CultureInfo.InvariantCulture);
        row.value_2 = float.Parse(values[1], System.Globalization.CultureInfo.InvariantCulture);
        Data.skillDataSet.activeSkillList[row.skill_id - 1].runes.Add(new Rune(id) { enabled = true });
    }
}

/*
 * Checks the rules of skill growth on the data classes alone, with no scene: levels, rune locks
 * and places, weapon proficiency, prices and refunds. Most tests start from NewSkills, which gives
 * a fresh data set with its runes attached, and then raise, reset or equip single skills. The
 * price tests call the cost function directly and compare its sums with what a skill remembers as
 * paid.
 */
namespace Duskhold.Game.Tests;

// Level-ups send bus events, so these run apart from the tests that own a bus.
[Collection(GameSingletonsCollection.Name)]
public class SkillProgressTests
{
    private static readonly RuneSpecData[] RuneRows =
        [.. Enumerable.Range(1, 64).Select(id => new RuneSpecData { id = id, skill_id = (id - 1) / 4 + 1 })];

    /// <summary>
    /// Fills the data set first and then attaches the rune rows to its skills, giving the state of
    /// a player who has unlocked nothing. Each test gets its own instance, so changes do not carry
    /// over.
    /// </summary>
    private static SkillDataSet NewSkills()
    {
        var skills = new SkillDataSet();
        skills.InitializeDataSet();
        skills.InitializeRunes(RuneRows);
        return skills;
    }

    [Fact]
    public void ANewPlayerHasSixteenLockedSkillsWithTheirRunesAndFourProficiencies()
    {
        var skills = NewSkills();

        Assert.Equal(Enumerable.Range(1, 16), skills.activeSkillList.Select(s => s.id));
        Assert.All(skills.activeSkillList, s => Assert.Equal((0, 1, 4), (s.level, s.runeSlotCapacity, s.runes.Count)));
        // Rune ids follow from the rows: skill 9 owns 33 to 36, as (33 - 1) / 4 + 1 = 9.
        Assert.Equal([33, 34, 35, 36], skills.GetSkill(9).runes.Select(r => r.id));
        Assert.All(skills.activeSkillList.SelectMany(s => s.runes), r => Assert.True(r.locked && !r.enabled));
        Assert.Equal([eWeaponClass.Greatsword, eWeaponClass.Bow, eWeaponClass.Dagger, eWeaponClass.Staff],
            skills.weaponProficiencies!.Select(p => p.weaponClass));
        Assert.Equal([5, 6, 7, 8], skills.activeSkillDic[eWeaponClass.Bow].Select(s => s.id));
        // The dictionary and the skill must share one rune object; with a copy, a change made
        // through one would not show through the other.
        Assert.Same(skills.GetSkill(5).runes[0], skills.RuneDic[17]);
    }

    /// <summary>
    /// Initialization fills in the four proficiencies only when the list is not already populated.
    /// A saved list with a single entry keeps that entry and gains no others.
    /// </summary>
    [Fact]
    public void ASavedNonEmptyProficiencyListIsKept()
    {
        var skills = new SkillDataSet { weaponProficiencies = [new SkillDataSet.WeaponProficiency(eWeaponClass.Staff) { level = 9 }] };

        skills.InitializeDataSet();

        Assert.Equal(9, Assert.Single(skills.weaponProficiencies!).level);
    }

    [Fact]
    public void RunesUnlockExactlyAtLevelsTwoTenEighteenAndTwentySix()
    {
        var skill = NewSkills().GetSkill(1);
        var unlockedAt = new Dictionary<int, int>();

        for (var level = 1; level <= 30; level++)
        {
            // The skill starts at level 0, so after this call its level equals the loop variable.
            // TryAdd keeps the first level at which a rune was seen open.
            skill.TryLevelUpSkill();
            foreach (var rune in skill.runes.Where(r => !r.locked)) unlockedAt.TryAdd(rune.id, level);
        }

        // The unlock levels lie 8 apart: 2, 10, 18 and 26.
        Assert.Equal(new Dictionary<int, int> { [1] = 2, [2] = 10, [3] = 18, [4] = 26 }, unlockedAt);
        Assert.True(skill.IsDirty && skill.runes.All(r => r.IsDirty));
    }

    /// <summary>
    /// The level is set to 10 by hand and then raised to 11, which is not an unlock level. Runes
    /// open only as a level-up arrives at their level, so those of levels 2 and 10 are not made up
    /// for later.
    /// </summary>
    [Fact]
    public void ALevelReachedByAnotherPathOpensNoRune()
    {
        var skill = NewSkills().GetSkill(2);
        skill.level = 10;

        skill.TryLevelUpSkill();

        Assert.All(skill.runes, r => Assert.True(r.locked));
    }

    [Fact]
    public void AResetRelocksEveryRuneAndTheFirstUnlocksAgainAtLevelTwo()
    {
        var skill = NewSkills().GetSkill(3);
        while (skill.level < 12) skill.TryLevelUpSkill();
        skill.runeSlotCapacity = 2;
        // At level 12 the second rune, opened at level 10, is available, and equipping it shows
        // that the reset also switches off a worn rune.
        Assert.True(skill.TryEquipRune(skill.runes[1]));

        skill.Reset();

        Assert.Equal(1, skill.level);
        // Owned rune places survive a reset, while the level, locks and worn runes do not.
        Assert.Equal(2, skill.runeSlotCapacity);
        Assert.All(skill.runes, r => Assert.True(r.locked && !r.enabled));
        skill.TryLevelUpSkill();
        Assert.Equal([false, true, true, true], skill.runes.Select(r => r.locked));
        Assert.False(skill.runes[0].enabled);
    }

    /// <summary>
    /// Level 0 marks a skill not unlocked yet. A reset brings unlocked skills to 1 but must leave
    /// this one at 0, or it would hand out the skill for free.
    /// </summary>
    [Fact]
    public void AResetKeepsASkillStillWaitingForItsProficiencyLocked()
    {
        var skill = NewSkills().GetSkill(16);

        skill.Reset();

        Assert.Equal(0, skill.level);
    }

    /// <summary>
    /// The comparison is at or above the cap, so level 30 is still maximal after the cap drops to
    /// 20. With no option present, even level 1 counts as maximal.
    /// </summary>
    [Theory]
    [InlineData(100, 99, false)]
    [InlineData(100, 100, true)]
    [InlineData(20, 30, true)]
    [InlineData(null, 1, true)]
    public void TheLevelCapHoldsWhenLoweredOrMissing(int? cap, int level, bool max)
    {
        SpecDataManager.Option.Remove("SKILL_MAX_LEVEL");
        if (cap is { } value) SpecDataManager.Option["SKILL_MAX_LEVEL"] = value;
        try
        {
            Assert.Equal(max, new ActiveSkill(1) { level = level }.IsMaxLevel);
        }
        finally
        {
            // The option table is static, so the entry is removed even when the assertion fails;
            // otherwise the cap would leak into later tests.
            SpecDataManager.Option.Remove("SKILL_MAX_LEVEL");
        }
    }

    [Fact]
    public void EquippingRespectsTheSlotCapacityAndTheSkillsOwnRunes()
    {
        var skills = NewSkills();
        var skill = skills.GetSkill(1);

        // The runes of this level 0 skill are still locked, yet equipping succeeds, so callers
        // cannot rely on it to check the lock. The refusals below come from the single place being
        // full and from runes of another skill.
        Assert.True(skill.TryEquipRune(skill.runes[0]));
        Assert.False(skill.TryEquipRune(skill.runes[1]));
        Assert.False(skill.TryEquipRune(skills.GetSkill(2).runes[0]));
        Assert.True(skill.TryUnEquipRune(skill.runes[0]));
        Assert.True(skill.TryEquipRune(skill.runes[1]));
        Assert.False(skill.TryUnEquipRune(skills.GetSkill(2).runes[0]));
    }

    /// <summary>
    /// A kill adds 10 to a greatsword: 115 becomes 125 and stays below the threshold, while 120
    /// reaches it. On a level-up the surplus is dropped and exp restarts at 0. At the maximum exp
    /// is cleared, and a level of 35 is pulled back to 30.
    /// </summary>
    [Theory]
    [InlineData(eWeaponClass.Greatsword, 1, 120, null, 2, 0)]
    [InlineData(eWeaponClass.Greatsword, 1, 115, 55f, 2, 0)]
    [InlineData(eWeaponClass.Greatsword, 1, 115, null, 1, 125)]
    [InlineData(eWeaponClass.Bow, 2, 65, null, 3, 0)]
    [InlineData(eWeaponClass.Staff, 30, 40, null, 30, 0)]
    [InlineData(eWeaponClass.Dagger, 35, 40, null, 30, 0)]
    public void AKillGivesProficiencyExpAndAtMostOneLevel(eWeaponClass weaponClass, int level, int exp, float? relic, int newLevel, int newExp)
    {
        var proficiency = new SkillDataSet.WeaponProficiency(weaponClass) { level = level, exp = exp };
        var raised = 0;
        proficiency.OnChangeWeaponProficiency += () => raised++;

        proficiency.AddExp(maxLevel: 30, relic);

        Assert.Equal((newLevel, newExp), (proficiency.level, proficiency.exp));
        // The event fires once for a gained level and not for a plain gain, a capped level or the
        // correction from 35 to 30.
        Assert.Equal(newLevel > level ? 1 : 0, raised);
    }

    /// <summary>
    /// The bonus counts full steps of five levels: 12 / 5 = 2 steps, which gives 16 for the
    /// greatsword at 8 a step and 1 for the bow at 0.5. Below level 5 the value is 0 and the text
    /// empty, and a class of None yields a message in place of a bonus.
    /// </summary>
    [Theory]
    [InlineData(eWeaponClass.Greatsword, 12, 16f, "attack_damage16%")]
    [InlineData(eWeaponClass.Bow, 12, 1f, "critical_rate1%")]
    [InlineData(eWeaponClass.Dagger, 15, 4.5f, "attack_speed4.5%")]
    [InlineData(eWeaponClass.Staff, 5, 2.5f, "critical_power2.5%")]
    [InlineData(eWeaponClass.Bow, 4, 0f, "")]
    [InlineData(eWeaponClass.None, 20, 0f, "undefined weapon type")]
    public void ProficiencyBonusEveryFiveLevels(eWeaponClass weaponClass, int level, float value, string text)
    {
        var proficiency = new SkillDataSet.WeaponProficiency(weaponClass) { level = level };

        Assert.Equal(value, proficiency.GetStatValue());
        Assert.Equal(text, SkillDataSet.WeaponProficiency.GetWeaponProficiencyBonus(weaponClass, level));
    }

    [Fact]
    public void TheDeveloperOptionOpensEverythingAtTheCap()
    {
        var skills = NewSkills();

        skills.SkillMaxLevelUp(40);

        Assert.All(skills.activeSkillList, s => Assert.Equal(40, s.level));
        Assert.All(skills.activeSkillList.SelectMany(s => s.runes), r => Assert.False(r.locked));
    }

    /// <summary>
    /// The price is for leaving the given level. It is 3 per level up to 4 (4 * 3 = 12) and 9 per
    /// level from 5 to 10 (5 * 9 = 45), then steps up again. A discount is a percentage and the
    /// result is cut to a whole number: 153 * 0.9 = 137.7 becomes 137.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0UL)]
    [InlineData(1, 0f, 3UL)]
    [InlineData(4, 0f, 12UL)]
    [InlineData(5, 0f, 45UL)]
    [InlineData(10, 0f, 90UL)]
    [InlineData(11, 0f, 153UL)]
    [InlineData(11, 10f, 137UL)]
    [InlineData(5, 100f, 0UL)]
    public void LevelUpPricesRiseInStepsAndTheRelicCutsThem(int level, float discount, ulong price)
    {
        Assert.Equal(price, Utils.GetSkillLevelUpCost(level, discount));
    }

    [Fact]
    public void ASaveFromBeforeThePaidStonesWereKeptCountsItsLevelsAtBasePrices()
    {
        var skills = new SkillDataSet();
        // Zip stops at the shorter side, so only the first four skills get a level and the marker
        // -1, which means that no paid amount was recorded.
        foreach (var (skill, level) in skills.activeSkillList.Zip((int[])[6, 3, 1, 0]))
        {
            skill.level = level;
            skill.usedStone = -1;
        }

        skills.InitializeDataSet();

        // Level 6 counts the steps from 1 to 5: 3 + 6 + 9 + 12 + 45 = 75. Level 3 adds 3 + 6 = 9,
        // and levels 1 and 0 add nothing, giving 84.
        Assert.Equal(84UL, skills.activeSkillList.Aggregate(0UL, (sum, s) => sum + s.GetUsedSkillPoint()));
    }

    [Fact]
    public void TheRefundIsWhatWasPaidWhateverTheDiscountIsNow()
    {
        var skill = new ActiveSkill(1) { level = 1 };
        for (var level = 1; level < 12; level++)
        {
            // The amount is recorded before the level goes up, since the price depends on the
            // level being left.
            skill.AddUsedStone(Utils.GetSkillLevelUpCost(level, 10f));
            skill.level++;
        }
        var paid = Enumerable.Range(1, 11).Aggregate(0UL, (sum, l) => sum + Utils.GetSkillLevelUpCost(l, 10f));

        Assert.Equal(paid, skill.GetUsedSkillPoint());
        skill.Reset();
        // The reset also clears the record; if it stayed, a second reset would refund the same
        // stones again.
        Assert.Equal((1, 0UL), (skill.level, skill.GetUsedSkillPoint()));
    }
}

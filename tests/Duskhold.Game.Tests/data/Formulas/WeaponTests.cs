/*
 * Pins the weapon lookups, proficiency costs, skill classes, class constants and swap cool time in
 * Utils. Weapons and bonuses are put into shared game state before a formula is read. The
 * proficiency cost comes from a table for classes 1 to 4 at levels 1 to 4; outside it the cost is
 * 1000 times the level, so level 5 of class 1 needs 5000 while level 4 of class 4 needs the
 * table's 1000.
 */
namespace Duskhold.Game.Tests.Data.Formulas;

[Collection(GameSingletonsCollection.Name)]
public sealed class WeaponTests : FormulaTest
{
    // Slot 0 holds a level-3 grade-2 weapon when filled, slot 1 a level-7 grade-4 one.
    // slot 0 filled, slot 1 filled, slot in use, slot asked (−1 = in use), level, grade
    [Theory]
    [InlineData(true, true, 0, 1, 7, 4)]
    [InlineData(true, true, 1, 0, 3, 2)]
    [InlineData(true, true, 1, -1, 7, 4)]
    [InlineData(true, true, 0, -1, 3, 2)]
    [InlineData(true, false, 0, 1, 3, 2)]
    [InlineData(false, true, 1, 0, 7, 4)]
    [InlineData(false, true, 0, 0, 1, 0)]
    [InlineData(true, false, 1, -1, 1, 0)]
    [InlineData(false, false, 0, -1, 1, 0)]
    public void TheWeaponAskedForFallsBackOnTheSlotInUse(bool slot0, bool slot1, int weaponIndex, int asked, int level, int grade)
    {
        if (slot0) Wield(0, level: 3, grade: 2);
        if (slot1) Wield(1, level: 7, grade: 4);
        // Set after the weapons are given, so the case decides the slot in use, which may be an
        // empty one.
        Manager.SetWeaponIndex(weaponIndex);

        // The lookup tries the slot asked for, then the slot in use, then settles on level 1 and
        // grade 0. With slot 0 empty and in use, a weapon in slot 1 is not looked for.
        Assert.Equal((level, grade), (Utils.GetEqWeaponLevel(asked), Utils.GetEqWeaponGrade(asked)));
    }

    // level, class, experience
    [Theory]
    [InlineData(1, 1, 130)]
    [InlineData(4, 1, 1200)]
    [InlineData(1, 2, 30)]
    [InlineData(3, 2, 200)]
    [InlineData(2, 3, 60)]
    [InlineData(4, 4, 1000)]
    [InlineData(5, 1, 5000)]
    [InlineData(2, 0, 2000)]
    [InlineData(0, 2, 0)]
    [InlineData(1, 5, 1000)]
    public void ProficiencyNeedsItsTableForTheFirstFourLevels(int level, int weaponClass, int exp) =>
        Assert.Equal(exp, Utils.GetWeaponNeedExp(level, weaponClass));

    /// <summary>
    /// Types 0 to 15 map to type / 4 + 1. Anything outside falls back to class 1, so 16 gives 1 and
    /// not 5.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(11, 3)]
    [InlineData(12, 4)]
    [InlineData(15, 4)]
    [InlineData(16, 1)]
    public void SkillTypesBelongToWeaponClassesByFours(int skillType, int weaponClass) =>
        Assert.Equal(weaponClass, Utils.GetSkillToWeaponType(skillType));

    [Fact]
    public void ClassConstantsAreTheSinglePrecisionFigures()
    {
        // Widening to double shows the exact value a single holds: 1.4f reads as
        // 1.399999976158142. A constant typed as double would fail here.
        Assert.Equal([1.399999976158142, 12.5, 1.399999976158142, 8.5], Utils.BASE_ATTACK_RANGE.Select(v => (double)v));
        Assert.Equal([0.6000000238418579, 0.25, 0.800000011920929, 0.32499998807907104], Utils.BASE_ATTACK_SPEED.Select(v => (double)v));
        Assert.Equal([[3, 0, 2, 1], [0, 1, 2, 3], [0, 2, 1, 3], [0, 1, 2, 3]], Utils.AUTO_SKILL_LIST.Select(row => row.ToArray()));
        Assert.Equal(0.02500000037252903, (double)Utils.SKILL_AUTO_TARGET_RANGE);
    }

    // bonuses, swap cool time
    [Theory]
    [InlineData("", 12f)]
    [InlineData("r17=25 m205=1", 8f)]
    [InlineData("r17=10", 10.799999f)]
    public void SwapCoolTimeIsTwelveSecondsLessRelic17AndMastery205(string bonuses, float seconds)
    {
        // The percentage comes first, then the flat second: 12 × 0.75 - 1 = 8. The other order
        // would give 8.25.
        Bonuses(bonuses);
        Assert.Equal(seconds, Utils.GetSwapCoolTime());
    }

    [Fact]
    public void SwapReduceRateIsRelic17AsAFraction()
    {
        Assert.Equal(0f, Utils.GetSwapCoolTimeReduceRate());
        Relic(17, 25);
        Assert.Equal(0.25f, Utils.GetSwapCoolTimeReduceRate());
    }
}

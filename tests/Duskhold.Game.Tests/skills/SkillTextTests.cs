/*
 * Checks the texts and limits that runes and skills read from the spec tables. The constructor
 * loads one small set of options, skills, runes and texts, and the tests then build runes and
 * skills from their ids alone.
 */
using Duskhold.Game.Tests.Data.Spec;

namespace Duskhold.Game.Tests;

public class SkillTextTests : SpecStoreTest
{
    public SkillTextTests()
    {
        Load(new GameSpec
        {
            spec_option = Options(("SKILL_MAX_LEVEL", 30)),
            spec_skill = [.. Enumerable.Range(1, 16).Select(id => new SkillSpecData { id = id, key = $"skill_{id}", weapon_class = (id - 1) / 4 + 1, need_level = id * 2 })],
            spec_rune =
            [
                new RuneSpecData { id = 1, skill_id = 1, value_1 = 12.5f },
                new RuneSpecData { id = 2, skill_id = 1, value_1 = 3f, value_2 = 0.25f },
            ],
            spec_localizing =
            [
                new LocalizedTextSpecData { key = "rune_desc_1", en = "Hits {0} times" },
                new LocalizedTextSpecData { key = "rune_desc_2", en = "{0} more, {1} faster" },
                new LocalizedTextSpecData { key = "skill_5", en = "Dash Shot" },
            ],
        });
    }

    [Fact]
    public void RuneTextsHighlightOneOrTwoNumbers()
    {
        Assert.Equal("Hits <color=white>12.5</color> times", new Rune(1).Desc);
        Assert.Equal("<color=white>3</color> more, <color=white>0.25</color> faster", new Rune(2).Desc);
        // Rune 9 has neither a row nor a text, so the description falls back to its key.
        Assert.Equal("rune_desc_9", new Rune(9).Desc);
    }

    [Fact]
    public void SkillsReadTheirRowAndTheLevelCap()
    {
        var skill = new ActiveSkill(5) { level = 30 };

        Assert.Equal("Dash Shot", skill.Name);
        Assert.Equal(10, skill.NeedLevel);
        Assert.Equal(eWeaponClass.Bow, skill.WeaponClass);
        Assert.True(skill.IsMaxLevel);
        // One below the cap of 30 is the highest level that does not count as maximal.
        skill.level = 29;
        Assert.False(skill.IsMaxLevel);
    }
}

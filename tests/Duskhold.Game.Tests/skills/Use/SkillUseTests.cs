/*
 * Checks the rules SkillEntity applies between a press and a fired skill: which presses are
 * refused, how far an auto-aimed release reaches, where it aims, and what a use does to cool times
 * and mission counts. SkillCheck answers the press and OnSkill the release; the base class's
 * Release calls OnSkill with a resting stick unless given one. Bow, dagger and staff skills end in
 * the Recorder, so their aims can be compared without running the effects. The last tests check
 * the chance rolls in Utils.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Use;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkillUseTests : SkillTest
{
    /// <summary>
    /// Each row names a state, which the test's switch sets up, and the expected answer. None lets
    /// the press go on to aiming, Use means the skill goes off on the press itself, as the ready
    /// Skill_4 does, and Cancel refuses it.
    /// </summary>
    public static TheoryData<string, eSkillType, bool, eSkillReturnType> PressCases => new()
    {
        { "tutorial, cooling", eSkillType.Skill_1, false, eSkillReturnType.None },
        { "not playing", eSkillType.Skill_1, false, eSkillReturnType.Cancel },
        { "held by the stage", eSkillType.Skill_1, false, eSkillReturnType.Cancel },
        { "held by a skill", eSkillType.Skill_1, false, eSkillReturnType.Cancel },
        { "auto without a target", eSkillType.Skill_1, true, eSkillReturnType.Cancel },
        { "cooling", eSkillType.Skill_1, false, eSkillReturnType.Cancel },
        { "ready", eSkillType.Skill_1, false, eSkillReturnType.None },
        { "ready", eSkillType.Skill_4, false, eSkillReturnType.Use },
        { "ready", eSkillType.Meteor, false, eSkillReturnType.None },
    };

    [Theory]
    [MemberData(nameof(PressCases))]
    public void A_press_is_answered_by_the_first_rule_that_matches(string state, eSkillType skill, bool auto, eSkillReturnType expected)
    {
        switch (state)
        {
            case "tutorial, cooling":
                // Everything that would refuse a press is set at once: not playing, held and
                // cooling. The answer is still None, so the tutorial rule has to come before the
                // others.
                Game._stageType = eStageType.Tutorial;
                Game._isPlaying = false;
                Hero._updateLock = true;
                Skills.CoolTimeFillMax(skill);
                break;
            case "not playing": Game._isPlaying = false; break;
            case "held by the stage": Hero._updateLock = true; break;
            case "held by a skill": Skills.TakeSkillLock(); break;
            // Even a hundredth of a second left is enough to refuse; "ready" has no case because
            // the constructor's state is already ready.
            case "cooling": Skills._coolTimeList[(int)skill] = 0.01f; break;
        }

        Assert.Equal(expected, Skills.SkillCheck(skill, auto));
    }

    public static TheoryData<eSkillType, float, bool> BoundCases => new()
    {
        // The point and dash rules reach _maxSize, the direction and target rules _range.
        { eSkillType.Skill_1, 0, true },
        { eSkillType.Skill_1, 0.01f, false },
        { eSkillType.PoisonDash, 0, true },
        { eSkillType.PoisonDash, 0.01f, false },
        { eSkillType.Skill_2, 0, true },
        { eSkillType.Skill_2, 0.01f, false },
        { eSkillType.RollingSpear, 0.01f, false },
        { eSkillType.NovaFreeze, 0, true },
        { eSkillType.NovaFreeze, 0.01f, false },
        { eSkillType.Thunder, 0, true },
        { eSkillType.Thunder, 0.01f, false },
        { eSkillType.Meteor, 0.01f, false },
    };

    [Theory]
    [MemberData(nameof(BoundCases))]
    public void An_auto_aimed_release_takes_a_target_exactly_at_its_bound_and_refuses_one_beyond(eSkillType skill, float beyond, bool fires)
    {
        var range = Range(skill);
        // Picks the limit that the skill's aiming rule uses, so that a foe placed at the bound
        // plus 0.01 is just out of reach.
        var bound = skill is eSkillType.Skill_1 or eSkillType.PoisonDash or eSkillType.NovaFreeze ? range._maxSize : range._range;
        var foe = Foe(bound + beyond);
        Settle();
        Hero._target = foe;

        var answer = Release(skill, range: range);

        Assert.Equal(fires ? eSkillReturnType.Use : eSkillReturnType.Cancel, answer);
        // A refused release must not cost the cool time.
        Assert.Equal(fires ? CoolTime : 0, Left(skill));
    }

    [Fact]
    public void An_auto_aimed_leap_lands_two_and_a_half_past_its_target_within_its_reach()
    {
        var foe = Foe(0.5f);
        Settle();
        Hero._target = foe;

        Assert.Equal(eSkillReturnType.Use, Release(eSkillType.Skill_1));
        // The leap takes three steps; the character stands where it landed while the skill holds it.
        Host.Step(4);

        Assert.True(Hero.IsLocked);
        // The foe at 0.5 plus 2.5 past it gives 3.
        Assert.Equal(3f, Hero.GetPosition().X, 0.11f);
    }

    [Fact]
    public void An_auto_dash_goes_toward_the_target_and_a_centre_release_without_one_aims_along_the_facing()
    {
        var foe = Foe(0, 2);
        Settle();
        Hero._target = foe;
        // The foe is only 2 away, yet the dash is expected to go its full reach: the target gives
        // the direction, not the distance.
        var reach = Range(eSkillType.DashShot)._maxSize;
        Release(eSkillType.DashShot);
        Hero._target = null;
        // Facing left with no target, so the next two shots must aim at (-1, 0, 0).
        Hero.SetDirection(-1);
        Release(eSkillType.MultiShot);
        Release(eSkillType.ChainShot);
        // A target standing on the character gives no direction: the facing stands in.
        Hero._target = foe;
        foe.Transform.Position = Hero.GetPosition();
        Release(eSkillType.ThunderDash);

        Assert.Equal(
            [("DashShot", new Vector3(0, reach, 0)), ("MultiShot", new Vector3(-1, 0, 0)), ("ChainShot", new Vector3(-1, 0, 0)), ("DashIce", new Vector3(-reach, 0, 0))],
            Executors.Calls);
        // Normalising a zero direction would give NaN, which is what a foe standing on the hero
        // could cause.
        Assert.All(Executors.Calls, c => Assert.True(float.IsFinite(c.Aim.X) && float.IsFinite(c.Aim.Y)));
    }

    [Fact]
    public void A_released_stick_aims_as_far_as_it_was_pushed_and_only_a_release_fires()
    {
        var range = Range(eSkillType.Skill_1);
        // A Down event answers Cancel and leaves the cool time at 0, so it can't be taken for a
        // use.
        Assert.Equal(eSkillReturnType.Cancel, Skills.OnSkill(eInputType.Down, range, eSkillType.Skill_1, new Vector2(0.5f, 0)));
        Assert.Equal(0, Left(eSkillType.Skill_1));

        Assert.Equal(eSkillReturnType.Use, Skills.OnSkill(eInputType.Up, range, eSkillType.Skill_1, new Vector2(0.5f, 0)));
        Host.Step(4);
        // A stick pushed halfway lands the leap at half of _maxSize.
        Assert.Equal(range._maxSize * 0.5f, Hero.GetPosition().X, 0.11f);
    }

    [Fact]
    public void Mastery_8_can_make_the_skill_ready_in_the_same_use_that_filled_its_cool_time()
    {
        Mastery(SkillEntity.MasteryReady, 100);
        Skills.UseSkill(eSkillType.Skill_4);
        Assert.Equal(0, Left(eSkillType.Skill_4));
        // The pair is the time left, then the full cool time; the mastery clears the first and
        // leaves the second.
        Assert.Equal([0f, CoolTime], Skills.GetCoolTime(eSkillType.Skill_4));
    }

    [Fact]
    public void A_use_counts_for_the_missions_once_the_tutorial_is_over()
    {
        var heard = 0;
        SkillEntity.OnEventUseSkill.Add(() => heard++);
        // The use during the tutorial adds neither to the stored count nor to the event, so the
        // two uses after it give 2 and not 3.
        Data.gamePlayData.tutorialFinished = false;
        Skills.UseSkill(eSkillType.Thunder);
        Assert.Equal((0, 0), (PlayerPrefEx.getInt("skill_use_count_temp_14", 0), heard));

        Data.gamePlayData.tutorialFinished = true;
        Skills.UseSkill(eSkillType.Thunder);
        Skills.UseSkill(eSkillType.Thunder);
        Assert.Equal((2, 2), (PlayerPrefEx.getInt("skill_use_count_temp_14", 0), heard));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-5f, 0)]
    [InlineData(100f, 1000)]
    [InlineData(250f, 1000)]
    public void A_chance_of_0_never_succeeds_and_one_of_100_always_does(float percent, int successes)
    {
        // A fixed seed keeps the draws the same on each run. Values below 0 or above 100 must act
        // like the nearest end.
        var random = new RandomSource(3);
        Assert.Equal(successes, Enumerable.Range(0, 1000).Count(_ => Utils.RollChance(percent, random)));
        Assert.Equal(successes, Enumerable.Range(0, 1000).Count(_ => Utils.RollChancePerMille(percent * 10, random)));
    }

    [Fact]
    public void A_chance_draws_from_1_to_100_and_succeeds_at_or_below_it()
    {
        var random = new RandomSource(5);
        var hits = Enumerable.Range(0, 10_000).Count(_ => Utils.RollChance(1, random));
        // At 1 percent about 100 of 10,000 succeed, and the range leaves four standard deviations
        // each way. Draws starting at 0 would let two values succeed, about 200 hits, and fail.
        Assert.InRange(hits, 60, 140);
    }
}

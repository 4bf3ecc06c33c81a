/*
 * Checks the buffs that souls put on the hero: shield, attack speed, hit points and critical
 * damage. A test writes the ability rows first, then creates the soul at a grade, because the
 * soul's numbers come from the rows that grade reaches. Game events such as hits, skills and wave
 * changes set it off, and the results are read from the hero and its status entity. Timed checks
 * stop just before and just after a buff should end, counted from the last push.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets.Souls;

[Collection(GameSingletonsCollection.Name)]
public sealed class SoulBuffTests : SoulTest
{
    private CCEntity Status => Hero._ccEntity!;

    [Theory]
    // grade, shield hit points, level
    [InlineData(1, 2_000, 1)]
    [InlineData(3, 3_000, 2)]
    [InlineData(5, 3_400, 3)]
    public void The_shield_is_a_share_of_the_maximum_hit_points_at_the_grades_level(int grade, long shield, int level)
    {
        // The third numbers add up over the grades reached: 10%, then 15% from grade 3 and 17% at
        // grade 5. Of 20,000 hit points that is 2,000, 3,000 and 3,400.
        Rows(2, (2, 0, 10), (0, 0, 0), (0, 0, 5), (0, 0, 0), (0, 0, 2));
        var soul = Soul<Soul2>(2, grade);
        Send(GameEventManager.WaveEvent.WaveStart);

        Assert.Equal((1, shield, shield), (Status.GetCnt(eCCType.Shield), Status._curShieldHp, Status._maxShieldHp));
        Assert.Equal(level, soul.ShieldLevel);
        Assert.True(Status._goShield!.GetComponent<FX_Shield>()!._goFx[level - 1].ActiveSelf);
    }

    [Fact]
    public void Hiding_the_shield_soul_or_the_end_of_a_wave_takes_the_shield_away()
    {
        Rows(2, (2, 0, 10));
        var soul = Soul<Soul2>(2, 1);
        Send(GameEventManager.WaveEvent.WaveStart);
        soul.SceneObject.SetActive(false);
        Assert.Equal((0, 0L), (Status.GetCnt(eCCType.Shield), Status._curShieldHp));
        Assert.Null(Status._goShield);

        soul.SceneObject.SetActive(true);
        // Showing the soul again is followed by a new wave start, so that there is a shield for
        // the wave's end to remove.
        Send(GameEventManager.WaveEvent.WaveStart);
        Send(GameEventManager.WaveEvent.WaveEnd);
        Assert.Equal((0, 0L), (Status.GetCnt(eCCType.Shield), Status._curShieldHp));
    }

    [Fact]
    public void Attack_speed_stacks_stop_at_their_cap_and_drop_together_after_the_last_push()
    {
        Rows(5, (5, 1, 10), (2, 3.5f, 0));
        var soul = Soul<Soul5>(5, 1);
        for (var i = 0; i < 5; i++)
        {
            Send(GameEventManager.HeroActionEvent.Hit);
            Host.RunFor(0.5);
        }
        // Five pushes leave three stacks of 10% each. The first push is 2.5 s old by now, yet
        // nothing has dropped, since the time counts from the last one.
        Assert.Equal(3, Status.GetCnt(eCCType.PetAtkSpeedNesting));
        Assert.Equal(0.3f, Status._petAtkSpeedNesting, 5);
        Assert.True(Hero._goPetAttackSpdFx!.ActiveSelf && soul._goFx!.ActiveSelf);

        // 2.1 s after the last push all the stacks are gone at once.
        Host.RunFor(1.6);
        Assert.Equal((0, 0f), (Status.GetCnt(eCCType.PetAtkSpeedNesting), Status._petAtkSpeedNesting));
        // The glows follow the stacks on the next frame, not at the moment they drop.
        Host.Step();
        Assert.False(Hero._goPetAttackSpdFx.ActiveSelf || soul._goFx.ActiveSelf);

        // A hidden soul no longer follows its stacks: its glow on the character goes with it.
        Send(GameEventManager.HeroActionEvent.Hit);
        Host.Step();
        soul.SceneObject.SetActive(false);
        Assert.False(Hero._goPetAttackSpdFx.ActiveSelf);
    }

    [Fact]
    public void The_hit_point_soul_heals_to_the_raised_maximum_and_cuts_back_above_the_old_one_at_its_end()
    {
        // At grade 5 the 20% of the first row and the 10% of the fifth add up: 20,000 becomes
        // 26,000.
        Rows(10, (5, 2, 20), (0, 0, 0), (0, 0, 1), (0, 0, 0), (0, 0, 10));
        var soul = Soul<Soul10>(10, 5);
        // Starts far below the maximum, so that the heal to full can be seen.
        Hero._hp = 5_000;
        Send(GameEventManager.HeroActionEvent.Hit);
        Send(GameEventManager.HeroActionEvent.Hit);

        Assert.Equal((26_000L, 26_000L), (Hero.GetMaxHp(), Hero.GetHp()));
        Assert.Equal(1, Status.GetCnt(eCCType.PetHp));
        // Hits while the buff is on must not enlarge the character any further.
        Send(GameEventManager.HeroActionEvent.Hit);
        Send(GameEventManager.HeroActionEvent.Hit);
        Host.RunFor(0.5);
        Assert.Equal(new Vector3(1.5f, 1.3f, 1), Hero._hpBar!._tsRoot!.LocalScale);
        Assert.Equal(new Vector3(Soul10.CharacterScale, Soul10.CharacterScale, Soul10.CharacterScale), Hero.Transform.LocalScale);

        Host.RunFor(2.6);
        // Current hit points above the old maximum are cut down to it.
        Assert.Equal((20_000L, 20_000L), (Hero.GetMaxHp(), Hero.GetHp()));
        Assert.Equal(0, Status.GetCnt(eCCType.PetHp));
        Assert.False(soul._scaleUp || Hero._goPetHpUpFx!.ActiveSelf);
        // The character shrinks back over a short time after the buff has ended.
        Host.RunFor(0.6);
        Assert.Equal(Vector3.One, Hero.Transform.LocalScale);
    }

    [Fact]
    public void A_buff_ended_by_a_waves_end_leaves_no_timer_to_cut_the_next_one_short()
    {
        Rows(10, (5, 2, 20));
        var soul = Soul<Soul10>(10, 1);
        Send(GameEventManager.HeroActionEvent.Hit);
        Send(GameEventManager.HeroActionEvent.Hit);
        Host.RunFor(1);
        Send(GameEventManager.WaveEvent.WaveEnd);
        Send(GameEventManager.HeroActionEvent.Hit);
        Send(GameEventManager.HeroActionEvent.Hit);
        // A timer left from the first buff would already be 2.5 s old here and would have ended
        // the second one. The new buff is still on at 1.5 s and gone by 2.1 s.
        Host.RunFor(1.5);

        Assert.True(soul._scaleUp);
        Assert.Equal(24_000, Hero.GetMaxHp());
        Host.RunFor(0.6);
        Assert.False(soul._scaleUp);
    }

    [Fact]
    public void The_critical_soul_keeps_one_stack_and_restarts_its_time_when_pushed_again()
    {
        Rows(15, (3, 1, 40), (0, 2, 0));
        var soul = Soul<Soul15>(15, 1);
        Send(GameEventManager.HeroActionEvent.Skill);
        Host.RunFor(1.5);
        Send(GameEventManager.HeroActionEvent.Skill);
        Assert.Equal(0.4f, Status._petCriticalDmg, 5);
        // Pushed again while listed, the buff only restarts its time: no new buff is made for it
        // (the action's cue has time to go back to its pool in each round).
        void Again()
        {
            soul.OnAction();
            Host.RunFor(0.2);
        }
        // Run once before measuring, so that first-use allocations are not counted.
        Again();
        Assert.Equal(0, Allocations.QuietestRound(Again));
        Assert.Single(Status._buffList, b => b._rNo == Soul15.BuffId);
        Assert.Equal(0.4f, Status._petCriticalDmg, 5);

        // Each round ends with 0.2 s, so this is 1.7 s after the last push; the later check, at
        // 2.3 s, finds the buff gone.
        Host.RunFor(1.5);
        Assert.Equal(0.4f, Status._petCriticalDmg, 5);
        Assert.True(Hero._goPetCriFx!.ActiveSelf);
        Host.RunFor(0.6);
        Assert.Equal(0f, Status._petCriticalDmg);
    }

    [Theory]
    [InlineData(5, 2, 10f)]
    [InlineData(5, 3, 8f)]
    [InlineData(15, 3, 8f)]
    [InlineData(1, 3, 8f)]
    public void From_grade_3_row_2_lowers_the_threshold_and_a_lower_grade_keeps_row_0s(int petId, int grade, float threshold)
    {
        // Row 0 sets the threshold of 10 and row 2 takes 2 off once grade 3 is reached.
        Rows(petId, (4, 10, 10), (0, 1, 0), (0, 0, 2));
        var soul = Soul<SoulEntity>(petId, grade);
        Assert.Equal(threshold, soul._actionDelay);

        // The changed grade counts only after OnRefresh, which works the threshold out from the
        // rows again: 8 goes back to 10.
        soul._petGrade = 1;
        soul.OnRefresh();
        Assert.Equal(10f, soul._actionDelay);
    }
}

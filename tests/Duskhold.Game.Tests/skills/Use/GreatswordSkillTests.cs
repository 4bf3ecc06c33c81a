/*
 * Checks the greatsword skills: the slashes, the leap, the wave and the ultimate's pooled blades.
 * The tests cast on SkillEntity, move time on through the Host and then look at locks, foes' hp,
 * the dimming and the objects taken from the pools. Many turn on reuse: a pooled copy comes back
 * as the same object, so state left by one cast, or a removal still pending from it, could reach
 * the next. AllSkillCoolTimeReset is the usual way to end one cast and make room for another.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests;

namespace Duskhold.Game.Tests.Skills.Use;

[Collection(GameSingletonsCollection.Name)]
public sealed class GreatswordSkillTests : SkillTest
{
    [Fact]
    public void The_slashes_come_one_every_tenth_of_a_second_and_hold_the_character_until_0_3_s_after_the_last()
    {
        Skills.Skill_2(new Vector3(1, 0, 0), SkillEntity.SlashCount());
        Assert.Equal(1, Uses(FX_RollingSlash.PoolName));
        Assert.True(Hero.IsLocked);

        // Frames of 1/60 s: slash i comes at frame 6i, the hold ends at frame 48.
        Host.Step(29);
        // Slashes at frames 0, 6, 12, 18 and 24 make five; the next step reaches frame 30 and the
        // sixth.
        Assert.Equal(5, Uses(FX_RollingSlash.PoolName));
        Host.Step(1);
        Assert.Equal(6, Uses(FX_RollingSlash.PoolName));
        // This reaches frame 47, one short of the end of the hold: the last slash at 0.5 s plus
        // 0.3 s is 0.8 s, or frame 48.
        Host.Step(17);
        Assert.True(Hero.IsLocked);
        Host.Step(2);
        Assert.False(Hero.IsLocked);
        Assert.Equal(6, Uses(FX_RollingSlash.PoolName));
    }

    [Fact]
    public void A_character_the_stage_holds_stays_held_when_a_skill_ends_and_a_reset_lifts_only_the_skill_s_hold()
    {
        // Two separate flags hold the character: _updateLock belongs to the stage and _skillLock
        // to the running skill. A skill that cleared both at its end would free a character the
        // stage still wants held.
        Hero._updateLock = true;
        Skills.Skill_2(new Vector3(-1, 0, 0), 2);
        Host.RunFor(1);
        Assert.True(Hero._updateLock);

        Hero._updateLock = false;
        Skills.Skill_1(eSkillType.Skill_1, new Vector3(3, 0, 0), SkillEntity.FX_Skill_1Look, new HitInfo());
        Assert.True(Hero._skillLock);
        // The stage takes its hold in the middle of the skill, so the reset finds both flags set
        // and may clear only one.
        Hero._updateLock = true;
        Skills.AllSkillCoolTimeReset();
        Assert.False(Hero._skillLock);
        Assert.True(Hero._updateLock);
    }

    [Fact]
    public void The_ultimate_dims_the_stage_calls_out_and_drops_four_blades_half_a_second_after_the_press()
    {
        Skills.Skill_4();
        Assert.True(Hero.IsSpeeching());
        Host.RunFor(0.45);
        // At 0.45 s the dimming is already there but the blades are not; 0.1 s later all four are
        // out.
        Assert.Empty(Blades());
        Assert.True(Dim.Color.A > 0.4f);
        Host.RunFor(0.1);

        var blades = Blades();
        Assert.Equal([0, 1, 2, 3], blades.Select(b => b.idx));
        Assert.All(blades, b => Assert.Equal((70, Skills._rareSkillColor, Hero.SceneObject), (b._hitInfo!._fontSize, b._hitInfo._fontColor, b.SceneObject.Parent)));
        Host.RunFor(1.3);
        Assert.Equal(0, Dim.Color.A, 3);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(3f, 13f)]
    public void A_blade_lives_its_time_then_flies_off_for_two_seconds_and_goes_back(float rune15, float life)
    {
        // With 0 the rune stays disabled and the blade lives its base 10 s; a value of 3 adds
        // three seconds.
        if (rune15 > 0) Rune(Skill4.RuneLifeTime, rune15);
        Skills.Skill_4();
        // The blades drop at 0.5 s; the extra 0.02 s makes sure the drop's frame has run.
        Host.RunFor(0.5 + 0.02);
        var blade = Blades()[0];

        Host.RunFor(life - 0.1);
        Assert.False(blade.Expired);
        Host.RunFor(0.2);
        Assert.True(blade.Expired);
        Host.RunFor(1.8);
        // About 1.9 s into the two-second flight the expired blade is still listed, so Expired
        // alone doesn't mean it has gone back to the pool.
        Assert.Contains(blade, Blades());
        Host.RunFor(0.2);
        Assert.Empty(Blades());
        Assert.False(blade.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Eleven_blades_asked_for_give_the_nine_rest_spots_with_one_log_line_and_each_use_starts_with_fresh_turns()
    {
        using var logs = new LogRecorder();
        // The rune adds 7 to the base four, asking for eleven; only indexes 0 to 8 have a spot.
        Rune(16, 7);
        Skills.Skill_4();
        Host.RunFor(0.6);

        var blades = Blades();
        Assert.Equal(Enumerable.Range(0, 9), blades.Select(b => b.idx));
        Assert.Single(logs.Lines, l => l.Contains("nine rest spots", StringComparison.Ordinal));

        // Spoils the turn state of one blade, so that a copy reused without a fresh start would
        // fail the last assertion.
        blades[0].targetRotateAngle = 577;
        blades[0].targetDelay = 0.3f;
        Skills.AllSkillCoolTimeReset();
        Skills.Skill_4();
        Host.RunFor(0.6);
        Assert.All(Blades(), b => Assert.Equal((b.startTurnRate, 0f, 0f), (b.targetRotateAngle, b.targetDelay, b.targetDelay2)));
    }

    [Fact]
    public void Each_blade_strikes_with_its_copy_s_own_record_which_a_later_cast_fills_afresh()
    {
        // Nine blades: every pooled copy serves both casts.
        Rune(16, 5);
        Skills.Skill_4();
        Host.RunFor(0.6);
        var first = Blades();
        Assert.All(first, b => Assert.Same(b.BladeHit, b._hitInfo));
        // No two blades share a record, so a change to one blade's hit can't alter another's.
        Assert.Equal(first.Count, first.Select(b => b._hitInfo).Distinct().Count());
        // The expected damage is read from blade 1, because blade 0's record is spoiled next with
        // another damage and an extra poison.
        var damage = first[1]._hitInfo!._damage;
        first[0]._hitInfo!._damage = 1;
        first[0]._hitInfo!._ccData!.Add(new CCData(eCCType.Poison, 1, new HitInfo()));

        // The blades are already about 0.1 s old, so a full life and flight from here takes them
        // past their return to the pool.
        Host.RunFor(Skill4.BaseLifeTime + Skill4.FlyOffSeconds);
        Assert.Empty(Blades());
        Skills.AllSkillCoolTimeReset();
        Skills.Skill_4();
        Host.RunFor(0.6);

        var second = Blades();
        // Compared as sets, since the pool may hand the copies out in another order.
        Assert.True(first.ToHashSet().SetEquals(second), "the same pooled blades serve the second cast");
        Assert.All(second, b =>
        {
            Assert.Same(b.BladeHit, b._hitInfo);
            Assert.Equal((damage, 70, 0), (b._hitInfo!._damage, b._hitInfo._fontSize, b._hitInfo._ccData!.Count));
        });
    }

    [Fact]
    public void A_reset_within_half_a_second_of_the_ultimate_leaves_no_blades_and_clears_the_dimming()
    {
        Skills.Skill_4();
        Host.RunFor(0.3);
        Skills.AllSkillCoolTimeReset();
        Host.RunFor(1);

        Assert.Empty(Blades());
        // No blade was ever handed out, which says more than an empty list: the pending drop
        // itself was cancelled.
        Assert.Equal(0, Uses(Skill4.PoolName));
        Assert.Equal(0, Dim.Color.A, 3);
    }

    [Fact]
    public void The_removal_of_an_expired_blade_never_takes_back_a_later_use_of_the_same_blade()
    {
        // Nine blades: every pooled copy serves both uses.
        Rune(16, 5);
        Skills.Skill_4();
        // Stops 0.1 s after expiry, while the blades are flying off and their removal is still
        // about 1.9 s away.
        Host.RunFor(0.5 + Skill4.BaseLifeTime + 0.1);
        var first = Blades();
        Assert.All(first, b => Assert.True(b.Expired));

        Skills.AllSkillCoolTimeReset();
        Skills.Skill_4();
        Host.RunFor(0.6);
        var second = Blades();
        Assert.True(first.ToHashSet().SetEquals(second), "the same pooled blades serve the second use");
        // The first use's removal would have come due during this wait, about 1.9 s after the
        // reset, while the second use's blades are only about two seconds into their life.
        Host.RunFor(Skill4.FlyOffSeconds);

        Assert.Equal(9, Blades().Count);
        Assert.All(second, b => Assert.True(b.SceneObject.ActiveSelf && !b.Expired));
    }

    [Fact]
    public void A_hovering_blade_strikes_nothing_and_a_hunting_one_strikes_each_time_a_foe_enters()
    {
        Skills.Skill_4();
        Host.RunFor(0.55);
        var blade = Blades()[0];
        var foe = Foe(0, 20);
        Settle();
        // The range callback is called by hand, because the foe stands 20 units away and the
        // outcome should depend only on the blade's state.
        blade._atkColl!.OnRangeEnter!(foe);
        Assert.Equal(foe.GetMaxHp(), foe.GetHp());

        Host.RunFor(Skill4.HuntAfter);
        Assert.Equal(eSkill4State.Target, blade.state);
        // Read again here, as the blade has been hunting meanwhile and may already have struck.
        var before = foe.GetHp();
        blade._atkColl.OnRangeEnter(foe);
        blade._atkColl.OnRangeEnter(foe);
        Assert.True(foe.GetHp() < before);
    }

    [Fact]
    public void The_wave_strikes_each_foe_once_and_pulls_it_toward_its_centre()
    {
        var near = Foe(0.5f);
        var far = Foe(2.5f);
        Settle();
        // The stage holds the character, so only the wave strikes.
        Hero._updateLock = true;
        Skills.Skill_3(new Vector3(3, 3, 3));
        Host.RunFor(0.3);

        Assert.Equal(2, new[] { near, far }.Count(f => f.GetHp() < f.GetMaxHp()));
        // One strike costs exactly 100, the spec row's damage at a factor of 1; a second strike on
        // the same foe would show as 200.
        Assert.Equal(near.GetMaxHp() - 100, near.GetHp());
        Assert.True(far.GetPosition().X < 2.3f, "pulled in");
        Host.RunFor(0.1);
        Assert.Equal(0, Scene.Roots.Count(o => o.Name == FX_Skill_3.PoolName && o.ActiveSelf));
    }

    [Fact]
    public void A_wave_cast_again_on_its_pooled_copy_strikes_with_the_copy_s_record_filled_afresh()
    {
        Rune(FX_Skill_3.RuneStun, 2);
        Hero._updateLock = true;
        var waves = new List<FX_Skill_3>();
        // Casts until some copy turns up twice: with copies A, B, A there are three casts but two
        // distinct waves, and the loop ends.
        while (waves.Count < 2 || waves.Distinct().Count() == waves.Count)
        {
            Assert.True(waves.Count < 12, "the pool serves a copy again");
            Skills.Skill_3(new Vector3(3, 3, 3));
            var wave = Scene.Roots.Select(o => o.GetComponent<FX_Skill_3>()).Single(w => w is { SceneObject.ActiveSelf: true })!;
            waves.Add(wave);
            Assert.Same(wave.WaveHit, wave._hitInfo);
            // One stun a cast: a record not filled afresh would carry the last cast's too.
            Assert.Equal([eCCType.Stun], wave._hitInfo!._ccData!.Select(c => c._ccType));
            // Waiting past the wave's life puts the copy back, so the next cast finds a single
            // active wave.
            Host.RunFor(FX_Skill_3.LifeSeconds + 0.1);
        }
    }

    [Fact]
    public void A_leap_released_again_and_again_allocates_nothing_once_its_pools_are_warm()
    {
        // Made once outside Leap, so that creating the indicator isn't counted as an allocation of
        // the skill.
        var range = Range(eSkillType.Skill_1);
        var fired = 0;
        void Leap()
        {
            // Clears the cool time the last leap filled; without it the next release would be
            // refused and the round would measure nothing.
            Skills.AllSkillCoolTimeReset();
            if (Skills.OnSkill(eInputType.Up, range, eSkillType.Skill_1, new Vector2(0.5f, 0)) == eSkillReturnType.Use) fired++;
            Host.RunFor(SkillEntity.LeapMaxSeconds + SkillEntity.LeapLandSeconds + 0.1);
        }
        for (var i = 0; i < 16; i++) Leap();

        // Its strike record is the skills' own, filled afresh at each release, and its camera shake runs on a kept routine.
        Assert.Equal(0, Allocations.QuietestRound(Leap));
        // Sixteen warm-up leaps and five measured rounds: every one really fired, so the zero
        // isn't that of refused releases.
        Assert.Equal(21, fired);
    }
}

/*
 * Drives a unit's status holder, its CCEntity, and checks counters, buff totals, stored blows,
 * icons and freeze or stun effects. Nearly every test gets a settled enemy and its holder from
 * Target, changes the holder through PushCnt, PushBuff or PushHitInfo, or through a blow that
 * carries CCData, and then advances the host clock to see what remains. Times are chosen just
 * before and just after an expected expiry, so the order of pushes and RunFor calls matters.
 * Fields such as _ccCount and _dodgePerNesting are sometimes written directly to set up a state
 * without going through the push rules.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the game keeps state in statics such as CCEntity.OnUpdateBuffStats.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StatusEffectTests : CombatTest
{
    /// <summary>
    /// The holder is read only after Settle, and the tests rely on it being non-null from then on.
    /// </summary>
    private (Entity Unit, CCEntity Holder) Target(long hp = 10_000)
    {
        var unit = Spawn("Target", eTeamType.Enemy, Vector3.Zero, Sturdy(hp));
        Settle();
        return (unit, unit._ccEntity!);
    }

    /// <summary>
    /// Freeze keeps the larger of held and pushed (3 and 2 stay 3), while Stun and Poison add (3
    /// and 2 make 5). Shield goes to 1 whatever the push, and DeathBoom takes a push only from
    /// zero. DefDecrease ends at 4 even from 6, and PetAtkUp ends one above its push.
    /// </summary>
    [Theory]
    // kind, what it held, a push: what it holds
    [InlineData(eCCType.Freeze, 3, 2, 3)]
    [InlineData(eCCType.Freeze, 3, 5, 5)]
    [InlineData(eCCType.Stun, 3, 2, 5)]
    [InlineData(eCCType.Poison, 4, 3, 7)]
    [InlineData(eCCType.Shield, 0, 7, 1)]
    [InlineData(eCCType.DeathBoom, 0, 4, 4)]
    [InlineData(eCCType.DeathBoom, 2, 4, 2)]
    [InlineData(eCCType.DefDecrease, 6, 3, 4)]
    [InlineData(eCCType.PetAtkUp, 0, 2, 3)]
    public void Each_kind_keeps_its_rule_when_pushed(eCCType kind, int held, int push, int after)
    {
        var (_, holder) = Target();
        // Written straight into the counters, so the held value is not itself bent by the rule
        // under test; DefDecrease could not be relied on to reach 6 through a push.
        if (held > 0) holder._ccCount[kind] = held;

        holder.PushCnt(kind, push);

        Assert.Equal(after, holder.GetCnt(kind));
    }

    [Fact]
    public void A_death_mark_pushed_while_it_is_on_changes_nothing_not_even_the_icons()
    {
        var (_, holder) = Target();
        holder.PushCnt(eCCType.DeathBoom, 3);
        // Hidden by hand as a marker: a second push that refreshed the icons would switch it on
        // again.
        holder._goIcon[(int)eCCType.DeathBoom]!.SetActive(false);

        holder.PushCnt(eCCType.DeathBoom, 9);

        Assert.Equal(3, holder.GetCnt(eCCType.DeathBoom));
        Assert.False(holder._goIcon[(int)eCCType.DeathBoom]!.ActiveSelf);
    }

    [Fact]
    public void Attack_speed_nesting_stacks_to_five_under_one_entry_and_ends_all_at_once()
    {
        var (_, holder) = Target();
        // Seven pushes of 10 from one source stop at five stacks, so the total is 5 × 10 × 0.01 =
        // 0.5. They share one list entry, so a single expiry after one second removes the whole
        // stack.
        for (var i = 0; i < 7; i++) holder.PushBuff(new Buff(7, eCCType.AtkSpeedNesting, 1, 10));

        Assert.Equal(5, holder.GetCnt(eCCType.AtkSpeedNesting));
        Assert.Equal(0.5f, holder._atkSpeedNesting, 5);
        Assert.Single(holder._buffList);
        Host.RunFor(1.1);

        Assert.Equal(0, holder.GetCnt(eCCType.AtkSpeedNesting));
        Assert.Equal(0, holder._atkSpeedNesting);
        Assert.Empty(holder._buffList);
    }

    [Fact]
    public void Damage_buffs_add_per_source_and_a_source_pushed_again_counts_once_with_its_time_restarted()
    {
        var (_, holder) = Target();
        // The counter holds the number of sources, not seconds: two buffs give 2, and their values
        // add to 0.2 + 0.3 = 0.5.
        holder.PushBuff(new Buff(1, eCCType.DamagePerUp, 1, 0.2f));
        holder.PushBuff(new Buff(2, eCCType.DamagePerUp, 3, 0.3f));
        Assert.Equal((0.5f, 2), (holder._damagePerBuff, holder.GetCnt(eCCType.DamagePerUp)));

        Host.RunFor(0.7);
        // Source 1 now ends at 0.7 + 1 = 1.7 s instead of 1.0 s. Both buffs are therefore still
        // listed at 1.2 s, and at 1.8 s only source 2, which lasts 3 s, is left with its 0.3.
        holder.PushBuff(new Buff(1, eCCType.DamagePerUp, 1, 0.2f));
        Assert.Equal((0.5f, 2), (holder._damagePerBuff, holder.GetCnt(eCCType.DamagePerUp)));
        Host.RunFor(0.5);
        Assert.Equal(2, holder._buffList.Count);

        Host.RunFor(0.6);
        Assert.Equal(0.3f, holder._damagePerBuff, 5);
        Assert.Equal(1, holder.GetCnt(eCCType.DamagePerUp));
    }

    [Fact]
    public void A_pet_critical_buff_of_limit_one_adds_once_and_then_only_refreshes()
    {
        var (_, holder) = Target();
        holder.PushBuff(new Buff(3, eCCType.PetCriticalDmg, 1, 40, maxCnt: 1));
        // Computed with the same single-precision product so that the exact comparison holds. The
        // counter reads 2 after one push, so it must not be taken for the number of buffs.
        var once = 40 * 0.01f;
        Assert.Equal((once, 2), (holder._petCriticalDmg, holder.GetCnt(eCCType.PetCriticalDmg)));

        Host.RunFor(0.8);
        // The limit of one keeps the value at 0.4, but the second is restarted: the buff is still
        // there at 1.3 s and gone by 1.9 s, past its new end at 1.8 s.
        holder.PushBuff(new Buff(3, eCCType.PetCriticalDmg, 1, 40, maxCnt: 1));
        Assert.Equal(once, holder._petCriticalDmg);
        Host.RunFor(0.5);
        Assert.Single(holder._buffList);
        Host.RunFor(0.6);
        Assert.Equal((0f, 0), (holder._petCriticalDmg, holder.GetCnt(eCCType.PetCriticalDmg)));
    }

    [Fact]
    public void Dodge_buffs_add_their_whole_part_and_a_buff_of_duration_minus_one_never_runs_out()
    {
        var (unit, holder) = Target();
        // The fraction is cut, not rounded: 30.9 counts as 30, so with 200 the total is 230, and
        // 30 remains once the half-second buff ends.
        holder.PushBuff(new Buff(4, eCCType.DodgePerNesting, -1, 30.9f));
        holder.PushBuff(new Buff(5, eCCType.DodgePerNesting, 0.5f, 200));
        Assert.Equal(230, holder._dodgePerNesting);
        Host.RunFor(1);
        Assert.Equal(30, holder._dodgePerNesting);

        Host.RunFor(60);
        Assert.Single(holder._buffList);
        // Set above one hundred so that the dodge expected next does not hang on a lucky roll.
        holder._dodgePerNesting = 101;
        Assert.True(unit.HeroDodge());
    }

    [Fact]
    public void The_character_hears_of_every_buff_it_gains_or_loses()
    {
        var hero = Spawn("Hero", eTeamType.My, Vector3.Zero, Sturdy(), eUnitType.Hero);
        Settle();
        var heard = 0;
        CCEntity.OnUpdateBuffStats.Add(() => heard++);
        var buff = new Buff(1, eCCType.GimmickAtk, 0.5f, 1);

        // One notice for the gain here and one for the expiry after half a second make the two
        // that are heard.
        hero._ccEntity!.PushBuff(buff);
        Assert.Equal(1, hero._ccEntity.GetCnt(eCCType.GimmickAtk));
        Host.RunFor(0.6);

        Assert.Equal(2, heard);
        Assert.Equal(0, hero._ccEntity.GetCnt(eCCType.GimmickAtk));
        Assert.Equal(1.2f, hero._ccEntity.Transform.LocalScale.X);
    }

    [Fact]
    public void Fire_and_poison_ticks_strike_with_their_stored_blow_every_half_second()
    {
        var (unit, holder) = Target();
        // The outer blow does no damage itself; each CCData carries this blow of 40 as the one its
        // ticks strike with.
        var tick = Blow(null, 40);
        var blow = Blow(null, 0);
        blow._ccData!.Add(new CCData(eCCType.Fire, 3, tick));
        blow._ccData.Add(new CCData(eCCType.PoisonDot, 2, tick));
        unit.BeHit(blow);

        // Nothing strikes before 0.5 s. The first tick of both kinds then takes 2 × 40 = 80, and
        // in the end three fire and two poison ticks take 5 × 40 = 200.
        Host.RunFor(0.45);
        Assert.Equal(10_000, unit.GetHp());
        Host.RunFor(0.1);
        Assert.Equal(10_000 - 80, unit.GetHp());
        Host.RunFor(1.5);

        Assert.Equal(10_000 - 200, unit.GetHp());
        Assert.Equal((0, 0), (holder.GetCnt(eCCType.Fire), holder.GetCnt(eCCType.PoisonDot)));
    }

    [Fact]
    public void A_tick_with_no_stored_blow_is_skipped_and_its_counter_cleared_with_a_log_line()
    {
        var (unit, holder) = Target();
        using var logs = new LogRecorder();
        // PushCnt raises the counter without storing a blow, which PushHitInfo or a hit with
        // CCData would do. The log is also searched for exceptions, so a skip caused by a caught
        // failure does not pass.
        holder.PushCnt(eCCType.Fire, 4);

        Host.RunFor(0.6);

        Assert.Equal(0, holder.GetCnt(eCCType.Fire));
        Assert.Equal(10_000, unit.GetHp());
        Assert.Contains(logs.Lines, l => l.Contains("Fire tick had no stored hit", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tick_that_fells_its_owner_ends_the_frame_of_its_holder()
    {
        // With 30 health either tick of 40 is enough to kill. Both fall due together, so the first
        // death resets the holder while another tick is still pending, and neither counter may
        // survive.
        var (unit, holder) = Target(30);
        var blow = Blow(null, 0);
        blow._ccData!.Add(new CCData(eCCType.PoisonDot, 5, Blow(null, 40)));
        blow._ccData.Add(new CCData(eCCType.Fire, 5, Blow(null, 40)));
        unit.BeHit(blow);

        Host.RunFor(0.6);

        Assert.True(unit.IsDeath());
        Assert.Equal((0, 0), (holder.GetCnt(eCCType.PoisonDot), holder.GetCnt(eCCType.Fire)));
    }

    [Fact]
    public void Freeze_and_stun_stop_a_fighter_and_end_on_time()
    {
        var fighter = Spawn<ArenaFighter>("Fighter", eTeamType.My, new Vector3(-3, 0, 0), Sturdy() with { move_speed = 2 });
        Spawn("Dummy", eTeamType.Enemy, new Vector3(3, 0, 0));
        Settle();
        // Each count lasts a second: the fighter has not moved at 1.9 s and is walking towards the
        // dummy again by 2.2 s.
        fighter._ccEntity!.PushCnt(eCCType.Freeze, 2);
        Host.RunFor(1.9);
        Assert.Equal(-3, fighter.GetPosition().X);
        Assert.NotNull(fighter._ccEntity._goFreeze);
        Host.RunFor(0.3);
        Assert.True(fighter.GetPosition().X > -3);
        Assert.Null(fighter._ccEntity._goFreeze);

        fighter._ccEntity.PushCnt(eCCType.Stun, 1);
        // The lock and the stun state are checked after a frame has run, and the position to
        // compare with is taken only then.
        Host.Step();
        var x = fighter.GetPosition().X;
        Assert.True(fighter._updateLock);
        Assert.Equal(eState.Stun, fighter._state);
        Host.RunFor(0.9);
        Assert.Equal(x, fighter.GetPosition().X);
        Host.RunFor(0.2);

        Assert.False(fighter._updateLock);
        Assert.True(fighter.GetPosition().X > x);
        Assert.Null(fighter._ccEntity._goStun);
    }

    [Fact]
    public void Five_icons_fill_a_row_of_four_and_centre_the_fifth()
    {
        var (_, holder) = Target();
        foreach (var kind in (eCCType[])[eCCType.Poison, eCCType.Fire, eCCType.Freeze, eCCType.DamagePerUp, eCCType.Shield]) holder.PushCnt(kind, 1);
        // Six kinds are now counted but five icons are expected, so not every counted kind has
        // one.
        holder.PushCnt(eCCType.Stun, 1);

        var shown = holder._goIcon.Where(i => i is { ActiveSelf: true }).Select(i => i!.Transform.LocalPosition).ToList();

        Assert.Equal(5, shown.Count);
        // Icons stand 0.5 apart around zero, so a full row of four starts at -0.75; the fifth is
        // alone in its row, at zero and 0.4 higher.
        Assert.Equal([-0.75f, -0.25f, 0.25f, 0.75f, 0f], shown.Select(p => MathF.Round(p.X, 3)));
        Assert.Equal([0.333f, 0.333f, 0.333f, 0.333f, 0.733f], shown.Select(p => MathF.Round(p.Y, 3)));
    }

    [Fact]
    public void A_world_that_never_draws_shows_no_icon_and_its_first_drawn_frame_lays_out_the_counted_ones()
    {
        var (_, holder) = Target();
        var world = WorldSystem.For(Scene);
        world.Undrawn = true;
        holder.PushCnt(eCCType.Poison, 12);
        holder.PushCnt(eCCType.Fire, 1);
        holder.PushCnt(eCCType.Freeze, 1);
        // Freeze is back at zero before anything is drawn, so the first drawn frame must lay out
        // two icons, at -0.25 and 0.25, from the counters as they are then.
        holder.PopCnt(eCCType.Freeze, -1);
        Host.Step();
        Assert.All(holder._goIcon, icon => Assert.False(icon?.ActiveSelf ?? false));

        world.Undrawn = false;
        Host.Step();
        var shown = holder._goIcon.Where(i => i is { ActiveSelf: true }).Select(i => MathF.Round(i!.Transform.LocalPosition.X, 3)).ToList();
        Assert.Equal([-0.25f, 0.25f], shown);
        Assert.Equal(("x12", Paint.Hex("#FFF000")), (holder._txtCnt[(int)eCCType.Poison]!.Text, holder._txtCnt[(int)eCCType.Poison]!.Color));
    }

    /// <summary>
    /// The cases sit on the edges of the colour steps: 9 has the plain colour, 10 the second and 20
    /// the third.
    /// </summary>
    [Theory]
    [InlineData(9, "x9", "#FFFFFF")]
    [InlineData(10, "x10", "#FFF000")]
    [InlineData(20, "x20", "#FF0600")]
    public void Poison_shows_its_stacks_in_a_colour_by_count(int stacks, string text, string colour)
    {
        var (_, holder) = Target();

        holder.PushCnt(eCCType.Poison, stacks);

        var label = holder._txtCnt[(int)eCCType.Poison]!;
        Assert.Equal(text, label.Text);
        Assert.Equal(Paint.Hex(colour), label.Color);
    }

    [Fact]
    public void The_holder_starts_afresh_when_its_owner_falls_but_keeps_the_stored_blows()
    {
        var (unit, holder) = Target();
        var record = Blow(null, 1);
        holder.PushCnt(eCCType.Freeze, 5);
        holder.PushHitInfo(eCCType.Fire, record);
        // A duration of -1 never runs out, so only the owner's fall can explain the empty buff
        // list below.
        holder.PushBuff(new Buff(1, eCCType.DamagePerNesting, -1, 2));
        Host.Step();
        Assert.NotNull(holder._goFreeze);

        unit.BeHit(Blow(null, 100_000));

        Assert.Null(holder._goFreeze);
        Assert.Empty(holder._buffList);
        Assert.Equal(0, holder._damagePerNesting);
        // Kinds may stay listed with a count of zero, so the values are checked rather than the
        // collection being empty.
        Assert.DoesNotContain(holder._ccCount, c => c.Value != 0);
        Assert.Same(record, holder.GetHitInfo(eCCType.Fire));
    }
}

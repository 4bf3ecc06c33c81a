/*
 * Checks what happens to a unit between its spawn and its return to the pool: blows, death,
 * pooling, registration, locks, animation states, forced moves, healing, targeting and speech. A
 * test spawns a unit, calls Settle so that it is registered, sets fields or strikes blows by hand,
 * then advances simulated time with Host.Step or Host.RunFor and reads the fields back. Where a
 * test leaves Settle out, the state before registration is the subject. The unit lists, pools and
 * game flags are shared between tests, so the class belongs to the singletons collection.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat;

/// <summary>A unit that counts its steps.</summary>
public sealed class CountingUnit : Entity
{
    public int Steps;

    public override void EntityUpdate()
    {
        // Counted ahead of the base call, so a step shows up even if the base update returns
        // early.
        Steps++;
        base.EntityUpdate();
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, so changes to shared state such as
/// ViridaVaredaSystem.Initialized or Game._isPlaying do not overlap.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class EntityLifeTests : CombatTest
{
    /// <summary>
    /// The default of 10,000 HP outlasts the usual blow of 100; a test that wants a death lowers hp
    /// or strikes harder.
    /// </summary>
    private Entity Monster(float x = 1, long hp = 10_000) => Spawn("Monster", eTeamType.Enemy, new Vector3(x, 0, 0), Sturdy(hp));

    [Fact]
    public void A_unit_falls_once_however_many_blows_land_in_its_last_step()
    {
        var monster = Monster(hp: 100);
        Settle();
        var deaths = 0;
        monster.CallBackDeath += _ => deaths++;

        // Select is lazy, so ToList is what strikes the five blows here, with no host step between
        // them. The first takes the HP from 100 to 0 and returns true; the other four meet a unit
        // that has already fallen.
        var killed = Enumerable.Range(0, 5).Select(_ => monster.BeHit(Blow(null, 100))).ToList();

        Assert.Equal([true, false, false, false, false], killed);
        Assert.Equal(1, deaths);
        Assert.Equal(0, monster.GetHp());
        Assert.DoesNotContain(monster, Units._enemyTeamList);
        Assert.Equal(eState.Death, monster._state);
    }

    [Fact]
    public void A_blow_whose_own_callback_strikes_the_last_one_in_does_not_kill_twice()
    {
        var monster = Monster(hp: 150);
        Settle();
        var deaths = 0;
        monster.CallBackDeath += _ => deaths++;
        var again = true;
        // Of 150 HP the outer blow takes 100, then this callback strikes 100 at the remaining 50.
        // The nested call therefore reports the kill, and the outer one must return false although
        // the unit is dead when it ends.
        monster.CallBackBeHit += m =>
        {
            if (!again) return;
            // Cleared before the nested blow, because that blow can raise this same callback and
            // would otherwise recurse.
            again = false;
            Assert.True(m.BeHit(Blow(null, 100)));
        };

        Assert.False(monster.BeHit(Blow(null, 100)));
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_fallen_monster_goes_back_to_its_pool_and_comes_back_with_nothing_of_its_last_life()
    {
        var monster = Monster();
        var hero = Spawn("Ally", eTeamType.My, new Vector3(-1, 0, 0));
        Settle();
        // Kept to prove below that the unit returns with the same holder, emptied rather than
        // replaced.
        var holder = monster._ccEntity!;
        monster._slowDic["mud"] = 0.5f;
        monster._moveLock = true;
        monster._target = hero;
        // At speed 0.01 the 2 units to the target would take 200 s, so the move is still under way
        // when the unit dies and its reset is really tested.
        monster.ForceMove(new Vector3(3, 0, 0), 0.01f, 100, null);
        holder.PushCnt(eCCType.Poison, 7);
        holder.PushCnt(eCCType.Freeze, 9);
        holder._defDecrease = 0.5f;
        holder.PushBuff(new Buff(1, eCCType.AtkSpeedNesting, -1, 10));
        // A blow without damage serves as the carrier: its shield entry gives the unit 50 shield
        // HP, which must be gone in the next life.
        var shield = Blow(null, 0);
        shield._ccData!.Add(new CCData(eCCType.Shield, 1, new HitInfo { _shield = 50 }));
        monster.BeHit(shield);
        monster._damageTextList.Add(Blow(null, 1));
        Host.Step(3);
        // 20,000 is more than the 10,000 HP and the 50 shield points together, so this one blow
        // kills.
        monster.BeHit(Blow(null, 20_000));
        monster._protected = true;
        // Three seconds let the death play out and the unit reach its pool, which the next
        // assertion confirms before the respawn.
        Host.RunFor(3);
        Assert.True(Monsters.IsWaiting("Monster", monster.SceneObject));

        var again = Spawn("Monster", eTeamType.Enemy, new Vector3(2, 0, 0));
        // The checks below mean something only if the pool hands out the very same object; a new
        // one would be clean anyway.
        Assert.Same(monster, again);
        Settle();

        Assert.Equal(again.GetMaxHp(), again.GetHp());
        Assert.False(again._protected || again._moveLock || again._updateLock || again.IsFlashing);
        Assert.Empty(again._slowDic);
        Assert.Empty(again._damageTextList);
        Assert.Null(again._target);
        Assert.Equal(Vector3.Zero, again._forceMovePos);
        Assert.Equal(0, again._forceMoveEndTime);
        Assert.Equal(eState.Idle, again._state);
        Assert.Equal(Color.White, again._skeleton!.Skeleton!.Color);
        Assert.Same(holder, again._ccEntity);
        Assert.All(Enum.GetValues<eCCType>(), t => Assert.Equal(0, holder.GetCnt(t)));
        Assert.Equal((0, 0, 0f, 0f), (holder._curShieldHp, holder._buffList.Count, holder._atkSpeedNesting, holder._defDecrease));
        // A slot without an icon counts as hidden.
        Assert.All(holder._goIcon, icon => Assert.False(icon?.ActiveSelf ?? false));
        Assert.Contains(again, Units._enemyTeamList);
        Assert.True(again._hitColl!.SceneObject.ActiveSelf && again._hpBar!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stage_listening_to_each_life_of_a_pooled_unit_hears_each_death_once_and_joins_without_allocating()
    {
        var monster = Monster(hp: 100);
        Settle();
        var heard = new List<string>();
        // Declared before it is assigned because the lambda names itself in order to unsubscribe
        // while the event is being raised.
        Action<Entity> stage = null!;
        stage = e =>
        {
            heard.Add("stage");
            e.CallBackDeath -= stage;
        };
        Action<Entity> other = _ => heard.Add("other");
        for (var life = 0; life < 3; life++)
        {
            // The same pair as the life before, then another listener beside it, then a pair that is not the one kept.
            monster.CallBackDeath += stage;
            if (life == 1) monster.CallBackDeath += other;
            if (life == 2)
            {
                // Taking stage off and adding it after other reverses the order, so life 2 must be
                // heard as "other", "stage". The "other" of life 1 did not unsubscribe itself, so
                // hearing it once here also shows that listeners do not outlive a life.
                monster.CallBackDeath -= stage;
                monster.CallBackDeath += other;
                monster.CallBackDeath += stage;
            }
            Assert.True(monster.BeHit(Blow(null, 20_000)));
            Host.RunFor(3);
            Assert.Same(monster, Monster());
            Settle();
        }
        Assert.Equal(["stage", "stage", "other", "other", "stage"], heard);
        Assert.True(monster._ccEntity!.SceneObject.ActiveSelf);

        // The delegate already exists, so the loop creates none itself and any allocation measured
        // would come from adding or removing the listener.
        var allocated = Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 8; i++)
            {
                monster.CallBackDeath += stage;
                monster.CallBackDeath -= stage;
            }
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Units_step_once_per_physics_step_and_not_at_all_while_time_stands_or_before_the_game_runs()
    {
        var unit = Spawn<CountingUnit>("Counter", eTeamType.My, Vector3.Zero);
        Settle();
        Host.FrameDelta = 1.0 / 120;
        var steps = Host.Loop.Time.FixedStepCount;
        Host.Step(60);
        // This holds only if Steps is still 0 after Settle, as the count before the run is taken
        // from the clock and not from the unit.
        Assert.Equal(Host.Loop.Time.FixedStepCount - steps, unit.Steps);
        // 60 frames of 1/120 s make 0.5 s, which is 30 physics steps of 1/60 s. An update tied to
        // frames would have counted 60.
        Assert.Equal(30, unit.Steps);

        Host.Loop.Time.TimeScale = 0;
        Host.Step(30);
        Assert.Equal(30, unit.Steps);

        // Time runs again before the flag is cleared, so the count standing at 30 below is due to
        // the flag and not to the time scale.
        Host.Loop.Time.TimeScale = 1;
        ViridaVaredaSystem.Initialized = false;
        Host.Step(30);
        Assert.Equal(30, unit.Steps);
    }

    [Fact]
    public void A_clone_is_never_registered()
    {
        var clone = Spawn<CountingUnit>("Clone", eTeamType.My, Vector3.Zero, type: eUnitType.Clone);
        // Ten steps leave ample time for a registration to happen, so its absence is not just a
        // matter of checking too early.
        Host.Step(10);

        Assert.DoesNotContain(clone, Units._myTeamList);
        Assert.Equal(0, clone.Steps);
    }

    [Fact]
    public void The_world_lock_holds_every_unit_and_those_spawned_under_it_until_it_lifts()
    {
        var before = Monster();
        Settle();
        Units.UpdateLock();
        // This unit did not exist when UpdateLock ran, so it must pick the lock up at its own
        // spawn, from state that outlives the call. UpdateUnlock has to clear that state too, or
        // later spawns would start locked.
        var after = Monster(2);
        Settle();

        Assert.True(before._updateLock && after._updateLock);
        Units.UpdateUnlock();
        Assert.False(before._updateLock || after._updateLock || OstEntity.LockEntities);
    }

    [Fact]
    public void A_unit_that_fell_in_its_first_frame_is_never_registered()
    {
        var monster = Monster(hp: 10);
        // There is no Settle before this blow on purpose: the unit dies while its registration is
        // still pending, and the steps that follow must not add it to the list.
        monster.BeHit(Blow(null, 100));
        Host.Step(3);

        Assert.DoesNotContain(monster, Units._enemyTeamList);
    }

    [Fact]
    public void A_unit_back_in_its_pool_is_neither_struck_nor_found_as_a_target()
    {
        var hero = Spawn("Ally", eTeamType.My, new Vector3(-1, 0, 0));
        var monster = Monster();
        Settle();
        Monsters.PushToPool("Monster", monster.SceneObject, null);

        // The unit is still listed right after the push, so BeHit and GetTarget have to turn it
        // down themselves and cannot rely on the list.
        Assert.Contains(monster, Units._enemyTeamList);
        Assert.False(monster.BeHit(Blow(hero, 100)));
        Assert.Equal(monster.GetMaxHp(), monster.GetHp());
        Assert.Null(Units.GetTarget(hero, Vector3.Zero, eTargetFindType.Near, -1, null));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_callback_that_destroys_either_side_of_a_blow_is_safe(bool killing, bool destroyAttacker)
    {
        var hero = Spawn("Ally", eTeamType.My, new Vector3(-1, 0, 0));
        var monster = Monster(hp: 1000);
        Settle();
        using var logs = new LogRecorder();
        var deaths = 0;
        monster.CallBackDeath += _ => deaths++;
        var blow = Blow(hero, killing ? 5000 : 100);
        // Drain, knockback and fire give the blow effects beyond its damage that involve the
        // attacker or the struck unit, so a destroyed side would be noticed.
        blow._hpDrain = 0.5f;
        blow._knockBackValue = 0.3f;
        blow._ccData!.Add(new CCData(eCCType.Fire, 2, Blow(hero, 10)));
        // The attacker is destroyed from the struck unit's callback, the struck unit from the
        // blow's own. Both run inside BeHit, which must still return the right result.
        if (destroyAttacker) monster.CallBackBeHit += _ => Scene.DestroyImmediate(hero.SceneObject);
        else blow._hitCallBack = () => Scene.DestroyImmediate(monster.SceneObject);

        Assert.Equal(killing, monster.BeHit(blow));
        // Later effects such as the fire get their turn before the log is searched for errors.
        Host.RunFor(1.5);

        // A unit destroyed before it fell has dropped its listeners with its disable step.
        Assert.Equal(killing && destroyAttacker ? 1 : 0, deaths);
        if (killing) Assert.DoesNotContain(monster, Units._enemyTeamList);
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stun refuses an attack even when forced but lets a death through, and a fallen unit still
    /// accepts Death2. Return resists a forced Idle and gives way to Return_Loop, which does not go
    /// back to Return.
    /// </summary>
    [Theory]
    // the state now, stunned, fallen, the request, forced: the state after
    [InlineData(eState.Idle, false, false, eState.Move, false, eState.Move)]
    [InlineData(eState.Move, false, false, eState.Move, false, eState.Move)]
    [InlineData(eState.Idle, true, false, eState.Attack, true, eState.Idle)]
    [InlineData(eState.Idle, true, false, eState.Death, false, eState.Death)]
    [InlineData(eState.Idle, false, true, eState.Idle, true, eState.Idle)]
    [InlineData(eState.Idle, false, true, eState.Death2, false, eState.Death2)]
    [InlineData(eState.Return, false, false, eState.Idle, true, eState.Return)]
    [InlineData(eState.Return, false, false, eState.Return_Loop, false, eState.Return_Loop)]
    [InlineData(eState.Return_Loop, false, false, eState.Return, true, eState.Return_Loop)]
    public void The_animation_state_machine_keeps_its_rules(eState now, bool stunned, bool fallen, eState request, bool force, eState after)
    {
        var monster = Monster();
        Settle();
        // The starting state is forced in before the stun or the fall is applied, since either
        // could refuse it.
        monster.SetAnimation(now, true, 1, true);
        if (stunned) monster._ccEntity!._ccCount[eCCType.Stun] = 3;
        // Writing the HP directly leaves the state at its starting value; a killing blow would
        // have switched it to Death.
        if (fallen) monster._hp = 0;

        monster.SetAnimation(request, true, 1, force);

        Assert.Equal(after, monster._state);
        // The clip is checked as well as the state, so a refused request may not swap the
        // animation and leave the state behind.
        Assert.Equal(Entity.ClipName(after), monster._skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void A_second_request_of_the_same_clip_only_changes_its_speed_and_a_death_is_not_replayed()
    {
        var monster = Monster();
        Settle();
        monster.SetAnimation(eState.Attack, true, 1, true);
        var entry = monster._skeleton!.AnimationState!.GetCurrent(0)!;
        // Moves the clip off its first moment; at time 0 a restart could not be told from a clip
        // that kept playing.
        Host.Step(5);
        var time = entry.AnimationTime;

        monster.SetAnimation(eState.Attack, true, 2.5f, false);

        Assert.Same(entry, monster._skeleton.AnimationState.GetCurrent(0));
        Assert.Equal(2.5f, entry.TimeScale);
        Assert.Equal(time, entry.AnimationTime);
        monster.SetAnimation(eState.Death, false, 1, true);
        var death = monster._skeleton.AnimationState.GetCurrent(0);
        monster.SetAnimation(eState.Death, false, 1, true);
        Assert.Same(death, monster._skeleton.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_forced_move_runs_once_to_its_end_and_ignores_the_origin_and_a_second_request()
    {
        var monster = Monster();
        Settle();
        var calls = new List<string>();
        // Vector3.Zero is what _forceMovePos holds when no move is pending, so it cannot serve as
        // a target: the unit stays at 1 and the callback is not called.
        monster.ForceMove(Vector3.Zero, 10, 1, () => calls.Add("origin"));
        Host.Step(5);
        Assert.Equal(1, monster.GetPosition().X);

        monster.ForceMove(new Vector3(3, 0, 0), 2, 5, () => calls.Add("first"));
        // Refused because the first move is still running. That one covers the 2 units from 1 to 3
        // at speed 2 in about 1 s, inside the 1.2 s below.
        monster.ForceMove(new Vector3(-3, 0, 0), 2, 5, () => calls.Add("second"));
        Host.RunFor(1.2);

        // It ends within 0.1 of its target.
        var arrived = monster.GetPosition().X;
        Assert.InRange(arrived, 2.9f, 3f);
        Assert.Equal(["first"], calls);
        // Here the time limit ends the move: 0.5 s at speed 1 covers about 0.5 units of the 7 to
        // the target, and the callback still runs.
        monster.ForceMove(new Vector3(10, 0, 0), 1, 0.5f, () => calls.Add("timed"));
        Host.RunFor(0.6);
        Assert.Equal(["first", "timed"], calls);
        Assert.InRange(monster.GetPosition().X - arrived, 0.48f, 0.52f);
    }

    /// <summary>
    /// Each tick heals whole points and drops the fraction: 0.9 gives 0 on each of three ticks, 5
    /// gives 5 on each of two. At 20 a tick comes every tenth and heals 2, so ten ticks give 20.
    /// The odd hundredths carry the run just past the last tick.
    /// </summary>
    [Theory]
    // regeneration per second, seconds: HP healed
    [InlineData(0.9f, 3.05, 0)]
    [InlineData(5f, 2.05, 10)]
    [InlineData(20f, 1.02, 20)]
    public void Regeneration_heals_whole_points_once_a_second_below_10_and_a_tenth_every_tenth_from_10(float perSecond, double seconds, long healed)
    {
        var monster = Spawn("Healer", eTeamType.Enemy, Vector3.Zero, Sturdy() with { hp_recover_rate = perSecond });
        Settle();
        // Must lie below the maximum, or the cap would hide the healing.
        monster._hp = 5000;

        Host.RunFor(seconds);

        Assert.Equal(5000 + healed, monster.GetHp());
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_shows_nothing_on_a_full_unit()
    {
        var monster = Monster();
        Settle();
        monster.Heal(500, true, "");
        Assert.DoesNotContain(Scene.Roots.SelectMany(r => r.Children), c => c.Name == CombatPools.HealFx && c.ActiveSelf);

        // With 100 points missing, a heal of 500 must stop at the maximum, and because HP was
        // really gained the effect appears.
        monster._hp = monster.GetMaxHp() - 100;
        monster.Heal(500, true, "");
        Assert.Equal(monster.GetMaxHp(), monster.GetHp());
        Assert.Contains(monster.SceneObject.Children, c => c.Name == CombatPools.HealFx && c.ActiveSelf);
    }

    [Fact]
    public void Effects_shown_on_a_unit_go_back_to_their_pool_with_it_and_do_not_play_at_its_next_spawn()
    {
        var monster = Monster();
        Settle();
        monster._hp = 10;
        monster.Heal(100, true, "");
        monster._ccEntity!.PushCnt(eCCType.Freeze, 5);
        Host.Step();
        // Both effects are fetched before the push, which detaches them from the unit and sets
        // _goFreeze to null.
        var heal = monster.SceneObject.Children.Single(c => c.Name == CombatPools.HealFx);
        var freeze = monster._ccEntity._goFreeze!;

        Monsters.PushToPool("Monster", monster.SceneObject, null);

        Assert.True(Pool.IsWaiting(CombatPools.HealFx, heal));
        Assert.True(Pool.IsWaiting(CombatPools.FreezeFx, freeze));
        Assert.Null(monster._ccEntity._goFreeze);
        Spawn("Monster", eTeamType.Enemy, Vector3.Zero);
        Assert.DoesNotContain(monster.SceneObject.Children, c => c.Name == CombatPools.HealFx);
    }

    [Fact]
    public void The_move_speed_is_0_while_frozen_and_never_below_0()
    {
        var monster = Spawn("Walker", eTeamType.Enemy, Vector3.Zero, Sturdy() with { move_speed = 2 });
        Settle();
        monster._slowDic["a"] = 0.5f;
        Assert.Equal(1.5f, monster.GetMoveSpeed());
        // Slows add up and are subtracted from the speed: 2 - 0.5 gave 1.5, while 2 - 5.5 would be
        // -3.5 and is held at 0.
        monster._slowDic["b"] = 5f;
        Assert.Equal(0, monster.GetMoveSpeed());
        // Without this the slows alone would keep the speed at 0 and the freeze would prove
        // nothing.
        monster._slowDic.Clear();
        monster._ccEntity!.PushCnt(eCCType.Freeze, 2);
        Assert.Equal(0, monster.GetMoveSpeed());
    }

    [Fact]
    public void Of_two_units_at_the_same_distance_in_range_the_one_that_entered_first_is_the_nearest()
    {
        var hero = Spawn<CountingUnit>("Ranged", eTeamType.My, Vector3.Zero, range: 3);
        var first = Monster(1);
        Settle();
        // The first monster has to be inside the range before the second spawns, because the order
        // of entry decides between two at distance 1.
        Host.Step(2);
        var second = Spawn("Monster", eTeamType.Enemy, new Vector3(-1, 0, 0));
        Host.Step(3);

        Assert.Equal([first, second], hero._atkColl!.GetEntityList());
        Assert.Same(first, hero.GetTargetAtkColl());
        first.BeHit(Blow(null, 100_000));
        Assert.Same(second, hero.GetTargetAtkColl());
    }

    [Fact]
    public void A_unit_of_the_players_side_whose_death_ends_fails_the_stage()
    {
        var pet = Spawn("Pet", eTeamType.My, Vector3.Zero, type: eUnitType.Pet);
        Settle();
        // Raised by hand so that its fall to false can show that the stage has failed.
        Game._isPlaying = true;

        pet.BeHit(Blow(null, 100_000));
        Host.RunFor(3);

        Assert.False(Game._isPlaying);
        Assert.Equal(1, Manager.GetGamePlayData().wavefailCount);
    }

    [Fact]
    public void Speech_lines_show_one_bubble_at_a_time_and_an_overwrite_takes_over()
    {
        var monster = Monster();
        Settle();
        Game._isPlaying = true;
        monster.Speech("one", 0.5f, 1, false);
        // Without overwrite this line waits: the bubble still reads "one" and changes once the 0.5
        // s are over.
        monster.Speech("two", 0.5f, 1, false);
        var bubble = monster.lastSpeech!;
        Assert.Equal("one", bubble.textMesh!.Text);

        Host.RunFor(0.6);
        Assert.Equal("two", monster.lastSpeech!.textMesh!.Text);
        // Overwrite replaces "two" although its time has not run out. Once "now" has ended too,
        // nothing may be left waiting.
        monster.Speech("now", 0.5f, 1, true);
        Assert.Equal("now", monster.lastSpeech!.textMesh!.Text);
        Host.RunFor(0.6);

        Assert.False(monster.IsSpeeching());
        Assert.Empty(monster.speeches);
    }
}

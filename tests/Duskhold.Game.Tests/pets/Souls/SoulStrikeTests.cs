/*
 * Makes souls act against foes placed by hand and checks what arrives: the number and timing of
 * shots, damage, chosen targets and lasting effects. A test writes the ability rows first, because
 * showing the soul refreshes it from them, then places foes, aims the character and mostly calls
 * `OnAction` directly, past the trigger count. `HandedOut` counts uses of a pooled copy since the
 * start, while `Out` lists only copies in use now, so a projectile must be fetched before it
 * returns to its pool.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets.Souls;

[Collection(GameSingletonsCollection.Name)]
public sealed class SoulStrikeTests : SoulTest
{
    /// <summary>
    /// Pet 1 takes its base count from row 1 with the fraction cut (3.7 gives 3), while pets 8 and
    /// 11 start from one shot. Row 2 adds its n from grade 3 and row 4 its n at grade 5. So pet 8
    /// at grade 5 fires 1 + 1 + 2 = 4, and at grade 2 the 5 in row 2 is ignored.
    /// </summary>
    [Theory]
    // pet, grade, row 1 condition_value, row 2 n, row 4 n: shots
    [InlineData(1, 4, 3.7f, 0, 2, 3)]
    [InlineData(1, 5, 3.7f, 0, 2, 5)]
    [InlineData(8, 2, 0f, 5, 9, 1)]
    [InlineData(8, 3, 0f, 0, 9, 1)]
    [InlineData(8, 5, 0f, 1, 2, 4)]
    [InlineData(11, 3, 0f, 2, 9, 3)]
    public void A_volley_fires_its_grades_count_of_shots_a_tenth_of_a_second_apart(int petId, int grade, float count, int extra, int atGrade5, int shots)
    {
        Rows(petId, (4, 1, 100), (0, count, 0), (0, 0, extra), (0, 0, 0), (0, 0, atGrade5));
        var soul = Soul<SoulVolley>(petId, grade);
        var carrier = SoulScene.Create(petId) switch { Soul1 => Soul1.Carrier, Soul8 => Soul8.Carrier, _ => Soul11.Carrier };
        Settle();
        Aim(Foe(6));
        var times = new List<double>();
        var start = Now;
        soul.OnAction();
        for (var frame = 0; frame < 90; frame++)
        {
            // Counting before each step puts a shot fired inside `OnAction` at time 0. The loop
            // adds one time per new copy, so two shots in one frame are not merged into one.
            for (var n = HandedOut(carrier) - times.Count; n > 0; n--) times.Add(Now - start);
            Host.Step();
        }

        Assert.Equal(shots, times.Count);
        // Shots can leave only on a frame, hence a tolerance of one frame plus rounding.
        for (var i = 0; i < shots; i++) Assert.Equal(i * SoulVolley.ShotInterval, times[i], 1.0 / 60 + 1e-9);
    }

    [Fact]
    public void A_shot_is_a_piercing_soul_blow_in_the_souls_colour()
    {
        Rows(1, (1, 5, 150), (0, 1, 0));
        var soul = Soul<Soul1>(1, 1);
        // Both foes stand at the sprite's height, in line with the shot, so a piercing arrow must
        // reach the second through the first. Each loses 150 % of 1,000 attack: 10,000 - 1,500 =
        // 8,500.
        var foe = Foe(3, soul.SpritePosition.Y);
        var behind = Foe(4.5f, soul.SpritePosition.Y);
        Settle();
        Aim(foe);
        soul.OnAction();
        var arrow = Out(Soul1.Carrier).Single().GetComponent<HeroArrowProjectile>()!;
        Host.RunFor(0.5);

        Assert.True(arrow._isSpear);
        Assert.Equal(Soul1.Speed, arrow._speed);
        Assert.Equal(Soul1.Colour, arrow._hitInfo!._fontColor);
        Assert.Equal((8_500, 8_500), (foe.GetHp(), behind.GetHp()));
    }

    [Theory]
    [InlineData(3, 1_500)]
    [InlineData(13, 1_500)]
    [InlineData(14, 2_500)]
    public void A_pulse_deals_p_and_an_ice_burst_one_plus_p_times_the_characters_damage(int petId, long damage)
    {
        // The 150 is p = 1.5. A pulse deals 1.5 × 1,000 = 1,500, and the ice burst (1 + 1.5) ×
        // 1,000 = 2,500.
        Rows(petId, (4, 1, 150), (0, 2, 0));
        var soul = Soul<SoulEntity>(petId, 1);
        var foe = Foe(1.5f);
        Settle();
        soul.OnAction();
        Host.RunFor(1);

        Assert.Equal(10_000 - damage, foe.GetHp());
        if (petId == 14) Assert.Equal(1, foe._ccEntity!.GetCnt(eCCType.Freeze));
    }

    [Fact]
    public void An_ice_burst_lands_only_by_a_living_foe_still_on_the_field()
    {
        Rows(14, (4, 1, 100), (0, 0.5f, 0));
        var soul = Soul<Soul14>(14, 1);
        var fallen = Foe(-5);
        var gone = Foe(5);
        var living = Foe(0, 4);
        Settle();
        // Each foe breaks just one condition: the first has no hit points but is still active, the
        // second has its hit points but is inactive.
        fallen._hp = 0;
        gone.SceneObject.SetActive(false);
        // A single burst could land by the right foe by luck; twelve in a row hardly can.
        for (var i = 0; i < 12; i++)
        {
            soul.OnAction();
            var ice = Out(FX_AroundIce.PoolName).Single();
            Assert.InRange(Vector2.Distance(new Vector2(ice.Transform.Position.X, ice.Transform.Position.Y), new Vector2(0, 4)), 0, 0.75f);
            // The copy goes back by hand so that the next round finds exactly one out.
            Pool.PushToPool(FX_AroundIce.PoolName, ice, null);
        }
    }

    [Fact]
    public void A_pulse_soul_shows_its_aura_on_the_character_widened_from_grade_3_and_hides_it_with_itself()
    {
        // The 20 in row 2 widens the aura by 20 %, to a scale of 1.2. The character holds the aura
        // object, so hiding the soul has to switch it off too.
        Rows(3, (3, 1, 100), (0, 0, 0), (0, 0, 20));
        var soul = Soul<Soul3>(3, 3);

        Assert.True(Hero._goPetFx3!.ActiveSelf);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), Hero._goPetFx3.Transform.LocalScale);
        soul.SceneObject.SetActive(false);
        Assert.False(Hero._goPetFx3.ActiveSelf);
    }

    [Theory]
    // bombs from grade 3 (row 2 n), foes: bombs thrown
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(4, 5, 5)]
    [InlineData(4, 3, 3)]
    public void Bombs_go_to_as_many_distinct_nearest_foes_as_the_grade_allows(int extra, int foes, int thrown)
    {
        // Bombs are one plus row 2's n, capped by the foes present: n 4 allows 5, but three foes
        // get 3. Row 1's n is the number of marks each bomb sets.
        Rows(4, (4, 1, 100), (0, 0, 3), (0, 0, extra));
        var soul = Soul<Soul4>(4, 3);
        var targets = Enumerable.Range(0, foes).Select(i => Foe(2 + i, i % 2)).ToList();
        Settle();
        Aim(targets[0]);
        soul.OnAction();
        Assert.Equal(thrown, Out(Soul4.Bomb).Count);
        Host.RunFor(SoulBomber.FlightSeconds + 0.1);

        Assert.Empty(Out(Soul4.Bomb));
        // Counts foes, not marks, so two bombs on the same foe would leave the total short.
        Assert.Equal(thrown, targets.Count(t => t._ccEntity!.GetCnt(eCCType.DeathBoom) == 3));
        Assert.Equal(Soul4.FontSize, targets[0]._ccEntity!.GetHitInfo(eCCType.DeathBoom)!._fontSize);
    }

    [Fact]
    public void A_bomb_whose_target_falls_in_flight_goes_back_and_sets_nothing()
    {
        Rows(6, (4, 1, 100));
        var soul = Soul<Soul6>(6, 1);
        var foe = Foe(3);
        Settle();
        Aim(foe);
        soul.OnAction();
        var flask = Out(Soul6.Flask).Single();
        Host.RunFor(0.2);
        foe.BeHit(Blow(Hero, 100_000));
        Host.Step();

        Assert.True(Pool.IsWaiting(Soul6.Flask, flask));
        // Turning the foe off and on brings the same object back into play, as reuse would. A
        // flask that still held its target could then poison it.
        foe.SceneObject.SetActive(false);
        foe.SceneObject.SetActive(true);
        Host.RunFor(1);
        Assert.Equal(0, foe._ccEntity!.GetCnt(eCCType.PoisonDot));
    }

    [Fact]
    public void A_bomb_landing_after_its_soul_was_re_deployed_only_goes_back()
    {
        Rows(4, (4, 1, 100), (0, 0, 3));
        var soul = Soul<Soul4>(4, 1);
        var foe = Foe(3);
        Settle();
        Aim(foe);
        soul.OnAction();
        Host.RunFor(0.2);
        // The foe stays alive and in place, so only the re-deploy can explain a bomb without
        // effect. The bomb must still return to its pool.
        soul.SceneObject.SetActive(false);
        soul.SceneObject.SetActive(true);
        Host.RunFor(1);

        Assert.Empty(Out(Soul4.Bomb));
        Assert.Equal(0, foe._ccEntity!.GetCnt(eCCType.DeathBoom));
    }

    [Theory]
    [InlineData("rebirth")]
    [InlineData("re-deploy")]
    [InlineData("wave start")]
    public void No_shot_of_a_volley_flies_after_a_rebirth_a_re_deploy_or_a_new_wave(string interruption)
    {
        // Condition 1 counts seconds, so a threshold of 60 keeps the soul from acting by itself
        // during the test.
        Rows(1, (1, 60, 100), (0, 5, 0));
        var soul = Soul<Soul1>(1, 1);
        Settle();
        Aim(Foe(6));
        soul.OnAction();
        Host.RunFor(0.15);
        // Of five shots, those at 0 and 0.1 s are out by 0.15 s and three are still due, which the
        // interruption must cancel.
        Assert.Equal(2, HandedOut(Soul1.Carrier));
        switch (interruption)
        {
            case "rebirth": Game._isRebirthing = true; break;
            case "re-deploy":
                soul.SceneObject.SetActive(false);
                soul.SceneObject.SetActive(true);
                break;
            case "wave start": Send(GameEventManager.WaveEvent.WaveStart); break;
        }
        Host.RunFor(1);

        Assert.Equal(2, HandedOut(Soul1.Carrier));
    }

    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 0.5f)]
    public void The_poison_pool_lends_its_defence_decrease_only_at_grade_5(int grade, float decrease)
    {
        // Row 4's n of 50 becomes a decrease of 0.5, and grade 4 leaves it at 0.
        Rows(9, (4, 1, 100), (4, 0, 0), (0, 0, 0), (0, 0, 0), (0, 0, 50));
        var soul = Soul<Soul9>(9, grade);
        var foe = Foe(3);
        Settle();
        Aim(foe);
        soul.OnAction();
        Host.RunFor(2);

        Assert.Equal(decrease, foe._ccEntity!._defDecrease);
    }

    [Fact]
    public void The_wheel_soul_ignores_its_triggers_while_the_wheel_rolls_and_waits_its_threshold_again_after()
    {
        Rows(12, (4, 2, 100), (0, 1, 0));
        var soul = Soul<Soul12>(12, 1);
        Settle();
        Aim(Foe(3));
        void Attack(int times)
        {
            for (var i = 0; i < times; i++) Send(GameEventManager.HeroActionEvent.Attack);
        }

        Attack(2);
        Assert.Equal(1, HandedOut(FX_WheelWave.PoolName));
        // This attack falls while the wheel rolls and is dropped, not saved up: the count stays 0.
        // After the roll the threshold is 2 again, so one attack does nothing and the second sends
        // the next wheel.
        Attack(1);
        Assert.Equal((1, 0f), (HandedOut(FX_WheelWave.PoolName), soul._actionCnt));
        Host.RunFor(1.2);
        Assert.Equal(2, soul._actionDelay);
        Attack(1);
        Assert.Equal(1, HandedOut(FX_WheelWave.PoolName));
        Attack(1);
        Assert.Equal(2, HandedOut(FX_WheelWave.PoolName));
    }
}

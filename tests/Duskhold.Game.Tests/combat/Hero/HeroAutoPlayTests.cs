/*
 * Drives the character's own decisions: which enemy it walks to, when it strikes, when a double
 * attack runs, and how a pushed stick takes over from auto play. Some tests call EntityUpdate,
 * UpdateMove or Attack by hand to take a single decision, others let the host run so that
 * movement, animation and blows follow from it. The steering tests call Stick first, which
 * installs input and UI on the loop and gives the character a joystick fed from _keys. A key press
 * is followed by at least one host step before its effect is checked.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Hero;

[Collection(GameSingletonsCollection.Name)]
public sealed class HeroAutoPlayTests : HeroTest
{
    private readonly ManualInputSource _keys = new();

    [Fact]
    public void Auto_play_walks_to_the_nearest_living_enemy_at_any_distance_and_strikes_the_nearest_in_range()
    {
        // The foes stand 6, 3 and 4.5 away from the origin, so the one at 3 wins by distance,
        // whichever side the others are on.
        var far = Foe(6);
        var near = Foe(3);
        var behind = Foe(-4.5f);
        Settle();

        Hero.EntityUpdate();
        // _target is the enemy to walk to and has no distance limit, while _atkCollTarget is set
        // only for an enemy in weapon range. A foe at 3 is beyond the greatsword's 1.4.
        Assert.Same(near, Hero._target);
        Assert.Null(Hero._atkCollTarget);

        Assert.True(Host.RunUntil(() => Hero._atkCollTarget == near, 120));
        // Stopping at the edge of a 1.4 range from a foe at 3 puts the character near 1.6.
        Assert.InRange(Hero.GetPosition().X, 1f, 2f);
        // Each blow pushes the foe back a little, and the character follows.
        Host.RunFor(1.5);
        Assert.True(near.GetHp() < near.GetMaxHp(), "the foe in range was struck");
        Assert.True(near.GetPosition().X > 3, "pushed back");
        Assert.Equal((far.GetMaxHp(), behind.GetMaxHp()), (far.GetHp(), behind.GetHp()));

        // The character has walked right by now, so the foe at 6 is nearer than the one at -4.5,
        // although the latter was nearer from the origin.
        near.ForceDeath();
        Hero.EntityUpdate();
        Assert.Same(far, Hero._target);
        Assert.Null(Hero._atkCollTarget);
    }

    [Fact]
    public void Without_enemies_the_character_stands()
    {
        Host.RunFor(0.5);

        Assert.Equal((eState.Idle, Vector3.Zero), (Hero._state, Hero.GetPosition()));
        Assert.Null(Hero._target);
    }

    [Fact]
    public void A_blow_whose_foe_fell_during_the_swing_lands_on_the_nearest_enemy_standing()
    {
        // The second foe is about 1.14 away, so both stand inside the 1.4 range and the first is
        // the nearer.
        var first = Foe(0.8f);
        var second = Foe(1.1f, 0.3f);
        Settle();
        // Two updates take the character from standing to the attack state. The blow is separate
        // and lands only when Attack is called below.
        Hero.EntityUpdate();
        Hero.EntityUpdate();
        Assert.Equal((eState.Attack, first), (Hero._state, Hero._target));

        // The foe dies between the start of the swing and its blow, so Attack has to look for a
        // target again instead of using the one the swing began with.
        first.ForceDeath();
        Hero.EntityUpdate();
        Hero.Attack();

        Assert.True(second.GetHp() < second.GetMaxHp());
        Assert.Same(second, Hero._atkCollTarget);
    }

    [Theory]
    // bonuses, weapon grade: whether every attack start is a double attack
    [InlineData("r55=100", 1, true)]
    [InlineData("r58=100", 4, true)]
    [InlineData("r58=100", 3, false)]
    [InlineData("", 5, false)]
    public void A_double_attack_plays_this_and_the_next_attack_three_times_as_fast(string bonuses, int grade, bool doubled)
    {
        Bonuses(bonuses);
        Inventory.equippedItems[EquipmentItem.eEquipType.Weapon][0] = Give(Sword, grade);
        Foe(0.8f);
        Settle();
        Hero.EntityUpdate();
        Hero.EntityUpdate();

        // The current entry on track 0 is the attack being played, so its time scale shows the
        // speed the swing really runs at.
        var speed = Hero._skeleton!.AnimationState!.GetCurrent(0)!.TimeScale;

        Assert.Equal(eState.Attack, Hero._state);
        Assert.Equal(Hero.GetAttackSpeed() * (doubled ? 3 : 1), speed, 0.0001f);
        // The count holds the attacks still owed at triple speed: one after the first swing has
        // started.
        Assert.Equal(doubled ? 1 : 0, Hero._doubleAttackCnt);
    }

    [Fact]
    public void A_started_double_attack_plays_its_second_attack_with_no_enemy_in_range()
    {
        // Set by hand as if a first swing had just been played. With no foe present only this
        // count can start an attack, and starting it spends the count from 1 to 0.
        Hero._doubleAttackCnt = 1;
        Hero.UpdateMove();

        Assert.Equal((eState.Attack, 0), (Hero._state, Hero._doubleAttackCnt));
    }

    [Theory]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.A, -1, 0)]
    public void A_push_along_one_axis_steers_moves_at_the_move_speed_and_doubles_regeneration(Key key, int x, int y)
    {
        var stick = Stick();
        // Doubling a rate of zero would prove nothing, so the character is given some
        // regeneration.
        Hero._stats.hp_recover_rate = 4;
        // The foe stands within reach, so its full HP at the end shows that steering holds back
        // the attack.
        var foe = Foe(0.8f);
        Settle();
        var regeneration = Hero.GetHpSpd();

        _keys.KeyDown(key);
        Host.RunFor(1);

        Assert.True(Hero.IsJoystickMove());
        Assert.Equal(regeneration * 2, Hero.GetHpSpd());
        Assert.Equal(eState.Move, Hero._state);
        // A move speed of 2 for one second covers 2 units along the pushed axis and none along the
        // other.
        Assert.Equal(x * 2f, Hero.GetPosition().X, 0.1f);
        Assert.Equal(y * 2f, Hero.GetPosition().Y, 0.1f);
        Assert.Equal(foe.GetMaxHp(), foe.GetHp());

        _keys.KeyUp(key);
        Host.Step(2);
        Assert.False(Hero.IsJoystickMove());
        Assert.Equal(regeneration, Hero.GetHpSpd());
        Assert.Same(stick, Hero._moveJoystick);
    }

    /// <summary>
    /// A scale between 0 and 1 is a slow motion and goes back to 1, while exactly 0 is a freeze
    /// that steering must not lift.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0f, 0f)]
    public void Steering_ends_a_slow_motion_but_leaves_a_frozen_game_frozen(float before, float after)
    {
        Stick();
        _keys.KeyDown(Key.D);
        // The step carries the key to the stick. The scale is set after it, so that the call below
        // is what changes it.
        Host.Step();
        Scene.Time.TimeScale = before;

        Hero.UpdateMove();

        Assert.Equal(after, Scene.Time.TimeScale);
    }

    [Fact]
    public void Steering_ends_a_boss_s_slow_motion_for_good_and_its_kill_is_still_counted()
    {
        Stick();
        var play = Data.gamePlayData;
        var counted = play.middleBossKillCount;
        Foe(3);
        BossSlowMotion.Start(Hero, countMiddleBoss: true);
        Host.RunFor(0.5);
        // Makes sure the slow motion is really running, or the checks after the key press would
        // pass without it.
        Assert.InRange(Scene.Time.TimeScale, 0.01f, 0.5f);

        _keys.KeyDown(Key.D);
        Host.RunFor(0.5);

        Assert.Equal(1f, Scene.Time.TimeScale);
        // Setting the scale to 1 is not enough: a tween left running would write its own value
        // again on a later frame.
        Assert.False(Hero.Tweens.IsTweening(BossSlowMotion.TweenId));
        Assert.Equal(counted + 1, play.middleBossKillCount);
    }

    // A move stick driven by W A S D, as the in-game canvas holds it.
    private VirtualJoystick Stick()
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        InputSystem.Install(Host.Loop, _keys, new GameScreen());
        UiSystem.Install(Host.Loop);
        var canvas = UiFactory.Canvas(Scene, "Hud").SceneObject;
        var stick = UiFactory.Element(canvas, "Stick").SceneObject.AddComponent<VirtualJoystick>();
        stick.Keys = JoystickKeys.Wasd;
        Hero._moveJoystick = stick;
        return stick;
    }
}

/*
 * Presses, holds and releases the skill sticks through a scripted input source and checks what
 * fires, how the world's speed changes and when auto play steps in. The constructor wires a HUD
 * with its sticks to the skills and the hero's move stick, then learns every skill. A press makes
 * its stick the HUD's _curStick, and the release of that stick fires the skill and clears it.
 * Tests mostly tell a fired skill by its cool time, read with Left, and each input change needs a
 * host step to take effect.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Skills.Use;

namespace Duskhold.Game.Tests.UI.Sticks;

/// <summary>The skill sticks on the HUD over the character, pressed through the input as a player presses them.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SkillStickTests : SkillTest
{
    private readonly ManualInputSource _input = new();
    private readonly CvsInGame _hud;

    public SkillStickTests()
    {
        UiSystem.Install(Host.Loop);
        InputSystem.Install(Host.Loop, _input, new GameScreen());
        var canvas = UiFactory.Canvas(Scene, "InGameCanvas", 1).SceneObject;
        _hud = canvas.AddComponent<CvsInGame>();
        SkillSticksLayout.Build(canvas, _hud);
        _hud._skillEntity = Skills;
        Hero._moveJoystick = MoveStick.Build(canvas, "MoveStick", JoystickKeys.Wasd);
        // Every skill learned, so no stick is locked unless a test locks it.
        foreach (var skill in Data.skillDataSet.activeSkillList) skill.level = 1;
        Host.Step(2);
        // Locks follow skill levels only when they are refreshed, so a test that changes a level
        // has to call this again.
        _hud.RefreshUnlockSkill();
    }

    private VariableJoystick Stick(int slot) => _hud._joysticks[slot]!;

    /// <summary>
    /// The rect's centre is in the stick's own space; the canvas matrix turns it into the canvas
    /// position where a finger has to land.
    /// </summary>
    private static Vector2 Centre(VariableJoystick stick)
    {
        var rt = RectTransform.Of(stick.SceneObject);
        return Vector2.Transform(rt.Rect.Center, rt.CanvasMatrix);
    }

    /// <summary>
    /// The finger number keeps two held sticks apart, and a release has to name the same one.
    /// </summary>
    private void Press(int slot, int finger = 0) => _input.Press(Centre(Stick(slot)), finger);

    private float Scale => Host.Loop.Time.TimeScale;

    [Fact]
    public void A_held_aim_slows_the_world_to_a_tenth_after_0_1_s_until_the_release_fires()
    {
        Press(1);
        Host.Step();
        _input.Move(Centre(Stick(1)) + new Vector2(60, 0));
        // Five steps after the press the aim delay has not run out, so the world is still at full
        // speed; three more steps pass it.
        Host.Step(4);
        Assert.Equal(1, Scale);
        Assert.False(_hud._skillRange!.SceneObject.ActiveSelf && _hud._clickDelay < CvsInGame.AimDelay);
        Host.Step(3);
        Assert.Equal(CvsInGame.SlowTimeScale, Scale);
        Assert.True(_hud._skillRange!.SceneObject.ActiveSelf);

        _input.Release();
        Host.Step();
        Assert.Equal(1, Scale);
        // A full cool time is the proof that the release fired the skill.
        Assert.Equal(CoolTime, Left(eSkillType.Skill_2), 1);
        Assert.Null(_hud._curStick);
    }

    [Fact]
    public void A_paused_game_stays_paused_through_a_press_a_hold_and_a_release()
    {
        Host.Loop.Time.TimeScale = 0;
        Press(1);
        // Twenty steps would be long enough for the slow-down in a running game. Neither it nor
        // the release may write a scale over the 0, or the pause would end.
        Host.Step(20);
        Assert.Equal(0, Scale);
        _input.Release();
        Host.Step();
        Assert.Equal(0, Scale);
    }

    [Fact]
    public void A_tap_shorter_than_the_aim_delay_still_fires_its_skill()
    {
        var foe = Foe(1);
        Settle();
        Hero._target = foe;
        Press(0);
        // The press lasts a single step, so the aim never starts and the release alone has to fire
        // the skill.
        Host.Step();
        _input.Release();
        Host.Step();

        Assert.Equal(CoolTime, Left(eSkillType.Skill_1), 1);
        Assert.True(Hero.IsLocked, "the leap is under way");
    }

    [Fact]
    public void With_two_sticks_held_only_the_release_of_the_one_that_owns_the_press_fires()
    {
        Press(1, finger: 1);
        Host.Step(3);
        // The second press takes over _curStick from the first, although the first finger is still
        // down.
        Press(2, finger: 2);
        Host.Step(3);
        _input.Release(1);
        Host.Step();
        // The first stick no longer owns the press, so letting it go starts no cool time.
        Assert.Equal(0, Left(eSkillType.Skill_2));
        Assert.Same(Stick(2), _hud._curStick);

        _input.Release(2);
        Host.Step();
        Assert.Equal(0f, Left(eSkillType.Skill_2));
        Assert.Equal(CoolTime, Left(eSkillType.Skill_3), 1);
    }

    [Fact]
    public void A_key_presses_its_stick_at_rest_and_fires_on_its_release()
    {
        var foe = Foe(1);
        Settle();
        Hero._target = foe;
        // Keys count from 1 and sticks from 0, so Digit2 presses stick 1, which holds Skill_2.
        _input.KeyDown(Key.Digit2);
        Host.Step(3);
        Assert.Same(Stick(1), _hud._curStick);
        Assert.Equal(0, Left(eSkillType.Skill_2));
        _input.KeyUp(Key.Digit2);
        Host.Step();

        Assert.Equal(CoolTime, Left(eSkillType.Skill_2), 1);
        Assert.Null(_hud._curStick);
    }

    [Fact]
    public void A_refused_press_is_cleared_at_once_and_fires_nothing()
    {
        // A skill that is still cooling refuses the press, which must leave neither a current
        // stick nor a held one.
        Skills.CoolTimeFillMax(eSkillType.Skill_2);
        Press(1);
        Host.Step();
        Assert.Null(_hud._curStick);
        Assert.False(Stick(1).IsHeld);
        _input.Release();
        Host.Step();
        Assert.Equal(CoolTime, Left(eSkillType.Skill_2), 1);
    }

    [Fact]
    public void Steering_along_one_key_s_axis_holds_auto_play_back_and_keeps_the_world_at_speed()
    {
        Foe(1);
        Settle();
        _hud._auto = true;
        // One key moves the stick along a single axis and leaves the other at zero; that already
        // has to count as steering.
        _input.KeyDown(Key.D);
        Host.Step(30);
        // A foe stands ready and auto play is on, so cool times still at zero after 30 steps mean
        // it was held back.
        Assert.All(Skills._coolTimeList, t => Assert.Equal(0f, t));

        Press(1);
        // Ten steps go past the aim delay, but the world does not slow down while the hero is
        // being steered.
        Host.Step(10);
        Assert.Equal(1, Scale);
    }

    [Fact]
    public void Auto_play_tries_the_class_s_order_and_skips_a_locked_or_switched_off_skill()
    {
        Hero.RefreshWeaponType(eWeaponClass.Dagger);
        // The sticks take the dagger's skills only on this refresh, so it has to follow the change
        // of weapon.
        _hud.RefreshSkill();
        var foe = Foe(1);
        Settle();
        Hero._target = foe;
        _hud._auto = true;
        Host.Step(20);
        // The order comes from the list checked at the end, which holds stick numbers: 3 is Dash,
        // 0 PoisonBall, 2 RollingSpear and 1 PoisonExplo.
        Assert.Equal(["Dash", "PoisonBall", "RollingSpear", "PoisonExplo"], Executors.Calls.Select(c => c.Skill));

        Executors.Calls.Clear();
        // Without the reset every skill would still be cooling and the second round would record
        // nothing.
        Skills.AllSkillCoolTimeReset();
        // The first stick has no lock object, so entry 1 locks stick 2, which is RollingSpear.
        _hud._skillLock[1]!.SetActive(true);
        // The slot in this key counts from 1, so it switches off PoisonBall on stick 0. Dash and
        // PoisonExplo remain.
        PlayerPrefEx.setInt(CvsInGame.AutoSkillKey(eWeaponClass.Dagger, 1), 0);
        Host.Step(20);
        Assert.Equal(["Dash", "PoisonExplo"], Executors.Calls.Select(c => c.Skill));
        Assert.Equal([3, 0, 2, 1], Utils.AUTO_SKILL_LIST[0].ToArray());
    }

    [Fact]
    public void Auto_passes_the_cool_time_covers_and_a_use_s_counter_allocate_nothing()
    {
        var foe = Foe(1);
        Settle();
        Hero._updateLock = true;
        Hero._target = foe;
        Data.gamePlayData.tutorialFinished = true;
        // With every skill cooling, the auto passes measured below try the skills but find none
        // ready.
        foreach (var type in Enum.GetValues<eSkillType>()) Skills.CoolTimeFillMax(type);
        Hero._updateLock = false;
        _hud._auto = true;
        Host.Step(30);
        // The frames and the use are each run once before measuring, so that one-time allocations
        // are not counted.
        Skills.UseSkill(eSkillType.Thunder);

        var frames = Allocations.QuietestRound(() => Host.Step(10));
        var use = Allocations.QuietestRound(() => Skills.UseSkill(eSkillType.Thunder));

        // Shows that auto play had reached its interval, since a measurement with no passes in it
        // would prove nothing.
        Assert.True(_hud._autoSkillTick >= CvsInGame.AutoSkillEvery, "auto play tries its skills every frame");
        Assert.Equal((0L, 0L), (frames, use));
    }

    [Fact]
    public void Sticks_of_skills_not_learned_are_locked_and_the_first_never_is()
    {
        foreach (var skill in Data.skillDataSet.activeSkillList) skill.level = 0;
        // Skill 3 sits on stick 2, so that stick opens along with the first, which is open even at
        // level 0.
        Data.skillDataSet.GetSkill(3).level = 1;
        _hud.RefreshUnlockSkill();

        Assert.Equal([false, true, false, true], _hud._joysticks.Select(s => s!.Locked));
        // The lock list leaves out the first stick, so its entry 0 belongs to stick 1.
        Assert.Equal([true, false, true], _hud._skillLock.Select(l => l!.ActiveSelf));
    }

    /// <summary>
    /// NaN stands for the place the stick was built at. A missing, unreadable or far-off coordinate
    /// rejects the whole position, even if the other one is good, and a bad scale falls back to 1.
    /// </summary>
    [Theory]
    [InlineData("612.5", "1000.25", "1.25", 612.5f, 1000.25f, 1.25f)]
    [InlineData("", "1000", "", float.NaN, float.NaN, 1f)]
    [InlineData("six", "1000", "0,8", float.NaN, float.NaN, 1f)]
    [InlineData("5000", "1000", "", float.NaN, float.NaN, 1f)]
    public void The_saved_layout_is_read_the_same_on_every_machine_and_a_bad_value_keeps_the_place(string x, string y, string scale, float atX, float atY, float size)
    {
        var culture = CultureInfo.CurrentCulture;
        // Under German rules the dot groups digits, so "612.5" would be misread if the layout were
        // parsed with the current culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Taken before the saved layout is applied, as this is the place a bad value has to
            // keep.
            var shipped = RectTransform.Of(Stick(0).SceneObject).CanvasPosition;
            // The key ends in the stick's index, here 0.
            PlayerPrefEx.setString(ButtonLayout.Saved.X + "0", x);
            PlayerPrefEx.setString(ButtonLayout.Saved.Y + "0", y);
            PlayerPrefEx.setString(ButtonLayout.Saved.Scale + "0", scale);
            _hud.ApplySavedLayout();
            Host.Step();

            var button = RectTransform.Of(Stick(0).SceneObject);
            var expected = float.IsNaN(atX) ? shipped : new Vector2(atX, atY);
            Assert.Equal(expected.X, button.CanvasPosition.X, 2);
            Assert.Equal(expected.Y, button.CanvasPosition.Y, 2);
            Assert.Equal(size, button.Transform.LocalScale.X);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_world_that_never_draws_leaves_the_sticks_cool_times_to_its_first_drawn_frame()
    {
        var world = WorldSystem.For(Scene);
        world.Undrawn = true;
        // The cool time starts although nothing is drawn, and the cover's text has to stay empty
        // until the world draws.
        Skills.UseSkill(eSkillType.Skill_2);
        Host.Step(3);
        Assert.Equal("", Stick(1)._txtCool!.Text);

        world.Undrawn = false;
        Host.Step();
        // The expected texts come from the live cool time, so the check does not depend on how
        // much time the steps have used up.
        var (remain, total) = Skills.CoolTimes(eSkillType.Skill_2);
        // The cover shows whole seconds, cut off and not rounded, while its fill is the exact
        // share that remains.
        Assert.Equal(((int)remain).ToString(CultureInfo.InvariantCulture), Stick(1)._txtCool!.Text);
        Assert.Equal(remain / total, Stick(1)._imgCool!.FillAmount);
    }
}

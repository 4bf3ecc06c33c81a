/*
 * Plays the arena with a hero of a chosen weapon class and checks its auto play, class switching,
 * steering and revival. Arena builds the scene and returns the hero control, through which the
 * tests reach the hero entity. Input comes from a manual key source that is read as the host
 * steps, so a key change has no effect until the next Step or RunFor. Dispose resets the static
 * state that the arena leaves behind.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class ArenaHeroControlTests : SingletonTest
{
    private readonly ManualInputSource _keys = new();

    public ArenaHeroControlTests()
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        InputSystem.Install(Host.Loop, _keys, new GameScreen());
    }

    private ArenaHeroControl Arena(eWeaponClass weaponClass) => ArenaGallery.Build(Host.Loop, new ArenaOptions { Hero = weaponClass }).Hero!;

    /// <summary>
    /// Takes two steps: one with the key down and one with it released, so that a later press of
    /// the same key counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        _keys.KeyDown(key);
        Host.Step();
        _keys.KeyUp(key);
        Host.Step();
    }

    [Theory]
    [InlineData(eWeaponClass.Greatsword)]
    [InlineData(eWeaponClass.Bow)]
    [InlineData(eWeaponClass.Dagger)]
    [InlineData(eWeaponClass.Staff)]
    public void The_character_of_each_class_fights_the_foes_by_itself(eWeaponClass weaponClass)
    {
        using var logs = new LogRecorder();
        var control = Arena(weaponClass);
        var hero = control.hero!;
        var attacks = 0;
        // Counts attacks through the hero's own event, since the hero gets no input in this test
        // and must act by itself.
        hero.onEventAttack += () => attacks++;

        Host.RunFor(8);

        Assert.Equal(weaponClass, hero._weaponType);
        Assert.True(attacks > 3, $"{attacks} attacks");
        Assert.True(ArenaFoesHurt() > 0);
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts enemies that have lost health or died. The property pattern also drops roots without
    /// an Entity, for which GetComponent gives null.
    /// </summary>
    private int ArenaFoesHurt() => Scene.Roots.Select(r => r.GetComponent<Entity>())
        .Count(f => f is { _teamType: eTeamType.Enemy } && (f.GetHp() < f.GetMaxHp() || f.IsDeath()));

    [Fact]
    public void F_keys_put_a_class_in_hand_and_Q_swaps_with_the_other_slot_once_its_cool_time_allows()
    {
        var control = Arena(eWeaponClass.Greatsword);
        var hero = control.hero!;

        // F3 puts the Dagger in hand and moves the Greatsword to the other slot; the tuple checks
        // both slots at once.
        Press(Key.F3);
        Assert.Equal((eWeaponClass.Dagger, eWeaponClass.Greatsword), (hero._weaponType, control.otherClass));

        Press(Key.Q);
        Assert.Equal((eWeaponClass.Greatsword, eWeaponClass.Dagger), (hero._weaponType, control.otherClass));
        // The swap has just started its cool time, so more than 11 must be left, and the second Q
        // below changes nothing.
        Assert.True(control.swapCoolTime > 11);

        Press(Key.Q);
        Assert.Equal(eWeaponClass.Greatsword, hero._weaponType);
    }

    [Fact]
    public void The_arrow_keys_steer_the_character_and_letting_go_gives_it_back_to_auto_play()
    {
        var control = Arena(eWeaponClass.Bow);
        var hero = control.hero!;
        Host.Step(2);
        var start = hero.GetPosition();

        // The key stays down for the whole half second, in which the hero must move down by more
        // than 0.5.
        _keys.KeyDown(Key.Down);
        Host.RunFor(0.5);
        Assert.True(hero.IsJoystickMove());
        Assert.True(hero.GetPosition().Y < start.Y - 0.5f);

        _keys.KeyUp(Key.Down);
        // The release is noticed only when the loop runs, so some steps are needed before the
        // joystick state can be checked.
        Host.Step(2);
        Assert.False(hero.IsJoystickMove());
    }

    [Fact]
    public void A_fallen_character_stands_up_again_at_its_start()
    {
        var control = Arena(eWeaponClass.Staff);
        var hero = control.hero!;
        Host.Step(2);

        hero.Death(true);
        Host.RunFor(1);
        // One second after its death the hero must still be down; only then does the wait for its
        // return begin.
        Assert.True(hero.IsDeath());
        // The limit of 240 makes the test fail, not hang, if the hero never gets up.
        Assert.True(Host.RunUntil(() => !hero.IsDeath(), 240));

        // The position is compared exactly, so this has to come before the next step, in which the
        // hero could already move.
        Assert.Equal((1, control.start), (control.Falls, hero.GetPosition()));
        Host.Step();
        // The hero must also be back in its team's list, not merely alive.
        Assert.Contains(hero, ArenaUnits()._myTeamList);
    }

    /// <summary>
    /// Reads the static instance, so it can be used only after Arena has built the scene.
    /// </summary>
    private OstEntity ArenaUnits() => OstEntity.ins!;

    public override void Dispose()
    {
        // Clears static state before the base class takes the host down, so that the next test
        // loads its data afresh and rolls from seed 1.
        ViridaVaredaSystem.Initialized = false;
        SpecDataManager.ResetStatics();
        Entity.Rolls = new RandomSource(1);
        base.Dispose();
    }
}

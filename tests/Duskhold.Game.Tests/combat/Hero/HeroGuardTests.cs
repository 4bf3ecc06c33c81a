/*
 * Follows a blow from BeHit to its outcome for the character: turned aside by a guard, taken, or
 * deadly. The recorded Hit event tells whether a blow got past the guards, apart from the HP it
 * cost. The fall tests then run the host and read the scene's time scale, which a death lowers for
 * a moment unless the game is already frozen. ResetEntity ends the cycle by making the fallen
 * character ready for the next stage.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Hero;

[Collection(GameSingletonsCollection.Name)]
public sealed class HeroGuardTests : HeroTest
{
    [Theory]
    [InlineData("no enemy on the field")]
    [InlineData("invisible")]
    [InlineData("protected")]
    [InlineData("dodges")]
    public void The_character_turns_a_blow_aside(string guard)
    {
        var foe = Foe(3);
        Settle();
        var heard = Listen(GameEventManager.HeroActionEvent.Hit);
        // Each case sets up one guard alone, so each has to be enough to refuse the blow.
        switch (guard)
        {
            case "no enemy on the field": Units._enemyTeamList.Clear(); break;
            case "invisible": Hero.SetSkeletonColor(Color.White.WithAlpha(0)); break;
            case "protected": Hero._ccEntity!._protectTime = 1; break;
            // A value past 100 keeps the result from depending on a roll.
            default: Hero._ccEntity!._dodgePerNesting = 101; break;
        }

        Assert.False(Hero.BeHit(Blow(foe, 500)));

        Assert.Equal(Hero.GetMaxHp(), Hero.GetHp());
        // A refused blow raises no Hit event either, so listeners do not react to it.
        Assert.Empty(heard);
    }

    [Fact]
    public void A_blow_past_the_guards_is_heard_and_taken()
    {
        var foe = Foe(3);
        Settle();
        var heard = Listen(GameEventManager.HeroActionEvent.Hit);

        Hero.BeHit(Blow(foe, 500));

        Assert.Equal(Hero.GetMaxHp() - 500, Hero.GetHp());
        Assert.Single(heard);
        // The hit flash runs its 0.4 s and ends, as on any unit.
        Assert.True(Hero.IsFlashing);
        Host.RunFor(0.5);
        Assert.False(Hero.IsFlashing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_characters_fall_slows_the_world_to_035_for_045_real_seconds_then_eases_it_back_over_05(bool force)
    {
        var foe = Foe(3);
        Settle();

        // A forced death and a deadly blow, 1,000,000 against 10,000 HP, must lead to the same
        // slow motion.
        if (force) Hero.Death(true);
        else Hero.BeHit(Blow(foe, 1_000_000));

        Assert.True(Hero.IsDeath());
        Assert.Equal(HeroEntity.DeathTimeScale, Scene.Time.TimeScale);
        // After 0.4 s the scale is still held, as the hold lasts 0.45 s. At 0.7 s it is about
        // halfway through the easing, and at 1.0 s it is past the end at 0.95 s.
        Host.RunFor(0.4);
        Assert.Equal(HeroEntity.DeathTimeScale, Scene.Time.TimeScale);
        Host.RunFor(0.3);
        Assert.InRange(Scene.Time.TimeScale, 0.4f, 0.99f);
        Host.RunFor(0.3);
        Assert.Equal(1f, Scene.Time.TimeScale);
    }

    [Fact]
    public void A_fall_while_the_game_is_frozen_leaves_it_frozen()
    {
        Scene.Time.TimeScale = 0;

        Hero.Death(true);
        // Longer than the whole slow motion of 0.95 s, so an easing back to 1 would show here.
        Host.RunFor(1.5);

        Assert.Equal(0f, Scene.Time.TimeScale);
    }

    [Fact]
    public void The_next_stages_reset_brings_the_fallen_character_back_with_nothing_of_its_last_fight()
    {
        Hero.RefreshWeaponType(eWeaponClass.Bow);
        Foe(6);
        Settle();
        Hero.EntityUpdate();
        // Gives the last fight something to leave behind: an owed second attack and a struck
        // target, both of which the reset has to clear.
        Hero._doubleAttackCnt = 1;
        Hero.Attack();
        Hero.Death(true);
        Host.RunFor(3);

        Hero.ResetEntity();
        Settle();

        Assert.False(Hero.IsDeath());
        Assert.Contains(Hero, Units._myTeamList);
        Assert.True(Hero._hitColl!.SceneObject.ActiveSelf);
        Assert.Equal((0, (Entity?)null), (Hero._doubleAttackCnt, Hero._atkCollTarget));
        Assert.True(Hero._smokeTrail!.ActiveSelf);
    }
}

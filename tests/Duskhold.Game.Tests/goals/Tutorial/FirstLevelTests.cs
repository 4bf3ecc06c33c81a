/*
 * Plays a new player's introduction from the story to the main stage and checks what is visible at
 * each step. Tests start with ToStep1, which ends the story and runs the host until the first
 * dialogue shows; from there they strike monsters, skip, or play the lesson through. Progress is
 * read from Tutorial.lastStep: the lesson opens with step 4, and step 5 follows the sixth kill.
 * Delays are pinned by running to just before a moment and then just past it.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Goals.Tutorial;

/// <summary>A new player's introduction on the built-in tables: the story's end, the first level's opening, its skip, the skill lesson and the exit.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class FirstLevelTests : TutorialTest
{
    public FirstLevelTests() : base(pastTutorial: false)
    {
    }

    /// <summary>
    /// NPCEntity is itself an Enemy, so the companion has to be filtered out or it would count as a
    /// seventh monster.
    /// </summary>
    private Enemy[] LessonMonsters => [.. Enemies.OfType<Enemy>().Where(e => e is not NPCEntity)];

    // The story ends; the title card passes and the character walks on until step 1 begins.
    private void ToStep1()
    {
        Tutorial.Initialize();
        Assert.True(Tutorial.isTutorialMode);
        Tutorial.storyImage!.OnClickSkip();
        // Waits for the dialogue to be showing as well as for the step number, so callers can act
        // on the line straight away.
        Assert.True(Host.RunUntil(() => Showing && Tutorial.lastStep == 1, 1200));
        Assert.Equal(eStageType.Tutorial, Game._stageType);
        Assert.Equal(OstGame.TutorialWalkTo, Hero.Transform.Position);
    }

    // The weakest blow there is.
    private static void Strike(Entity unit) => unit.BeHit(new HitInfo { _damage = 1 });

    [Fact]
    public void The_authored_scenery_brings_six_lesson_monsters_that_wait_unaware_and_fall_to_one_blow()
    {
        ToStep1();
        Assert.Equal(TutorialManager.LessonKills, LessonMonsters.Length);
        Host.RunFor(2);
        Assert.All(LessonMonsters, m => Assert.True(m._updateLock));
        // A damage of 1 has to be enough, since a new player's weakest hit must finish a lesson
        // monster.
        Strike(LessonMonsters[0]);
        Assert.True(LessonMonsters.Count(m => !m.IsDeath()) == TutorialManager.LessonKills - 1);
    }

    [Fact]
    public void The_story_fades_the_music_without_touching_the_players_music_volume()
    {
        Data.option.bgm = 0.4f;
        ToStep1();
        Host.RunFor(3);
        // The stored option must still be 0.4 after the fade: lowering the option itself would
        // change the player's own setting.
        Assert.Equal(0.4f, Data.option.bgm);
    }

    [Fact]
    public void Skipping_during_step_1_shows_neither_step_2_nor_step_3_and_starts_the_lesson_with_the_companion_there()
    {
        ToStep1();
        Assert.True(Tutorial.buttonSkipFirstTutorial!.ActiveSelf);
        // Pressed as the player does: the tap must reach the button, not the line under it.
        UiSystem.For(Scene).Layout();
        Input.Tap(RectTransform.Of(Tutorial.buttonSkipFirstTutorial).ShownRect.Center);
        Host.Step(2);
        Assert.False(Showing);
        Assert.False(Tutorial.buttonSkipFirstTutorial.ActiveSelf);
        Assert.True(Tutorial.npc is { ActiveSelf: true });
        Assert.True(Tutorial.levelBgFade!.SceneObject.ActiveSelf);

        Host.RunFor(4.5);
        // The history proves steps 2 and 3 were passed over and not merely shown too briefly to
        // notice.
        Assert.DoesNotContain(2, Data.gamePlayData.dialogueHistory);
        Assert.DoesNotContain(3, Data.gamePlayData.dialogueHistory);
        Assert.True(Host.RunUntil(() => Tutorial.lastStep == 4, 60));
    }

    [Fact]
    public void The_arrows_go_at_the_first_death_the_guidance_at_the_sixth_and_the_level_ends_on_the_main_stage()
    {
        ToStep1();
        // Calls the handler directly, as the tap itself is covered by the test above.
        Overlay.OnClickSkipFirstTutorial();
        Assert.True(Host.RunUntil(() => Tutorial.lastStep == 4, 400));
        Assert.True(TapThrough());
        Assert.True(Tutorial.arrows.All(a => a!.SceneObject.ActiveSelf));
        Assert.True(Overlay.iconHand!.SceneObject.ActiveSelf && Overlay.guideTextRect!.SceneObject.ActiveSelf);
        Assert.True(Ui.gameUICanvas!.Enabled);

        var monsters = LessonMonsters;
        Kill(monsters[0]);
        // The first death hides the arrows alone; the hand, the text and the dimmed background
        // stay until the sixth.
        Assert.True(Tutorial.arrows.All(a => !a!.SceneObject.ActiveSelf));
        Assert.True(Overlay.iconHand.SceneObject.ActiveSelf && Tutorial.levelBgFade!.SceneObject.ActiveSelf);
        // Deaths two to five must change nothing, which leaves the sixth as the one that clears
        // the guidance.
        foreach (var m in monsters.Skip(1).Take(4)) Kill(m);
        Assert.True(Overlay.guideTextRect.SceneObject.ActiveSelf);
        Kill(monsters[5]);
        Assert.False(Overlay.iconHand.SceneObject.ActiveSelf || Overlay.guideTextRect.SceneObject.ActiveSelf || Tutorial.levelBgFade.SceneObject.ActiveSelf);

        // Step 5 must begin between 1.45 and 1.55 seconds after the last death.
        Host.RunFor(1.45);
        Assert.NotEqual(5, Tutorial.lastStep);
        Host.RunFor(0.1);
        Assert.Equal(5, Tutorial.lastStep);
        Assert.True(TapThrough());
        Assert.False(Tutorial.npc!.ActiveSelf);
        // The tutorial is marked finished between 0.95 and 1.05 seconds after the closing lines,
        // once the companion has gone.
        Host.RunFor(0.95);
        Assert.False(Data.gamePlayData.tutorialFinished);
        Host.RunFor(0.1);
        Assert.True(Data.gamePlayData.tutorialFinished);

        Assert.True(RunUntilPlaying());
        Assert.Equal(eStageType.Wave, Game._stageType);
        Assert.False(Tutorial.isTutorialMode || Tutorial.tutorialLevelSet!.ActiveSelf);
        Assert.False(Follower.Instance!.forceCorrectMode);
    }
}

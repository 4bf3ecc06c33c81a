/*
 * Plays a new player's first start from the story to the main stage, then starts again on the same
 * device id to see that the tutorial stays finished. The test mixes direct calls, such as
 * advancing the story, skipping the opening and hitting monsters, with polling through RunUntil,
 * which runs the game until a condition holds. Each stage must be reached before the next call is
 * made.
 */
namespace Duskhold.Game.Tests.Boot;

/// <summary>A new player's first start against the local server: the story, the first level and the main stage, saved for the next start.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class TutorialBootTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// The patterns give false for a null instance, so this can be polled before the stage or the
    /// dungeon exists.
    /// </summary>
    private static bool PlayingTheMainStage() =>
        OstGame.ins is { _isPlaying: true, _isChangeStage: false, _stageType: eStageType.Wave } && WaveDungeon.ins is { play: true };

    [Fact]
    public void A_new_player_presses_through_the_story_skips_the_opening_wins_the_lesson_and_starts_the_main_stage_for_good()
    {
        var device = _server.NewDevice();
        using (var rig = new BootRig(_server.Address, device, playTutorial: true))
        {
            rig.BootToGame();
            var tutorial = TutorialManager.Instance!;
            var story = tutorial.storyImage!;
            Assert.True(story.SceneObject.ActiveSelf);
            Assert.False(rig.Player.playerData.gamePlayData.tutorialFinished);
            for (var press = 0; press < 13; press++) story.Advance();
            Assert.False(story.SceneObject.ActiveSelf);

            Assert.True(rig.RunUntil(() => tutorial.lastStep == 1 && !tutorial.canStartDialogue, 900), "step 1 did not begin");
            tutorial.tutorialUIElement!.OnClickSkipFirstTutorial();
            // PassDialogue sits inside the condition so that it is tried again at each check, and
            // the && keeps it from being called before step 4.
            Assert.True(rig.RunUntil(() => tutorial.lastStep == 4 && rig.PassDialogue() && tutorial.canStartDialogue, 900), "the lesson's guidance did not begin");
            // Copied to an array so that the loop stays valid if a hit takes a monster off the
            // list. Each monster gets a single hit of 1, and that must be enough to end the
            // lesson.
            var monsters = OstEntity.ins!._enemyTeamList.ToArray();
            Assert.Equal(TutorialManager.LessonKills, monsters.Length);
            foreach (var monster in monsters) monster.BeHit(new HitInfo { _damage = 1 });

            Assert.True(rig.RunUntil(() => rig.PassDialogue() && PlayingTheMainStage(), 1800), "the main stage did not start");
            Assert.True(rig.Player.playerData.gamePlayData.tutorialFinished);
            Assert.Contains(5, rig.Player.playerData.gamePlayData.dialogueHistory);
            rig.Host.RunFor(1.5);
        }

        // The tutorial is asked for again, so only the saved flag can keep the story from showing.
        using (var rig = new BootRig(_server.Address, device, playTutorial: true))
        {
            rig.BootToGame();
            Assert.True(rig.Player.playerData.gamePlayData.tutorialFinished);
            Assert.False(TutorialManager.Instance!.storyImage!.SceneObject.ActiveSelf);
            Assert.True(rig.RunUntil(PlayingTheMainStage, 1200), "the main stage did not start on the second start");
        }
    }
}

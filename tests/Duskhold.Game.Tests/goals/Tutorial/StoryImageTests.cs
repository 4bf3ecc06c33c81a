/*
 * Steps through the intro story and checks which animation and caption each press leaves on
 * screen. The constructor hooks the end callback before activating the picture and then runs one
 * frame, so every test begins on the first page of cut 1. Advance moves through a cut's pages
 * before going to the next cut, and passing the last page or pressing skip calls OnStoryEnd.
 */
namespace Duskhold.Game.Tests.Goals.Tutorial;

/// <summary>The intro story's pages and cuts, as the presses on the picture and the skip button move it.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StoryImageTests : TutorialTest
{
    private int _ends;

    public StoryImageTests() : base(pastTutorial: false)
    {
        Story.OnStoryEnd = () => _ends++;
        Story.SceneObject.SetActive(true);
        Host.Step();
    }

    private StoryImage Story => Tutorial.storyImage!;

    [Fact]
    public void Thirteen_presses_end_the_story_and_a_cut_s_second_page_changes_only_the_caption()
    {
        Assert.Equal(StoryFigure.CutClip(1), Story.skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal("story_seq_1_1".ToLocalizedString(), Story.storyText!.Text);
        Host.RunFor(0.5);
        var entry = Story.skeleton.AnimationState.GetCurrent(0)!;
        var time = entry.AnimationTime;
        Story.Advance();
        // Same track entry and same time: the second page must not restart the cut's animation.
        Assert.Same(entry, Story.skeleton.AnimationState.GetCurrent(0));
        Assert.Equal(time, entry.AnimationTime);
        Assert.Equal("story_seq_1_2".ToLocalizedString(), Story.storyText.Text);
        Assert.False(Story.touchAlert!.SceneObject.ActiveSelf);

        // Presses 2 to 12 lead to the third page of cut 7, the last one, with the story not yet
        // ended; the thirteenth press ends it.
        for (var press = 2; press < 13; press++) Story.Advance();
        Assert.Equal((7, 3, 0), (Story.cutIndex, Story.subIndex, _ends));
        Assert.Equal(StoryFigure.CutClip(7), Story.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Story.Advance();
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Cut_1_ends_in_its_loop_and_the_next_cut_lets_it_go()
    {
        Host.RunFor(4);
        Assert.Equal("01_Loop", Story.skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        // The first press turns to cut 1's second page and the second one opens cut 2. After four
        // more seconds the loop of cut 1 must not have come back.
        Story.Advance();
        Story.Advance();
        Host.RunFor(4);
        Assert.Equal(StoryFigure.CutClip(2), Story.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void The_skip_ends_the_story_once_as_the_manager_takes_it_over()
    {
        // Replaces the counting callback with the manager's own handler, which clears OnStoryEnd,
        // so the second skip has nothing left to call.
        Story.OnStoryEnd = Tutorial.OnStoryEnd;
        Story.Advance();
        Story.OnClickSkip();
        Story.OnClickSkip();
        Assert.False(Story.SceneObject.ActiveSelf);
        Assert.True(Tutorial.introBlocker!.SceneObject.ActiveSelf);
        Assert.Null(Story.OnStoryEnd);
    }
}

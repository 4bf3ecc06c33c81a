using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The introduction of a new player: the story, the title card, and the hand-over to the first
// level, with the curtains, the fades and the music that go with them.
public sealed partial class TutorialManager
{
    /// <summary>The music beds of the main stage and of the story.</summary>
    public const int MainBed = 0, StoryBed = 3;

    /// <summary>Where the pinned camera stands while the character walks onto the first level.</summary>
    public static readonly Vector3 OpeningView = new(10, 0, 0);

    /// <summary>
    /// Once the player state is loaded: a player past the tutorial (or a run told to skip it)
    /// goes to the main stage; a new player starts the story.
    /// </summary>
    public override void Initialize()
    {
        hideOnTutorialScales = new Vector3[hideOnTutorial.Length];
        base.Initialize();
        var play = PlayerDataManager.Instance?.playerData.gamePlayData;
        if (play is { tutorialFinished: false } && UserConfiguration.Instance?.SkipTutorial == true)
        {
            play.tutorialFinished = true;
            Log.Debug("tutorial: skipped by the developer settings; the player counts as past it");
        }
        if (play == null || play.tutorialFinished) OstGame.ins?.OnGameInitialized();
        else StartStorySequence();
        if (storyImage != null) storyImage.OnStoryEnd = OnStoryEnd;
    }

    /// <summary>The story begins: its music, its view, the camera pinned and the character held, the interface pieces shrunk away.</summary>
    public void StartStorySequence()
    {
        buttonSkipFirstTutorial?.SetActive(false);
        OstSound.ins?.PlayBgm(StoryBed, false, -1);
        storyImage?.SceneObject.SetActive(true);
        if (Follower.Instance is { } follower)
        {
            follower.forceCorrectMode = true;
            follower.forceCorrectOffSet = OpeningView;
        }
        if (OstGame.ins?._heroEntity is { } hero) hero._updateLock = true;
        for (var i = 0; i < hideOnTutorial.Length; i++)
        {
            if (hideOnTutorial[i] is not { } piece) continue;
            hideOnTutorialScales[i] = piece.Transform.LocalScale;
            piece.Transform.LocalScale = Vector3.Zero;
        }
        isTutorialMode = true;
    }

    /// <summary>
    /// The story ended (its last page or its skip): the title card fades in and out, then the
    /// first level starts behind the black, which lifts a second later with the stage's music.
    /// The player's music volume is faded to and never written.
    /// </summary>
    public void OnStoryEnd()
    {
        if (storyImage != null)
        {
            storyImage.OnStoryEnd = null;
            storyImage.SceneObject.SetActive(false);
        }
        var sound = OstSound.ins;
        if (sound != null && StoryBed < sound._bgmList.Length) sound._bgmList[StoryBed].FadeTo(0, 1);
        introBlocker?.SceneObject.SetActive(true);
        if (introText != null) introText.Color = Color.White.WithAlpha(0);
        var card = Tweens.Sequence();
        if (introText != null) card.Append(introText.TweenAlpha(1, 2).SetEase(Ease.Linear));
        card.AppendInterval(1);
        if (introText != null) card.Append(introText.TweenAlpha(0, 2).SetEase(Ease.Linear));
        card.AppendCallback(() =>
        {
            tutorialLevelSet?.SetActive(true);
            OstGame.ins?.StartTutorialLevel();
            // The level's own track stays silent under the black; the stage's bed comes up after it.
            if (OstSound.ins is { } s) foreach (var source in s._bgmList) source.Volume = 0;
        });
        card.AppendInterval(1);
        card.AppendCallback(() =>
        {
            storyImage?.SceneObject.SetActive(false);
            OstGame.ins?.InGameFade(0, 3, false, null);
            introBlocker?.SceneObject.SetActive(false);
            if (OstSound.ins is not { } s || s._bgmList.Length == 0) return;
            s.StopBgm();
            var bed = s._bgmList[MainBed];
            bed.Volume = 0;
            s.PlayBgm(MainBed, true, -1);
            bed.FadeTo(PlayerDataManager.Instance?.Option.bgm ?? 1, 2);
        });
        card.SetLink(this);
    }

    /// <summary>Slides the curtains in over the first level and plays its music.</summary>
    public void ShowCurtain()
    {
        OstGame.ins?.RefreshBgm(eStageType.Tutorial);
        tutorialUIElement?.ShowCurtain();
    }

    /// <summary>Slides the curtains out and brings the main stage's music back.</summary>
    public void HideCurtain()
    {
        OstGame.ins?.RefreshBgm(eStageType.Wave);
        tutorialUIElement?.HideCurtain();
    }

    public void FadeIn() => tutorialUIElement?.FadeIn();

    public void FadeOut() => tutorialUIElement?.FadeOut();

    /// <summary>The first level is over: curtains out, its scenery gone, the tutorial mode off.</summary>
    public void OnTutorialEnd()
    {
        HideCurtain();
        tutorialLevelSet?.SetActive(false);
        isTutorialMode = false;
    }

    /// <summary>Gives the pieces shrunk for the introduction their own scales back.</summary>
    public void RestoreHiddenPieces()
    {
        for (var i = 0; i < hideOnTutorial.Length && i < hideOnTutorialScales.Length; i++)
        {
            if (hideOnTutorial[i] is { } piece) piece.Transform.LocalScale = hideOnTutorialScales[i];
        }
    }
}

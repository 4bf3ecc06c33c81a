using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The tutorial stage: the first level's start, with the character's walk onto it, and its exit to the main stage.
public sealed partial class OstGame
{
    /// <summary>Where the character's walk onto the tutorial stage begins and ends, and how long it takes.</summary>
    public static readonly Vector3 TutorialWalkFrom = new(5, 2, 0), TutorialWalkTo = new(10, 2, 0);

    public const float TutorialWalkSeconds = 3;

    /// <summary>How much more of the stage the camera shows on the tutorial stage, so the character, the companion and the monsters fit between the curtains.</summary>
    public const float TutorialCameraSize = StageScene.CameraSize + 3;

    private string _idExitTutorial = "";

    /// <summary>
    /// Starts the first level on the tutorial stage: the level's canvases off, the move stick and
    /// the mission widget away, the stage reset without a dungeon, the curtains in; the character
    /// walks on and, unless the opening was skipped, step 1 begins.
    /// </summary>
    public void StartTutorialLevel()
    {
        var tutorial = TutorialManager.Instance;
        tutorial?.HideCanvas();
        tutorial?.FadeOut();
        SetMoveStick(false);
        GameUIManager.Instance?.missionUI?.Hide();
        _stageType = eStageType.Tutorial;
        RefreshBgm(eStageType.Tutorial);
        if (_mainCamera != null) _mainCamera.OrthographicSize = TutorialCameraSize;
        ResetStage(0, 1.5f);
        tutorial?.ShowCurtain();
        Tweens.DelayedCall(0.1, () =>
        {
            if (_heroEntity is not { } hero) return;
            hero.Transform.Position = TutorialWalkFrom;
            WalkTo(hero, TutorialWalkTo, TutorialWalkSeconds, 1, _idMoveHero, () =>
            {
                hero._updateLock = true;
                hero.SetAnimation(eState.Idle, true, 1, true);
                if (TutorialManager.Instance is { skipFirstTutorial: false } manager) manager.StartDialogue(1);
            });
        }).SetLink(this);
    }

    /// <summary>
    /// Ends the first level: the tutorial counts as finished at once, the black comes in, and
    /// behind it the main stage is entered with the interface back; then the black lifts.
    /// </summary>
    public void ExitTutorial()
    {
        if (PlayerDataManager.Instance is { } data) data.GetGamePlayData().tutorialFinished = true;
        var tutorial = TutorialManager.Instance;
        tutorial?.FadeIn();
        SetMoveStick(true);
        Tweens.DelayedCall(2, () => TutorialManager.Instance?.OnTutorialEnd()).SetLink(this);
        if (_idExitTutorial.Length == 0) _idExitTutorial = "ExitTutorial_ENTER_STAGE" + InstanceId.ToString(CultureInfo.InvariantCulture);
        Tweens.DelayedCall(2.1, () =>
        {
            if (_heroEntity != null) _heroEntity._updateLock = false;
            TutorialManager.Instance?.ShowCanvas();
            if (_mainCamera != null) _mainCamera.OrthographicSize = StageScene.CameraSize;
            _stageType = eStageType.Wave;
            EnterStage(eStageType.Wave, false);
            if (Follower.Instance is { } follower) follower.forceCorrectMode = false;
            PlayerDataManager.Instance?.AppendSave();
            TutorialManager.Instance?.RestoreHiddenPieces();
            AppEventManager.FirstEnterStage();
        }).SetId(_idExitTutorial).SetLink(this);
        Tweens.DelayedCall(2.5, () => TutorialManager.Instance?.FadeOut()).SetLink(this);
        Tweens.DelayedCall(5, () =>
        {
            if (GameUIManager.Instance?.missionUI is not { } mission) return;
            mission.Show();
            mission.Unfold();
        }).SetLink(this);
    }

    private void SetMoveStick(bool shown) => _heroEntity?._moveJoystick?.SceneObject.SetActive(shown);
}

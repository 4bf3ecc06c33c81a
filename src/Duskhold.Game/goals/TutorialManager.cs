using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The tutorial manager. Until the tutorial is built, every player counts as having finished it,
/// so its initialisation hands a new player straight to the main stage.
/// </summary>
public sealed class TutorialManager : Zeph.TutorialManager<TutorialManager>
{
    /// <summary>True while no dialogue is showing.</summary>
    public bool canStartDialogue = true;

    public bool IsDialogueReserved => false;

    /// <summary>The last tutorial step reached; the shop's guided first draw waits for step 26.</summary>
    public int lastStep;

    /// <summary>True from the intro story to the end of the tutorial level; speech bubbles count down meanwhile.</summary>
    public bool isTutorialMode;

    /// <summary>The guide pointer that the quest screen and the mission widget start.</summary>
    public Navigator? navigator;

    public Navigator? GetNavigator() => navigator;

    public override void Initialize()
    {
        var play = PlayerDataManager.Instance?.playerData.gamePlayData;
        if (play != null) play.tutorialFinished = true;
        Log.Info("tutorial finished; entering the main stage");
        OstGame.ins?.OnGameInitialized();
    }

    /// <summary>Starts a dialogue; until the dialogues are shown it is only recorded in the history, as if seen, so what waits for it goes on.</summary>
    public void StartDialogue(int dialogue)
    {
        PlayerDataManager.Instance?.AddDialogueHistory(dialogue);
        Log.Debug($"dialogue {dialogue} recorded as seen; dialogues are not shown yet");
    }
}

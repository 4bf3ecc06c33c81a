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

    public void StartDialogue(int dialogue) => Log.Debug($"dialogue {dialogue} skipped");
}

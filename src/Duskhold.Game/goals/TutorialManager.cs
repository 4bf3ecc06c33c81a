using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The tutorial: a new player's introduction (the illustrated story, the title card and the
/// scripted first level) and, for the whole game, the scripted dialogues. A dialogue is a step:
/// the rows of the dialogue table whose group is the step's number, shown one after another on
/// the overlay. Requests queue up and one step shows at a time; every step that starts is
/// recorded once in the saved history, and each end raises <c>DialogueEnd</c> with its number.
/// </summary>
public sealed partial class TutorialManager : Zeph.TutorialManager<TutorialManager>
{
    /// <summary>The skip button of the first level's opening.</summary>
    public SceneObject? buttonSkipFirstTutorial;

    /// <summary>The first level's companion was taken from the pool; the player skipped the opening.</summary>
    public bool npcSpawned, skipFirstTutorial;

    /// <summary>The first level's companion, from pool "NPC".</summary>
    public SceneObject? npc;

    /// <summary>True from the start of the intro story to the end of the first level; the game keeps running under its dialogues.</summary>
    public bool isTutorialMode;

    /// <summary>The darkening over the stage in the skill lesson and the first gimmicks' dialogue.</summary>
    public LevelBgFade? levelBgFade;

    /// <summary>Canvases switched off while the first level runs.</summary>
    public Canvas?[] hideOnDialogue = [];

    /// <summary>Pieces of the interface shrunk to nothing during the introduction, and their own scales, put back at its end.</summary>
    public RectTransform?[] hideOnTutorial = [];
    public Vector3[] hideOnTutorialScales = [];

    /// <summary>The focus targets by key; the first target of a key keeps it.</summary>
    public readonly Dictionary<string, TutorialImage> tutorialImageDic = new(StringComparer.Ordinal);

    public TutorialUIElement? tutorialUIElement;
    public StoryImage? storyImage;

    /// <summary>The scenery of the first level, with its six lesson monsters; active only while the level runs.</summary>
    public SceneObject? tutorialLevelSet;

    /// <summary>The black between the story and the first level, and its title card.</summary>
    public Image? introBlocker;
    public Label? introText;

    /// <summary>The two blinking arrows of the skill lesson.</summary>
    public TutorialArrow?[] arrows = new TutorialArrow?[2];

    /// <summary>The guide pointer that the quest screen and the mission widget start.</summary>
    public Navigator? navigator;

    public Navigator? GetNavigator() => navigator;

    /// <summary>False while a step is on screen.</summary>
    public bool canStartDialogue = true;

    /// <summary>Requested steps, oldest first.</summary>
    public readonly List<int> dialogueReserved = [];

    /// <summary>The step that started last; the shop's guided first draw waits for step 26 and sets it back to 0.</summary>
    public int lastStep;

    public RoutineHandle currentDialogueRoutine = RoutineHandle.None;

    /// <summary>Monster deaths counted by the skill lesson.</summary>
    public int tempEnemyDeadCount;

    /// <summary>Row hooks that triggers registered, by step.</summary>
    public readonly List<DialogueEvent> reservedDialougeEvent = [];

    /// <summary>The rolls of the first level's script (the camera shake, the monsters' pauses).</summary>
    public RandomSource random = new(1);

    /// <summary>True while steps wait in the queue. The rush button does nothing meanwhile.</summary>
    public bool IsDialogueReserved => dialogueReserved.Count > 0;

    /// <summary>The overlay's pointing hand.</summary>
    public RectTransform? IconHand => tutorialUIElement?.iconHand;

    /// <summary>The tutorial steps with special handling.</summary>
    public const int ProficiencyStep = 27, FirstBossStep = 29, GimmickStep = 52;

    /// <summary>The Greatsword proficiency level step 27 waits for.</summary>
    public const int ProficiencyStepLevel = 5;

    private static readonly HashSet<string> ReportedTargets = new(StringComparer.Ordinal);
    private static readonly HashSet<int> ReportedEmptySteps = [];

    protected override void Awake()
    {
        base.Awake();
        SingletonResets.Track(() =>
        {
            ReportedTargets.Clear();
            ReportedEmptySteps.Clear();
        });
    }

    /// <summary>Asks for a step: queued unless it already waits, and started when nothing shows. The history is not consulted here.</summary>
    public void StartDialogue(int step)
    {
        if (dialogueReserved.Contains(step)) return;
        dialogueReserved.Add(step);
        ExecuteDialogue();
    }

    public void AddDialogueEvent(DialogueEvent dialogueEvent) => reservedDialougeEvent.Add(dialogueEvent);

    /// <summary>
    /// Starts the oldest queued step when none shows. A step that fails its gate is dropped:
    /// neither shown nor recorded, and the rest of the queue waits for the next request or end.
    /// </summary>
    public void ExecuteDialogue()
    {
        if (dialogueReserved.Count == 0 || !canStartDialogue) return;
        navigator?.StopNavigate();
        GameUIManager.Instance?.ShowAll();
        var step = dialogueReserved[0];
        dialogueReserved.RemoveAt(0);
        if (!PassesGates(step)) return;
        lastStep = step;
        PlayerDataManager.Instance?.AddDialogueHistory(step);
        var rows = RowsOf(step);
        var hooks = ResetDialogueEvents(step);
        StopRoutine(currentDialogueRoutine);
        currentDialogueRoutine = RoutineHandle.None;
        canStartDialogue = false;
        if (rows.Count > 0 && tutorialUIElement != null)
        {
            currentDialogueRoutine = StartRoutine(tutorialUIElement.ShowDialogue(rows, step));
            return;
        }
        // A step without rows (or a scene without the overlay) ends at once, so nothing that waits for it waits for ever.
        if (rows.Count == 0 && ReportedEmptySteps.Add(step)) Log.Warning($"tutorial: dialogue step {step} has no rows in the dialogue table; it ends at once");
        if (tutorialUIElement != null)
        {
            tutorialUIElement.OnEndDialogue(step);
            return;
        }
        GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.DialogueEnd, step);
        hooks?.Invoke(-1);
        canStartDialogue = true;
        ExecuteDialogue();
    }

    // The gates in their order; their side effects belong to the steps they name.
    private bool PassesGates(int step)
    {
        var data = PlayerDataManager.Instance;
        if (step == ProficiencyStep && (data == null || data.GetWeaponProficiency(eWeaponClass.Greatsword).level < ProficiencyStepLevel)) return false;
        if (step == OstGame.RebirthDialogue) CvsInGame.ins?.buttonRebirthRoot?.SetActive(true);
        if (step == GimmickStep) levelBgFade?.Show(LevelBgFade.OverUnits, LevelBgFade.GimmickAlpha);
        if (step is 7 or 16 or 18 or 19 && OstGame.ins is { } game && (game._isChangeStage || game._stageType != eStageType.Wave)) return false;
        if (OstGame.ins?._heroEntity is { } hero)
        {
            if (step == GimmickStep) hero._updateLock = false;
            else if (step == FirstBossStep) hero._updateLock = true;
        }
        return true;
    }

    private static List<DialogueSpecData> RowsOf(int step)
    {
        var rows = new List<DialogueSpecData>();
        foreach (var row in SpecDataManager.Instance?.GetDialogueSpecDatas() ?? [])
        {
            if (row.group == step) rows.Add(row);
        }
        return rows;
    }

    /// <summary>Focuses the target of a key; a key no target shown now answers to is logged once and nothing is focused.</summary>
    public void SetFocus(string key)
    {
        if (tutorialImageDic.GetValueOrDefault(key) is { IsDestroyed: false } target && target.SceneObject.ActiveInHierarchy) tutorialUIElement?.SetHoleImage(target);
        else ReportMissingTarget(key);
    }

    /// <summary>Logs, once per key, a focus key that no target shown now answers to.</summary>
    public static void ReportMissingTarget(string key)
    {
        if (ReportedTargets.Add(key)) Log.Warning($"tutorial: no focus target '{key}' is shown; the line goes on without a focus");
    }

    /// <summary>Hides the focus; the next queued step may start.</summary>
    public void CloseFocus()
    {
        tutorialUIElement?.HideHoleImage();
        canStartDialogue = true;
        ExecuteDialogue();
    }

    /// <summary>Ends the current line as a tap would.</summary>
    public void NextPage() => tutorialUIElement?.NextPage();

    /// <summary>Switches the first level's hidden canvases off and back on.</summary>
    public void HideCanvas() => SetCanvases(false);

    public void ShowCanvas() => SetCanvases(true);

    private void SetCanvases(bool enabled)
    {
        foreach (var canvas in hideOnDialogue)
        {
            if (canvas != null) canvas.Enabled = enabled;
        }
    }

    /// <summary>The reward popup hides the dialogue while it shows, so a dialogue never covers it.</summary>
    public void HideDialogueCanvas() => SetDialogueCanvas(false);

    public void ShowDialogueCanvas() => SetDialogueCanvas(true);

    private void SetDialogueCanvas(bool enabled)
    {
        if (tutorialUIElement?.SceneObject.GetComponentInParent<Canvas>() is { } canvas) canvas.Enabled = enabled;
    }
}

using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One row of the trigger table: a game event (its condition) whose arguments must match the
/// row's parameters, and an action, a dialogue step or a speech bubble over the character, run
/// each time they do. The parameters are read once, when the trigger enrols; a row whose
/// parameters do not read is logged then and does nothing, without holding up the other
/// triggers of its event.
/// </summary>
public sealed partial class Trigger
{
    /// <summary>The row, and its place in the table for the logs.</summary>
    public TriggerSpecData row = new();
    public int rowNumber;

    /// <summary>The action, taking the row's two action parameters; none for an action the table does not know.</summary>
    public Action<string, string>? action;

    /// <summary>The handler on the event bus.</summary>
    public GameEventManager.EventHandler? onEventCheckCondition;

    public const string StartDialogueAction = "start_dialogue", SpeechBubbleAction = "show_speech_balloon_hero", UpdateLock = "update_lock";

    /// <summary>The bubble's scale over the character.</summary>
    public const float BubbleScale = 1.3f;

    private int _intParam;
    private eWeaponClass _classParam;
    private int _step;
    private float _seconds;
    private bool _unreadable;

    /// <summary>The event of each condition.</summary>
    public static readonly IReadOnlyDictionary<string, GameEventManager.TriggerEvent> Conditions = new Dictionary<string, GameEventManager.TriggerEvent>(StringComparer.Ordinal)
    {
        ["first_enter_stage"] = GameEventManager.TriggerEvent.FirstEnterStage,
        ["weapon_proficiency_level"] = GameEventManager.TriggerEvent.WeaponProficiencyLevelUp,
        ["dialogue_end"] = GameEventManager.TriggerEvent.DialogueEnd,
        ["first_equip_item"] = GameEventManager.TriggerEvent.FirstEquipEquipment,
        ["wave_fail_count"] = GameEventManager.TriggerEvent.DungeonFail,
        ["mission_complete"] = GameEventManager.TriggerEvent.MissionComplete,
        ["hero_level"] = GameEventManager.TriggerEvent.HeroLevelUp,
        ["middle_boss_kill_count"] = GameEventManager.TriggerEvent.MiddleBossKillCount,
        ["first_equipment_acquisition"] = GameEventManager.TriggerEvent.FirstAcquireEquipment,
        ["returning_count"] = GameEventManager.TriggerEvent.ReturningCount,
        ["first_encounter_boss"] = GameEventManager.TriggerEvent.EncounterBoss,
        ["first_currency_acquisition"] = GameEventManager.TriggerEvent.FirstCurrencyAcquisition,
        ["unlock_shop"] = GameEventManager.TriggerEvent.UnlockShop,
        ["gather_same_grade_equpiment"] = GameEventManager.TriggerEvent.GatherSameGradeEquipment,
        ["unlock_pet"] = GameEventManager.TriggerEvent.UnlockPet,
    };

    /// <summary>Takes a row: picks its action, reads its parameters and listens for its condition's event.</summary>
    public void Enroll(TriggerSpecData spec)
    {
        row = spec;
        action = spec.action switch
        {
            StartDialogueAction => DispatchStartDialogue,
            SpeechBubbleAction => DispatchShowSpeechBubble,
            _ => null,
        };
        if (!Conditions.TryGetValue(spec.condition, out var condition))
        {
            Log.Warning($"trigger row {rowNumber}: no condition '{spec.condition}'; the trigger never fires");
            return;
        }
        ReadParameters(condition);
        onEventCheckCondition = condition == GameEventManager.TriggerEvent.GatherSameGradeEquipment ? OnGatherSameGrade : OnEvent;
        GameEventManager.Instance?.RegisterEventHandler(condition.ToString(), onEventCheckCondition);
    }

    private void ReadParameters(GameEventManager.TriggerEvent condition)
    {
        switch (condition)
        {
            case GameEventManager.TriggerEvent.WeaponProficiencyLevelUp:
                Read(Enum.TryParse(row.condition_param_1, false, out _classParam) && Enum.IsDefined(_classParam), "condition_param_1", row.condition_param_1, "a weapon class");
                Read(int.TryParse(row.condition_param_2, NumberStyles.Integer, CultureInfo.InvariantCulture, out _intParam), "condition_param_2", row.condition_param_2, "a whole number");
                break;
            case GameEventManager.TriggerEvent.EncounterBoss or GameEventManager.TriggerEvent.FirstCurrencyAcquisition
                or GameEventManager.TriggerEvent.UnlockShop or GameEventManager.TriggerEvent.UnlockPet or GameEventManager.TriggerEvent.GatherSameGradeEquipment:
                break;
            default:
                Read(int.TryParse(row.condition_param_1, NumberStyles.Integer, CultureInfo.InvariantCulture, out _intParam), "condition_param_1", row.condition_param_1, "a whole number");
                break;
        }
        if (action == DispatchStartDialogue)
            Read(int.TryParse(row.action_param_1, NumberStyles.Integer, CultureInfo.InvariantCulture, out _step), "action_param_1", row.action_param_1, "a dialogue step");
        else if (action == DispatchShowSpeechBubble)
            Read(float.TryParse(row.action_param_2, NumberStyles.Float, CultureInfo.InvariantCulture, out _seconds) && float.IsFinite(_seconds), "action_param_2", row.action_param_2, "a number of seconds");
    }

    private void Read(bool ok, string column, string text, string what)
    {
        if (ok || _unreadable) return;
        _unreadable = true;
        Log.Warning($"trigger row {rowNumber} ({row.condition} -> {row.action}): {column} '{text}' is not {what}; the trigger does nothing");
    }

    // The condition check: the event's arguments against the row's parameters.
    private void OnEvent(string eventId, object?[]? data)
    {
        if (!_unreadable && action != null && Matches(data)) action(row.action_param_1, row.action_param_2);
    }

    private bool Matches(object?[]? data)
    {
        var first = data is { Length: > 0 } ? data[0] : null;
        return Conditions[row.condition] switch
        {
            GameEventManager.TriggerEvent.UnlockShop or GameEventManager.TriggerEvent.UnlockPet => true,
            GameEventManager.TriggerEvent.EncounterBoss or GameEventManager.TriggerEvent.FirstCurrencyAcquisition => first is string text && text == row.condition_param_1,
            GameEventManager.TriggerEvent.WeaponProficiencyLevelUp => first is eWeaponClass weapon && weapon == _classParam && data!.Length > 1 && data[1] is int level && level == _intParam,
            _ => first is int value && value == _intParam,
        };
    }

    /// <summary>
    /// Starts the row's dialogue step unless it was shown before; with "update_lock" every unit
    /// stops now and moves again exactly when that step's dialogue ends.
    /// </summary>
    public void DispatchStartDialogue(string param1, string param2)
    {
        if (TutorialManager.Instance is not { } manager || PlayerDataManager.Instance?.CheckDialogueHistory(_step) == true) return;
        if (param2 == UpdateLock)
        {
            GameEventManager.Instance?.SendEvent(GameEventManager.WorldEvent.UpdateLock);
            manager.AddDialogueEvent(new DialogueEvent
            {
                stepIndex = _step,
                onDialogueEvent = row =>
                {
                    if (row == -1) GameEventManager.Instance?.SendEvent(GameEventManager.WorldEvent.UpdateUnlock);
                },
            });
        }
        manager.StartDialogue(_step);
    }

    /// <summary>A speech bubble over the character with the row's text for its seconds, after any bubble it is saying.</summary>
    public void DispatchShowSpeechBubble(string param1, string param2) =>
        OstGame.ins?._heroEntity?.Speech(param1.ToLocalizedString(), _seconds, BubbleScale, false);
}

using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The chain of guide missions: one current mission at a time, bound to one counter of the game
/// and the one signal that moves it, claimed step by step until the last step opens the quests.
/// It does not poll: each raise of the mission's signal makes the mission re-check itself.
/// </summary>
public sealed class MissionSystem
{
    private static bool _update;
    private static Action? _onRewarded;

    // Takes the registered mission off its signal; only one mission listens at a time.
    private static Action? _unbind;

    /// <summary>Guide missions still run; counter changes are ignored while this is false.</summary>
    public static bool update
    {
        get => _update;
        set
        {
            _update = value;
            SingletonResets.Track(Reset);
        }
    }

    /// <summary>The claim handler of the one registered mission.</summary>
    public static Action? OnRewarded
    {
        get => _onRewarded;
        set
        {
            _onRewarded = value;
            SingletonResets.Track(Reset);
        }
    }

    /// <summary>After the user data is loaded: resumes the saved step, or finds the chain ended.</summary>
    public void InitializeSystem()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        update = true;
        var mission = CreateMission(data.GetCurrentMission()?.step ?? 1);
        data.SetCurrentMission(mission);
        if (mission.step > LastStep) End(data);
        else RegisterValue(mission, first: false);
        GameUIManager.Instance?.missionUI?.Unfold();
    }

    public GamePlayData.Mission CreateMission(int step) => new(step);

    /// <summary>
    /// Binds a mission to its counter, target and signal by its row's object key; <paramref name="first"/>
    /// (a mission just begun, not resumed) resets the counters its kind starts over. A row that cannot
    /// bind leaves the mission inert: it never listens and never completes.
    /// </summary>
    public void RegisterValue(GamePlayData.Mission mission, bool first)
    {
        var data = PlayerDataManager.Instance;
        var row = SpecDataManager.Instance?.GetMissionSpecData(mission.step);
        if (data == null || row == null) return;
        mission.missionDesc = row.object_key;
        if (!MissionKinds.All.TryGetValue(row.object_key, out var kind))
        {
            Log.Warning($"Guide mission {mission.step} has the unknown kind \"{row.object_key}\"; it cannot complete");
            return;
        }
        MissionBinding binding;
        try
        {
            binding = kind(row, data, first);
        }
        catch (MissionRowException e)
        {
            Log.Warning($"Guide mission {mission.step} ({row.object_key}) cannot register: {e.Message}; it cannot complete");
            return;
        }
        mission.SubObject = binding.Labels;
        mission.hideProgressText = binding.HideProgressText;
        Unbind();
        binding.Signal.Add(mission.OnUpdateCurrentValue);
        _unbind = () => binding.Signal.Remove(mission.OnUpdateCurrentValue);
        OnRewarded = () =>
        {
            Unbind();
            OnProcessReward(mission.step);
        };
        mission.StartListen(binding.Counter, binding.Target);
    }

    /// <summary>Mission <paramref name="step"/> was claimed: the next step begins, or the chain ends.</summary>
    public void OnProcessReward(int step)
    {
        OnRewarded = null;
        if (PlayerDataManager.Instance is not { } data) return;
        var next = CreateMission(step + 1);
        data.SetCurrentMission(next);
        if (next.step <= LastStep) RegisterValue(next, first: true);
        else End(data);
    }

    private static int LastStep => SpecDataManager.Instance?.LastMissionStep() ?? 0;

    // The stored step one past the last is what every later start reads as the end of the chain.
    private static void End(PlayerDataManager data)
    {
        update = false;
        data.Option.questOpened = true;
        GameUIManager.Instance?.UpdateQuestButtonState();
        GameUIManager.Instance?.missionUI?.Hide();
    }

    private static void Unbind()
    {
        var unbind = _unbind;
        _unbind = null;
        unbind?.Invoke();
    }

    private static void Reset()
    {
        Unbind();
        _update = false;
        _onRewarded = null;
    }
}

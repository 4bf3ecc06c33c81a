using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A saved token that refills on the game clock, one per interval, up to a cap.</summary>
public interface IPeriodicToken
{
    int Count { get; }

    int Max { get; }

    /// <summary>When the next token arrives.</summary>
    DateTime TargetTime { get; }

    /// <summary>Adds one token and moves the target on; false when already full.</summary>
    bool Add();
}

/// <summary>
/// Drives the game clock once per real second and refills timed tokens, at most one per tick,
/// earliest target first.
/// </summary>
public sealed class TimerController : Component
{
    /// <summary>The clock; null until sign-in.</summary>
    public static Timer? timer;

    /// <summary>Tokens waiting for a refill, earliest target first.</summary>
    public static readonly List<IPeriodicToken> periodicItems = [];

    /// <summary>True from a pause of the application to the next resume.</summary>
    public bool paused;

    /// <summary>Sets the clock from the server's time at sign-in, read against this scene's monotonic clock.</summary>
    public static void StartClock(double serverUnixSeconds, IMonotonicClock elapsed)
    {
        timer = new Timer(Timer.FromUnixSeconds(serverUnixSeconds), elapsed);
        SingletonResets.Track(ResetStatics);
    }

    /// <summary>Enrols a token that is not full; equal targets keep their order.</summary>
    public static void AddPeriodicEvents(IPeriodicToken item)
    {
        if (item.Count == item.Max) return;
        periodicItems.Add(item);
        SortPeriodicItems();
        SingletonResets.Track(ResetStatics);
    }

    /// <summary>Looks at the earliest token only: a due one gains a token or, when full, leaves the list.</summary>
    public static void CheckPeriodicEvents()
    {
        if (periodicItems.Count == 0) return;
        var first = periodicItems[0];
        if (Timer.GetRemained(first.TargetTime) <= 0 && !first.Add()) periodicItems.RemoveAt(0);
        SortPeriodicItems();
    }

    protected override void Awake() => StartRoutine(Tick());

    /// <summary>Leaving marks the absence; coming back re-reads the clock, uploads the state and pays the absence.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (timer == null) return;
        paused = pause;
        if (!pause) timer.ForceUpdateTimer();
        if (!ViridaVaredaSystem.Initialized || ViridaVaredaSystem.Instance is not { } boot) return;
        if (pause)
        {
            AppEventManager.LoseFocus();
            boot.GetOfflineRewardSystem()?.OnLeave();
        }
        else
        {
            boot.ForceSaveUserData();
            boot.GetOfflineRewardSystem()?.OnResume();
        }
    }

    private IEnumerator Tick()
    {
        yield return Wait.Until(() => ViridaVaredaSystem.Initialized && timer != null);
        while (true)
        {
            timer!.UpdateTimer(1);
            yield return Wait.RealSeconds(1);
            if (periodicItems.Count > 0) CheckPeriodicEvents();
        }
    }

    // List.Sort is not stable; equal targets must keep their enrolment order. An insertion sort
    // is stable and makes nothing: it runs every second on a list of a handful.
    private static void SortPeriodicItems()
    {
        for (var i = 1; i < periodicItems.Count; i++)
        {
            var item = periodicItems[i];
            var target = item.TargetTime;
            var j = i - 1;
            for (; j >= 0 && periodicItems[j].TargetTime > target; j--) periodicItems[j + 1] = periodicItems[j];
            periodicItems[j + 1] = item;
        }
    }

    private static void ResetStatics()
    {
        timer = null;
        periodicItems.Clear();
    }
}

/// <summary>A scene component kept for the clock's object; it has no per-frame work.</summary>
public sealed class OstTimer : Component;

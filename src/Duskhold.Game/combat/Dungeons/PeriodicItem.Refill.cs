using Duskhold.Engine;

namespace Duskhold.Game;

// How an entry token refills: its cap and interval come from the options, and the next refill
// time lives in the save as time text, so it survives a restart and any clock the game meets.
public sealed partial class PeriodicItem : IPeriodicToken
{
    private DateTime _targetTime;

    /// <summary>The cap: the option named by the key followed by "_FREE_ENTER_COUNT".</summary>
    public int max => SpecDataManager.GetOptionValue(key + "_FREE_ENTER_COUNT");

    /// <summary>Seconds from one token to the next, shortened by the dungeon's relic and mastery 108.</summary>
    public double interval => Utils.GetDungeonTime(key + "_TOKEN_INTERVAL_SEC");

    public bool IsFull => count == max;

    /// <summary>Whether the option table knows the token's dungeon; an unknown one is kept but never refills.</summary>
    public bool IsKnown => SpecDataManager.Option.ContainsKey(key + "_FREE_ENTER_COUNT");

    /// <summary>When the next token arrives; setting it also writes its saved text.</summary>
    public DateTime targetTime
    {
        get => _targetTime;
        set
        {
            _targetTime = value;
            targetTimeStr = TimeText.Format(value);
        }
    }

    int IPeriodicToken.Count => count;

    int IPeriodicToken.Max => max;

    DateTime IPeriodicToken.TargetTime => _targetTime;

    /// <summary>Spends one token now on the game clock.</summary>
    public bool Use() => Use(Timer.Time);

    /// <summary>
    /// Spends one token; spending from full starts the refill clock. False, and nothing changes,
    /// without a token.
    /// </summary>
    public bool Use(DateTime now)
    {
        if (IsFull) targetTime = now.AddSeconds(interval);
        if (count <= 0) return false;
        count--;
        adFreeCount = 1;
        TimerController.AddPeriodicEvents(this);
        return true;
    }

    /// <summary>One refill: a token more and the next one an interval later; false when full.</summary>
    public bool Add()
    {
        if (count >= max) return false;
        count++;
        adFreeCount = 1;
        targetTime = _targetTime.AddSeconds(interval);
        return true;
    }

    /// <summary>
    /// Reads the saved refill time after a load and, when not full, joins the clock's refill list.
    /// A time the game clock went back past is pulled in to one interval from now: the wait is
    /// never longer than one interval, and a clock set back gives nothing early.
    /// </summary>
    public void Enroll()
    {
        var readable = TimeText.TryParse(targetTimeStr, out var saved);
        if (readable) _targetTime = saved;
        if (IsFull) return;
        if (TimerController.timer != null) PullInRefillTime(readable);
        TimerController.AddPeriodicEvents(this);
    }

    private void PullInRefillTime(bool readable)
    {
        var latest = Timer.Time.AddSeconds(interval);
        if (!readable) Log.Warning($"Entry token {key} has no readable refill time (\"{targetTimeStr}\"); its refill starts now");
        if (!readable || _targetTime > latest) targetTime = latest;
    }
}

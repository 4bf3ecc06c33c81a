using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The base of anything that counts down to a stored date-time. The times are kept as text and
/// parsed again at every read, so a change of the text is seen at once.
/// </summary>
public class CountDownItem
{
    public bool countDownStarted;
    public int id;
    public string targetDateTimeString = "";
    public string lastAccleratedTimeString = "";

    /// <summary>The end of the count-down less the game clock's now; negative once it has passed.</summary>
    public TimeSpan RemainedTime => Target - Timer.Time;

    /// <summary>The time from which the next acceleration is allowed, less now.</summary>
    public TimeSpan RemainedTimeForAcclerate => TimeText.ParseOrMin(lastAccleratedTimeString) - Timer.Time;

    public virtual CountDownState State => CountDownState.NONE;

    /// <summary>The stored end of the count-down; the minimum date while it is not set.</summary>
    protected virtual DateTime Target => TimeText.TryParse(targetDateTimeString, out var target) ? target : DateTime.MinValue;
}

/// <summary>
/// An owned cage; slot 0 while it waits in the cage list, 1 or 2 while it purifies. Its design
/// rows and texts are looked up at each read.
/// </summary>
public sealed class PetBoxItem : CountDownItem
{
    /// <summary>The tutorial's cage: opened from a slot it always gives the first pet at grade 1.</summary>
    public const int TutorialCageId = 9999;

    /// <summary>Grade letters by grade 0 to 6; grade 0 has none.</summary>
    public static readonly IReadOnlyList<string> Grade = ["", "C", "B", "A", "S", "SS", "SSS"];

    public int slotIndex;

    /// <summary>Set when purification starts, for the slot screen's start effect.</summary>
    [NotSaved] public bool IsNew;

    /// <summary>The state the last <see cref="CheckState"/> saw; none before the first.</summary>
    [NotSaved] public CountDownState last;

    /// <summary>Raised by <see cref="CheckState"/> when the state has changed since the call before.</summary>
    public event Action? OnStateChanged;

    private PetBoxItem()
    {
    }

    public PetBoxItem(int cageId) => id = cageId;

    public CageSpecData? CageSpec => id == 0 ? null : SpecDataManager.Instance?.GetCageSpec(id);

    /// <summary>The cage's grade weights in table order; none without its cage row.</summary>
    public List<CageProbabilitySpecData>? CageProbabilitySpec =>
        CageSpec is { } cage ? SpecDataManager.Instance?.GetCageProbabilitySpec(cage.probability_id) : null;

    /// <summary>The name of the cage's picture.</summary>
    public string ResourceKey => CageSpec?.resource_key ?? "";

    public string Name => SpecDataManager.GetLocalizedText($"pet_box_name_{id}");

    public string Desc => SpecDataManager.GetLocalizedText($"pet_box_desc_{id}");

    /// <summary>The purification time in its largest whole unit: "2H", "59M", "59S".</summary>
    public string TotalTime => FormatTotalTime(CageSpec?.time ?? 0);

    /// <summary>The letters of the lowest and highest grade the cage gives, "C~A"; also when both are one grade.</summary>
    public string GradeRange =>
        CageProbabilitySpec is { Count: > 0 } rows ? GradeLetter(rows[0].grade) + "~" + GradeLetter(rows[^1].grade) : "";

    /// <summary>How far purification has come, from 0; above 1 once the time is over.</summary>
    public float Proportion
    {
        get
        {
            var time = CageSpec?.time ?? 0;
            return time <= 0 ? 1f : (float)(1 - RemainedTime.TotalSeconds / time);
        }
    }

    public override CountDownState State =>
        targetDateTimeString.Length == 0 ? CountDownState.WAIT
        : RemainedTime > TimeSpan.Zero ? CountDownState.UPDATE
        : CountDownState.EXPIRE;

    /// <summary>
    /// A stored end that cannot be read (saves also come from the server) would read as long past,
    /// a free skip: purification restarts from now with the cage's time instead.
    /// </summary>
    protected override DateTime Target
    {
        get
        {
            if (TimeText.TryParse(targetDateTimeString, out var target) || targetDateTimeString.Length == 0) return target;
            var restart = Timer.Time.AddSeconds(CageSpec?.time ?? 0);
            Log.Warning($"cage {id.ToString(CultureInfo.InvariantCulture)} in slot {slotIndex.ToString(CultureInfo.InvariantCulture)} has an unreadable purification end \"{targetDateTimeString}\"; it purifies again from now");
            targetDateTimeString = TimeText.Format(restart);
            return TimeText.TryParse(targetDateTimeString, out target) ? target : restart;
        }
    }

    /// <summary>Reads the state; raises <see cref="OnStateChanged"/> when it differs from the last reading, the first reading only records it.</summary>
    public void CheckState()
    {
        var state = State;
        var changed = last != CountDownState.NONE && last != state;
        last = state;
        if (changed) OnStateChanged?.Invoke();
    }

    /// <summary>Puts the cage in a purification slot: it ends the cage's time from now.</summary>
    public void BeginPurification(int slot)
    {
        IsNew = true;
        targetDateTimeString = TimeText.Format(Timer.Time.AddSeconds(CageSpec?.time ?? 0));
        slotIndex = slot;
    }

    /// <summary>Moves the end of a started purification earlier; a cage that has not started has no end and is refused.</summary>
    public bool MoveEndEarlier(int seconds)
    {
        if (State == CountDownState.WAIT) return false;
        targetDateTimeString = TimeText.Format(Target.AddSeconds(-seconds));
        return true;
    }

    /// <summary>Ends a started purification now; a cage that has not started is refused, since it holds no slot.</summary>
    public bool EndPurificationNow()
    {
        if (State == CountDownState.WAIT) return false;
        targetDateTimeString = TimeText.Format(Timer.Time);
        return true;
    }

    /// <summary>Seconds as "{0}H" from an hour on, "{0}M" from a minute on, else "{0}S", in whole units.</summary>
    public static string FormatTotalTime(int seconds) => seconds switch
    {
        >= 3600 => (seconds / 3600).ToString(CultureInfo.InvariantCulture) + "H",
        >= 60 => (seconds / 60).ToString(CultureInfo.InvariantCulture) + "M",
        _ => seconds.ToString(CultureInfo.InvariantCulture) + "S",
    };

    private static string GradeLetter(int grade) => grade >= 0 && grade < Grade.Count ? Grade[grade] : "";
}

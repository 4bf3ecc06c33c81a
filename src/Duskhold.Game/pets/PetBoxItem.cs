namespace Duskhold.Game;

/// <summary>The base of anything that counts down to a stored date-time.</summary>
public class CountDownItem
{
    public bool countDownStarted;
    public int id;
    public string targetDateTimeString = "";
    public string lastAccleratedTimeString = "";
}

/// <summary>An owned cage; slot 0 while it waits in the cage list, 1 or 2 while it purifies.</summary>
public sealed class PetBoxItem : CountDownItem
{
    public int slotIndex;

    /// <summary>Set when purification starts, for the slot screen's start effect.</summary>
    [NotSaved] public bool IsNew;

    private PetBoxItem()
    {
    }

    public PetBoxItem(int cageId) => id = cageId;
}

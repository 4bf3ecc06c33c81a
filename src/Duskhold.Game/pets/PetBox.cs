namespace Duskhold.Game;

/// <summary>
/// A cage cell: it shows one owned cage, or none, and offers the operations on that cage. With
/// no cage shown every operation does nothing.
/// </summary>
public sealed class PetBox : CountDownBoxModel
{
    /// <summary>The cage shown, or none.</summary>
    public PetBoxItem? Item { get; private set; }

    /// <summary>The shown cage's name (not the object's); empty without a cage.</summary>
    public new string Name => Item?.Name ?? "";

    public string Desc => Item?.Desc ?? "";

    public void SetData(PetBoxItem? item)
    {
        Item = item;
        UpdateView();
    }

    /// <summary>Starts purifying the shown cage in a slot.</summary>
    public void StartPurifty(int slotIndex) => Item?.BeginPurification(slotIndex);

    /// <summary>Moves the end of a started purification earlier by the acceleration of a watched video.</summary>
    public void AccleratePurify() => Item?.MoveEndEarlier(SpecDataManager.GetOptionValue("PURIFICATION_ACCERERATE_SEC"));

    /// <summary>Ends a started purification now (the gem skip).</summary>
    public void ImmediatePurify() => Item?.EndPurificationNow();

    /// <summary>Opens the shown cage into pets.</summary>
    public void ProcessReward()
    {
        if (Item != null) CageOpening.OpenPurified(Item);
    }
}

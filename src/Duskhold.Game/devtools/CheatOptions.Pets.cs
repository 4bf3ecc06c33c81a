namespace Duskhold.Game;

// The pet road before the pet screen exists: a cage from the list through a slot to its pets,
// and the local notification of the desktop.
public sealed partial class CheatOptions
{
    /// <summary>The test notification's id, title and delay.</summary>
    public const int TestNotificationId = 1, TestNotificationSeconds = 10;

    public const string TestNotificationTitle = "Duskhold";

    public void LocalPushTest10Sec() =>
        ViridaVaredaSystem.Instance?.LocalNotifications.Schedule(TestNotificationId, TestNotificationSeconds, TestNotificationTitle,
            "offline_progess_14".ToLocalizedString());

    /// <summary>Starts the first waiting cage in a free slot, makes it ready and opens it, as the slot screen would.</summary>
    public void OpenBox()
    {
        if (Player is not { } p || ViridaVaredaSystem.Instance is not { } boot || FirstWaiting(p) is not { } box) return;
        var slot = p.GetAvailablePurificationSlotIndex();
        if (slot < 0) return;
        box.BeginPurification(slot);
        boot.SetNotification($"pet/box/{slot}", false);
        box.EndPurificationNow();
        boot.UpdateCountDownSystemOne();
        if (CageOpening.OpenPurified(box)) boot.SetNotification($"pet_check/box/{slot}", false);
        boot.UpdateCountDownSystemOne();
    }

    private static string? OpenBoxWhyNot()
    {
        if (Player is not { } p) return "no player yet";
        if (FirstWaiting(p) == null) return "no waiting cage: AddBox gives some";
        return p.GetAvailablePurificationSlotIndex() < 0 ? "every purification slot is busy" : null;
    }

    private static PetBoxItem? FirstWaiting(PlayerDataManager p) => p.GetAllPetBoxes().Find(b => b.slotIndex == 0);
}

using System.Globalization;

namespace Duskhold.Game;

/// <summary>
/// The purification count-down, run once a second of game time and after each change of a
/// purification: it keeps the slots' red dots and the local notifications that announce a
/// finished purification in step with the cages.
/// </summary>
public sealed class CountDownSystem
{
    /// <summary>The first of the two purification slots' notification ids; slot n uses this plus n - 1.</summary>
    public const int FirstNotificationId = 4;

    public const int Slots = 2;

    /// <summary>The cages of slots 1 and 2 at the last update, by slot; position 0 is not used.</summary>
    public readonly PetBoxItem?[] items = new PetBoxItem?[Slots + 1];

    public void InitializeSystem()
    {
    }

    public void UpdateSystem()
    {
        if (PlayerDataManager.Instance is not { } data || ViridaVaredaSystem.Instance is not { } boot) return;
        var push = boot.LocalNotifications;
        for (var slot = 1; slot <= Slots; slot++)
        {
            var id = FirstNotificationId + slot - 1;
            var box = data.GetPurifyingSlot(slot);
            items[slot] = box;
            switch (box?.State)
            {
                case null:
                    push.Cancel(id);
                    break;
                case CountDownState.UPDATE:
                    var seconds = box.RemainedTime.TotalSeconds;
                    push.Cancel(id);
                    if (seconds > SpecDataManager.GetOptionValue("LOCAL_PUSH_MIN_THRESHOLD"))
                        push.Schedule(id, (int)Math.Min(seconds, int.MaxValue), "gametitle".ToLocalizedString(), "purification_complete".ToLocalizedString());
                    break;
                case CountDownState.EXPIRE:
                    boot.SetNotification(Path(CheckPaths, "pet_check/box/", slot), true);
                    push.Cancel(id);
                    break;
            }
        }
        if (!data.Option.petOpened) return;
        // Only a cage still waiting can go into a free slot, so only such a cage lights it.
        var waiting = data.GetAllPetBoxes().Exists(b => b.slotIndex == 0);
        // A slot is free while no cage purifies in it; walked in place, as this runs every second.
        var capacity = data.playerData.petDataSet.slotCapacity;
        for (var slot = 1; slot <= capacity; slot++)
        {
            if (data.GetPurifyingSlot(slot) == null) boot.SetNotification(Path(BoxPaths, "pet/box/", slot), waiting);
        }
    }

    // The red dots' paths by slot, each made once.
    private static readonly List<string> CheckPaths = [], BoxPaths = [];

    private static string Path(List<string> made, string prefix, int slot)
    {
        while (made.Count <= slot) made.Add(prefix + made.Count.ToString(CultureInfo.InvariantCulture));
        return made[slot];
    }
}

namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>An equipment preset: seven item uids (weapon 0, weapon 1, helmet, armor, shoes, necklace, ring).</summary>
    public sealed class Preset
    {
        public const int SlotCount = 7;

        public bool activated;
        public int presetId;
        public int[] equippedItemUIDs = new int[SlotCount];

        private Preset()
        {
        }

        public Preset(int id) => presetId = id;
    }

    /// <summary>A pet preset: the uids of the pets in equip slots 1 to 3.</summary>
    public sealed class PetPreset
    {
        public const int SlotCount = 3;

        public bool activated;
        public int presetId;
        public int[] equippedPetUIDs = new int[SlotCount];

        private PetPreset()
        {
        }

        public PetPreset(int id)
        {
            presetId = id;
            activated = id == 1;
        }
    }
}

using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The saved pet state: owned pets, cages, purification slots and the three pet equip slots.</summary>
public sealed class PetDataSet
{
    /// <summary>Every owned pet by uid.</summary>
    [NotSaved] public Dictionary<int, Pet>? uidDic;

    private static Action? _onUpdatePetBox;

    /// <summary>Raised after a cage is added or removed.</summary>
    public static event Action? OnUpdatePetBox
    {
        add
        {
            _onUpdatePetBox += value;
            SingletonResets.Track(() => _onUpdatePetBox = null);
        }
        remove => _onUpdatePetBox -= value;
    }

    public int acquiredPetCount;
    public int slotCapacity;
    public int EquippedPetBoxId;
    public List<Pet> petList = [];
    public List<PetBoxItem> petBoxList = [];
    public PetEquipSlot[] petEquipSlots = [];

    /// <summary>The new-player state: one purification slot, no pets or cages, equip slots 1 to 3.</summary>
    public void Init()
    {
        slotCapacity = 1;
        petList = [];
        petBoxList = [];
        petEquipSlots = [new PetEquipSlot(1), new PetEquipSlot(2), new PetEquipSlot(3)];
    }

    /// <summary>Enters every pet in the uid table, first drawing a free uid for a pet that has none.</summary>
    public void CheckUID(RandomSource random)
    {
        uidDic ??= new Dictionary<int, Pet>();
        petList ??= [];
        foreach (var pet in petList)
        {
            if (pet.uid == 0) pet.uid = ItemUid.DrawFree(uidDic, random);
            uidDic[pet.uid] = pet;
        }
    }

    /// <summary>Adds a pet, drawing its uid while it has none.</summary>
    public bool TryAddNewPet(Pet pet, RandomSource random)
    {
        uidDic ??= new Dictionary<int, Pet>();
        petList ??= [];
        petList.Add(pet);
        if (pet.uid == 0) pet.uid = ItemUid.DrawFree(uidDic, random);
        uidDic[pet.uid] = pet;
        return true;
    }

    /// <summary>Removes a pet from the list and from the uid table, so nothing resolves it any more.</summary>
    public bool TryRemovePet(Pet pet)
    {
        if (!petList.Remove(pet)) return false;
        if (uidDic != null && uidDic.TryGetValue(pet.uid, out var known) && ReferenceEquals(known, pet)) uidDic.Remove(pet.uid);
        return true;
    }

    public List<Pet> GetPetListById(int petId) => petList.FindAll(p => p.id == petId);

    public Pet? GetPet(int petId)
    {
        petList ??= [];
        return petList.Find(p => p.id == petId);
    }

    public List<Pet> GetAllPets() => petList;
    public List<PetBoxItem> GetAllPetBoxes() => petBoxList;
    public PetEquipSlot[] GetEquipSlots() => petEquipSlots;

    public void AddPetBox(PetBoxItem box)
    {
        petBoxList ??= [];
        petBoxList.Add(box);
        _onUpdatePetBox?.Invoke();
    }

    public void RemovePetBox(PetBoxItem box)
    {
        petBoxList ??= [];
        petBoxList.Remove(box);
        _onUpdatePetBox?.Invoke();
    }

    /// <summary>The first cage purifying in a slot, or none.</summary>
    // Read every second by the cage countdown: a walk, so no predicate is made per call.
    public PetBoxItem? GetPurifyingSlot(int slotIndex)
    {
        foreach (var box in petBoxList)
        {
            if (box.slotIndex == slotIndex) return box;
        }
        return null;
    }

    /// <summary>Whether a pet equip slot (1..3) is still locked; slots 2 and 3 open with the pets acquired.</summary>
    public bool IsSlotLocked(int slotIndex, int unlockCount2, int unlockCount3) =>
        petEquipSlots[slotIndex - 1].Locked(acquiredPetCount, unlockCount2, unlockCount3);

    /// <summary>One pet equip slot.</summary>
    public sealed class PetEquipSlot
    {
        public int slotId;

        private PetEquipSlot()
        {
        }

        public PetEquipSlot(int slotId) => this.slotId = slotId;

        public bool Locked(int acquiredPetCount, int unlockCount2, int unlockCount3) => slotId switch
        {
            2 => acquiredPetCount < unlockCount2,
            3 => acquiredPetCount < unlockCount3,
            _ => false,
        };
    }
}

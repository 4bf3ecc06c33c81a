using Zeph;

namespace Duskhold.Game;

public sealed partial class PlayerDataManager
{
    private PetDataSet Pets => playerData.petDataSet;

    /// <summary>Adds a new pet with a free uid and records its kind as acquired.</summary>
    public void AddPet(Pet pet)
    {
        Pets.acquiredPetCount++;
        Pets.TryAddNewPet(pet, Random);
        AddPetAcquisitionHistory(pet.id);
    }

    /// <summary>Removes a pet for good: it no longer resolves by its uid.</summary>
    public void RemovePet(Pet pet) => Pets.TryRemovePet(pet);

    /// <summary>Whether any pet preset wears this pet.</summary>
    public bool IsPetInAnyPreset(Pet pet) => pet.uid != 0 && (playerData.petPresets ?? []).Exists(p => Array.IndexOf(p.equippedPetUIDs, pet.uid) >= 0);

    public List<Pet> GetAllPets() => Pets.GetAllPets();

    public List<Pet> GetPetListById(int petId) => Pets.GetPetListById(petId);

    public Pet? GetPet(int petId) => Pets.GetPet(petId);

    /// <summary>The pets of the current pet preset that are owned, in slot order.</summary>
    public List<Pet> GetEquippedPetDatas()
    {
        var pets = new List<Pet>(PlayerData.PetPreset.SlotCount);
        foreach (var uid in GetCurrentPetPreset().equippedPetUIDs)
        {
            if (uid != 0 && Pets.uidDic != null && Pets.uidDic.TryGetValue(uid, out var pet)) pets.Add(pet);
        }
        return pets;
    }

    /// <summary>Puts a pet in a slot (1..3) of a pet preset; false when a pet of its kind is already worn.</summary>
    public bool TryEquipPet(Pet pet, int slot, int presetId)
    {
        if (GetEquippedPetDatas().Exists(p => p.id == pet.id)) return false;
        var preset = GetPetPreset(presetId);
        if (preset == null || slot < 1 || slot > preset.equippedPetUIDs.Length) return false;
        preset.equippedPetUIDs[slot - 1] = pet.uid;
        return true;
    }

    /// <summary>
    /// The slot a pet of a kind should go to: the unlocked slot already holding that kind (emptied
    /// for it), else the first free unlocked slot; -1 when there is none.
    /// </summary>
    public int GetEquipablePetSlotIndex(int presetId, int petId)
    {
        var preset = GetPetPreset(presetId);
        if (preset == null) return -1;
        var uids = preset.equippedPetUIDs;
        for (var slot = 1; slot <= uids.Length; slot++)
        {
            var uid = uids[slot - 1];
            if (uid == 0 || IsPetEquipSlotLocked(slot)) continue;
            if (Pets.uidDic != null && Pets.uidDic.TryGetValue(uid, out var pet) && pet.id == petId)
            {
                uids[slot - 1] = 0;
                return slot;
            }
        }
        for (var slot = 1; slot <= uids.Length; slot++)
        {
            if (uids[slot - 1] == 0 && !IsPetEquipSlotLocked(slot)) return slot;
        }
        return -1;
    }

    /// <summary>Whether a pet equip slot (1..3) is still locked by the pets acquired so far.</summary>
    public bool IsPetEquipSlotLocked(int slotId) =>
        Pets.IsSlotLocked(slotId,
            SpecDataManager.GetOptionValue("PET_EQ_SLOT_UNLOCK_CONDITION_1"),
            SpecDataManager.GetOptionValue("PET_EQ_SLOT_UNLOCK_CONDITION_2"));

    public bool IsEquippedPet(Pet pet, int presetId) =>
        GetPetPreset(presetId) is { } preset && Array.IndexOf(preset.equippedPetUIDs, pet.uid) >= 0;

    /// <summary>Empties the first slot of a pet preset that holds the pet; false when none does.</summary>
    public bool TryUnEquipPet(Pet pet, int presetId)
    {
        var uids = GetPetPreset(presetId)?.equippedPetUIDs;
        var at = uids == null ? -1 : Array.IndexOf(uids, pet.uid);
        if (at < 0) return false;
        uids![at] = 0;
        return true;
    }

    public PetDataSet.PetEquipSlot[] GetEquipSlots() => Pets.GetEquipSlots();

    /// <summary>A new cage of a kind, added to the player's cages.</summary>
    public PetBoxItem AddPetBox(int cageId)
    {
        var box = new PetBoxItem(cageId);
        Pets.AddPetBox(box);
        return box;
    }

    public void RemovePetBox(PetBoxItem box) => Pets.RemovePetBox(box);

    public List<PetBoxItem> GetAllPetBoxes() => Pets.GetAllPetBoxes();

    public int GetPetPurificationSlotCapacity() => Pets.slotCapacity;

    public int GetSlotCapacity() => Pets.slotCapacity;

    public PetBoxItem? GetPurifyingSlot(int slotIndex) => Pets.GetPurifyingSlot(slotIndex);

    /// <summary>The first purification slot without a cage; -1 when all are busy.</summary>
    public int GetAvailablePurificationSlotIndex()
    {
        for (var slot = 1; slot <= Pets.slotCapacity; slot++)
        {
            if (Pets.GetPurifyingSlot(slot) == null) return slot;
        }
        return -1;
    }

    /// <summary>Opens the second purification slot; false when it is already open.</summary>
    public bool TryAddSlotCapacity()
    {
        if (Pets.slotCapacity == 2) return false;
        Pets.slotCapacity = 2;
        return true;
    }

    public int GetAcquiredPetCount() => Pets.acquiredPetCount;
}

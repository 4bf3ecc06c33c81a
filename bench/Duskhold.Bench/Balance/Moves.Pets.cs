using Duskhold.Game;

namespace Duskhold.Bench.Balance;

// Pets: cages purified in the free slots and opened when done, the strongest pets worn.
public sealed partial class Moves
{
    /// <summary>Opens a purified cage, or starts a waiting cage in a free purification slot, as the pet screen's cage panel does.</summary>
    private static bool PurifyCages()
    {
        var boxes = Data.GetAllPetBoxes();
        if (boxes.Find(b => b.State == CountDownState.EXPIRE) is { } done) return CageOpening.OpenPurified(done);
        var slot = Data.GetAvailablePurificationSlotIndex();
        if (slot < 0 || boxes.Find(b => b.State == CountDownState.WAIT) is not { } waiting) return false;
        waiting.BeginPurification(slot);
        ViridaVaredaSystem.Instance?.UpdateCountDownSystemOne();
        return true;
    }

    /// <summary>Wears the highest-graded pets: a free slot takes the best unworn pet, else the best replaces the weakest worn one of a lower grade.</summary>
    private static bool EquipPets()
    {
        var preset = Data.GetCurrentPetPreset();
        var worn = Data.GetEquippedPetDatas();
        var best = Data.GetAllPets().Where(p => !Data.IsEquippedPet(p, preset.presetId) && !worn.Exists(w => w.id == p.id))
            .OrderByDescending(p => p.grade).ThenByDescending(p => p.level).FirstOrDefault();
        if (best == null) return false;
        var slot = Data.GetEquipablePetSlotIndex(preset.presetId, best.id);
        if (slot < 0)
        {
            if (worn.MinBy(p => p.grade) is not { } weakest || weakest.grade >= best.grade || !Data.TryUnEquipPet(weakest, preset.presetId)) return false;
            slot = Data.GetEquipablePetSlotIndex(preset.presetId, best.id);
        }
        return slot > 0 && Data.TryEquipPet(best, slot, preset.presetId);
    }
}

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

    /// <summary>The pet upgrade screen's button on a pet with three spare copies of its grade, worn pets first.</summary>
    private static bool UpgradePet()
    {
        if (!OnMainStage || PopupManager.Instance?.GetPopup<PopupPetUpgrade>(PopupType.PetUpgrade) is not { } screen) return false;
        var worn = Data.GetEquippedPetDatas();
        if (Data.GetAllPets().Where(p => !p.IsMaxGrade && PopupPetUpgrade.Candidates(p).Count >= PopupPetUpgrade.Materials)
            .OrderByDescending(p => worn.Exists(w => w.uid == p.uid)).ThenByDescending(p => p.Grade).FirstOrDefault() is not { } pet) return false;
        var grade = pet.Grade;
        screen.SetData(pet);
        screen.Open();
        screen.OnClickUpgrade();
        return pet.Grade > grade;
    }

    /// <summary>The purification slot's video that brings a cage's end nearer, whenever its wait allows.</summary>
    private bool AcceleratePurification()
    {
        if (!OnMainStage || VideoPlaying || !Data.GetAllPetBoxes().Exists(b => b.State == CountDownState.UPDATE)) return false;
        PopupManager.Instance?.Open(PopupType.Pet);
        if (PopupManager.Instance?.GetPopup<PopupPet>(PopupType.Pet) is not { } screen) return false;
        var slot = screen.purificationSlotModels.FirstOrDefault(s => s?.petBox?.Item is { State: CountDownState.UPDATE } && s.CanWatchAd());
        slot?.OnClickAccelerate();
        screen.Close();
        return Watching(PurificationVideo);
    }

    /// <summary>The booking name of the purification's video.</summary>
    public const string PurificationVideo = "purification video";
}

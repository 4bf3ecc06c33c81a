using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class PopupPet
{
    /// <summary>Activates a preset and shows it; choosing the active one redraws and re-deploys all the same.</summary>
    public void OnChangePreset(int presetId)
    {
        Data?.SetPetPreset(presetId);
        Data?.EquipCurrentPetPreset();
        PresetID = presetId;
        UpdateView();
        // A preset switch is no upgrade: the force banner measures later gains from the new pets.
        PowerTextUI.UpdateLatestHeroForce();
        RefreshPet();
    }

    /// <summary>Equips a pet in the shown preset: in the slot of its kind or the first free one, else in the slot the player picks.</summary>
    public void OnClickEquipPet(Pet pet)
    {
        // A new equip replaces one still waiting for its slot, so two quick equips cannot both land in the slot picked.
        StopRoutine(_equipRoutine);
        _equipRoutine = StartRoutine(EquipPet(pet));
    }

    public void OnClickUnEquipPet(Pet pet)
    {
        if (Data?.TryUnEquipPet(pet, PresetID) == true) Alert("fairy_toast_massage_03", pet.Name);
        popupPetDetail?.Close();
        UpdateView();
        RefreshPet();
    }

    /// <summary>A tap on an equip slot holding a pet shows that pet: its list cell when the list shows it, else the slot itself.</summary>
    public void OnClickEquipSlot(PetSlot slot)
    {
        if (slot.BindedPet is not { } pet) return;
        if (model?.FindSlot(pet) is { } cell) cell.OnClickSlot();
        else slot.SetSelcted();
    }

    /// <summary>Picks the slot of a pending equip.</summary>
    public void SetTargetSlot(int slotId)
    {
        targetSlotId = slotId;
        targetSlotSelected = true;
    }

    /// <summary>Closes the pet detail and opens the collection of every kind.</summary>
    public void OnClickOpenCollections()
    {
        popupPetDetail?.Close();
        PopupManager.Instance?.Open(PopupType.PetCollections);
    }

    /// <summary>Leaves the slot chooser without equipping; the next equip-slot tap works as usual again.</summary>
    public void OnClickCancelChange()
    {
        StopRoutine(_equipRoutine);
        petChangeRoot?.SetActive(false);
        IsChanging = false;
    }

    /// <summary>The selected cell's pet goes to the detail panel, which opens for a pet.</summary>
    public void OnPetSlotSelected()
    {
        if (PetSlot.Selected is not { } cell || popupPetDetail == null) return;
        popupPetDetail.BindedData = cell.BindedPet;
        popupPetDetail.UpdateView();
        if (cell.BindedPet != null) popupPetDetail.Open();
    }

    private IEnumerator EquipPet(Pet pet)
    {
        targetSlotSelected = true;
        targetSlotId = Data?.GetEquipablePetSlotIndex(PresetID, pet.id) ?? -1;
        if (targetSlotId == -1)
        {
            targetSlotSelected = false;
            IsChanging = true;
            OpenSlotSelectRect();
            popupPetDetail?.Close();
        }
        while (!targetSlotSelected) yield return null;
        petChangeRoot?.SetActive(false);
        if (Data?.TryEquipPet(pet, targetSlotId, PresetID) == true)
        {
            if (targetSlotId >= 0 && targetSlotId < fxEq.Length && fxEq[targetSlotId] is { } fx)
            {
                fx.Stop();
                fx.Play();
            }
            Alert("fairy_toast_massage_02", pet.Name);
        }
        else
        {
            GameUIManager.Instance?.ShowAlert("ui_pet_equip_failed_already_exist");
        }
        popupPetDetail?.Close();
        UpdateView();
        RefreshPet();
    }

    private void OpenSlotSelectRect()
    {
        petChangeRoot?.SetActive(true);
        for (var k = 0; k < petChangeArrow.Length; k++) petChangeArrow[k]?.SetActive(Data?.IsPetEquipSlotLocked(k + 1) == false);
    }

    private void UpdateEquippedPetSlots()
    {
        if (Data is not { } data || data.GetPetPreset(PresetID) is not { } preset) return;
        var slots = data.GetEquipSlots();
        var owned = data.playerData.petDataSet.uidDic;
        for (var i = 0; i < petSlots.Length && i < preset.equippedPetUIDs.Length; i++)
        {
            var uid = preset.equippedPetUIDs[i];
            var pet = uid != 0 && owned != null && owned.TryGetValue(uid, out var found) ? found : null;
            petSlots[i]?.SetData(pet, i < slots.Length ? slots[i] : null);
        }
    }

    // The equipped pets in slot order stand in the previews from the first one on, so a lone pet in slot 3 shows first.
    private void UpdatePetModels()
    {
        var pets = Data?.GetEquippedPetDatas() ?? [];
        for (var k = 0; k < petModels.Length; k++)
        {
            petModels[k]?.SetData(k < pets.Count ? pets[k] : null);
            petModels[k]?.UpdateView();
        }
    }

    private void UpdatePresetButtons()
    {
        var active = (Data?.GetSelectedPetPresetId() ?? 1) - 1;
        for (var k = 0; k < presetButtons.Length; k++)
        {
            var look = k == active ? 1 : 0;
            if (k < presetImages.Length && presetImages[k] is { } image && look < presetImageSprites.Length) image.Color = presetImageSprites[look];
            if (k < presetNumberTexts.Length && presetNumberTexts[k] is { } number && look < presetNumberColors.Length) number.Color = presetNumberColors[look];
        }
    }

    private static void RefreshPet() => GameEventManager.Instance?.SendEvent(GameEventManager.PetEvent.RefreshPet, 0);

    private static void Alert(string key, string name) => GameUIManager.Instance?.ShowAlert(TextFormat.Format(key.ToLocalizedString(), name), false);
}

using EquipType = Duskhold.Game.EquipmentItem.eEquipType;
using State = Duskhold.Game.CommonButton.State;

namespace Duskhold.Game;

public sealed partial class PopupEquipmentDetail
{
    /// <summary>
    /// Puts the chosen piece on in the page's slot, or takes it off; a weapon whose class the other
    /// weapon slot holds is refused, and so is taking off the last weapon. The worn pieces go into
    /// the active preset, and the force banner shows the rise.
    /// </summary>
    public void OnClickEquip()
    {
        PowerTextUI.UpdateLatestHeroForce();
        if (SelectedItem is { } piece && Data is { } data)
        {
            var inventory = data.GetEquipmentInventory();
            if (equipButton?.ButtonState == State.Positive)
            {
                if (piece.equipType == EquipType.Weapon && inventory.GetEquipment(EquipType.Weapon, Page == 2 ? 0 : 1)?.weaponClass == piece.weaponClass)
                {
                    GameUIManager.Instance?.ShowAlert("local_163");
                    return;
                }
                inventory.TryEquipItem(piece, piece.equipType == EquipType.Weapon && Page == 2 ? 1 : 0);
                UiSound.Play("sfx_item_equip");
                CvsInGame.ins?.ForceMissionWeaponChange(piece.weaponClass);
            }
            else if (equipButton?.ButtonState == State.Negative)
            {
                UiSound.Play("sfx_item_equip");
                if (!inventory.TryUnEquipItem(piece)) GameUIManager.Instance?.ShowAlert("local_130");
            }
            inventory.SavePresets();
        }
        UpdateView(false);
        PowerTextUI.Instance?.Show();
    }

    public void OnClickOpenEquipmentLevelUp()
    {
        if (levelupButton?.ButtonState == State.Disabled) return;
        if (PopupManager.Instance?.GetPopup<PopupEquipmentLevelup>(PopupType.EquipmentLevelUp) is not { } popup) return;
        popup.OnPopupClosed ??= ReloadAndUpdateView;
        popup.SelectedItem = SelectedItem;
        popup.Open();
    }

    public void OnClickOpenEquipmentGradeUp()
    {
        if (gradeupButton?.ButtonState == State.Disabled) return;
        if (PopupManager.Instance?.GetPopup<PopupEquipmentGradeUp>(PopupType.EquipmentGradeUp) is not { } popup) return;
        popup.OnPopupClosed ??= ReloadAndUpdateView;
        popup.SelectedItem = SelectedItem;
        popup.Open();
    }

    /// <summary>Opens the selling popup on the grid's type and class.</summary>
    public void OnClickSell()
    {
        if (PopupManager.Instance?.GetPopup<PopupSellEquipments>(PopupType.EquipmentSell) is not { } popup || equipmentInventoryModel is not { } grid) return;
        popup.equipType = grid.SelectedEquipmentType;
        popup.eWeaponClass = grid.SelectedEquipmentClass;
        popup.Open();
    }
}

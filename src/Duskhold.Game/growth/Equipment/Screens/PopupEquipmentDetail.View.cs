/*
 * Repaints the equipment popup from the current page, the chosen piece and the player's inventory.
 * UpdateView is the full pass: it first points the grid at the page's type and any forced class,
 * then runs the three partial updates for the character, the piece and the grid. The reload flag
 * links the two halves of the class: whatever changes what the grid lists sets it, and
 * UpdateEquipmentSlotView uses it up. That last update also runs alone, after a tab choice or an
 * inventory change.
 */
using System.Globalization;
using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;
using State = Duskhold.Game.CommonButton.State;

namespace Duskhold.Game;

public sealed partial class PopupEquipmentDetail
{
    /// <summary>The count's colour while the inventory is full.</summary>
    public static readonly Color FullCount = Paint.Hex("#FF5A4E");

    /// <summary>Shows the page: its type and class on the grid, the title, the page buttons, both stat sets, the buttons, the grid and the name.</summary>
    public void UpdateView(bool slotClick)
    {
        var page = Page;
        var grid = equipmentInventoryModel;
        if (grid != null)
        {
            var type = PageType(page);
            // Compared before the assignment below, so the grid is arranged again only when the
            // type really changes; going from page 1 to page 2 keeps the weapon type and sets
            // nothing here.
            if (grid.SelectedEquipmentType != type) reload = true;
            grid.SelectedEquipmentType = type;
            // Armour and ring pages have no class tabs, so a class left from a weapon page is
            // dropped here.
            if (type != EquipType.Weapon && forceTab == eWeaponClass.None) grid.SelectedEquipmentClass = eWeaponClass.None;
            if (forceTab != eWeaponClass.None)
            {
                grid.SelectedEquipmentClass = forceTab;
                // SetEqClass only reads the forced tab; clearing it here lets later tab taps count
                // again.
                forceTab = eWeaponClass.None;
                reload = true;
            }
        }
        if (titleText != null) titleText.Text = ("eq_type_" + page.ToString(CultureInfo.InvariantCulture)).ToLocalizedString();
        paginationButtons.ElementAtOrDefault(0)?.SceneObject.SetActive(page != FirstPage);
        paginationButtons.ElementAtOrDefault(1)?.SceneObject.SetActive(page != LastPage);
        UpdateHeroStatView();
        UpdateEquipmentStatView();
        UpdateEquipmentSlotView(slotClick);
        if (itemNameText != null) itemNameText.Text = SelectedItem?.Name ?? "";
    }

    /// <summary>The character's stats with the page's weapon slot active, and the change the chosen piece would make in place of the worn one.</summary>
    public void UpdateHeroStatView()
    {
        var stats = ViridaVaredaSystem.Instance?.GetHeroStatSystem();
        heroStatUISet.BindedData = stats?.GetStatPreview(Page == 2 ? 1 : 0) ?? Stat.zero;
        heroStatUISet.CompareSource = Change();
        heroStatUISet.UpdateView();
    }

    /// <summary>
    /// The slot follows the piece's own type, with slot 1 only for a weapon on page 2. An empty
    /// slot gives the piece's full stats, the worn piece itself gives zero, and otherwise the worn
    /// stats are subtracted: attack 120 over a worn 100 shows 20.
    /// </summary>
    private Stat Change()
    {
        if (SelectedItem is not { } piece) return Stat.zero;
        var slot = piece.equipType == EquipType.Weapon && Page == 2 ? 1 : 0;
        var worn = Data?.GetEquipmentInventory().GetEquipment(piece.equipType, slot);
        if (worn == null) return piece.equipmentStat;
        return ReferenceEquals(worn, piece) ? Stat.zero : piece.equipmentStat - worn.equipmentStat;
    }

    /// <summary>The chosen piece: its slot, its stats and the three buttons' states.</summary>
    public void UpdateEquipmentStatView()
    {
        var piece = SelectedItem;
        if (piece == null) selectedItemPreviewSlot?.Clear();
        else selectedItemPreviewSlot?.SetItem(piece);
        equipmentStatUISet.BindedData = piece?.equipmentStat ?? Stat.zero;
        equipmentStatUISet.CompareSource = Stat.zero;
        equipmentStatUISet.UpdateView();
        var worn = piece != null && Data?.GetEquipmentInventory().IsEquipped(piece) == true;
        // OnClickEquip reads this state back to decide what a tap does: Positive puts the piece
        // on, Negative takes it off.
        equipButton?.SetState(piece == null ? State.Disabled : worn ? State.Negative : State.Positive);
        levelupButton?.SetState(piece != null ? State.Positive : State.Disabled);
        // The pattern also fails on null, so having no piece disables the button just as the top
        // grade does.
        gradeupButton?.SetState(piece is { IsMaxGrade: false } ? State.Positive : State.Disabled);
    }

    /// <summary>The grid (sorted again when asked), the class tabs with their worn marks, and the count against the capacity.</summary>
    public void UpdateEquipmentSlotView(bool slotClick)
    {
        var grid = equipmentInventoryModel;
        if (grid == null) return;
        if (reload)
        {
            reload = false;
            grid.Arrange(false);
        }
        var inventory = Data?.GetEquipmentInventory();
        var weaponPage = PageType(Page) == EquipType.Weapon;
        for (var c = 0; c < tabs.Length; c++)
        {
            var tab = tabs[c];
            // The tab index is the class's numeric value, so the order of the tabs array must
            // follow the enum, with None at 0.
            var chosen = (int)grid.SelectedEquipmentClass == c;
            if (tab.bg != null) tab.bg.Color = buttonSprites.Length > 1 ? buttonSprites[chosen ? 0 : 1] : chosen ? Color.White : TabIdle;
            // Tab 0 stands for no class: it has no icon or slot marks and stays visible on the
            // armour pages.
            if (c == 0) continue;
            if (tab.weaponIcon != null && tab.weaponIconSprite.Length > 1) tab.weaponIcon.Color = tab.weaponIconSprite[chosen ? 0 : 1];
            if (tab.root != null) tab.root.Transform.LocalScale = weaponPage ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
            // With an empty slot or no inventory the left side is null, which equals no index, so
            // the mark is hidden.
            tab.weaponIndexTag1?.SetActive((int?)inventory?.GetEquipment(EquipType.Weapon, 0)?.weaponClass == c);
            tab.weaponIndexTag2?.SetActive((int?)inventory?.GetEquipment(EquipType.Weapon, 1)?.weaponClass == c);
        }
        grid.ProcessUpdate(slotClick);
        if (itemCountText == null) return;
        var owned = inventory?.itemList.Count ?? 0;
        itemCountText.Text = owned.ToString(CultureInfo.InvariantCulture) + "/" + EquipmentInventory.Capacity.ToString(CultureInfo.InvariantCulture);
        itemCountText.Color = owned >= EquipmentInventory.Capacity ? FullCount : UiLook.Parchment;
    }
}

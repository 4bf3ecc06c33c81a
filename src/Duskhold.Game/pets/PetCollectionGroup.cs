using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One region's block of the pet collection: its title, icon and count, and one cell per kind, black until the kind was ever obtained.</summary>
public sealed class PetCollectionGroup : Component
{
    public PetSlot?[] slots = [];
    public Label? petCount;
    public Label? areaTitle;
    public VectorShape? areaIcon;

    /// <summary>The block's region; 0 for a block no region uses.</summary>
    public int AreaId { get; set; }

    /// <summary>Kinds shown.</summary>
    public int Total { get; private set; }

    /// <summary>Kinds shown that were ever obtained.</summary>
    public int Uncovered { get; private set; }

    /// <summary>Binds cell k to kind k of the rows at grade 1; kinds beyond the cells are not shown.</summary>
    public void SetSlots(List<PetSpecData> rows)
    {
        if (rows.Count > slots.Length) Log.Warning($"Region {AreaId} has {rows.Count} pet kinds and its collection block {slots.Length} cells; the rest are not shown");
        for (var k = 0; k < slots.Length; k++)
        {
            if (slots[k] is not { } slot) continue;
            slot.SceneObject.SetActive(false);
            slot.SetData(k < rows.Count ? new Pet(rows[k].id, 1) : null, null);
        }
    }

    public void UpdateView()
    {
        if (AreaId == 0) return;
        if (areaTitle != null) areaTitle.Text = ("bg_title_" + (AreaId + 1).ToString(CultureInfo.InvariantCulture)).ToLocalizedString();
        var data = PlayerDataManager.Instance;
        Total = 0;
        Uncovered = 0;
        foreach (var slot in slots)
        {
            if (slot?.BindedPet is not { } pet) continue;
            Total++;
            if (data?.IsPetAcquired(pet.id) == true) Uncovered++;
            slot.UpdateView();
            slot.SceneObject.SetActive(true);
        }
        if (petCount != null) petCount.Text = "(" + Uncovered.ToString(CultureInfo.InvariantCulture) + "/" + Total.ToString(CultureInfo.InvariantCulture) + ")";
        if (areaIcon != null && GameResourceManager.Instance?.GetRegionIcon(AreaId) is { } icon) areaIcon.SetIcon(icon);
    }
}

using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The grid of relic items: highest grade first, the empty text when there are none, the last
/// chosen item marked. The first draw is immediate; later changes are drawn once, a frame later.
/// </summary>
public sealed class RelicInventoryModel : Component
{
    public Label? emptyInventoryText;
    public bool isFirstUpdate = true;
    public static GradedItem? LastSelectedItem;
    public Action<RelicItemSlot>? OnEventClickSlot;
    public RelicItemSlot[] relicItemSlots = [];
    public bool update;

    /// <summary>The inventory drawn; the player's own when it has one.</summary>
    public RelicInventory? inventory;

    private RelicInventory? Inventory => inventory ?? PlayerDataManager.Instance?.GetRelicInventory() as RelicInventory;

    protected override void Awake() => SingletonResets.Track(() => LastSelectedItem = null);

    protected override void Start()
    {
        foreach (var slot in relicItemSlots) slot.OnEventClickSlot = OnClickSlot;
    }

    public void UpdateView()
    {
        if (!isFirstUpdate)
        {
            update = true;
            return;
        }
        isFirstUpdate = false;
        Draw();
    }

    protected override void LateUpdate()
    {
        if (!update) return;
        update = false;
        Draw();
    }

    private void Draw()
    {
        var items = Inventory?.itemList.OrderByDescending(i => i.grade).ToList() ?? [];
        if (emptyInventoryText != null) emptyInventoryText.Enabled = items.Count == 0;
        for (var i = 0; i < relicItemSlots.Length; i++)
        {
            var slot = relicItemSlots[i];
            var item = i < items.Count ? items[i] : null;
            slot.SceneObject.SetActive(item != null);
            slot.SetItem(item);
            slot.outline?.SetActive(item != null && item == LastSelectedItem);
            slot.UpdateSlot(Inventory);
        }
    }

    private void OnClickSlot(RelicItemSlot slot)
    {
        LastSelectedItem = slot.Relic;
        OnEventClickSlot?.Invoke(slot);
    }
}

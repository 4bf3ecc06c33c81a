using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The base of an item grid: its slots and its scroll view, and three steps a grid may fill in.</summary>
public class InventoryModel : Component
{
    public List<GameItemSlot?> gameItemSlots = [];
    public ScrollView? scrollRect;

    public virtual void InitModel() { }

    public virtual void UpdateView() { }

    public virtual void Sort() { }
}

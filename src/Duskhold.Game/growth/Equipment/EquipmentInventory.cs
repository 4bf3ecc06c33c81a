namespace Duskhold.Game;

/// <summary>The player's equipment; only the item list is saved.</summary>
public sealed partial class EquipmentInventory : Inventory<EquipmentItem>
{
    /// <summary>Most items the inventory holds.</summary>
    public const int Capacity = 999;

    public EquipmentInventory() => InitializeInventory();
}

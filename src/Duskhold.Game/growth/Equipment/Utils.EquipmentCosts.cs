namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>Equipment stones that take a piece from a level to the next.</summary>
    public static long GetEquipmentLevelUpCost(int level) => 5 * level + 10 * (level / 5);
}

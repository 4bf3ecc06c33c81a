namespace Duskhold.Game;

/// <summary>A side-dungeon entry token that refills on the game clock.</summary>
public sealed partial class PeriodicItem
{
    public string key = "";
    public int count;
    public int adFreeCount;
    public string targetTimeStr = "";

    private PeriodicItem()
    {
    }

    public PeriodicItem(string key) => this.key = key;
}

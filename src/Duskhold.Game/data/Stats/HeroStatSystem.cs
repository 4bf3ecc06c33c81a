namespace Duskhold.Game;

/// <summary>The character's summed stats. This first form only counts recomputations; the stat sources come later.</summary>
public sealed class HeroStatSystem
{
    public int Updates { get; private set; }

    public void UpdateSystem() => Updates++;
}

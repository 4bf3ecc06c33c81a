namespace Duskhold.Game;

/// <summary>The pet-box count-downs; the purification slots come with the pets.</summary>
public sealed class CountDownSystem
{
    public int Updates { get; private set; }

    public void InitializeSystem() => Updates = 0;

    public void UpdateSystem() => Updates++;
}

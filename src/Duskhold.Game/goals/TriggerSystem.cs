namespace Duskhold.Game;

/// <summary>Tutorial and guide triggers; none are made until the tutorial exists.</summary>
public sealed class TriggerSystem
{
    public bool Initialized { get; private set; }

    public void InitializeSystem() => Initialized = true;
}

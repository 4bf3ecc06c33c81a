using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The offline reward. This first form records the player's last presence on the game clock; the reward comes later.</summary>
public sealed class OfflineRewardSystem
{
    public DateTime LastPresence { get; private set; }

    public void InitializeSystem() => LastPresence = Timer.Time;

    public void UpdateSystem(bool force) => LastPresence = Timer.Time;

    public void OnLeave() => Log.Debug($"away from {Timer.Time:O}");

    public void OnResume() => LastPresence = Timer.Time;
}

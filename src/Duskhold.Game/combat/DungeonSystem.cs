namespace Duskhold.Game;

/// <summary>The side dungeons' hook on enemy deaths; the dungeons themselves come later.</summary>
public sealed class DungeonSystem
{
    public int EnemiesDead { get; private set; }

    /// <summary>Handler of the enemy-death event.</summary>
    public void OnEnemyDead(string eventId, object?[]? data) => EnemiesDead++;
}

using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The boss a skill object strikes for, as it was when the object was placed: the object stops
/// (no more hits) once that boss has fallen or left, is back in its pool or out again for another
/// life (a stage reset clears its bosses away, so their objects stop with them).
/// </summary>
public struct BossLife
{
    private Entity? _boss;
    private int _use;

    public void Bind(Entity boss)
    {
        _boss = boss;
        _use = PooledCopy.Of(boss.SceneObject)?.Use ?? 0;
    }

    public readonly Entity? Boss => _boss;

    public readonly bool Alive =>
        _boss is { IsActive: true } boss && !boss.IsDeath()
        && (PooledCopy.Of(boss.SceneObject) is not { } copy || copy.IsUse(_use));
}

/// <summary>The red of a boss skill's warning, from clear to the 0.4 it shows at its fullest.</summary>
public static class BossWarning
{
    public const float FullAlpha = 0.4f;

    /// <summary>The warning's colour a share of the way through its fade.</summary>
    public static Color At(float share) => AreaTemplates.WarningRed.WithAlpha(FullAlpha * Math.Clamp(share, 0, 1));
}

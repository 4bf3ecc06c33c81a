/*
 * Fires the attacks of the attacks gallery at their targets for a few seconds, then stops the
 * driver and checks that the objects used have gone back to their pools. The first half proves
 * that each cell hits, the second that nothing stays active in the scene.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class AttacksGalleryTests : SingletonTest
{
    [Fact]
    public void Every_cell_hits_its_targets_and_every_attack_object_goes_back_to_its_pool()
    {
        using var logs = new LogRecorder();
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        var driver = AttacksGallery.Build(Host.Loop).Driver;
        Host.RunFor(4);

        // The fixed count keeps the nested checks below from passing on an empty gallery.
        Assert.Equal(10, driver.Cells.Count);
        Assert.All(driver.Cells, cell => Assert.All(cell.Targets, t => Assert.True(t.GetHp() < t.GetMaxHp(), $"{cell.Label}: {t.Name} was not hit")));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception", StringComparison.Ordinal));

        // Stop firing: every shot, circle and burst then goes home.
        driver.Enabled = false;
        Host.RunFor(6);
        var pool = OstObjectPool.instance!;
        // This list is kept by hand, so a new kind of attack object is checked only once its pool
        // name is added here.
        string[] kinds = [AttackPools.HeroArrow, AttackPools.FrozenOrbArrow, AttackPools.Enemy5Projectile, AttackPools.Enemy7Projectile,
            ColliderAttack.PoolName, JumpBall.PoolName, JumpBallBoom.PoolName, FXTornado.PoolName, ChainShot.PoolName, FX_DeathBoom.PoolName, FX_RollingSlash.PoolName,
            ArrowShooter.ArrowName, AroundShot.PoolName];
        Assert.All(kinds, kind => Assert.All(pool.GetPoolItem(kind)!.poolList, copy => Assert.False(copy.ActiveSelf)));
        // Looks at the scene as well, which catches an active copy that the pool's own list does
        // not hold.
        Assert.DoesNotContain(Host.Loop.Scene.Roots, o => kinds.Contains(o.Name) && o.ActiveSelf);
    }
}

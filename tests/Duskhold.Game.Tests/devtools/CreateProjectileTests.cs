/*
 * Checks that CreateProjectile spawns a copy of its template once per interval, but only while no
 * earlier copy is alive. The test advances the clock in small amounts around each round and looks
 * at the spawner's children.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

public sealed class CreateProjectileTests
{
    [Fact]
    public void The_spawner_keeps_one_copy_alive_and_replaces_a_destroyed_one_at_its_next_round()
    {
        var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        var fireball = scene.CreateTemplate("Fireball");
        var spawner = scene.CreateObject("Spawner");
        spawner.Transform.Position = new Vector3(2, 3, 0);
        spawner.Transform.Rotation = 45;
        var create = new CreateProjectile { Fireball = fireball, Interval = 1 };
        spawner.AddComponent(create);

        // With an interval of 1, nothing exists at 0.9 s and the first copy is there at 1.1 s,
        // placed and turned like its spawner.
        host.RunFor(0.9);
        Assert.Empty(Copies());
        host.RunFor(0.2);
        var first = Assert.Single(Copies());
        Assert.True(Vector3.Distance(new Vector3(2, 3, 0), first.Transform.Position) < 1e-4f);
        Assert.Equal(45f, first.Transform.Rotation, 3);
        // The rounds at about 2 s and 3 s pass, and the first copy is still the only one.
        host.RunFor(2);
        Assert.Same(first, Assert.Single(Copies()));

        // Destroyed a little after a round: the next copy comes at the round after.
        host.RunFor(0.3);
        scene.Destroy(first);
        // The clock goes from 3.4 s to 4.0 s and then to 4.2 s, so the new copy appears at the
        // fourth round and not straight after the loss.
        host.RunFor(0.6);
        Assert.Empty(Copies());
        host.RunFor(0.2);
        Assert.NotSame(first, Assert.Single(Copies()));
        Assert.False(create.CreateInstances);

        // Skips destroyed children and matches only the start of the name, so a suffix on a copy's
        // name does no harm.
        List<SceneObject> Copies() => [.. spawner.Children.Where(c => !c.IsDestroyed && c.Name.StartsWith("Fireball", StringComparison.Ordinal))];
    }
}

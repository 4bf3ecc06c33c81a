using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Physics;

public class ColliderRemovalTests
{
    /// <summary>Counts exits without allocating; its first exit may switch off another collider.</summary>
    private sealed class ExitCounter : Component, IContactListener
    {
        public int Exits;
        public Collider? SwitchOff;

        public void OnTriggerExit(Collider self, Collider other)
        {
            Exits++;
            if (SwitchOff is { Enabled: true } c) c.Enabled = false;
        }
    }

    private static (CircleCollider Collider, ExitCounter Counter) Circle(Scene scene, string name, float x, float y, float radius, int layer)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var counter = o.AddComponent<ExitCounter>();
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        return (c, counter);
    }

    [Fact]
    public void A_collider_flying_ever_farther_from_the_others_allocates_almost_nothing_per_step()
    {
        var host = new HeadlessHost();
        var world = new PhysicsWorld(host.Loop) { CellSize = 1.2f };
        world.Layers.Set(1, 1, true);
        var scene = host.Loop.Scene;
        for (var i = 0; i < 8; i++) Circle(scene, "still" + i, i * 0.5f, 0, 0.3f, layer: 1);
        var flier = Circle(scene, "flier", 0, 0, 0.3f, layer: 1);
        world.Step();

        // A blade flying off at 30 units a second widens the occupied span every step (already
        // past the grid's first count table).
        var x = 40f;
        var allocated = Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                x += 1f;
                flier.Collider.Transform.LocalPosition = new Vector3(x, x * 0.3f, 0);
                world.Step();
            }
        });

        Assert.True(allocated < 4_000, $"{allocated} B in 30 steps");
    }

    [Fact]
    public void Removing_touching_colliders_allocates_nothing_while_exit_handlers_remove_more()
    {
        var host = new HeadlessHost();
        var world = new PhysicsWorld(host.Loop);
        world.Layers.Clear();
        world.Layers.Set(1, 2, true);
        world.Layers.Set(2, 3, true);
        var scene = host.Loop.Scene;
        // The hub touches both spokes; the second spoke also touches the tail.
        var hub = Circle(scene, "hub", 0, 0, 1, layer: 1);
        var first = Circle(scene, "first", 0.5f, 0, 0.3f, layer: 2);
        var second = Circle(scene, "second", -0.5f, 0, 0.3f, layer: 2);
        var tail = Circle(scene, "tail", -0.5f, -0.5f, 0.3f, layer: 3);
        // Hearing the hub leave, the first spoke switches the second off: a removal inside a removal.
        first.Counter.SwitchOff = second.Collider;

        void Cycle()
        {
            hub.Collider.Enabled = false;
            hub.Collider.Enabled = true;
            second.Collider.Enabled = true;
            world.Step();
        }

        world.Step();
        Assert.Equal(3, world.ContactCount);
        Cycle();
        var counters = new[] { hub.Counter, first.Counter, second.Counter, tail.Counter };
        // Every pair's exit reached both sides once: the hub's two, the first spoke's one, the
        // second spoke's two (the hub, and the tail from its own removal), the tail's one.
        Assert.Equal([2, 1, 2, 1], counters.Select(c => c.Exits));
        Assert.Equal(3, world.ContactCount);

        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 4; i++) Cycle();
        }));
        Assert.Equal([42, 21, 42, 21], counters.Select(c => c.Exits));
    }
}

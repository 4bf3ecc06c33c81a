/*
 * Checks that the scene built by the game's start offers a world system, a physics world and a
 * main camera that belong together, and that the collision layers keep the teams apart. It needs
 * no boot into the game: the rig's scene is enough, and the test adds its own units and steps
 * frames so that physics can report contacts to the listeners.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>The game's scene carries the world under its canvas: drawing, trigger physics with the team layers, a camera.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class WorldLayerTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private sealed class Hits : Component, IContactListener
    {
        public readonly List<string> Entered = [];

        public void OnTriggerEnter(Collider self, Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void The_game_scene_has_a_world_camera_and_physics_where_each_attack_meets_only_the_other_team()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        var loop = rig.Host.Loop;
        var world = loop.Services.Get<WorldSystem>();
        var physics = loop.Services.Get<PhysicsWorld>();
        Assert.Same(physics, PhysicsWorld.Find(loop.Scene));
        rig.Host.Step();
        // Compared only after a frame has been stepped.
        Assert.Same(loop.Scene.FindRoot(GameApp.MainCameraName)!.GetComponent<WorldCamera>(), world.Camera);

        // No unit is given a position, so their circles all overlap and the layers alone decide
        // who meets whom.
        SceneObject Unit(string name, int layer, bool withListener = false)
        {
            var o = loop.Scene.CreateObject(name);
            o.Layer = layer;
            o.AddComponent<CircleCollider>();
            if (withListener) o.AddComponent<Hits>();
            return o;
        }
        var heroAttack = Unit("heroAttack", GameApp.MyAttackLayer, withListener: true).GetComponent<Hits>()!;
        var enemyAttack = Unit("enemyAttack", GameApp.EnemyAttackLayer, withListener: true).GetComponent<Hits>()!;
        Unit("hero", GameApp.MyBodyLayer);
        Unit("enemy", GameApp.EnemyBodyLayer);
        rig.Host.Step(2);
        // The hero's attack also overlaps the hero and the enemy's attack, but only the enemy's
        // body may be recorded.
        Assert.Equal(["enemy"], heroAttack.Entered);
        Assert.Equal(["hero"], enemyAttack.Entered);
    }
}

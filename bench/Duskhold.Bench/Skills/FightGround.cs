using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Skills;

/// <summary>
/// The headless fight the skill benchmarks step: the world, the units' manager and the pools, a
/// character that never falls at the origin and monsters that never fall in a ring around it.
/// </summary>
internal sealed class FightGround
{
    public FightGround(string heroFigure, int monsters, double nearest, double farthest, double squashY)
    {
        Host = new HeadlessHost(seed: 1);
        var loop = Host.Loop;
        GameApp.BuildWorld(loop);
        ViridaVaredaSystem.Initialized = true;
        loop.Scene.CreateObject("Units").AddComponent<OstEntity>();
        Pool = CombatPools.Install(loop.Scene);
        var shape = new UnitShape(1.5f, 0.4f, 0.8f);
        var hero = UnitTemplate.Build<Entity>(loop.Scene, "Hero", heroFigure, eTeamType.My, eUnitType.None, shape);
        hero._stats = new Stat { hp = 1_000_000_000_000, attack_damage = 1 };
        var monster = UnitTemplate.Build<Entity>(loop.Scene, "Monster", "Enemy1", eTeamType.Enemy, eUnitType.None, shape);
        monster._stats = new Stat { hp = 1_000_000_000_000, attack_damage = 1 };
        Hero = Place(hero, Vector3.Zero);
        var random = new Random(5);
        for (var i = 0; i < monsters; i++)
        {
            // A ring around the character, so every shot has a stretch to fly.
            var angle = random.NextDouble() * Math.PI * 2;
            var distance = nearest + random.NextDouble() * (farthest - nearest);
            Monsters.Add(Place(monster, new Vector3((float)(Math.Cos(angle) * distance), (float)(Math.Sin(angle) * distance * squashY), 0)));
        }
    }

    public HeadlessHost Host { get; }
    public OstObjectPool Pool { get; }
    public Entity Hero { get; }
    public List<Entity> Monsters { get; } = [];

    private Entity Place(Entity template, Vector3 at)
    {
        var unit = Host.Loop.Scene.Instantiate(template.SceneObject).GetComponent<Entity>()!;
        unit.Transform.Position = at;
        unit.SceneObject.SetActive(true);
        return unit;
    }
}

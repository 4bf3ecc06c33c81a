using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Skills;

/// <summary>
/// One frame (one physics step) of the staff's ultimate at its worst: 40 monsters in a ring 3 to
/// 12 units around the character and all 61 of the frozen orb's ice arrows in the air, shed from
/// the middle as the orb sheds them (each one that lands or leaves goes again at once), with the
/// ice-hit effects held at their cap. Side by side with the same frame without the arrows.
/// </summary>
[MemoryDiagnoser]
public class FrozenOrbBench
{
    private const int Monsters = 40;

    private HeadlessHost _host = null!;
    private Entity _hero = null!;
    private readonly HitInfo _orbHit = new();
    private HeroArrowProjectile?[] _arrows = [];

    [Params(false, true)]
    public bool Orb;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        var loop = _host.Loop;
        GameApp.BuildWorld(loop);
        ViridaVaredaSystem.Initialized = true;
        loop.Scene.CreateObject("Units").AddComponent<OstEntity>();
        var pool = CombatPools.Install(loop.Scene);
        var shape = new UnitShape(1.5f, 0.4f, 0.8f);
        var hero = UnitTemplate.Build<Entity>(loop.Scene, "Hero", "Hero4", eTeamType.My, eUnitType.None, shape);
        hero._stats = new Stat { hp = 1_000_000_000_000, attack_damage = 1 };
        var monster = UnitTemplate.Build<Entity>(loop.Scene, "Monster", "Enemy1", eTeamType.Enemy, eUnitType.None, shape);
        monster._stats = new Stat { hp = 1_000_000_000_000, attack_damage = 1 };
        _hero = Place(hero, Vector3.Zero);
        var random = new Random(5);
        for (var i = 0; i < Monsters; i++)
        {
            var angle = random.NextDouble() * Math.PI * 2;
            var distance = 3 + random.NextDouble() * 9;
            Place(monster, new Vector3((float)(Math.Cos(angle) * distance), (float)(Math.Sin(angle) * distance), 0));
        }
        // Ice hits shown elsewhere hold the effect at its cap, the orb's worst case.
        for (var i = 0; i < Projectile.MaxFrozenHitFx; i++) pool.PopFromPool(OstObjectPool.FrozenHitFx, null);
        _orbHit._entity = _hero;
        _orbHit._damage = 1;
        _orbHit._ccData = [new CCData(eCCType.Freeze, 2)];
        _arrows = new HeroArrowProjectile?[FX_FrozenOrb.Volleys.Length];
        for (var i = 0; i < 600; i++) Frame();
    }

    private Entity Place(Entity template, Vector3 at)
    {
        var unit = _host.Loop.Scene.Instantiate(template.SceneObject).GetComponent<Entity>()!;
        unit.Transform.Position = at;
        unit.SceneObject.SetActive(true);
        return unit;
    }

    [Benchmark]
    public void Frame()
    {
        if (Orb) Shed();
        _host.Step();
    }

    // Every arrow that is gone is shed again, as the orb sheds its own.
    private void Shed()
    {
        for (var i = 0; i < _arrows.Length; i++)
        {
            if (_arrows[i] is { } arrow && arrow.SceneObject.ActiveSelf) continue;
            if (Utils.CreateFx(AttackPools.FrozenOrbArrow, null)?.GetComponent<HeroArrowProjectile>() is not { } shed) continue;
            shed.Transform.Position = Vector3.Zero;
            shed.InitArrow(_hero, _orbHit, FX_FrozenOrb.Volleys[i].Angle, FX_FrozenOrb.ArrowHitFx, FX_FrozenOrb.ArrowSpeed);
            _arrows[i] = shed;
        }
    }
}

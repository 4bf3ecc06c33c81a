using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Skills;

/// <summary>
/// One frame (one physics step) of a crowded fight: 300 monsters in a ring 4 to 15 units around
/// the character, with the character's arrows and the monsters' bolts flying all the time; every
/// shot that lands or leaves the field is fired again at once. Side by side with the same frame
/// without shots, so the ratio is what the shots cost.
/// </summary>
[MemoryDiagnoser]
public class ProjectileBench
{
    private const int Monsters = 300;

    private HeadlessHost _host = null!;
    private OstObjectPool _pool = null!;
    private Entity _hero = null!;
    private readonly List<Entity> _monsters = [];
    private readonly HitInfo _arrowHit = new();
    private Projectile?[] _shots = [];
    private int _next;

    /// <summary>Shots in the air at any time: a third the character's arrows, the rest the monsters' bolts.</summary>
    [Params(0, 150, 600)]
    public int Shots;

    [GlobalSetup]
    public void Setup()
    {
        var ground = new FightGround("Hero1", Monsters, 4, 15, 0.6);
        _host = ground.Host;
        _pool = ground.Pool;
        _hero = ground.Hero;
        _monsters.AddRange(ground.Monsters);
        _arrowHit._entity = _hero;
        _arrowHit._damage = 1;
        _shots = new Projectile?[Shots];
        for (var i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < _shots.Length; i++)
        {
            if (_shots[i] is { } shot && shot.SceneObject.ActiveSelf) continue;
            _shots[i] = Fire(i);
        }
        _host.Step();
    }

    private Projectile? Fire(int slot)
    {
        var monster = _monsters[_next++ % _monsters.Count];
        if (slot % 3 == 0)
        {
            if (_pool.PopFromPool(AttackPools.HeroArrow, null)?.GetComponent<HeroArrowProjectile>() is not { } arrow) return null;
            arrow.Transform.Position = _hero.GetCenterPos();
            arrow.InitArrow(_hero, _arrowHit, Utils.GetZangleFromTwoPosition(_hero.GetCenterPos(), monster.GetCenterPos()), "", -1);
            return arrow;
        }
        if (_pool.PopFromPool(AttackPools.Enemy7Projectile, null)?.GetComponent<Projectile>() is not { } bolt) return null;
        bolt.Transform.Position = monster.GetCenterPos();
        bolt.Init(monster, _hero);
        return bolt;
    }
}

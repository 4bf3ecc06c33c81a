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
        var ground = new FightGround("Hero4", Monsters, 3, 12, 1);
        _host = ground.Host;
        _hero = ground.Hero;
        // Ice hits shown elsewhere hold the effect at its cap, the orb's worst case.
        for (var i = 0; i < Projectile.MaxFrozenHitFx; i++) ground.Pool.PopFromPool(OstObjectPool.FrozenHitFx, null);
        _orbHit._entity = _hero;
        _orbHit._damage = 1;
        _orbHit._ccData = [new CCData(eCCType.Freeze, 2)];
        _arrows = new HeroArrowProjectile?[FX_FrozenOrb.Volleys.Length];
        for (var i = 0; i < 600; i++) Frame();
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

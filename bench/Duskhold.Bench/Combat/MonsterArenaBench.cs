using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Combat;

/// <summary>
/// The arena's monsters on the character: every kind in turn (strikers, whirlwinds, bone arrows,
/// bolts and bombs), at the strength of stage 30, gathered round the character in auto play
/// with a bow (arrows) or a staff (guided orbs), their shots, whirlwinds and bombs and its own in
/// the air. Nobody falls (hit points a million times over), so the fight stays steady. <see cref="PhysicsStep"/> is one step of every unit and
/// of the physics; <see cref="Frame"/> is a whole frame holding one physics step, with the
/// clips, the flights, the blasts and the numbers. 30 and 300 monsters side by side.
/// </summary>
[MemoryDiagnoser]
public class MonsterArenaBench
{
    private static readonly string[] Carriers = [AttackPools.HeroArrow, AttackPools.FrozenOrbArrow, AttackPools.Enemy5Projectile, AttackPools.Enemy7Projectile, FXTornado.PoolName, JumpBall.PoolName, JumpBallBoom.PoolName, ColliderAttack.PoolName];

    private HeadlessHost _host = null!;
    private OstEntity _units = null!;
    private PhysicsWorld _physics = null!;

    [Params(30, 300)]
    public int Monsters;

    [Params(eWeaponClass.Bow, eWeaponClass.Staff)]
    public eWeaponClass Hero;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        var arena = ArenaGallery.Build(_host.Loop, new ArenaOptions
        {
            Allies = 0,
            Foes = Monsters,
            Hero = Hero,
            Field = new Vector2(3f + Monsters / 60f, 3.7f + Monsters / 40f),
            Respawn = false,
            Hud = false,
            HpFactor = 1_000_000,
        });
        _units = arena.Units;
        _physics = PhysicsWorld.Find(_host.Loop.Scene)!;
        // Long enough for the crowd to close in and for every pool to grow to its need.
        _host.RunFor(25);
        var enemies = arena.Driver.Fighters.OfType<Enemy>().ToList();
        var engaged = enemies.Count(e => e._atkCollTarget != null) / (float)enemies.Count;
        var inFlight = _host.Loop.Scene.Roots.Count(r => r.ActiveSelf && Carriers.Contains(r.Name));
        Console.WriteLine($"// {enemies.Count} monsters, {engaged:P0} in reach, {inFlight} shots, whirlwinds and bombs out, {_physics.ColliderCount} colliders, {_physics.ContactCount} contacts");
    }

    [Benchmark]
    public void PhysicsStep()
    {
        _units.StepUnits();
        _physics.Step();
    }

    [Benchmark]
    public void Frame() => _host.Step();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Combat;

/// <summary>
/// A fight of the practice arena in full swing: two even sides with their attack ranges and
/// bodies in the trigger physics, walking, swinging, knocking back and carrying poison, fire,
/// freeze, stun and shields, on a field that grows in length with the crowd, so the front
/// stays as deep and the fight as dense as the arena's own. Nobody falls (hit points are a million times the arena's), so the fight stays steady.
/// <see cref="PhysicsStep"/> is one step of every unit and of the physics; <see cref="Frame"/>
/// is a whole frame holding one physics step, with the clips, blows, statuses and numbers.
/// </summary>
[MemoryDiagnoser]
public class CombatStepBench
{
    private HeadlessHost _host = null!;
    private OstEntity _units = null!;
    private PhysicsWorld _physics = null!;

    [Params(50, 100, 300, 1000)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        var arena = ArenaGallery.Build(_host.Loop, new ArenaOptions
        {
            Allies = Units / 2,
            Foes = Units - Units / 2,
            // Two even sides of units; the character's own fight is MonsterArenaBench's.
            Hero = eWeaponClass.None,
            Field = new Vector2(3f, 3.7f * Units / 10f),
            Respawn = false,
            Hud = false,
            HpFactor = 1_000_000,
        });
        _units = arena.Units;
        _physics = PhysicsWorld.Find(_host.Loop.Scene)!;
        // Long enough for the sides to meet, every status to come round and the pools to grow to their need.
        for (var i = 0; i < 20; i++)
        {
            _host.RunFor(0.5);
            arena.Driver.ApplyStatus(ArenaDriver.KeyStatuses[i % ArenaDriver.KeyStatuses.Length], every: 3);
        }
        _host.RunFor(3);
        var engaged = arena.Driver.Fighters.Count(f => f is ArenaFighter { _atkCollTarget: not null } or Enemy { _atkCollTarget: not null }) / (float)Units;
        Console.WriteLine($"// {Units} units, {_physics.ColliderCount} colliders, {_physics.ContactCount} contacts, {engaged:P0} engaged, {arena.Driver.Fighters.OfType<ArenaFighter>().Sum(f => f.Blows)} blows of the allies so far");
    }

    internal int Colliders => _physics.ColliderCount;

    internal int Contacts => _physics.ContactCount;

    /// <summary>Sets the fight up and hands over the two halves of <see cref="PhysicsStep"/>, to be timed apart.</summary>
    internal (Action Units, Action Physics) Parts()
    {
        Setup();
        return (_units.StepUnits, _physics.Step);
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

/*
 * Gives the physics tests a headless host, a physics world on that host's loop and one shared list
 * that collects contact notices as text. Circle builds a collider whose listener writes to the
 * list, and StepLog empties the list, runs a host step and joins what was written in the order it
 * was heard. Notices raised between steps stay in Log only until the next StepLog, so a test that
 * needs them must read Log first.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Physics;

/// <summary>Writes every contact notice of its object to a shared log as "kind:self>other".</summary>
internal sealed class ContactLog : Component, IContactListener
{
    public List<string> Lines = [];
    public Action<Collider, Collider>? OnEnter;

    public void OnTriggerEnter(Collider self, Collider other)
    {
        Lines.Add($"enter:{self.Name}>{other.Name}");
        // The line is written before the callback runs, so when a handler destroys a collider, the
        // enter stands in the log ahead of the exits it causes.
        OnEnter?.Invoke(self, other);
    }

    public void OnTriggerStay(Collider self, Collider other) => Lines.Add($"stay:{self.Name}>{other.Name}");

    public void OnTriggerExit(Collider self, Collider other) => Lines.Add($"exit:{self.Name}>{other.Name}");

    public void OnCollisionEnter(Collider self, Collider other) => Lines.Add($"hit:{self.Name}>{other.Name}");
}

internal sealed class PhysicsFixture
{
    public readonly HeadlessHost Host = new();
    public readonly PhysicsWorld World;
    public readonly List<string> Log = [];

    public PhysicsFixture() => World = new PhysicsWorld(Host.Loop);

    public Scene Scene => Host.Loop.Scene;

    public CircleCollider Circle(string name, float x, float y, float radius, int layer = 0, bool trigger = true)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var log = o.AddComponent<ContactLog>();
        log.Lines = Log;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static void MoveTo(Collider c, float x, float y) => c.Transform.LocalPosition = new Vector3(x, y, 0);

    /// <summary>Runs one frame (one physics step) and returns the notices it sent, sorted.</summary>
    public string StepLog()
    {
        Log.Clear();
        Host.Step();
        return string.Join(" ", Log);
    }
}

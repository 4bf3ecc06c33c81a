/*
 * Checks that a physics step notices what was done to colliders since the step before, judged by
 * the contact lines the step logs. The theory builds one scene and runs a quiet first step, so the
 * shapes are already cached when the named change is made, then steps again. Where A and B were
 * expected to meet, a second switch takes the change back and a further step must log the exit.
 * The fact does the same for layers, with two overlapping circles that stay where they are.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Physics;

/// <summary>
/// The step caches again only the shapes told to have changed: every way a collider's world
/// shape or layer can change between two steps, or during one, must reach it.
/// </summary>
public class ShapeChangeTests
{
    /// <summary>
    /// Compared as the whole log of one step, so an extra, missing or reordered event fails too.
    /// </summary>
    private const string Enter = "enter:A>B enter:B>A";
    private const string Exit = "exit:A>B exit:B>A";

    // A and B start apart, A on a child of "Holder" (at the origin) and B on a root at x = 3;
    // each change is made after a step and judged by the next one.
    [Theory]
    [InlineData("move the holder", Enter)]
    [InlineData("scale the holder", Enter)]
    [InlineData("move the holder's parent", Enter)]
    [InlineData("move the child, then its holder", Enter)]
    [InlineData("move, read the position, move again", Enter)]
    [InlineData("move away and back in one frame", "")]
    [InlineData("re-parent under a moved object", Enter)]
    [InlineData("re-parent keeping the world position", "")]
    [InlineData("change the offset", Enter)]
    [InlineData("change the radius", Enter)]
    [InlineData("widen a box", Enter)]
    [InlineData("move while disabled, then enable", Enter)]
    [InlineData("move during another pair's enter", Enter)]
    public void A_change_between_steps_counts_at_the_next_step(string change, string expected)
    {
        var f = new PhysicsFixture();
        var top = f.Scene.CreateObject("Top");
        var holder = f.Scene.CreateObject("Holder");
        holder.SetParent(top);
        // A spans x from -0.5 to 0.5 and B from 2.5 to 3.5, so they meet once A's centre is at 2.5
        // or its right edge passes 2.5.
        Collider a = Child(f, holder, "A");
        var b = f.Circle("B", 3, 0, 0.5f);
        var far = f.Scene.CreateObject("Far");
        far.Transform.LocalPosition = new Vector3(3, 0, 0);
        var trigger = f.Circle("Trigger", 20, 0, 0.5f);
        var trap = f.Circle("Trap", 23, 0, 0.5f);
        Assert.Equal("", f.StepLog());
        switch (change)
        {
            case "move the holder": holder.Transform.LocalPosition = new Vector3(2.5f, 0, 0); break;
            // The centre stays at the origin; the radius grows to 0.5 * 6 = 3, past B's edge at
            // 2.5.
            case "scale the holder": holder.Transform.LocalScale = new Vector3(6, 6, 1); break;
            case "move the holder's parent": top.Transform.LocalPosition = new Vector3(2.5f, 0, 0); break;
            case "move the child, then its holder":
                // The two local moves add up to a world x of 2.5; the child's alone would bring
                // A's edge only to 1.
                a.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
                holder.Transform.LocalPosition = new Vector3(2, 0, 0);
                break;
            case "move, read the position, move again":
                holder.Transform.LocalPosition = new Vector3(1, 0, 0);
                // The read asks for the world position between the moves; the second move must
                // still count after it.
                _ = a.Transform.Position;
                holder.Transform.LocalPosition = new Vector3(2.5f, 0, 0);
                break;
            case "move away and back in one frame":
                holder.Transform.LocalPosition = new Vector3(2.5f, 0, 0);
                // The shape is asked for while A lies on B, yet only where A is at the step may
                // count, so nothing is logged.
                _ = a.WorldCenter;
                holder.Transform.LocalPosition = Vector3.Zero;
                break;
            // The local position of zero is kept, which puts A at x = 3, on B. With
            // keepWorldPosition in the next case A stays at x = 0 and no pair begins.
            case "re-parent under a moved object": a.SceneObject.SetParent(far); break;
            case "re-parent keeping the world position": a.SceneObject.SetParent(far, keepWorldPosition: true); break;
            case "change the offset": a.Offset = new Vector2(2.5f, 0); break;
            case "change the radius": ((CircleCollider)a).Radius = 2.6f; break;
            case "widen a box":
                // The circle is switched off so that the box alone speaks for A. The step before
                // the widening gets the box cached at its first size; a width of 5.5 then reaches
                // x = 2.75.
                a.Enabled = false;
                var box = a.SceneObject.AddComponent<BoxCollider>();
                Assert.Equal("", f.StepLog());
                box.Size = new Vector2(5.5f, 1);
                // The undo below casts this variable to BoxCollider.
                a = box;
                break;
            case "move while disabled, then enable":
                a.Enabled = false;
                Assert.Equal("", f.StepLog());
                holder.Transform.LocalPosition = new Vector3(2.5f, 0, 0);
                // A now lies on B but is disabled, so the step stays quiet; enabling alone must
                // bring the pair in.
                Assert.Equal("", f.StepLog());
                a.Enabled = true;
                break;
            case "move during another pair's enter":
                // The handler runs inside the step that finds Trigger and Trap touching. That step
                // logs only their pair, and A's move must not be lost before the next one.
                trigger.GetComponent<ContactLog>()!.OnEnter = (_, _) => holder.Transform.LocalPosition = new Vector3(2.5f, 0, 0);
                PhysicsFixture.MoveTo(trap, 20.5f, 0);
                Assert.Equal("enter:Trigger>Trap enter:Trap>Trigger", f.StepLog());
                // Only A and B are judged from here.
                f.Scene.DestroyImmediate(trap.SceneObject);
                break;
        }
        Assert.Equal(expected, f.StepLog());
        // And the shape cached now is the current one: taking the change back ends the pair.
        if (expected != Enter) return;
        switch (change)
        {
            case "change the offset": a.Offset = Vector2.Zero; break;
            case "change the radius": ((CircleCollider)a).Radius = 0.5f; break;
            case "widen a box": ((BoxCollider)a).Size = Vector2.One; break;
            case "scale the holder": holder.Transform.LocalScale = Vector3.One; break;
            // Setting the world position takes A clear of B whichever parent it hangs under by
            // now.
            default: a.SceneObject.Transform.Position = new Vector3(-5, 0, 0); break;
        }
        Assert.Equal(Exit, f.StepLog());
    }

    [Fact]
    public void A_layer_changed_between_steps_counts_at_the_next_step()
    {
        var f = new PhysicsFixture();
        // Layers 0 and 1 do not meet. The circles' centres are 0.5 apart with radii adding up to
        // 1, so the layer alone decides whether they are a pair.
        f.World.Layers.Set(0, 1, false);
        var a = f.Circle("A", 0, 0, 0.5f);
        f.Circle("B", 0.5f, 0, 0.5f);
        Assert.Equal(Enter, f.StepLog());
        a.SceneObject.Layer = 1;
        Assert.Equal(Exit, f.StepLog());
        a.SceneObject.Layer = 0;
        Assert.Equal(Enter, f.StepLog());
    }

    private static CircleCollider Child(PhysicsFixture f, SceneObject parent, string name)
    {
        var o = f.Scene.CreateObject(name);
        o.SetParent(parent);
        // Writing to the fixture's own list makes this object's contacts show up in StepLog.
        o.AddComponent<ContactLog>().Lines = f.Log;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = 0.5f;
        return c;
    }
}

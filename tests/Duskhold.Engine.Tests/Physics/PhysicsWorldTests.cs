/*
 * Checks the physics world from outside: by the notices its listeners hear, its contact and
 * collider counts, and the answers of its overlap and nearest queries. Most tests place circles
 * through PhysicsFixture, change something, run a step and compare the log text; two build their
 * own host and world, because they need control over when the world is made or which objects
 * listen. Expected strings in notice order depend on the order in which the colliders were
 * created, and tests that don't care about order sort the notices first.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    // A stands still at the origin with radius 1; B (radius 0.5) is moved to each x in turn and
    // one physics step runs. Expected notices per step, "-" for none.
    [Theory]
    [InlineData("5 1.4 1.2 3 3", "- enter stay exit -")]
    [InlineData("1.5 1.51 -1.5", "enter exit enter")]
    [InlineData("0 0 9 0", "enter stay exit enter")]
    [InlineData("-9 9 -9", "- - -")]
    public void Moves_give_enter_stay_and_exit(string xs, string expected)
    {
        var f = new PhysicsFixture();
        // The radii add up to 1.5 and an exact touch counts as contact, so x = 1.5 enters, 1.51
        // exits and -1.5 enters again from the other side.
        f.Circle("A", 0, 0, 1);
        var b = f.Circle("B", 9, 0, 0.5f);
        // This step runs with B at 9, out of reach, so the first x in the list starts from no
        // contact.
        f.Host.Step();
        var seen = new List<string>();
        foreach (var x in xs.Split(' '))
        {
            PhysicsFixture.MoveTo(b, float.Parse(x, System.Globalization.CultureInfo.InvariantCulture), 0);
            var step = f.StepLog();
            // Splitting an empty log still gives one empty string, which has no colon to cut at,
            // so a silent step has to be caught here.
            if (step.Length == 0) { seen.Add("-"); continue; }
            // Both sides hear the same notice.
            var kinds = step.Split(' ').Select(s => s[..s.IndexOf(':')]).Distinct().ToList();
            Assert.Single(kinds);
            // One line for A and one for B: a third would mean a repeated notice, a single one a
            // side left out.
            Assert.Equal(2, step.Split(' ').Length);
            seen.Add(kinds[0]);
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below; a name without one removes
    /// nothing, and the test then fails for lack of exits.
    /// </summary>
    public static TheoryData<string> Removals => ["disable collider", "deactivate object", "deactivate parent", "destroy now", "destroy at end of frame", "destroy collider"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_collider_sends_exit_to_both_sides_once(string how)
    {
        var f = new PhysicsFixture();
        var parent = f.Scene.CreateObject("P");
        f.Circle("A", 0, 0, 1);
        var b = f.Circle("B", 0.5f, 0, 1);
        b.SceneObject.SetParent(parent);
        Assert.Equal("enter:A>B enter:B>A", f.StepLog());
        // Drops the enters, so what the log holds next comes from the removal itself. Except for
        // the end-of-frame case no step runs before the check, so the exits must be sent at the
        // moment of removal.
        f.Log.Clear();
        switch (how)
        {
            case "disable collider": b.Enabled = false; break;
            case "deactivate object": b.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy now": f.Scene.DestroyImmediate(b.SceneObject); break;
            case "destroy at end of frame": f.Scene.Destroy(b.SceneObject); f.Host.Step(); break;
            case "destroy collider": f.Scene.DestroyComponent(b); break;
        }
        // The end-of-frame case needs a whole step to take effect, and the pair may still report a
        // stay during it, so stays are left out of the comparison.
        Assert.Equal(["exit:A>B", "exit:B>A"], f.Log.Where(l => !l.StartsWith("stay", StringComparison.Ordinal)).Order());
        Assert.Equal("", f.StepLog());
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void A_disabled_collider_that_comes_back_enters_again()
    {
        var f = new PhysicsFixture();
        f.Circle("A", 0, 0, 1);
        var b = f.Circle("B", 0.5f, 0, 1);
        f.Host.Step();
        b.Enabled = false;
        f.StepLog();
        b.Enabled = true;
        Assert.Equal("enter:A>B enter:B>A", f.StepLog());
    }

    [Fact]
    public void An_enter_handler_may_destroy_the_other_side_or_itself()
    {
        var f = new PhysicsFixture();
        var a = f.Circle("A", 0, 0, 1);
        var b = f.Circle("B", 0.5f, 0, 1);
        // All three overlap: B and C are 1 apart with radii adding up to 2. Each pair therefore
        // has an enter due in the same step in which the handlers destroy two of its colliders.
        var c = f.Circle("C", -0.5f, 0, 1);
        // A enters with B first (lower serial); A destroys B, C destroys itself when it meets anyone.
        a.GetComponent<ContactLog>()!.OnEnter = (_, other) => { if (other == b) f.Scene.DestroyImmediate(b.SceneObject); };
        c.GetComponent<ContactLog>()!.OnEnter = (self, _) => f.Scene.DestroyImmediate(self.SceneObject);
        f.Host.Step();
        // B never heard its enter, so it hears no exit; C heard one enter (then its own exit notices).
        Assert.DoesNotContain(f.Log, l => l.StartsWith("enter:B", StringComparison.Ordinal) || l.StartsWith("exit:B", StringComparison.Ordinal));
        Assert.Contains("enter:A>B", f.Log);
        Assert.Contains("exit:A>B", f.Log);
        Assert.Single(f.Log, l => l.StartsWith("enter:C", StringComparison.Ordinal));
        // Whether A hears of C at all is left open; what must hold is that each enter A heard from
        // C is matched by an exit.
        Assert.Equal(f.Log.Count(l => l.StartsWith("enter:A>C", StringComparison.Ordinal)), f.Log.Count(l => l.StartsWith("exit:A>C", StringComparison.Ordinal)));
        Assert.Equal(1, f.World.ColliderCount);
        Assert.Equal("", f.StepLog());
    }

    [Fact]
    public void The_game_layer_matrix_keeps_its_own_team_apart()
    {
        var f = new PhysicsFixture();
        f.World.Layers.Clear();
        // All four circles overlap, so the layers alone decide: of six possible pairs only 12 with
        // 10 and 11 with 9 may meet, which gives four notices.
        f.World.Layers.Set(12, 10, true);
        f.World.Layers.Set(11, 9, true);
        f.Circle("MyAttack", 0, 0, 1, layer: 12);
        f.Circle("MyHit", 0.2f, 0, 0.5f, layer: 9);
        f.Circle("EnemyHit", -0.2f, 0, 0.5f, layer: 10);
        f.Circle("EnemyAttack", 0, 0.2f, 1, layer: 11);
        var log = f.StepLog();
        Assert.Equal("enter:EnemyAttack>MyHit enter:EnemyHit>MyAttack enter:MyAttack>EnemyHit enter:MyHit>EnemyAttack",
            string.Join(" ", log.Split(' ').Order()));
        // Asked both ways round, since the answer must not depend on which layer comes first.
        Assert.False(f.World.Layers.Meets(12, 9));
        Assert.False(f.World.Layers.Meets(9, 12));
    }

    [Fact]
    public void Solid_pairs_report_the_collision_start_once_and_no_trigger_notices()
    {
        var f = new PhysicsFixture();
        f.Circle("Wall", 0, 0, 1, trigger: false);
        f.Circle("Unit", 0.5f, 0, 0.5f, trigger: false);
        Assert.Equal("hit:Wall>Unit hit:Unit>Wall", f.StepLog());
        Assert.Equal("", f.StepLog());
        // The step before left the log empty, so an exit found after this could only come from
        // destroying a solid collider that was in contact.
        f.Scene.DestroyImmediate(f.Scene.FindRoot("Unit"));
        Assert.DoesNotContain(f.Log, l => l.StartsWith("exit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_radius_changed_at_run_time_counts_at_the_next_step()
    {
        var f = new PhysicsFixture();
        var range = f.Circle("Range", 0, 0, 1);
        f.Circle("Target", 3, 0, 0.5f);
        Assert.Equal("", f.StepLog());
        // The centres are 3 apart. Radius 1 reaches 1.5 with the target's 0.5, 2.6 reaches 3.1 and
        // touches, and 2 reaches only 2.5 and lets go.
        range.Radius = 2.6f;
        Assert.Equal("enter:Range>Target enter:Target>Range", f.StepLog());
        range.Radius = 2;
        Assert.Equal("exit:Range>Target exit:Target>Range", f.StepLog());
    }

    [Fact]
    public void Boxes_meet_circles_and_boxes_by_their_shapes()
    {
        var f = new PhysicsFixture();
        var o = f.Scene.CreateObject("Box");
        o.AddComponent<ContactLog>().Lines = f.Log;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(2, 2);
        // The circle touches the box's bounds corner region but not the box itself.
        var near = f.Circle("Corner", 1.5f, 1.5f, 0.6f);
        // The box's corner is at (1, 1), about 0.71 from the circle's centre and so beyond its
        // radius of 0.6, although the circle's own bounds start at 0.9 and overlap the box.
        Assert.Equal("", f.StepLog());
        // From here the corner is about 0.42 away, inside the radius, so both sides hear an enter.
        PhysicsFixture.MoveTo(near, 1.3f, 1.3f);
        Assert.Equal(2, f.StepLog().Split(' ').Length);
        Assert.True(box.ContainsPoint(new Vector2(0.9f, -0.9f)));
        Assert.False(box.ContainsPoint(new Vector2(1.1f, 0)));
    }

    [Fact]
    public void The_grid_finds_exactly_the_pairs_a_full_search_finds()
    {
        var f = new PhysicsFixture();
        f.World.CellSize = 1.5f;
        // The fixed seed gives the same layout on each run, so a failing round can be repeated.
        var rng = new Random(7);
        var colliders = new List<CircleCollider>();
        for (var i = 0; i < 300; i++)
        {
            // Mostly small circles, a few that span many cells, two that skip the grid.
            var r = i switch { < 280 => 0.2f + (float)rng.NextDouble(), < 298 => 4 + 6 * (float)rng.NextDouble(), _ => 120f };
            // Centres lie in a square 60 wide, less than 85 from corner to corner, so the two
            // circles of radius 120 touch all the others and account for 299 + 298 = 597 pairs in
            // each round.
            colliders.Add(f.Circle($"C{i}", (float)rng.NextDouble() * 60 - 30, (float)rng.NextDouble() * 60 - 30, r));
        }
        for (var round = 0; round < 3; round++)
        {
            f.Host.Step();
            var expected = 0;
            for (var i = 0; i < colliders.Count; i++)
            {
                // Starting at i + 1 counts each pair once, as ContactCount does, and the <= below
                // keeps an exact touch as a contact.
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    var r = colliders[i].WorldRadius + colliders[j].WorldRadius;
                    if (Vector2.DistanceSquared(colliders[i].WorldCenter, colliders[j].WorldCenter) <= r * r) expected++;
                }
            }
            Assert.Equal(expected, f.World.ContactCount);
            foreach (var c in colliders) PhysicsFixture.MoveTo(c, (float)rng.NextDouble() * 60 - 30, (float)rng.NextDouble() * 60 - 30);
        }
    }

    [Fact]
    public void Queries_see_current_positions_layers_and_ties()
    {
        var f = new PhysicsFixture();
        var first = f.Circle("First", 2, 0, 0.5f, layer: 10);
        f.Circle("Twin", -2, 0, 0.5f, layer: 10);
        f.Circle("Other", 1, 0, 0.5f, layer: 9);
        var mask = LayerMatrix.MaskFor(10);
        var found = new List<Collider>();
        // First and Twin have their centres at 2 but their edges at 1.5, inside 1.6, so an overlap
        // needs only the edge. The mask then drops Other. Each count is for its own query, though
        // the same list is passed again.
        Assert.Equal(3, f.World.OverlapCircle(Vector2.Zero, 1.6f, found));
        Assert.Equal(2, f.World.OverlapCircle(Vector2.Zero, 1.6f, found, mask));
        Assert.Equal(1, f.World.OverlapPoint(new Vector2(1.2f, 0), found));
        // First and Twin are equally far away, and the one created earlier wins the tie.
        Assert.Same(first, f.World.Nearest(Vector2.Zero, 5, mask));
        // The limit is measured to the centre: both edges are at 1.5, yet centres at 2 are out of
        // reach of 1.9.
        Assert.Null(f.World.Nearest(Vector2.Zero, 1.9f, mask));
        Assert.Equal("Twin", f.World.Nearest(Vector2.Zero, 5, mask, c => c != first)!.Name);
        // Moved without a physics step: queries read the transform now.
        PhysicsFixture.MoveTo(first, 50, 0);
        Assert.Equal("Twin", f.World.Nearest(Vector2.Zero, 5, mask)!.Name);
    }

    [Fact]
    public void Colliders_enabled_before_the_world_exists_join_it_when_it_is_made()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        foreach (var name in new[] { "a", "b" })
        {
            var o = host.Loop.Scene.CreateObject(name);
            o.AddComponent<ContactLog>().Lines = log;
            o.AddComponent<CircleCollider>();
        }
        // No world exists during this step. The log is not cleared afterwards, so the final check
        // also proves that nothing was sent here.
        host.Step();
        var world = new PhysicsWorld(host.Loop);
        Assert.Equal(2, world.ColliderCount);
        host.Step();
        Assert.Equal(["enter:a>b", "enter:b>a"], log);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(9000)]
    public void A_long_chain_keeps_its_pairs_step_after_step_however_many_slots_the_keys_need(int count)
    {
        var host = new HeadlessHost();
        var world = new PhysicsWorld(host.Loop) { CellSize = 1 };
        var log = new List<string>();
        var colliders = new List<CircleCollider>();
        for (var i = 0; i < count; i++)
        {
            var o = host.Loop.Scene.CreateObject($"c{i}");
            // Neighbours 0.9 apart touch and circles 1.8 apart do not, so a chain of count circles
            // has count - 1 pairs.
            o.Transform.LocalPosition = new Vector3(i * 0.9f, 0, 0);
            if (i % 100 == 50) o.AddComponent<ContactLog>().Lines = log;
            colliders.Add(o.AddComponent<CircleCollider>());
        }
        // Cycle everyone through a pool first: slots are handed back and reused, keys stay dense.
        for (var cycle = 0; cycle < 3; cycle++)
        {
            foreach (var c in colliders)
            {
                c.Enabled = false;
                c.Enabled = true;
            }
        }
        // Switching a collider on must take a freed slot; if new ones were handed out instead,
        // three cycles would push the numbers past count.
        Assert.True(colliders.Max(c => c.Slot) < count);
        host.Step(3);
        Assert.Equal(count - 1, world.ContactCount);
        // One object in each hundred listens, and none is at an end of the chain, so each hears
        // two neighbours enter: 6 lines for 300 circles, 180 for 9000. Three steps have run, so a
        // pair lost and found again would raise the count.
        Assert.Equal(2 * (count / 100), log.Count(l => l.StartsWith("enter:", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.StartsWith("exit:", StringComparison.Ordinal));
        // Break the chain at one link: that pair alone leaves.
        foreach (var c in colliders.Skip(count / 2)) c.Transform.LocalPosition += new Vector3(0.5f, 0, 0);
        log.Clear();
        host.Step();
        Assert.Equal(count - 2, world.ContactCount);
    }
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Physics;

public class PairSetTests
{
    /// <summary>Hears the start and the end of a contact only, as most of the game's listeners do.</summary>
    private sealed class EnterExitLog : Component, IContactListener
    {
        public List<string> Lines = [];

        public void OnTriggerEnter(Collider self, Collider other) => Lines.Add($"enter:{self.Name}>{other.Name}");

        public void OnTriggerExit(Collider self, Collider other) => Lines.Add($"exit:{self.Name}>{other.Name}");
    }

    /// <summary>Notes every collider pair of its object that entered or stayed in the step.</summary>
    private sealed class PairLog : Component, IContactListener
    {
        public HashSet<(Collider, Collider)> Touching = [];

        public void OnTriggerEnter(Collider self, Collider other) => Touching.Add((self, other));

        public void OnTriggerStay(Collider self, Collider other) => Touching.Add((self, other));
    }

    // A crowd of circles and boxes on three layers, some objects holding two colliders, a few
    // shapes wider than the grid takes, spread out or pressed into a few crowded cells: the pairs
    // in contact after each step (entered or staying) are exactly those a test of every pair finds.
    // With one of them far off, the grid spans too many cells to count and its entries are sorted by key;
    // a few dozen are swept by layer instead of gridded. Some switch off and on between steps.
    [Theory]
    [InlineData(240, 24f, false)]
    [InlineData(240, 2.5f, false)]
    [InlineData(240, 2.5f, true)]
    [InlineData(60, 9f, false)]
    [InlineData(60, 1.5f, true)]
    public void The_pairs_in_contact_are_those_a_test_of_every_pair_finds(int objects, float spread, bool oneFarOff)
    {
        var f = new PhysicsFixture();
        f.World.CellSize = 1.2f;
        f.World.Layers.Set(1, 2, false);
        f.World.Layers.Set(0, 0, false);
        var rng = new Random(11);
        var colliders = new List<Collider>();
        var touching = new HashSet<(Collider, Collider)>();
        for (var i = 0; i < objects; i++)
        {
            var o = f.Scene.CreateObject($"O{i}");
            o.Layer = i % 3;
            o.AddComponent<PairLog>().Touching = touching;
            var shapes = i % 7 == 0 ? 2 : 1;
            for (var s = 0; s < shapes; s++)
            {
                Collider c;
                if ((i + s) % 4 == 0)
                {
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = i == 4 ? new Vector2(200, 0.5f) : new Vector2(0.3f + (float)rng.NextDouble() * 2, 0.3f + (float)rng.NextDouble());
                    c = box;
                }
                else
                {
                    var circle = o.AddComponent<CircleCollider>();
                    circle.Radius = i == 1 ? 90 : 0.2f + (float)rng.NextDouble() * 0.8f;
                    c = circle;
                }
                c.Offset = new Vector2(s * 0.4f, 0);
                colliders.Add(c);
            }
        }
        for (var round = 0; round < 4; round++)
        {
            foreach (var o in colliders.Select(c => c.SceneObject).Distinct())
                o.Transform.LocalPosition = new Vector3(((float)rng.NextDouble() - 0.5f) * spread, ((float)rng.NextDouble() - 0.5f) * spread, 0);
            if (oneFarOff) colliders[^1].SceneObject.Transform.LocalPosition = new Vector3(900, -700, 0);
            // Some leave and come back between steps, so slots are freed and taken again.
            for (var k = round % 2; k < colliders.Count; k += 7) colliders[k].Enabled = !colliders[k].Enabled;
            touching.Clear();
            f.Host.Step();
            var expected = new HashSet<(Collider, Collider)>();
            foreach (var a in colliders)
            {
                foreach (var b in colliders)
                {
                    if (!a.Enabled || !b.Enabled || a.SceneObject == b.SceneObject || !f.World.Layers.Meets(a.Layer, b.Layer) || !Touch(a, b)) continue;
                    expected.Add((a, b));
                }
            }
            Assert.True(expected.Count > objects / 3, $"only {expected.Count} pairs");
            Assert.True(expected.SetEquals(touching), $"{expected.Except(touching).Count()} pairs missed, {touching.Except(expected).Count()} too many");
        }
    }

    // The notices of a step come in pair order, the pair's lower slot first: exits, then enters,
    // then stays. A crowd swept or gridded, thinning and packing so that the pairs found cross
    // the number above which they are sorted rather than looked up, with some colliders
    // switched off and on between steps so that slots are freed and taken again. Positions and
    // radii are exact in binary, so the test of every pair here agrees with the step to the bit.
    [Theory]
    [InlineData(100)]
    [InlineData(300)]
    public void Notices_come_in_pair_order_however_many_pairs_a_step_finds(int count)
    {
        var f = new PhysicsFixture();
        var rng = new Random(5);
        var colliders = new List<CircleCollider>();
        for (var i = 0; i < count; i++) colliders.Add(f.Circle($"C{i}", 0, 0, i % 3 == 0 ? 0.75f : 0.5f, layer: i % 2));
        var previous = new HashSet<(Collider, Collider)>();
        var fewest = int.MaxValue;
        var most = 0;
        float[] spreads = [count / 8f, count / 2f, count / 5f, count, count / 12f, count / 3f];
        for (var round = 0; round < spreads.Length * 2; round++)
        {
            var cells = (int)(spreads[round % spreads.Length] * 4);
            foreach (var c in colliders) PhysicsFixture.MoveTo(c, rng.Next(cells) * 0.25f, rng.Next(cells / 4) * 0.25f);
            if (round > 0)
            {
                for (var k = round % 5; k < colliders.Count; k += 9)
                {
                    colliders[k].Enabled = !colliders[k].Enabled;
                    previous.RemoveWhere(p => p.Item1 == colliders[k] || p.Item2 == colliders[k]);
                }
            }
            var log = f.StepLog();
            var current = new HashSet<(Collider, Collider)>();
            var live = colliders.Where(c => c.Enabled).OrderBy(c => c.Slot).ToList();
            for (var i = 0; i < live.Count; i++)
            {
                for (var j = i + 1; j < live.Count; j++)
                {
                    var r = live[i].WorldRadius + live[j].WorldRadius;
                    if (Vector2.DistanceSquared(live[i].WorldCenter, live[j].WorldCenter) <= r * r) current.Add((live[i], live[j]));
                }
            }
            string Lines(string kind, IEnumerable<(Collider A, Collider B)> pairs) => string.Join(" ", pairs
                .OrderBy(p => Math.Min(p.A.Slot, p.B.Slot)).ThenBy(p => Math.Max(p.A.Slot, p.B.Slot))
                .Select(p => p.A.Slot < p.B.Slot ? p : (p.B, p.A))
                .Select(p => $"{kind}:{p.Item1.Name}>{p.Item2.Name} {kind}:{p.Item2.Name}>{p.Item1.Name}"));
            var expected = string.Join(" ", new[]
            {
                Lines("exit", previous.Except(current)),
                Lines("enter", current.Except(previous)),
                Lines("stay", current.Intersect(previous)),
            }.Where(part => part.Length > 0));
            Assert.Equal(expected, log);
            fewest = Math.Min(fewest, current.Count);
            most = Math.Max(most, current.Count);
            previous = current;
        }
        Assert.True(fewest < 200 && most > 400, $"pairs ranged {fewest} to {most}");
    }

    // Only one side hears the stay: it still hears it, and a listener that joins while its pair
    // touches hears the next stay; the side that hears no stay still gets the enter and the exit.
    [Fact]
    public void Stays_reach_every_side_that_hears_them()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var quiet = f.Scene.CreateObject("Quiet");
        quiet.AddComponent<EnterExitLog>().Lines = log;
        quiet.AddComponent<CircleCollider>();
        var hearing = f.Circle("Hearing", 2, 0, 0.5f);
        f.Host.Step();
        PhysicsFixture.MoveTo(hearing, 0.5f, 0);
        Assert.Equal("enter:Hearing>Quiet", f.StepLog());
        Assert.Equal("stay:Hearing>Quiet", f.StepLog());
        var late = f.Scene.CreateObject("Late");
        late.AddComponent<CircleCollider>();
        late.Transform.LocalPosition = new Vector3(-0.9f, 0, 0);
        f.StepLog();
        late.AddComponent<ContactLog>().Lines = f.Log;
        Assert.Equal("stay:Hearing>Quiet stay:Late>Quiet", string.Join(" ", f.StepLog().Split(' ').Order()));
        PhysicsFixture.MoveTo(hearing, 9, 0);
        f.StepLog();
        Assert.Equal(["enter:Quiet>Hearing", "enter:Quiet>Late", "exit:Quiet>Hearing"], log);
    }

    private static bool Touch(Collider a, Collider b) => (a, b) switch
    {
        (CircleCollider ca, CircleCollider cb) => Vector2.DistanceSquared(ca.WorldCenter, cb.WorldCenter) <= (ca.WorldRadius + cb.WorldRadius) * (ca.WorldRadius + cb.WorldRadius),
        (BoxCollider box, CircleCollider circle) => box.OverlapsCircle(circle.WorldCenter, circle.WorldRadius),
        (CircleCollider circle, BoxCollider box) => box.OverlapsCircle(circle.WorldCenter, circle.WorldRadius),
        _ => a.ComputeBounds().Intersects(b.ComputeBounds()),
    };
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Scenes;

public sealed class TransformMarkTests
{
    private readonly Engine.Scene _scene = new HeadlessHost().Loop.Scene;

    /// <summary>
    /// Moves, turns, scales, re-parents (keeping the world place or not) and clones objects of a
    /// small tree in a seeded order, reading one object's world form after each step: every read
    /// equals the matrix composed afresh from the local values up the parents, whichever objects
    /// were read or left unread before, and a world position set is the one read back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_read_sees_the_moves_of_the_object_and_of_all_its_parents(int seed)
    {
        var random = new Random(seed);
        var objects = new List<SceneObject> { _scene.CreateObject("root") };
        for (var i = 1; i < 8; i++) objects.Add(_scene.CreateObject("o" + i, objects[random.Next(objects.Count)]));
        for (var step = 0; step < 3000; step++)
        {
            var o = objects[random.Next(objects.Count)];
            var t = o.Transform;
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = new Vector3(Next(random, 10), Next(random, 10), 0); break;
                case 1: t.LocalRotation = Next(random, 180); break;
                case 2: t.LocalScale = new Vector3(1 + Next(random, 0.5f), 1 + Next(random, 0.5f), 1); break;
                case 3:
                    var at = new Vector3(Next(random, 10), Next(random, 10), Next(random, 2));
                    t.Position = at;
                    // Far from its parents' origin a float holds fewer decimals; a stale inverse misses by whole units.
                    var far = o.Parent is { } p ? new Vector2(p.Transform.WorldMatrix.M31, p.Transform.WorldMatrix.M32).Length() : 0;
                    Assert.True(Vector3.Distance(at, t.Position) < 1e-2f + 1e-4f * far, $"step {step}, {o.Name}: set {at}, got {t.Position}");
                    break;
                case 4:
                    var parent = objects[random.Next(objects.Count)];
                    if (!IsUnder(parent, o)) o.SetParent(parent, keepWorldPosition: random.Next(2) == 0);
                    break;
                case 5:
                    if (objects.Count < 40) objects.AddRange(Subtree(_scene.Instantiate(o, o.Parent)));
                    break;
                default: break;
            }
            var read = objects[random.Next(objects.Count)];
            AssertNear(Composed(read.Transform), read.Transform.WorldMatrix, $"step {step}, {read.Name}");
        }
        foreach (var o in objects) AssertNear(Composed(o.Transform), o.Transform.WorldMatrix, o.Name);
    }

    private static float Next(Random random, float range) => (float)(random.NextDouble() * 2 - 1) * range;

    private static bool IsUnder(SceneObject candidate, SceneObject ancestor)
    {
        for (var p = candidate; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private static IEnumerable<SceneObject> Subtree(SceneObject root) => [root, .. root.Children.SelectMany(Subtree)];

    private static Matrix3x2 Composed(Transform t)
    {
        var local = Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
            * Matrix3x2.CreateRotation(t.LocalRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        return t.Parent is { } p ? local * Composed(p) : local;
    }

    private static void AssertNear(Matrix3x2 expected, Matrix3x2 actual, string where)
    {
        var near = MathF.Abs(expected.M11 - actual.M11) < 1e-3f && MathF.Abs(expected.M12 - actual.M12) < 1e-3f
            && MathF.Abs(expected.M21 - actual.M21) < 1e-3f && MathF.Abs(expected.M22 - actual.M22) < 1e-3f
            && MathF.Abs(expected.M31 - actual.M31) < 1e-2f && MathF.Abs(expected.M32 - actual.M32) < 1e-2f;
        Assert.True(near, $"{where}: expected {expected}, got {actual}");
    }
}

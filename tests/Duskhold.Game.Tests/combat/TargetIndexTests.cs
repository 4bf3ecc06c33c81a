/*
 * Holds TargetIndex to the answers of the plain scan, Units.GetTarget with Near. An index is built
 * from the enemy list, units are felled before and after the build, and both searches are asked
 * the same questions. They must return the same unit instance, not merely one equally near.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat;

[Collection(GameSingletonsCollection.Name)]
public sealed class TargetIndexTests : CombatTest
{
    private Entity Monster(Vector2 at) => Spawn("Monster", eTeamType.Enemy, new Vector3(at, 0));

    [Theory]
    // seed, crowd size, how far the crowd spreads, its height against its width
    [InlineData(1, 40, 6f, 0.4f)]
    [InlineData(2, 120, 30f, 0.4f)]
    [InlineData(3, 60, 0.5f, 0.4f)]
    // Strung out along a line: far more cells than units unless the cells grow.
    [InlineData(4, 80, 400f, 0.0001f)]
    public void The_index_finds_what_the_scan_of_the_list_finds(int seed, int count, float spread, float height)
    {
        var random = new Random(seed);
        // Points lie within half the scale of the origin: a spread of 400 with height 0.0001 gives
        // x within 200 and y within 0.02.
        Vector2 Anywhere(float scale) => new(((float)random.NextDouble() - 0.5f) * scale, ((float)random.NextDouble() - 0.5f) * scale * height);
        var hero = Spawn("Ally", eTeamType.My, Vector3.Zero);
        var crowd = Enumerable.Range(0, count).Select(_ => Monster(Anywhere(spread))).ToList();
        // Two on one spot: the earlier registered wins.
        crowd.Add(Monster(new Vector2(0.25f, 0.25f)));
        crowd.Add(Monster(new Vector2(0.25f, 0.25f)));
        Settle();
        // One unit is dead and one inactive before the build, and crowd[7] falls after it, so the
        // index must also check for death when it is asked.
        crowd[3].BeHit(Blow(null, 100_000));
        crowd[5].SceneObject.SetActive(false);
        var index = new TargetIndex();
        index.Build(Units._enemyTeamList);
        crowd[7].BeHit(Blow(null, 100_000));
        // Excluding crowd[^2], the first of the twins, leaves the second as the answer on that
        // spot.
        List<Entity> except = [crowd[9], crowd[^2]];

        for (var i = 0; i < 200; i++)
        {
            // Drawn from three times the spread, so many searches start outside the crowd. Every
            // third has no limit (-1), and every second leaves out the exceptions.
            var from = Anywhere(spread * 3);
            var limit = i % 3 == 0 ? -1 : (float)random.NextDouble() * spread;
            var without = i % 2 == 0 ? except : null;
            Assert.Same(Units.GetTarget(hero, new Vector3(from, 0), eTargetFindType.Near, limit, without), index.Nearest(from, limit, without));
        }
        Assert.Same(crowd[^2], index.Nearest(new Vector2(0.25f, 0.25f), -1, null));
        // The nearest of the build fell since: the next one, as the scan finds it.
        var fallen = crowd[7].GetPosition();
        var next = index.Nearest(new Vector2(fallen.X, fallen.Y), -1, null);
        Assert.NotNull(next);
        Assert.Same(Units.GetTarget(hero, fallen, eTargetFindType.Near, -1, null), next);
    }

    [Fact]
    public void An_index_of_nobody_or_of_units_fallen_since_gives_none()
    {
        var index = new TargetIndex();
        index.Build([]);
        Assert.Null(index.Nearest(Vector2.Zero, -1, null));

        var crowd = Enumerable.Range(0, OstEntity.IndexedFrom).Select(i => Monster(new Vector2(10 + i, 0))).ToList();
        Settle();
        index.Build(Units._enemyTeamList);
        // All fall after the build, so the index is full of units but must offer none.
        foreach (var e in crowd) e.BeHit(Blow(null, 100_000));
        Assert.Null(index.Nearest(Vector2.Zero, -1, null));
    }
}

namespace Duskhold.Game.Tests.Combat;

public sealed class StatusCountsTests
{
    // The counters stand in for a dictionary that is never shrunk but by Clear: after every
    // change they hold the same kinds, in the same order, with the same counts, kinds outside
    // the enumeration too.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_counters_walk_and_read_as_a_dictionary_of_the_same_changes_does(int seed)
    {
        var random = new Random(seed);
        var counts = new StatusCounts();
        var model = new Dictionary<eCCType, int>();
        for (var step = 0; step < 600; step++)
        {
            var roll = random.Next(100);
            // Now and then a kind no table should name, below or past the enumeration.
            var type = roll < 4 ? (eCCType)(roll < 2 ? -3 : CCEntity.KindCount + roll) : (eCCType)random.Next(CCEntity.KindCount);
            if (roll == 99)
            {
                counts.Clear();
                model.Clear();
            }
            else
            {
                var value = random.Next(-2, 9);
                counts[type] = value;
                model[type] = value;
            }
            Assert.Equal(model.ToList(), counts.ToList());
            Assert.Equal(model.Count, counts.Count);
            var probe = (eCCType)random.Next(-1, CCEntity.KindCount + 2);
            Assert.Equal(model.TryGetValue(probe, out var expected), counts.TryGetValue(probe, out var found));
            Assert.Equal(expected, found);
        }
        Assert.Throws<KeyNotFoundException>(() => new StatusCounts()[eCCType.Stun]);
    }
}

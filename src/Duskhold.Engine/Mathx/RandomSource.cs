namespace Duskhold.Engine;

/// <summary>
/// The one seedable random source. Integer ranges exclude their maximum, float ranges include
/// it; both forms are used by the game's rules, so each is named for what it does.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed this source was last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int RangeExclusive(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform 64-bit integer in [min, maxExclusive); min when the range is empty.</summary>
    public long RangeExclusive(long min, long maxExclusive) => maxExclusive <= min ? min : _random.NextInt64(min, maxExclusive);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float RangeInclusive(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1, so scale onto a grid that reaches the top end.
        const int steps = 1 << 24;
        return min + (max - min) * (_random.Next(steps + 1) / (float)steps);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value01() => RangeInclusive(0f, 1f);

    /// <summary>Fills a buffer with random bytes (for ids that must be unguessable use a crypto source).</summary>
    public void NextBytes(Span<byte> buffer) => _random.NextBytes(buffer);
}

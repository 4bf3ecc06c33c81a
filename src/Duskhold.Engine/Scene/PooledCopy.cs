using System.Buffers;

namespace Duskhold.Engine;

/// <summary>
/// A copy of a list in a pooled array, for walking a list that the callbacks of the walk may
/// change, without allocating. Dispose it to hand the array back.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    private readonly T[] _array;
    private readonly int _count;

    public PooledCopy(List<T> source)
    {
        _count = source.Count;
        _array = ArrayPool<T>.Shared.Rent(_count);
        source.CopyTo(_array);
    }

    public ReadOnlySpan<T> Items => _array.AsSpan(0, _count);

    public void Dispose()
    {
        Array.Clear(_array, 0, _count);
        ArrayPool<T>.Shared.Return(_array);
    }
}

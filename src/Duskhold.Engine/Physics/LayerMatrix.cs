namespace Duskhold.Engine;

/// <summary>Which of the 32 physics layers meet each other; symmetric, every pair meets by default.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] _masks = new uint[32];

    public LayerMatrix() => Array.Fill(_masks, uint.MaxValue);

    /// <summary>Whether colliders on the two layers meet.</summary>
    public bool Meets(int a, int b) => (_masks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Lets two layers meet or keeps them apart (both ways).</summary>
    public void Set(int a, int b, bool meet)
    {
        a &= 31;
        b &= 31;
        if (meet)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>Keeps every layer apart from every other, itself included.</summary>
    public void Clear() => Array.Clear(_masks);

    /// <summary>The bit mask of layers that meet a layer.</summary>
    public uint MaskOf(int layer) => _masks[layer & 31];

    /// <summary>A bit mask holding the given layers, for queries.</summary>
    public static uint MaskFor(params ReadOnlySpan<int> layers)
    {
        var mask = 0u;
        foreach (var l in layers) mask |= 1u << (l & 31);
        return mask;
    }
}

using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Duskhold.Game;

/// <summary>
/// What every row of every table must hold, whatever its table's own rules: it exists, its texts
/// are texts (a missing one reads as empty) and its numbers are finite, so no lookup meets a null
/// and no cache write meets a number JSON cannot hold.
/// </summary>
internal static class SpecRowCheck
{
    private sealed record Fields(FieldInfo[] Texts, FieldInfo[] Floats, FieldInfo[] Doubles);

    private static readonly ConcurrentDictionary<Type, Fields> ByType = new();

    /// <summary>The rows that exist; none for an absent table.</summary>
    public static IEnumerable<T> Present<T>(T[]? rows) where T : class => (rows ?? []).Where(r => r != null);

    /// <summary>Why the row cannot be taken, or null; a missing text is made empty on the way.</summary>
    // Optimised from the first call, as it runs for every row of the tables the boot waits for.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static string? Problem(object? row)
    {
        if (row == null) return "is null";
        var fields = ByType.GetOrAdd(row.GetType(), Describe);
        foreach (var text in fields.Texts)
        {
            if (text.GetValue(row) == null) text.SetValue(row, "");
        }
        foreach (var f in fields.Floats)
        {
            if (!float.IsFinite((float)f.GetValue(row)!)) return $"has {f.Name} out of range";
        }
        foreach (var d in fields.Doubles)
        {
            if (!double.IsFinite((double)d.GetValue(row)!)) return $"has {d.Name} out of range";
        }
        return null;
    }

    private static Fields Describe(Type type)
    {
        var all = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        return new Fields(
            [.. all.Where(f => f.FieldType == typeof(string))],
            [.. all.Where(f => f.FieldType == typeof(float))],
            [.. all.Where(f => f.FieldType == typeof(double))]);
    }
}

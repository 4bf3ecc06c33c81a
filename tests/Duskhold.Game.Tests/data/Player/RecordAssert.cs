/*
 * Walks two object trees side by side and stops at the first mismatch, reporting its path, such as
 * $.presets[2].equippedItemUIDs[0]. Equal settles nulls first, then runtime types, plain values
 * and lists, and treats whatever is left as a record whose fields it visits recursively. A second
 * helper locates files that lie next to a test's source.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Duskhold.Game.Tests;

/// <summary>Compares two record trees field by field (saved fields only), naming the first difference.</summary>
internal static class RecordAssert
{
    public static void Equal(object? expected, object? actual, string path = "$")
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {expected ?? "null"} != {actual ?? "null"}");
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: type {type.Name} != {actual.GetType().Name}");
        // The values are boxed here, so Equals is needed: the == operator on two objects would
        // compare references.
        if (type.IsPrimitive || type.IsEnum || expected is string)
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} != {actual}");
            return;
        }
        if (expected is IList expectedList)
        {
            var actualList = (IList)actual;
            Assert.True(expectedList.Count == actualList.Count, $"{path}: {expectedList.Count} items != {actualList.Count}");
            for (var i = 0; i < expectedList.Count; i++) Equal(expectedList[i], actualList[i], $"{path}[{i}]");
            return;
        }
        foreach (var field in SavedFields(type)) Equal(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
    }

    /// <summary>
    /// Public fields inherited from base types are included, while readonly fields and those marked
    /// NotSaved are left out.
    /// </summary>
    private static IEnumerable<FieldInfo> SavedFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NotSavedAttribute)));

    /// <summary>A file beside the calling test's source file.</summary>
    public static string SourceFile(string name, [CallerFilePath] string caller = "") =>
        Path.Combine(Path.GetDirectoryName(caller)!, name);
}

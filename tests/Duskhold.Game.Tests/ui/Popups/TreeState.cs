/*
 * Checks that one object tree is a faithful copy of another by pairing their objects first and
 * comparing their fields afterwards. Differences has Map walk both trees in step and fill a
 * dictionary from expected object to counterpart, then runs Fields over the pairs. Fields and
 * Value call each other to descend into held values, sharing the dictionary, the list of
 * differences and the set of visited pairs. The pairing must be complete before the first field is
 * read, because a field may refer to an object anywhere in the tree.
 */
using System.Collections;
using System.Reflection;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI;

/// <summary>
/// Compares two object trees field by field, every field of every object, transform and component
/// and of what they hold, non-public ones too: references into the first tree must point at the
/// same place in the second, everything else must be equal. Only the engine's books of when and in
/// which order an object was made are left out.
/// </summary>
internal static class TreeState
{
    /// <summary>
    /// Matched by bare field name on whatever type is being walked, so a field of the same name
    /// elsewhere is skipped too. An auto-property has to be listed under its backing field's name.
    /// </summary>
    private static readonly HashSet<string> Books =
        ["<InstanceId>k__BackingField", "AddedOrder", "<Revision>k__BackingField", "_changes", "_childMayBeClean"];

    /// <summary>Where the trees differ, one line each; empty when they hold the same.</summary>
    public static List<string> Differences(SceneObject expected, SceneObject actual)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var differences = new List<string>();
        // A mismatch in shape ends the comparison with that one line, since without full pairing
        // the references could not be judged.
        if (!Map(expected, actual, map, "", differences)) return differences;
        var seen = new HashSet<(object, object)>();
        foreach (var (e, a) in map)
        {
            if (e is SceneObject or Transform or Component) Fields(e, a, map, e.ToString() ?? "", differences, seen, 0);
        }
        return differences;
    }

    private static bool Map(SceneObject e, SceneObject a, Dictionary<object, object> map, string path, List<string> differences)
    {
        path += "/" + e.Name;
        // Component types must match exactly and in the same order, because the pairing below goes
        // by index.
        if (e.Name != a.Name || e.ChildCount != a.ChildCount || !e.Components.Select(c => c.GetType()).SequenceEqual(a.Components.Select(c => c.GetType())))
        {
            differences.Add(path + ": not the same shape");
            return false;
        }
        map[e] = a;
        map[e.Transform] = a.Transform;
        for (var i = 0; i < e.Components.Count; i++) map[e.Components[i]] = a.Components[i];
        for (var i = 0; i < e.ChildCount; i++)
        {
            if (!Map(e.GetChild(i), a.GetChild(i), map, path, differences)) return false;
        }
        return true;
    }

    private static void Fields(object e, object a, Dictionary<object, object> map, string path, List<string> differences, HashSet<(object, object)> seen, int depth)
    {
        // Reflection does not return a base type's private fields from a derived type, so each
        // level is asked for its own declared fields.
        for (var type = e.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!Books.Contains(f.Name) && !f.FieldType.IsPointer) Value(f.GetValue(e), f.GetValue(a), map, path + "." + f.Name, differences, seen, depth + 1);
            }
        }
    }

    private static void Value(object? e, object? a, Dictionary<object, object> map, string path, List<string> differences, HashSet<(object, object)> seen, int depth)
    {
        // Nulls are settled first: two nulls are equal, one null is a difference, and the
        // dictionary lookup below cannot take a null key.
        if (e == null || a == null)
        {
            if (e != a) differences.Add($"{path}: {e?.ToString() ?? "null"} against {a?.ToString() ?? "null"}");
            return;
        }
        // Checked before the shared-instance test, so a copy that still refers to an object of the
        // first tree is reported instead of passing as equal.
        if (map.TryGetValue(e, out var counterpart))
        {
            if (!ReferenceEquals(counterpart, a)) differences.Add(path + ": points elsewhere");
            return;
        }
        // A shared instance outside the tree counts as equal. Below 16 levels the walk stops
        // without reporting anything.
        if (ReferenceEquals(e, a) || depth > 16) return;
        var type = e.GetType();
        // Scene objects outside the pairing, and delegates, are not walked into: two separate
        // instances are a difference even if their contents match.
        if (type != a.GetType() || e is SceneObject or Transform or Component or Delegate)
        {
            differences.Add($"{path}: {e} against {a}");
            return;
        }
        if (type.IsPrimitive || type.IsEnum || e is string or decimal || e is MemberInfo)
        {
            if (!e.Equals(a)) differences.Add($"{path}: {e} against {a}");
            return;
        }
        // Remembering the pair ends cycles among plain objects. Value types are boxed afresh at
        // each read, so they are left out.
        if (!type.IsValueType && !seen.Add((e, a))) return;
        var framework = type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;
        // Framework collections are compared by the items they yield, in order, so a list's spare
        // capacity makes no difference. A dictionary yields key-value pairs, whose two fields are
        // then compared.
        if (framework && e is IEnumerable items)
        {
            var left = items.Cast<object?>().ToList();
            var right = ((IEnumerable)a).Cast<object?>().ToList();
            if (left.Count != right.Count) differences.Add($"{path}: {left.Count} items against {right.Count}");
            for (var i = 0; i < Math.Min(left.Count, right.Count); i++) Value(left[i], right[i], map, $"{path}[{i}]", differences, seen, depth + 1);
            return;
        }
        Fields(e, a, map, path, differences, seen, depth);
    }
}

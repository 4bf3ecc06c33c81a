using System.Reflection;
using Duskhold.Engine;
using Duskhold.Game;

namespace Zeph;

/// <summary>One copy of the save as read: its record (none when it could not be read) and what it lacked or held as null.</summary>
internal sealed class SaveCopy
{
    private SaveCopy(string name, PlayerData? record, SaveDamage? damage, string problem)
    {
        Name = name;
        Record = record;
        Damage = damage ?? new SaveDamage();
        Problem = problem;
    }

    /// <summary>Which copy this is, for the log: "the local save", "its backup", "the server copy".</summary>
    public string Name { get; }

    public PlayerData? Record { get; }

    public SaveDamage Damage { get; }

    /// <summary>Why the text could not be read; empty when it could.</summary>
    public string Problem { get; }

    public bool Readable => Record != null;

    /// <summary>Read, and holding every value.</summary>
    public bool Whole => Record != null && Damage.IsEmpty;

    /// <summary>A copy from its document text; an empty text is no copy.</summary>
    public static SaveCopy Read(string name, string? text)
    {
        if (string.IsNullOrEmpty(text)) return new SaveCopy(name, null, null, "");
        try
        {
            var record = SaveDocument.Read<PlayerData>(text, out var damage);
            return new SaveCopy(name, record, damage, "");
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            return new SaveCopy(name, null, null, e.Message);
        }
    }

    /// <summary>A copy read elsewhere; without its damage it counts as whole.</summary>
    public static SaveCopy Of(string name, PlayerData? record, SaveDamage? damage) => new(name, record, damage, "");

    /// <summary>The failures of reading a document that make it unreadable rather than a fault of the game.</summary>
    public static bool IsUnreadable(Exception e) =>
        e is SaveDocumentException or FormatException or InvalidOperationException or OverflowException;
}

/// <summary>Chooses what goes live from the copies of the save, best first.</summary>
internal static class SaveCopyChoice
{
    /// <summary>
    /// The first whole copy; else the first readable one, each of its damaged records taken from
    /// the first other copy that holds it whole, and left at its new-player default (named in
    /// <paramref name="defaulted"/>) only when no copy does; else none. Every replacement is logged.
    /// </summary>
    public static PlayerData? Resolve(IReadOnlyList<SaveCopy> copies, List<string> defaulted)
    {
        foreach (var copy in copies)
        {
            if (copy.Whole) return copy.Record;
        }
        var basis = copies.FirstOrDefault(c => c.Readable);
        if (basis == null) return null;
        foreach (var key in basis.Damage.Records.Order(StringComparer.Ordinal))
        {
            var field = typeof(PlayerData).GetField(key, BindingFlags.Instance | BindingFlags.Public);
            var donor = copies.FirstOrDefault(c => c != basis && c.Readable && !c.Damage.Records.Contains(key));
            if (field == null || donor == null)
            {
                defaulted.Add(key);
                Log.Error($"The save's record {key} is damaged in every copy; what could be read of it stands, the rest at a new player's values");
                continue;
            }
            // A copy of the donor's record, so the copies never share one.
            var own = SaveDocument.Read<PlayerData>(SaveDocument.Write(donor.Record!));
            field.SetValue(basis.Record, field.GetValue(own));
            Log.Warning($"The save's record {key} is damaged in {basis.Name}; it was taken from {donor.Name}");
        }
        return basis.Record;
    }
}

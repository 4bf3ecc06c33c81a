using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Reads the player state the server answered, stored as a JSON object or as a JSON text holding one.</summary>
internal static class ServerCopy
{
    /// <summary>
    /// False, logged, when the answer holds something that is no player state. A state that reads
    /// but lacks values or holds nulls where values belong comes back with that damage noted.
    /// </summary>
    public static bool TryRead(RawJson raw, out Zeph.PlayerData? record) => TryRead(raw, out record, out _);

    /// <inheritdoc cref="TryRead(RawJson, out Zeph.PlayerData?)"/>
    public static bool TryRead(RawJson raw, out Zeph.PlayerData? record, out SaveDamage? damage)
    {
        record = null;
        damage = null;
        try
        {
            var text = raw.Text.TrimStart().StartsWith('"') ? JsonSerializer.Deserialize<string>(raw.Text) ?? "" : raw.Text;
            if (text.Trim() is "" or "null") return true;
            record = SaveDocument.Read<Zeph.PlayerData>(text, out var noted);
            damage = noted;
            return true;
        }
        catch (Exception e) when (e is SaveDocumentException or JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            Log.Error($"The server copy of the player state could not be read ({e.Message}); it is left untouched");
            return false;
        }
    }
}

using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Reads the player state the server answered, stored as a JSON object or as a JSON text holding one.</summary>
internal static class ServerCopy
{
    public static bool TryRead(RawJson raw, out Zeph.PlayerData? record)
    {
        record = null;
        try
        {
            var text = raw.Text.TrimStart().StartsWith('"') ? JsonSerializer.Deserialize<string>(raw.Text) ?? "" : raw.Text;
            if (text.Trim() is "" or "null") return true;
            record = SaveDocument.Read<Zeph.PlayerData>(text);
            return true;
        }
        catch (Exception e) when (e is SaveDocumentException or JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            Log.Error($"The server copy of the player state could not be read ({e.Message}); it is left untouched");
            return false;
        }
    }
}

using System.Security.Cryptography;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The cached document of each table in the preferences, with the SHA-256 of its text beside it.
/// A document that no longer matches its hash (damaged on disk, edited, or cached before hashes
/// were kept) is not read, so a damaged copy whose version still matches is fetched again or
/// replaced by the built-in one instead of being trusted for ever.
/// </summary>
internal static class SpecTableCache
{
    /// <summary>What follows the table's key in the key of its hash.</summary>
    public const string HashSuffix = "_sha256";

    /// <summary>The key a table's document is cached under.</summary>
    public static string Key(string name) => SpecDataManager.TableKeyPrefix + name;

    /// <summary>The key of the hash beside it.</summary>
    public static string HashKey(string name) => Key(name) + HashSuffix;

    /// <summary>Stores a table's document and its hash.</summary>
    public static void Write(ISpecPreferences prefs, string name, string document)
    {
        // The document first: a start that stops between the two finds a mismatch and fetches again.
        prefs.SetString(Key(name), document);
        prefs.SetString(HashKey(name), Hash(document));
    }

    /// <summary>The cached document when its hash matches; "" when there is none or it does not match (logged).</summary>
    public static string Read(ISpecPreferences prefs, string name)
    {
        var text = prefs.GetString(Key(name));
        if (text.Length == 0) return "";
        if (prefs.GetString(HashKey(name)) == Hash(text)) return text;
        Mismatched(name);
        return "";
    }

    /// <summary>Whether a document's UTF-8 bytes have this hash; any thread.</summary>
    public static bool Matches(ReadOnlySpan<byte> utf8, string hash) => Hash(utf8) == hash;

    /// <summary>Logs a cached document that does not match its hash.</summary>
    public static void Mismatched(string name) => Log.Warning($"cached table {name} does not match its hash; it is not used");

    /// <summary>The cache document of some tables; null, logged, when it cannot be written (a number JSON cannot hold).</summary>
    public static string? TryDocument(GameSpec tables)
    {
        try
        {
            return SpecJson.Serialize(tables);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"tables could not be cached ({e.Message})");
            return null;
        }
    }

    private static string Hash(string text) => Hash(Encoding.UTF8.GetBytes(text));

    private static string Hash(ReadOnlySpan<byte> utf8) => Convert.ToHexStringLower(SHA256.HashData(utf8));
}

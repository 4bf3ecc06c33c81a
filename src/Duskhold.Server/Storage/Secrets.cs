using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Duskhold.Server.Storage;

/// <summary>Random tokens and codes, and the hashes under which credentials are stored.</summary>
internal static class Secrets
{
    // No 0/O or 1/I: players copy transfer codes by hand.
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public const int SyncKeyLength = 12;

    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static string NewSyncKey() => RandomNumberGenerator.GetString(CodeAlphabet, SyncKeyLength);

    /// <summary>Stored in place of a credential, so the database file alone signs nobody in.</summary>
    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    public static bool Matches(string secret, byte[]? storedHash) =>
        storedHash is { Length: SHA256.HashSizeInBytes } && CryptographicOperations.FixedTimeEquals(Hash(secret), storedHash);
}

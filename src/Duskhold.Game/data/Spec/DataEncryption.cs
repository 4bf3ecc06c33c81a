using System.Security.Cryptography;
using System.Text;

namespace Duskhold.Game;

/// <summary>
/// The cipher of the built-in table file: AES-256-ECB with PKCS#7 padding over UTF-8 text, Base64
/// outside. The key is the UTF-8 of a 32-character pass phrase read from the cipher settings.
/// </summary>
public static class DataEncryption
{
    /// <summary>The pass phrase in use: the settings file's, or the environment's when set.</summary>
    public static string key => SpecCipherSettings.PassPhrase;

    public static string EncryptString(string text) => EncryptString(text, key);

    public static string EncryptString(string text, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(CreateAes(passPhrase).EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>The plain text; "" for null or empty input; null for anything that does not decipher.</summary>
    public static string? DecryptString(string? text) => DecryptString(text, key);

    public static string? DecryptString(string? text, string passPhrase)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length % 4 != 0) return null;
        try
        {
            var plain = CreateAes(passPhrase).DecryptEcb(Convert.FromBase64String(text), PaddingMode.PKCS7);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    public static byte[] EncryptBytes(byte[] bytes) => CreateAes(key).EncryptEcb(bytes, PaddingMode.PKCS7);

    /// <summary>The deciphered bytes, or null on any failure.</summary>
    public static byte[]? DecryptBytes(byte[] bytes)
    {
        try
        {
            return CreateAes(key).DecryptEcb(bytes, PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private static Aes CreateAes(string passPhrase)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(passPhrase);
        return aes;
    }
}

using System.Security.Cryptography;

namespace Duskhold.Game;

/// <summary>
/// The device identifier that analytics reports carry: random, made on first use and kept in the
/// preferences. It is not the install id, which is the guest account's credential and never
/// leaves for a report.
/// </summary>
public static class AnalyticsId
{
    public const string PreferenceKey = "analytics_id";

    private static string? _current;

    /// <summary>The id of this device; a new one is made and kept when the preferences hold none.</summary>
    public static string Current
    {
        get
        {
            if (_current != null) return _current;
            var stored = PlayerPrefEx.getString(PreferenceKey);
            if (stored.Length != 32 || !stored.All(char.IsAsciiHexDigitLower))
            {
                stored = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
                PlayerPrefEx.setString(PreferenceKey, stored);
            }
            _current = stored;
            SingletonResets.Track(() => _current = null);
            return stored;
        }
    }
}

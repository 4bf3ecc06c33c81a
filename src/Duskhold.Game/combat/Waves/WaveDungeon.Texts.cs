using System.Globalization;

namespace Duskhold.Game;

// The main stage's changing texts, made once: a frame of the boss timer or a kill writes a
// text that already exists.
public sealed partial class WaveDungeon
{
    private const int CachedCounts = 64, CachedTenths = 1000;
    private static readonly string[] Counts = [.. Enumerable.Range(0, CachedCounts).Select(i => i.ToString(CultureInfo.InvariantCulture))];
    private static string[]? _tenths;

    /// <summary>A whole number as the HUD writes it.</summary>
    public static string UiCount(int n) => n >= 0 && n < CachedCounts ? Counts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Remaining boss time in tenths of a second, written with exactly one decimal ("12.3", "0.0").</summary>
    public static string BossTimeText(int tenths)
    {
        _tenths ??= [.. Enumerable.Range(0, CachedTenths).Select(t => (t / 10f).ToString("#0.0", CultureInfo.InvariantCulture))];
        return tenths >= 0 && tenths < CachedTenths ? _tenths[tenths] : (tenths / 10f).ToString("#0.0", CultureInfo.InvariantCulture);
    }
}

using System.Globalization;

namespace Duskhold.Game;

/// <summary>
/// The texts of a prefix followed by a whole number from 0 ("GOLD_WAVE_SUMMON12"), each made the
/// first time it is asked for and kept: a stop kills every summon id it made, one text a summon.
/// One owner, one thread.
/// </summary>
public sealed class NumberedIds(string prefix)
{
    private readonly List<string> _made = [];

    public string Prefix => prefix;

    public string this[int n]
    {
        get
        {
            if (n < 0) return prefix + n.ToString(CultureInfo.InvariantCulture);
            while (_made.Count <= n) _made.Add(prefix + _made.Count.ToString(CultureInfo.InvariantCulture));
            return _made[n];
        }
    }
}

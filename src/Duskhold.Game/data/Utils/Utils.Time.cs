namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>1970-01-01 00:00:00 plus a number of seconds, without any time-zone conversion.</summary>
    public static DateTime ConvertFromUnixTimestamp(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);
}

using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>The rush charge text's colour at no charge, and with one or more.</summary>
    public static readonly Color RushSpentColor = Color.FromBytes(208, 192, 189), RushReadyColor = Color.FromBytes(249, 248, 113);

    // The saved start is parsed when its text changes, not every frame.
    private static string? _rushStartText;
    private const int NotShown = int.MaxValue;
    private static CvsInGame? _rushHud;
    private static int _shownRushCool = NotShown, _shownRushCharges = NotShown;

    /// <summary>
    /// Once a frame: adds a rush charge per whole cool time since the cool-down started (up to
    /// the maximum, the remainder dropped) and shows the charges and the count-down on the HUD.
    /// Without a readable start no charge is added. A start later than now (the clock went
    /// back) starts the cool-down again from now, so no charge comes early and none waits longer
    /// than one cool time.
    /// </summary>
    public static void UpdateRushCool()
    {
        if (PlayerDataManager.Instance?.GetPlayerData() is not { } player || player.rushCoolStartTime.Length == 0) return;
        if (!ReferenceEquals(player.rushCoolStartTime, _rushStartText))
        {
            _rushStartText = player.rushCoolStartTime;
            if (!TimeText.TryParse(player.rushCoolStartTime, out RUSH_START_TIME))
            {
                Log.Warning($"rush: unreadable cool-down start \"{player.rushCoolStartTime}\"; no charge is added");
                RUSH_START_TIME = DateTime.MaxValue;
            }
        }
        if (RUSH_START_TIME == DateTime.MaxValue) return;
        var now = Timer.Time;
        var max = GetRushMaxCnt();
        var cool = GetRushCoolTime();
        var elapsed = (long)(now - RUSH_START_TIME).TotalSeconds;
        var shown = Math.Min(player.rushCnt, max);
        if (elapsed < 0) RestartRushCool(player, now);
        else if (elapsed / cool is var k and >= 1)
        {
            player.rushCnt = (int)Math.Min(max, player.rushCnt + k);
            RestartRushCool(player, now);
        }
        var remaining = (int)Math.Max(0, (now - RUSH_START_TIME).TotalSeconds);
        ShowRushCool(shown < max ? cool - remaining : int.MinValue, shown, max);
    }

    /// <summary>Starts the charge cool-down now.</summary>
    public static void RestartRushCool(Zeph.PlayerData player, DateTime now)
    {
        player.rushCoolStartTime = TimeText.Format(now);
        _rushStartText = player.rushCoolStartTime;
        RUSH_START_TIME = TimeText.ParseOrMin(player.rushCoolStartTime);
    }

    // The HUD's texts change only when what they show changes; int.MinValue is "full, no count-down".
    // The count-down changes every second: it is kept as a number until the label is read.
    private static readonly Func<long, string> RushCoolText = left => GetReplaceTime3((int)left);

    private static void ShowRushCool(int left, int shown, int max)
    {
        if (CvsInGame.ins is not { } hud) return;
        if (!ReferenceEquals(hud, _rushHud))
        {
            _rushHud = hud;
            _shownRushCool = _shownRushCharges = NotShown;
        }
        if (left != _shownRushCool)
        {
            _shownRushCool = left;
            if (hud._txtRushCool is { } cool)
            {
                if (left == int.MinValue) cool.Text = "";
                else cool.SetNumber(left, RushCoolText);
            }
            hud._goRushCoolBg?.SetActive(left != int.MinValue);
        }
        var charges = shown * 1000 + max;
        if (charges == _shownRushCharges) return;
        _shownRushCharges = charges;
        if (hud._txtRushCnt is { } text)
        {
            text.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + max.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Color = shown < 1 ? RushSpentColor : RushReadyColor;
        }
        hud.RefreshRunshIcon(shown);
    }
}

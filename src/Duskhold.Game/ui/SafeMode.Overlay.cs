using System.Collections;
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

// The overlay's lines: battery, stage, date, time and the fight's state, ten times a second on real time.
public sealed partial class SafeMode
{
    private static readonly Color FailedColor = new(0.9f, 0.36f, 0.41f), GoingWellColor = new(0.36f, 0.9f, 0.86f);

    private double _batteryReadAt = double.NegativeInfinity;
    private float? _batteryLevel;
    private int _shownPercent = -2;
    private ulong _shownStage = ulong.MaxValue;
    private long _shownMinute = -1;
    private int _shownDie = -1;

    /// <summary>The date in the display culture's short form.</summary>
    public static string DateText(DateTime local, CultureInfo culture) => local.ToString("d", culture);

    /// <summary>The time in the display culture's short form: its own clock and day-half marker, or 24-hour "HH:mm" where it has none.</summary>
    public static string TimeText(DateTime local, CultureInfo culture) => local.ToString("t", culture);

    // The game clock (the server's time) on the machine's local clock face.
    private static DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Timer.Time, DateTimeKind.Utc), TimeZoneInfo.Local);

    private IEnumerator RefreshRoutine()
    {
        while (!ViridaVaredaSystem.Initialized) yield return null;
        while (true)
        {
            UpdateSafe();
            yield return Wait.RealSeconds(RefreshSeconds);
        }
    }

    /// <summary>The overlay's lines, rewritten only when what they show changed.</summary>
    public void UpdateSafe()
    {
        if (!IsSafeMode()) _die = false;
        Refresh();
    }

    private void Refresh()
    {
        RefreshBattery();
        var stage = PlayerDataManager.Instance?.GetStage() ?? 1;
        if (stage != _shownStage && _txtStage != null)
        {
            _shownStage = stage;
            _txtStage.Text = TextFormat.FormatKey("ui_stage_value", stage.ToString(CultureInfo.InvariantCulture));
        }
        var now = LocalNow();
        var minute = now.Ticks / TimeSpan.TicksPerMinute;
        if (minute != _shownMinute)
        {
            _shownMinute = minute;
            var culture = SpecDataManager.Language;
            if (_txtDay != null) _txtDay.Text = DateText(now, culture);
            if (_txtTime != null) _txtTime.Text = TimeText(now, culture);
        }
        var die = _die ? 1 : 0;
        if (die == _shownDie) return;
        _shownDie = die;
        stageStateAnimations[0]?.SetActive(_die);
        stageStateAnimations[1]?.SetActive(!_die);
        if (_txtStageStage == null) return;
        _txtStageStage.Color = _die ? FailedColor : GoingWellColor;
        _txtStageStage.Text = (_die ? "safe_mode_delay_in_battle" : "local_148").ToLocalizedString();
    }

    private void RefreshBattery()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - _batteryReadAt >= batteryEvery)
        {
            _batteryReadAt = now;
            _batteryLevel = battery.Level();
        }
        // A machine without a battery shows the mains sign, never a made-up level.
        var percent = _batteryLevel is { } level ? (int)MathF.Round(level * 100) : -1;
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        _goBattery?.SetActive(percent >= 0);
        _goMains?.SetActive(percent < 0);
        if (_txtBattery != null) _txtBattery.Text = percent >= 0 ? percent.ToString("0", CultureInfo.InvariantCulture) + "%" : "safe_mode_mains".ToLocalizedString();
        if (_imgBatteryFill != null && percent >= 0) _imgBatteryFill.FillAmount = percent / 100f;
    }
}

using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The banner of a VIP point gain: the gain counts up while the gauge fills grade by grade, one
/// grade a second, then it hides. It runs on real time, so it plays while game time is held. At
/// the top grade, which has no next row, the gauge shows full.
/// </summary>
public sealed class VipPointUI : Component
{
    /// <summary>Seconds the gain counts for, and the banner's stay after the last grade's step starts.</summary>
    public float duration = 1;

    public const double CloseDelay = 3;

    public Label? increasedText;
    public Label? pointValueText;
    public Label? fromText;
    public Label? toText;
    /// <summary>The gauge's fill, drawn by its horizontal scale.</summary>
    public Transform? gaugeBar;

    public int LastGrade;
    public int LastPoint;
    public bool firstUpdateFinished;

    // Where the gain being shown started, for the gauge of its first grade.
    private int _fromGrade;
    private int _fromPoint;

    private static Zeph.PlayerData.VipInfo? Record => PlayerDataManager.Instance?.playerData?.vipInfo;

    public int CurrentGrade => Record?._vip ?? 0;

    public int CurrentPoint => Record?._point ?? 0;

    /// <summary>The first call only remembers the record; every later one shows the gain since the last and remembers the record again.</summary>
    public void UpdateLastPointAndGrade()
    {
        if (firstUpdateFinished) ShowIncrease();
        firstUpdateFinished = true;
        LastGrade = CurrentGrade;
        LastPoint = CurrentPoint;
    }

    /// <summary>The total points of a grade: the conditions of grades 1 to it.</summary>
    public static long GetAccumulated(int grade)
    {
        long sum = 0;
        for (var g = 1; g <= grade; g++) sum += SpecDataManager.Instance?.GetVipSpecData(g)?.condition_1 ?? 0;
        return sum;
    }

    public void ShowIncrease()
    {
        var grade = CurrentGrade;
        var point = CurrentPoint;
        if (grade == LastGrade && point == LastPoint) return;
        var gained = GetAccumulated(grade) + point - (GetAccumulated(LastGrade) + LastPoint);
        _fromGrade = LastGrade;
        _fromPoint = LastPoint;
        SceneObject.SetActive(true);
        // A gain shown while another still plays takes the banner over.
        Tweens.KillTarget(this);
        if (increasedText is { } text)
            Tweens.Count(0L, gained, duration, v => text.Text = "+" + Utils.GetThousandCommaText(v)).SetEase(Ease.OutCirc).SetUnscaled().SetTarget(this).SetLink(this);
        for (var g = LastGrade; g <= grade; g++)
        {
            var step = g;
            Tweens.DelayedCall(step - LastGrade, () => UpdateUI(step)).SetUnscaled()
                .SetId("vip_tween_reserved_" + step.ToString(CultureInfo.InvariantCulture)).SetTarget(this).SetLink(this);
        }
    }

    /// <summary>One grade's step of the banner: its gauge fills to full, or to the points gathered on the current grade.</summary>
    public void UpdateUI(int grade)
    {
        var g = grade.ToString(CultureInfo.InvariantCulture);
        Tweens.Kill("vip_tween_1_" + g);
        Tweens.Kill("vip_tween_2_" + g);
        Tweens.Kill(CloseId);
        var current = CurrentGrade;
        var next = SpecDataManager.Instance?.GetVipSpecData(grade + 1);
        Write(fromText, "VIP " + g);
        Write(toText, next == null ? "MAX" : "VIP " + (grade + 1).ToString(CultureInfo.InvariantCulture));
        if (next == null || next.condition_1 <= 0)
        {
            SetGauge(1);
            Write(pointValueText, Utils.GetThousandCommaText(CurrentPoint));
        }
        else
        {
            var c = next.condition_1;
            var start = grade == _fromGrade ? _fromPoint : 0;
            var target = grade < current ? c : CurrentPoint;
            SetGauge((float)start / c);
            Tweens.Count(start, target, 1, v => Write(pointValueText, v.ToString("N0", CultureInfo.InvariantCulture) + "/" + c.ToString("N0", CultureInfo.InvariantCulture)))
                .SetUnscaled().SetId("vip_tween_1_" + g).SetTarget(this).SetLink(this);
            if (gaugeBar is { } bar)
                Tweens.To(() => bar.LocalScale.X, SetGauge, Math.Clamp((float)target / c, 0, 1), 1).SetUnscaled().SetId("vip_tween_2_" + g).SetTarget(this).SetLink(this);
        }
        if (grade < current) return;
        Tweens.DelayedCall(CloseDelay, () =>
        {
            SceneObject.SetActive(false);
            LastGrade = CurrentGrade;
            LastPoint = CurrentPoint;
        }).SetUnscaled().SetId(CloseId).SetTarget(this).SetLink(this);
    }

    private const string CloseId = "vip_close";

    private void SetGauge(float ratio)
    {
        if (gaugeBar != null) gaugeBar.LocalScale = new Vector3(Math.Clamp(ratio, 0, 1), 1, 1);
    }

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The rebirth screen: this run's best stage, the reinforce stones a rebirth pays for it, the
/// stage the next run starts from, and while the wait after the last rebirth runs, its
/// count-down. Its button starts the rebirth; the stones are paid at once.
/// </summary>
public sealed class PopupRebirth : PopupModel
{
    public RectTransform? alertRect;
    public RectTransform? popupRect;
    public Label? stageReached;
    public Label? rewardText;
    public Label? rewardCnt;
    public VectorShape? rewardIcon;
    public Label? txtTime;
    public Label? txtStartStage;
    public SceneObject? goTimeWait;
    public Label? _txtRebirthLevel;
    public Button? rebirthButton;
    public Button? closeButton;
    public Button? infoButton;

    public override string PopupKey => nameof(PopupType.Rebirth);

    private static int MinStage => SpecDataManager.GetOptionValue("MIN_STAGE_FOR_RETURINING");

    private static ulong NowBestStage => PlayerDataManager.Instance?.GetNowBestStage() ?? 0;

    protected override void Awake()
    {
        rebirthButton?.OnClick.AddListener(OnClickRebirth);
        closeButton?.OnClick.AddListener(Close);
        infoButton?.OnClick.AddListener(OnClickInfo);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        _started = false;
        if (_txtRebirthLevel != null) _txtRebirthLevel.Text = TextFormat.FormatKey("local_30", Whole(MinStage));
        if (popupRect != null)
        {
            var rt = popupRect;
            Tweens.KillTarget(rt);
            var rest = _restY ??= rt.AnchoredPosition.Y;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, rest + 500);
            rt.TweenAnchoredPosition(new Vector2(rt.AnchoredPosition.X, rest), 0.4).SetEase(Ease.OutBack).SetUnscaled().SetTarget(rt);
        }
        if (PlayerPrefEx.getInt(PopupRebirthTutorial.SeenKey, 0) == 0) OnClickInfo();
        var best = NowBestStage;
        if (stageReached != null) stageReached.Text = TextFormat.FormatKey("local_26", best.ToString(CultureInfo.InvariantCulture));
        if (rewardText != null) rewardText.Text = Utils.GetThousandCommaText(Utils.GetRebirthStone(best));
        alertRect?.SceneObject.SetActive(best < (ulong)Math.Max(0, MinStage));
        if (txtStartStage != null) txtStartStage.Text = TextFormat.FormatKey("local_28", Utils.RebirthStartStage().ToString(CultureInfo.InvariantCulture));
        Update();
    }

    protected override void Update()
    {
        var wait = Waiting(out var left);
        goTimeWait?.SetActive(wait);
        if (wait && txtTime != null) txtTime.Text = CountDownText.WholeHours(left);
    }

    /// <summary>
    /// Starts the rebirth once this run reached the required stage and no wait runs: the stones
    /// are paid now, and this run's best stage and the stage both become the start stage.
    /// </summary>
    public void OnClickRebirth()
    {
        if (_started || PlayerDataManager.Instance is not { } data) return;
        if (Waiting(out _) || NowBestStage < (ulong)Math.Max(0, MinStage))
        {
            GameUIManager.Instance?.ShowAlert("not_return");
            return;
        }
        _started = true;
        OstSound.ins?.PlaySound("sfx_scene_change");
        OstSound.ins?.StopBgm();
        OstGame.ins?.Rebirth();
        var stones = Utils.GetRebirthStone(NowBestStage);
        if (OstGame.ins is { } game) game._rebirthStoneCnt = stones;
        data.AddReinforceStone(stones);
        var start = Utils.RebirthStartStage();
        data.GetPlayerData().nowBestStage = start;
        data.SetStage(start);
        StartRoutine(CloseWhenNoTutorialStep());
    }

    /// <summary>The info button: the rebirth explanation.</summary>
    public void OnClickInfo() => PopupManager.Instance?.Open(PopupType.PopupRebirthTutorial);

    // The saved wait ends at the return time; it survives restarts because only that time is kept.
    private static bool Waiting(out TimeSpan left)
    {
        var end = PlayerDataManager.Instance?.GetPlayerData().GetReturnTime() ?? DateTime.MinValue;
        left = Timer.GetRemainedSpan(end);
        return end > Timer.Time;
    }

    private IEnumerator CloseWhenNoTutorialStep()
    {
        yield return Wait.Until(() => TutorialUIElement.current == null);
        Close();
    }

    private float? _restY;

    // Set by the tap that starts a rebirth, until the popup opens again: the popup stays up for a
    // frame or more, and a second tap then must not pay the stones twice.
    private bool _started;

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}

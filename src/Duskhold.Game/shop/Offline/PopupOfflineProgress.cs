using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The offline-progress popup: the absence, the stages it cleared and what it earned, counting up
/// while the game is held behind it. It is claimed plainly, or after a rewarded video with the
/// option's bonus on gold and skill stones.
/// </summary>
public sealed class PopupOfflineProgress : PopupModel
{
    public const string Placement = "offlineReward";

    private static bool _rewardInProgress;

    /// <summary>A worked-out reward waits for its claim; the stamp stays put meanwhile, so the absence keeps adding to it.</summary>
    public static bool rewardInProgress
    {
        get => _rewardInProgress;
        set
        {
            _rewardInProgress = value;
            SingletonResets.Track(() => _rewardInProgress = false);
        }
    }

    public OfflineReward? rewardInfo;

    public Label? elapsedTimeText;
    public Label? stageBefore;
    public Label? stageAfter;
    public Label? goldRewardText;
    public Label? skillPointRewardText;
    public Label? expText;
    public Label? stageClearSec;
    public Label? bonus;
    public SceneObject? maxReached;
    public Button? normalRewardButton;
    public Button? adRewardButton;
    public Button? toastPopupButton;
    public Button? toastPopupCloseButton;
    public SceneObject? toastPopup;

    /// <summary>Seconds the earnings take to count up.</summary>
    public const double CountUpSeconds = 1.5;

    public override string PopupKey => nameof(PopupType.OfflineProgress);

    protected override void Awake()
    {
        normalRewardButton?.OnClick.AddListener(OnClickGetReward);
        adRewardButton?.OnClick.AddListener(OnClickGetBonusReward);
        toastPopupButton?.OnClick.AddListener(OnClickOpenToast);
        toastPopupCloseButton?.OnClick.AddListener(OnClickClostToast);
    }

    // Game time is held while the popup shows; its own animations run on real time.
    protected override void Update() => Time.TimeScale = 0;

    /// <summary>Fills the popup with a reward; the earnings count up from nothing.</summary>
    public void SetData(OfflineReward reward)
    {
        // The reward is news to see: power save ends.
        SafeMode.ins?.OnSafeModeTouch(false, false);
        OstSound.ins?.PlaySingleSound("sfx_etc_coin_loop", 1, 1.5f);
        rewardInfo = reward;
        var seconds = Utils.GetOfflineStageSec();
        if (stageClearSec != null) stageClearSec.Text = TextFormat.FormatKey("offline_progess_3", seconds.ToString("##.#", CultureInfo.InvariantCulture));
        maxReached?.SetActive(reward.isMaxReached);
        if (elapsedTimeText != null) elapsedTimeText.Text = reward.elapsedTime.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        if (stageBefore != null) stageBefore.Text = reward.stageBefore.ToString("N0", CultureInfo.InvariantCulture);
        if (stageAfter != null) stageAfter.Text = reward.stageAfter.ToString("N0", CultureInfo.InvariantCulture);
        CountUp(goldRewardText, reward.gold);
        CountUp(skillPointRewardText, reward.skillPoint);
        CountUp(expText, (ulong)reward.exp);
        if (bonus != null) bonus.Text = TextFormat.FormatKey("offline_progess_5", SpecDataManager.GetOptionValue("OFFLINE_BONUS_PER"));
    }

    private void CountUp(Label? label, ulong value)
    {
        if (label == null) return;
        Tweens.KillTarget(label);
        var to = (long)Math.Min(value, long.MaxValue);
        Tweens.Count(0L, to, CountUpSeconds, n => label.Text = Utils.GetThousandCommaText(n))
            .SetEase(Ease.Linear).SetUnscaled().SetTarget(label).SetLink(this);
    }

    /// <summary>The plain claim.</summary>
    public void OnClickGetReward() => Claim(1, 30);

    /// <summary>The claim after a rewarded video: gold and skill stones by the bonus percentage; a video that did not finish leaves the reward waiting.</summary>
    public void OnClickGetBonusReward()
    {
        if (AdNetworkManager.Instance is not { } ads) return;
        ads.ShowRewardAVIAd(watched =>
        {
            if (!watched)
            {
                GameUIManager.Instance?.ShowAlert("shop_reward_fail");
                return;
            }
            Claim(SpecDataManager.GetOptionValue("OFFLINE_BONUS_PER") / 100f, 45);
        }, Placement);
    }

    private void Claim(float factor, int goldIcons)
    {
        if (rewardInfo is not { } reward || PlayerDataManager.Instance is not { } data) return;
        rewardInProgress = false;
        var gold = Scaled(reward.gold, factor);
        var stones = Scaled(reward.skillPoint, factor);
        OstGame.ins?.AddExp(reward.exp);
        data.AddGold(gold);
        data.AddSkillStone(stones);
        Close();
        if (GameUIManager.Instance is { } ui && normalRewardButton != null)
        {
            ui.SpawnFXGet("gold", goldIcons, normalRewardButton.SceneObject, -1);
            if (stones != 0) ui.SpawnFXGet("skill_point", 5, normalRewardButton.SceneObject, -1);
        }
        data.playerData.lastLoginTimeStr = SaveTime.At(Timer.Time);
        data.SetStage(reward.stageAfter);
        WaveProgressRoot.ins?.RefreshUI();
        data.GetCurrentMission()?.OnUpdateCurrentValue();
        rewardInfo = null;
    }

    private static ulong Scaled(ulong value, float factor)
    {
        if (factor == 1) return value;
        var scaled = value * (double)factor;
        return scaled >= ulong.MaxValue ? ulong.MaxValue : scaled <= 0 ? 0 : (ulong)scaled;
    }

    public void OnClickOpenToast()
    {
        if (toastPopup == null) return;
        toastPopup.SetActive(true);
        UiLook.PopIn(toastPopup.Transform, 0.15, Ease.OutBack, unscaled: true);
    }

    public void OnClickClostToast() => toastPopup?.SetActive(false);

    public override void OnOpened()
    {
        toastPopup?.SetActive(false);
        UiSound.Play("sfx_item_spawn");
        BottomBar.buttonLock = false;
    }

    /// <summary>Closes the popup, gives game time back and stamps the clock.</summary>
    public override void Close()
    {
        base.Close();
        if (IsOpened()) return;
        Time.TimeScale = 1;
        ViridaVaredaSystem.Instance?.GetOfflineRewardSystem()?.UpdateSystem(true);
    }
}

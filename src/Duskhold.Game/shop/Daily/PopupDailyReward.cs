using Duskhold.Engine;
using DailyRecord = Zeph.PlayerData.DailyReward;

namespace Duskhold.Game;

/// <summary>
/// The seven-day attendance reward: one cell per day with its reward, the days collected
/// ticked, today's lit while it can be collected, and the collect button. It also keeps the red
/// dot "MainMenu/DailyReward" and the HUD's daily-reward cell up to date.
/// </summary>
public sealed class PopupDailyReward : PopupModel
{
    /// <summary>The red dot of the daily reward.</summary>
    public const string Dot = "MainMenu/DailyReward";

    /// <summary>The route gems of the daily reward are reported under.</summary>
    public const string RewardKey = "DailyReward";

    public CellReward?[] _cells = [];
    public DailyRewardSpecData[]? _specData;
    public SceneObject?[] _goCheck = [];
    public SceneObject?[] _goRound = [];
    /// <summary>Each day's background, painted with one of the three colours below.</summary>
    public Image?[] _imgBg = [];
    public Button? _btnCollect;
    public SceneObject? _goClosePanel;
    public Button? _btnClose;
    public Color _sprOn = UiLook.Gold;
    public Color _sprOff = UiLook.Dusk;
    public Color _sprOffGold = UiLook.GoldDim;
    public Label? _txtMasterDesc;

    public override string PopupKey => nameof(PopupType.PopupDailyReward);

    protected override void Start()
    {
        _btnCollect?.OnClick.AddListener(OnClickCollect);
        _btnClose?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        RefreshUI();
    }

    private static DailyRecord? Record => PlayerDataManager.Instance?.playerData?.dailyReward;

    /// <summary>Redraws the days, the collect button, the HUD's cell and the red dot.</summary>
    public void RefreshUI()
    {
        if (Record is not { } record) return;
        var due = record.IsReward();
        if (_txtMasterDesc != null) _txtMasterDesc.Text = (due ? "daily_master_desc1" : "daily_master_desc2").ToLocalizedString();
        if (_specData == null || _specData.Length == 0) _specData = SpecDataManager.Instance?.GetDailyRewardSpecDataArray();
        if (_specData is not { Length: > 0 } rows)
        {
            Log.Warning("The daily reward has no table; its popup closes");
            if (IsOpened()) Close();
            return;
        }
        var step = record._rewardStep;
        var available = false;
        _btnCollect?.SceneObject.SetActive(due);
        _goClosePanel?.SetActive(!due);
        for (var i = 0; i < _cells.Length; i++)
        {
            var today = i == step && due;
            At(_goCheck, i)?.SetActive(i < step);
            At(_goRound, i)?.SetActive(today);
            if (At(_imgBg, i) is { } bg) bg.Color = today ? _sprOn : i == _cells.Length - 1 ? _sprOffGold : _sprOff;
        }
        for (var i = 0; i < _cells.Length && i < rows.Length; i++)
        {
            if (_cells[i] is not { } cell || Entry(rows[i]) is not { } entry) continue;
            if (i == step && due)
            {
                available = true;
                CvsInGame.ins?._dailyRewardCell?.Init(entry, false);
            }
            cell.SetDayUI(i + 1, i == step && due);
            cell.Init(entry, false);
            if (entry.itemType != eItemType.Eq && cell._txtName != null) cell._txtName.Text = "";
        }
        if (CvsInGame.ins is { } hud)
        {
            hud._goDailyRewardOn?.SetActive(available);
            hud._goDailyRewardOff?.SetActive(!available);
        }
        if (step >= DailyRecord.LastStep)
        {
            ViridaVaredaSystem.Instance?.SetNotification(Dot, false);
            return;
        }
        if (Unlocked()) ViridaVaredaSystem.Instance?.SetNotification(Dot, available);
    }

    /// <summary>
    /// Collects today's reward once: nothing when none is due (a second tap), and nothing while an
    /// equipment reward has no room, so it waits for the player to make some.
    /// </summary>
    public void OnClickCollect()
    {
        if (Record is not { } record || !record.IsReward() || record._rewardStep >= DailyRecord.LastStep) return;
        var entry = At(_cells, record._rewardStep)?._data;
        if (entry != null)
        {
            if (!Utils.HasRoomFor([entry])) return;
            GameUIManager.Instance?.ShowReward(eRewardPopupType.Master, "temp8".ToLocalizedString(), "", [entry]);
            Utils.RewardPayments(entry, RewardKey);
        }
        record.RenewalEndTime();
        RefreshUI();
        CvsInGame.ins?.RefreshDailyRwdBtn();
    }

    /// <summary>
    /// The reward a day's row gives; none when its text names nothing. An equipment row's count
    /// is the id of its equipment row, whose series and grade the piece is, shown without a count.
    /// </summary>
    public static RewardData? Entry(DailyRewardSpecData row)
    {
        if (Utils.GetStringToItemType(row.item_1) != eItemType.Eq) return Utils.GetRewardData(row.item_1, row.item_cnt_1);
        if (SpecDataManager.Instance?.GetEquipmentSpecData(row.item_cnt_1) is not { } piece) return null;
        return new RewardData { itemType = eItemType.Eq, itemIdx = piece.group, grade = piece.grade };
    }

    // The dot is the daily reward's from its unlock level on the main stage.
    private static bool Unlocked() =>
        PlayerDataManager.Instance is { } data && data.GetLevel() >= SpecDataManager.GetOptionValue("DAILY_REWARD_UNLOCK_LEVEL")
        && (OstGame.ins?._stageType ?? eStageType.Wave) == eStageType.Wave;

    private static T? At<T>(T?[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;
}

using System.Collections;
using System.Globalization;
using Duskhold.Engine;
using PassRecord = Zeph.PlayerData.SeasonPassInfo;

namespace Duskhold.Game;

/// <summary>
/// The season pass of the calendar month: its tiers from the season's rows, each with a free and
/// a paid reward, the points towards the next tier, the season's end, and the pass to buy. A new
/// month starts a new season at the next opening, or at the next tick while it is shown.
/// </summary>
public sealed class PopupSeasonPass : PopupModel
{
    /// <summary>The route rewards of the pass are paid under.</summary>
    public const string RewardKey = "seasonPass";

    /// <summary>The screen; none until its popup exists.</summary>
    public static PopupSeasonPass? ins { get; private set; }

    public List<CellReward> _cells = [];
    public List<CellReward> _freeCells = [];
    public List<CellSeasonStep> _cellStep = [];
    public CellReward? _cellReward;
    public CellReward? _cellRewardFree;
    public CellSeasonStep? _prefStep;
    public Label? _txtMyCnt;
    public Label? _txtMyStep;
    public Label? _txtNextStep;
    /// <summary>The current tier's progress, a horizontal fill.</summary>
    public Image? _sldCul;
    public SceneObject? _tsStepRoot;
    public SceneObject? _goPurchase;
    public SceneObject? _goPurchaseComplete;
    public Label?[] _txtQuestPont = [];
    public SceneObject? _goDesc;
    public Label? _txtSeasonCnt;
    public Label? _txtSeasonEndTime;
    public SceneObject? _goFx;
    /// <summary>Shown instead of the tiers while the season has none.</summary>
    public SceneObject? _goClosed;
    /// <summary>The tier reached and its gauge, hidden while the season has no tiers.</summary>
    public SceneObject? _goProgress;
    /// <summary>The tiers' row, sized to the tiers it holds.</summary>
    public RectTransform? _tsContent;
    public float _columnWidth = 150;
    public Button? _btnBuy;
    public Button? _btnInfo;
    public Button? _btnClose;

    private bool _built;
    private RoutineHandle _tick;

    public override string PopupKey => nameof(PopupType.PopupSeasonPass);

    private static PassRecord? Record => PlayerDataManager.Instance?.playerData?.seasonPassInfo;

    private static List<SeasonPassSpecData> Tiers => SpecDataManager.Instance?.GetSeasonPassSpecDatas() ?? [];

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
        for (var i = 0; i < _txtQuestPont.Length && i < Utils.SEASON_PASS_QUEST_POINT.Length; i++)
        {
            if (_txtQuestPont[i] is { } text) text.Text = "+" + Utils.SEASON_PASS_QUEST_POINT[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        _btnBuy?.OnClick.AddListener(OnClickBuy);
        _btnInfo?.OnClick.AddListener(() => _goDesc?.SetActive(_goDesc is { ActiveSelf: false }));
        _btnClose?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        OpenUI();
        _goFx?.SetActive(true);
        _tick = StartRoutine(Tick());
    }

    public override void OnClosed()
    {
        StopRoutine(_tick);
        OnPopupClosed?.Invoke();
        _goFx?.SetActive(false);
    }

    /// <summary>A paid reward's text as a reward line; none when it names nothing.</summary>
    public static RewardData? GetRewardData(string rewardType, int cnt) => Utils.GetRewardData(rewardType, cnt);

    public void OpenUI()
    {
        _goDesc?.SetActive(false);
        SeasonEndCheck();
        if (!_built) InitSetting();
        if (_txtSeasonCnt != null) _txtSeasonCnt.Text = "SEASON " + Utils.NowSeason().ToString(CultureInfo.InvariantCulture);
        RefreshEndTime();
        RefreshUI();
    }

    /// <summary>A new month starts its season: the record is reset and the tiers are built again from its rows.</summary>
    public void SeasonEndCheck()
    {
        if (Record is not { } record || record._lastSeason == Utils.NowSeason()) return;
        record.ResetSeason(Utils.NowSeason());
        SpecDataManager.Instance?.ResetSeasonPassSpecData();
        DestroyCells();
        InitSetting();
    }

    public void DestroyCells()
    {
        foreach (var cell in _cells) Scene.Destroy(cell.SceneObject);
        foreach (var cell in _freeCells) Scene.Destroy(cell.SceneObject);
        foreach (var step in _cellStep) Scene.Destroy(step.SceneObject);
        _cells.Clear();
        _freeCells.Clear();
        _cellStep.Clear();
    }

    /// <summary>One tier per row of the season whose paid reward names one: its paid and free cells and its step.</summary>
    public void InitSetting()
    {
        _built = true;
        if (_cellReward == null || _cellRewardFree == null || _prefStep == null) return;
        var tiers = Tiers;
        for (var k = 0; k < tiers.Count; k++)
        {
            var row = tiers[k];
            if (GetRewardData(row.payed_reward, row.payed_reward_cnt) is not { } paid) continue;
            var paidCell = Copy(_cellReward, "Paid" + k.ToString(CultureInfo.InvariantCulture));
            paidCell.Init(paid, false);
            paidCell._idx = k;
            paidCell._sld?.SceneObject.SetActive(k != tiers.Count - 1);
            Listen(paidCell, free: false);
            _cells.Add(paidCell);
            var freeCell = Copy(_cellRewardFree, "Free" + k.ToString(CultureInfo.InvariantCulture));
            if (GetRewardData(row.free_reward, row.free_reward_cnt) is { } free) freeCell.Init(free, false);
            else freeCell.SceneObject.SetActive(true);
            freeCell._idx = k;
            Listen(freeCell, free: true);
            _freeCells.Add(freeCell);
            var step = Scene.Instantiate(_prefStep.SceneObject, _prefStep.SceneObject.Parent, "Step" + k.ToString(CultureInfo.InvariantCulture)).GetComponent<CellSeasonStep>()!;
            step.Init(k);
            _cellStep.Add(step);
        }
        _tsStepRoot?.SetAsLastSibling();
        if (_tsContent != null) _tsContent.SizeDelta = new System.Numerics.Vector2(_cells.Count * _columnWidth + 40, _tsContent.SizeDelta.Y);
    }

    /// <summary>The purchase, the points of the tier reached, and every tier's cells and gauge.</summary>
    public void RefreshUI()
    {
        if (Record is not { } record) return;
        var tiers = Tiers;
        var open = tiers.Count > 0;
        _goClosed?.SetActive(!open);
        _goProgress?.SetActive(open);
        _goPurchase?.SetActive(open && record._payed == 0);
        _goPurchaseComplete?.SetActive(open && record._payed == 1);
        if (!open) return;
        var step = Math.Min(record._step, tiers.Count - 1);
        var condition = tiers[step].condition;
        var full = record.IsMax(tiers);
        var share = full || condition <= 0 ? 1 : Math.Clamp((float)record._cnt / condition, 0, 1);
        Write(_txtMyCnt, full ? "MAX" : record._cnt.ToString(CultureInfo.InvariantCulture) + "/" + condition.ToString(CultureInfo.InvariantCulture));
        Write(_txtMyStep, (step + 1).ToString(CultureInfo.InvariantCulture));
        Write(_txtNextStep, Math.Min(step + 2, tiers.Count).ToString(CultureInfo.InvariantCulture));
        if (_sldCul != null) _sldCul.FillAmount = share;
        for (var c = 0; c < _cellStep.Count; c++) _cellStep[c].SetActiveState(_cells[c]._idx <= record._step);
        foreach (var cell in _freeCells) cell.GetComponent<CellSeasonReward>()?.SetState(GetCellState(cell._idx, free: true));
        foreach (var cell in _cells)
        {
            cell.GetComponent<CellSeasonReward>()?.SetState(GetCellState(cell._idx, free: false));
            if (cell._sld != null) cell._sld.Value = cell._idx == record._step ? share : cell._idx < record._step ? 1 : 0;
        }
    }

    /// <summary>The season's time left, as "05d 12h 30m".</summary>
    public void RefreshEndTime()
    {
        var left = Utils.SeasonEndTime() - Timer.Time;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        Write(_txtSeasonEndTime, left.ToString(@"dd\d\ hh\h\ mm\m", CultureInfo.InvariantCulture));
    }

    /// <summary>0 the tier is ahead, 1 claimable, 2 claimed, 3 a paid reward while the pass is not bought.</summary>
    public int GetCellState(int i, bool free)
    {
        if (Record is not { } record) return CellSeasonReward.Locked;
        if (!free && record._payed == 0) return CellSeasonReward.PassLocked;
        if (i > record._step) return CellSeasonReward.Locked;
        return (free ? record._freeRewarded : record._payedRewarded).Contains(i) ? CellSeasonReward.Claimed : CellSeasonReward.Claimable;
    }

    /// <summary>
    /// A reward cell's tap: a paid one without the pass offers the pass; a claimable one is paid
    /// once and recorded (an equipment reward without room waits); a tier ahead says so.
    /// </summary>
    public void OnClickCell(CellReward cell, bool free)
    {
        if (Record is not { } record) return;
        if (!free && record._payed == 0)
        {
            OnClickBuy();
            return;
        }
        var state = GetCellState(cell._idx, free);
        if (state == CellSeasonReward.Locked)
        {
            GameUIManager.Instance?.ShowAlert("season_locked");
            return;
        }
        if (state != CellSeasonReward.Claimable || cell._data is not { } data || !Utils.HasRoomFor([data])) return;
        var paid = data.Copy();
        if (Utils.RewardPayments(paid, RewardKey)) GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, "SeasonPass_Title".ToLocalizedString(), "", [paid]);
        cell.GetComponent<CellSeasonReward>()?.SetState(CellSeasonReward.Claimed);
        (free ? record._freeRewarded : record._payedRewarded).Add(cell._idx);
    }

    public void OnClickBuy() => PopupManager.Instance?.Open(PopupType.PopupSeasonPassBuy);

    // Once a second of game time while shown: the time left, and a new season when the month has turned.
    private IEnumerator Tick()
    {
        while (true)
        {
            yield return Engine.Wait.Seconds(1);
            RefreshEndTime();
            if (Record is { } record && record._lastSeason != Utils.NowSeason()) OpenUI();
        }
    }

    private CellReward Copy(CellReward template, string name)
    {
        var copy = Scene.Instantiate(template.SceneObject, template.SceneObject.Parent, name).GetComponent<CellReward>()!;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return copy;
    }

    private void Listen(CellReward cell, bool free)
    {
        if (cell.button is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnClickCell(cell, free));
    }

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

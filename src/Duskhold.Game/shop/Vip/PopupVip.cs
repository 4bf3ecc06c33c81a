using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The VIP screen: one grade at a time, chosen by its tab, with the stats of every grade up to
/// it, its three rewards to claim once reached, and the player's grade and points.
/// </summary>
public sealed class PopupVip : PopupModel
{
    /// <summary>The route rewards of the VIP grades are paid under.</summary>
    public const string RewardKey = "vip";

    /// <summary>The grade shown, from 1.</summary>
    public int _vip = 1;
    public SelectGroup? _sg;
    /// <summary>The stat lines, two per grade.</summary>
    public List<CellDesc> _cellDesc = [];
    public CellReward?[] _cellRewards = [];
    public ScrollView? _scrollRect;
    public List<LayoutGroup> _layoutList = [];
    public Label? _txtSldPoint;
    public Label? _txtMyPoint;
    public Label? _txtMyVip;
    /// <summary>The points gauge, a horizontal fill.</summary>
    public Image? _sldPoint;
    public Canvas? _cvs;
    public Button? _btnClose;

    public override string PopupKey => nameof(PopupType.PopupVip);

    private static Zeph.PlayerData.VipInfo? Record => PlayerDataManager.Instance?.playerData?.vipInfo;

    protected override void Start()
    {
        _btnClose?.OnClick.AddListener(Close);
        if (_sg == null) return;
        _sg.BindButtons();
        _sg.OnEventChangeIndex += OnClickVip;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        _sg?.OnPressTabButton(_vip);
        RefreshUI();
        RefreshText();
    }

    /// <summary>The tab changed: show its grade.</summary>
    public void OnClickVip()
    {
        if (_sg is not { CurrentSelectedTabIndex: > 0 } sg) return;
        _vip = sg.CurrentSelectedTabIndex;
        RefreshUI();
        RefreshText();
    }

    /// <summary>
    /// The player's grade, and the points gathered since it against what the next grade needs
    /// (full, with "MAX", at the top grade), whichever grade the tabs show.
    /// </summary>
    public void RefreshText()
    {
        if (Record is not { } record) return;
        var p = record._point;
        var next = SpecDataManager.Instance?.GetVipSpecData(record._vip + 1);
        var need = next?.condition_1 ?? 0;
        if (_sldPoint != null) _sldPoint.FillAmount = need > 0 ? Math.Clamp((float)p / need, 0, 1) : 1;
        Write(_txtMyPoint, Utils.GetThousandCommaText(p));
        Write(_txtSldPoint, next == null ? "MAX" : Utils.GetThousandCommaText(p) + " / " + Utils.GetThousandCommaText(need));
        Write(_txtMyVip, "VIP " + record._vip.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The stats of grades 1 to the shown one, and the shown grade's rewards with their states.</summary>
    public void RefreshUI()
    {
        foreach (var line in _cellDesc) line.SceneObject.SetActive(false);
        var tables = SpecDataManager.Instance;
        for (var k = 1; k <= _vip; k++)
        {
            if (tables?.GetVipSpecData(k) is not { } row) break;
            Line(2 * (k - 1), row.stat_1, row.stat_value_1);
            Line(2 * (k - 1) + 1, row.stat_2, row.stat_value_2);
        }
        if (_scrollRect != null) _scrollRect.VerticalNormalizedPosition = 1;
        foreach (var group in _layoutList)
        {
            group.Enabled = false;
            group.Enabled = true;
        }
        var rewards = Rewards(tables?.GetVipSpecData(_vip));
        for (var i = 0; i < _cellRewards.Length; i++)
        {
            if (_cellRewards[i] is not { } cell) continue;
            if (cell.button is { } button)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => OnClickReward(cell));
            }
            if (i < rewards.Count) cell.Init(rewards[i], false);
            else cell.SceneObject.SetActive(false);
        }
        RefreshRewaradState();
    }

    public void RefreshRewaradState()
    {
        if (Record is not { } record) return;
        foreach (var cell in _cellRewards)
        {
            if (cell?._data is not { } data || cell.GetComponent<CellVipState>() is not { } state) continue;
            state.SetState(record._vip < _vip ? CellVipState.Ahead : record._rewardedList.Contains(data.etcIdx) ? CellVipState.Claimed : CellVipState.Claimable);
        }
    }

    /// <summary>
    /// A reward cell's tap: a grade still ahead says so; a claimable reward is paid and shown,
    /// then recorded as claimed; an equipment reward without room waits, unclaimed.
    /// </summary>
    public void OnClickReward(CellReward cell)
    {
        if (cell._data is not { } data || cell.GetComponent<CellVipState>() is not { } state || Record is not { } record) return;
        if (record._vip < _vip)
        {
            GameUIManager.Instance?.ShowAlert("vip_locked");
            return;
        }
        if (state._state != CellVipState.Claimable || record._rewardedList.Contains(data.etcIdx)) return;
        if (!Utils.HasRoomFor([data])) return;
        var paid = data.Copy();
        if (Utils.RewardPayments(paid, RewardKey)) GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, "ui_vip_reward_title".ToLocalizedString(), "", [paid]);
        state.SetState(CellVipState.Claimed);
        record._rewardedList.Add(data.etcIdx);
    }

    // The grade's three rewards; a row whose rewards the tables cannot read shows none.
    private static List<RewardData> Rewards(VipSpecData? row)
    {
        if (row == null) return [];
        try
        {
            return row.GetRewardDatas();
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"{e.Message}; its rewards are not shown");
            return [];
        }
    }

    private void Line(int index, string key, float value)
    {
        if (index >= _cellDesc.Count) return;
        var line = _cellDesc[index];
        Write(line._txtDesc, TextFormat.FormatKey("vip_benefit_line", key.ToLocalizedString(), BenefitValue(key, value)));
        line.SceneObject.SetActive(true);
    }

    // The "_per" stats are fractions the stats add as they stand, so a player reads them in percent.
    private static string BenefitValue(string key, float value) => key.EndsWith("_per", StringComparison.Ordinal)
        ? "+" + (value * 100f).ToString("0.##", CultureInfo.InvariantCulture) + "%"
        : "+" + value.ToString("0.##", CultureInfo.InvariantCulture);

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The season pass's purchase: the season's free and paid rewards summed by kind, the store's
/// price and the buy button. The store grants the pass when the purchase is reported; this
/// popup then redraws the pass and closes.
/// </summary>
public sealed class PopupSeasonPassBuy : PopupModel
{
    /// <summary>The price shown while the store has none.</summary>
    public const string FallbackPrice = "$ 9.99";

    /// <summary>The share of the summary scrolled past which its arrow no longer shows.</summary>
    public const float ArrowUntil = 0.93f;

    public CellReward? _cellReward;
    public List<CellReward> _cells = [];
    public ScrollView? _scroll;
    public SceneObject? _goArrow;
    public SceneObject? _goBtnFx;
    public Label? _txtPrice;
    public Button? _btnBuy;
    public Button? _btnClose;
    /// <summary>The summary's row, sized to the cells it holds.</summary>
    public RectTransform? _tsContent;
    public float _columnWidth = 140;

    private int _summarySeason = -1;

    public override string PopupKey => nameof(PopupType.PopupSeasonPassBuy);

    protected override void Start()
    {
        _btnBuy?.OnClick.AddListener(OnClickBuy);
        _btnClose?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        // The summary is the season's; a new month builds it again.
        if (_summarySeason != (PlayerDataManager.Instance?.playerData?.seasonPassInfo._lastSeason ?? 0)) InitSetting();
        if (_txtPrice != null) _txtPrice.Text = IAPManager.Instance?.GetPrice(IAPManager.SeasonPassProduct) ?? FallbackPrice;
        _goBtnFx?.SetActive(true);
    }

    public override void OnClosed()
    {
        OnPopupClosed?.Invoke();
        _goBtnFx?.SetActive(false);
    }

    protected override void Update()
    {
        if (_scroll != null && _goArrow != null) _goArrow.SetActive(_scroll.HorizontalNormalizedPosition < ArrowUntil);
    }

    /// <summary>One cell per kind of reward of the season's tiers, paid and free, their counts summed.</summary>
    public void InitSetting()
    {
        foreach (var cell in _cells) Scene.Destroy(cell.SceneObject);
        _cells.Clear();
        _summarySeason = PlayerDataManager.Instance?.playerData?.seasonPassInfo._lastSeason ?? 0;
        if (_cellReward == null) return;
        foreach (var row in SpecDataManager.Instance?.GetSeasonPassSpecDatas() ?? [])
        {
            Add(PopupSeasonPass.GetRewardData(row.payed_reward, row.payed_reward_cnt));
            Add(PopupSeasonPass.GetRewardData(row.free_reward, row.free_reward_cnt));
        }
        if (_tsContent != null) _tsContent.SizeDelta = new System.Numerics.Vector2(_cells.Count * _columnWidth + 24, _tsContent.SizeDelta.Y);
    }

    /// <summary>Buys the pass through the store; a failed or cancelled purchase says so and changes nothing.</summary>
    public void OnClickBuy() =>
        IAPManager.Instance?.BuyProduct(IAPManager.SeasonPassProduct, _ =>
        {
            PopupSeasonPass.ins?.RefreshUI();
            Close();
        }, _ => GameUIManager.Instance?.ShowAlert(IAPManager.FailKey));

    private void Add(RewardData? entry)
    {
        if (entry == null || _cellReward == null) return;
        if (_cells.Find(c => c._data!.itemType == entry.itemType && c._data.itemIdx == entry.itemIdx) is { } same)
        {
            same._data!.cnt += entry.cnt;
            same.Init(same._data, false);
            return;
        }
        var cell = Scene.Instantiate(_cellReward.SceneObject, _cellReward.SceneObject.Parent, "Summary" + _cells.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetComponent<CellReward>()!;
        cell.Transform.LocalScale = System.Numerics.Vector3.One;
        cell.Init(entry, false);
        _cells.Add(cell);
    }
}

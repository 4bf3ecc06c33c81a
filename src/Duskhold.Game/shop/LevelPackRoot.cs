using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The level-up package: bought once through the store, it then pays a fixed number of gems at
/// each of twelve character levels, claimed step by step or all at once. A bar per step fills
/// with the level between the step before and this one.
/// </summary>
public sealed class LevelPackRoot : Component
{
    public static LevelPackRoot? ins;

    public SceneObject? _goBuyBtn;
    public SceneObject? _goAllReceiveBtn;
    public CellLevelPack?[] _levelPackcells = [];
    public Label? _txtAllReceiveGemCnt;
    public Label? _txtDesc1;
    public Label? _txtDesc2;
    public RectTransform?[] _rtSlider = [];
    public float[] _sliderSizeX = [];
    public ScrollView? _scrollRect;
    public Button? allReceiveButton;

    public const float ScrollSeconds = 0.45f;

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
        allReceiveButton?.OnClick.AddListener(OnClickAllReceive);
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        var total = 0L;
        for (var n = 1; n <= Utils.MAX_LEVEL_PACK; n++) total += SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_GEM_" + N(n));
        if (_txtDesc1 != null)
            _txtDesc1.Text = TextFormat.Format("shop_levelPack_Desc1".ToLocalizedString(), "<color=#ff7ab4><size=20>" + Utils.GetThousandCommaText(total) + "</size></color>");
        if (_txtDesc2 != null)
            _txtDesc2.Text = TextFormat.Format("shop_levelPack_Desc2".ToLocalizedString(), Utils.GetThousandCommaText(SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_GEM_1")));
    }

    /// <summary>Redraws the buttons, the steps, the claim-all total and the bars; the panel leaves once every step is claimed.</summary>
    public void RefreshUI(bool tween)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var shop = data.GetShopProduct();
        _goBuyBtn?.SetActive(shop._levelPackPurchase == 0);
        _goAllReceiveBtn?.SetActive(shop._levelPackPurchase == 1);
        var total = 0;
        for (var k = 0; k < _levelPackcells.Length; k++)
        {
            if (_levelPackcells[k] is not { } cell) continue;
            cell.Init(k + 1);
            total += cell.ReceiveAmount();
        }
        SceneObject.SetActive((shop._levelPackStep?.Count ?? 0) < Utils.MAX_LEVEL_PACK);
        if (_txtAllReceiveGemCnt != null) _txtAllReceiveGemCnt.Text = total.ToString(CultureInfo.InvariantCulture);
        RefreshSlider(tween);
    }

    /// <summary>Fills each step's bar by the level between the step before and this one, marking the step the level is in.</summary>
    public void RefreshSlider(bool tween)
    {
        if (_sliderSizeX.Length != _rtSlider.Length) _sliderSizeX = [.. _rtSlider.Select(rt => rt?.SizeDelta.X ?? 0)];
        var level = PlayerDataManager.Instance?.GetLevel() ?? 0;
        var marked = 0;
        for (var a = 0; a < _rtSlider.Length; a++)
        {
            if (_rtSlider[a] is not { } bar) continue;
            var low = a == 0 ? Math.Max(0, SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_LEVEL_0")) : SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_LEVEL_" + N(a));
            var high = SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_LEVEL_" + N(a + 1));
            var mark = (low < level && level <= high) || (a == _rtSlider.Length - 1 && level >= high);
            if (bar.SceneObject.ChildCount > 0) bar.SceneObject.GetChild(0).SetActive(mark);
            if (mark) marked = a;
            bar.SizeDelta = new Vector2(_sliderSizeX[a] * BarShare(level, low, high), bar.SizeDelta.Y);
        }
        if (!tween || _scrollRect == null) return;
        _scrollRect.HorizontalNormalizedPosition = 0;
        _scrollRect.TweenNormalizedPosition(new Vector2((marked < 3 ? 0 : marked + 1) / (float)Utils.MAX_LEVEL_PACK, _scrollRect.VerticalNormalizedPosition), ScrollSeconds);
    }

    /// <summary>How full a step's bar is at a level: empty below its start, full past its end.</summary>
    public static float BarShare(long level, int low, int high)
    {
        if (level < low) return 0;
        if (level > high) return 1;
        return high > low ? Math.Clamp((level - low) / (float)(high - low), 0, 1) : 1;
    }

    /// <summary>Claims every claimable step without its own popup and pays their gems together.</summary>
    public void OnClickAllReceive()
    {
        var total = 0;
        foreach (var cell in _levelPackcells)
        {
            if (cell == null) continue;
            total += cell.ReceiveAmount();
            cell.OnReward(false);
        }
        if (total > 0)
        {
            PlayerDataManager.Instance?.AddGem((ulong)total, "level_pack_all");
            GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, "shop_levelPack_reward".ToLocalizedString(), "", [new RewardData { itemType = eItemType.Jewel, cnt = total }]);
        }
        RefreshUI(false);
        OstGame.ins?.RefreshShopNoti();
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}

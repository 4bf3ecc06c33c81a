using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One step of the level-up package: the level that unlocks it, the gems it pays, and whether it is locked, claimable or claimed.</summary>
public sealed class CellLevelPack : Component
{
    public int _id;
    public int _level;
    public int _cnt;
    public SceneObject? _goLock;
    public SceneObject? _goReceived;
    public SceneObject? _goLevelOnBg;
    public Label? _txtLevel;
    public Label? _txtCnt;

    /// <summary>The pulsing glow that draws the eye to a claimable step, switched on while it can be claimed.</summary>
    public SceneObject? animator;

    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(OnClickBtn);

    public void Init(int id)
    {
        _id = id;
        _level = SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_LEVEL_" + id.ToString(CultureInfo.InvariantCulture));
        _cnt = SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_GEM_" + id.ToString(CultureInfo.InvariantCulture));
        if (_txtLevel != null) _txtLevel.Text = _level.ToString(CultureInfo.InvariantCulture);
        if (_txtCnt != null) _txtCnt.Text = Utils.GetThousandCommaText(_cnt);
        _goLock?.SetActive(true);
        _goReceived?.SetActive(false);
        animator?.SetActive(false);
        if (PlayerDataManager.Instance is not { } data) return;
        var shop = data.GetShopProduct();
        var reached = data.GetLevel() >= _level;
        if (shop.IsLevelPackReceived(_id))
        {
            _goLock?.SetActive(false);
            _goReceived?.SetActive(true);
        }
        else if (shop._levelPackPurchase == 1 && reached)
        {
            _goLock?.SetActive(false);
            animator?.SetActive(true);
        }
        _goLevelOnBg?.SetActive(reached);
    }

    /// <summary>The gems the step pays now: its gems once the package is bought, the step unclaimed and its level reached; else 0.</summary>
    public int ReceiveAmount()
    {
        if (PlayerDataManager.Instance is not { } data) return 0;
        var shop = data.GetShopProduct();
        return shop._levelPackPurchase == 1 && !shop.IsLevelPackReceived(_id) && data.GetLevel() >= _level ? _cnt : 0;
    }

    /// <summary>Claims the step when it can be claimed; with <paramref name="showPopup"/> it pays and shows its gems itself.</summary>
    public void OnReward(bool showPopup)
    {
        if (ReceiveAmount() > 0 && PlayerDataManager.Instance is { } data)
        {
            data.GetShopProduct().LevelPackReceive(_id);
            if (showPopup)
            {
                OstGame.ins?.RefreshShopNoti();
                data.AddGem((ulong)_cnt, "level_pack_" + _id.ToString(CultureInfo.InvariantCulture));
                var popup = GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, "shop_levelPack_reward".ToLocalizedString(), "",
                    [new RewardData { itemType = eItemType.Jewel, cnt = _cnt }]);
                LevelPackRoot.ins?.RefreshUI(false);
                if (popup != null) popup.OnPopupClosed += OnClaimSeen;
            }
        }
        Init(_id);
    }

    /// <summary>The cell's own button: claims with its popup.</summary>
    public void OnClickBtn() => OnReward(true);

    private void OnClaimSeen()
    {
        if (PopupManager.Instance?.Made(PopupType.PopupReward) is { } reward) reward.OnPopupClosed -= OnClaimSeen;
        // The received mark pops in once the player has seen the gems.
        if (_goReceived != null) UiLook.PopIn(_goReceived.Transform, 0.3, unscaled: true);
    }
}

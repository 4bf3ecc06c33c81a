using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The strip above the fight: level and experience bar, force, nickname and the balances. A tap
/// on the nickname opens the nickname popup; a tap on a balance opens the shop on its offers.
/// Texts are rewritten only when their value changed.
/// </summary>
public sealed class TopBar : Component
{
    private const string BounceId = "TopBarTween", LevelUpId = "LEVELUP_TWEEN";
    // The bounce id of each currency display, made once.
    private string?[] _bounceIds = [];

    public static TopBar? ins;

    public Label? nickname;
    public Label? _txtLevel;
    public Label? _txtHeroForce;

    /// <summary>The experience fill, drawn by its horizontal scale from 0 (empty) to 1 (full).</summary>
    public Transform? _tsExp;

    /// <summary>The balance displays, by the index each one's tap passes.</summary>
    public Transform?[] _tsCurruncy = [];

    private string _levelUpId = LevelUpId;
    private long _shownLevel = -1, _shownForce = -1;
    private bool _waiting, _forceAsked;
    private WorldSystem? _world;

    protected override void Awake()
    {
        ins ??= this;
        SingletonResets.Track(() => ins = null);
        _levelUpId = LevelUpId + InstanceId;
        PopupNickname.OnNicknameChanged += RefreshNickname;
    }

    protected override void Start()
    {
        if (ViridaVaredaSystem.Initialized) StartRoutine(Init());
        else
        {
            _waiting = true;
            ViridaVaredaSystem.OnGameInitialized += OnInitialized;
        }
    }

    protected override void OnDestroy()
    {
        if (_waiting) ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        PopupNickname.OnNicknameChanged -= RefreshNickname;
        if (ins == this) ins = null;
    }

    private void OnInitialized()
    {
        ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        _waiting = false;
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) StartRoutine(Init());
    }

    protected override void Update()
    {
        if (_forceAsked && !this.Undrawn(ref _world)) RefreshForceText();
    }

    private IEnumerator Init()
    {
        while (PlayerDataManager.Instance == null || ViridaVaredaSystem.Instance?.GetHeroStatSystem() == null) yield return null;
        RefreshExp();
        RefreshForceText();
        RefreshNickname();
    }

    /// <summary>
    /// The level and the experience fill. A level-up (a ratio below the fill) first fills the bar
    /// to the end, then empties it and fills to the new ratio; refreshes meanwhile change nothing.
    /// </summary>
    public void RefreshExp()
    {
        if (PlayerDataManager.Instance is not { } data || _tsExp == null || Tweens.IsTweening(_levelUpId)) return;
        var bar = _tsExp;
        var level = data.GetLevel();
        SetLevelText(level);
        if (level >= SpecDataManager.GetOptionValue("MAX_HERO_LEVEL"))
        {
            bar.LocalScale = bar.LocalScale with { X = 1 };
            return;
        }
        var ratio = ExpRatio(data.GetExp(), data.GetNeedExp());
        Tweens.KillTarget(bar);
        if (ratio < bar.LocalScale.X)
        {
            FillForLevelUp(bar);
            return;
        }
        bar.TweenLocalScaleX(ratio, 0.3).SetTarget(bar).SetLink(this).SetRecyclable();
    }

    // Apart, so the closure is made on a level-up only, not on every gain.
    private void FillForLevelUp(Transform bar) =>
        bar.TweenLocalScaleX(1, 0.15).SetId(_levelUpId).SetTarget(bar).SetLink(this).OnComplete(() =>
        {
            bar.LocalScale = bar.LocalScale with { X = 0 };
            Tweens.DelayedCall(0.1, RefreshExp).SetLink(this);
        });

    /// <summary>The experience bar's fill: full when the table needs nothing (a gap in it), else the share, within 0..1.</summary>
    public static float ExpRatio(long exp, long need) => need <= 0 ? 1 : Math.Clamp((float)exp / need, 0, 1);

    /// <summary>
    /// The character's force with thousands separators. Every buff asks for it; a world that
    /// never draws only notes the ask, and its first drawn frame shows the force.
    /// </summary>
    public void RefreshForceText()
    {
        if (_txtHeroForce == null) return;
        _forceAsked = this.Undrawn(ref _world);
        if (_forceAsked) return;
        var force = ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.GetHeroForce() ?? 0;
        if (force == _shownForce) return;
        _shownForce = force;
        _txtHeroForce.Text = Utils.GetThousandCommaText(force);
    }

    /// <summary>The player's nickname; an account without one yet shows its number.</summary>
    public void RefreshNickname()
    {
        if (nickname == null || PlayerDataManager.Instance is not { } data) return;
        nickname.Text = data.NickName.Length > 0 ? data.NickName : "#" + data.UID.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickProfile() => PopupManager.Instance?.Open(PopupType.Nickname);

    /// <summary>Where a tap on the gem balance scrolls the shop list (1 top, 0 bottom).</summary>
    public const float GemOffers = 0.45f;

    /// <summary>Where a tap on another balance scrolls the shop list.</summary>
    public const float CurrencyOffers = 0.18f;

    public void OnClickGem(int idx) => OpenShop(idx, GemOffers);

    public void OnClickCurruncy(int idx) => OpenShop(idx, CurrencyOffers);

    // The shop opens through its tab, so a locked tab says why and stays shut; an open shop
    // scrolls from where its list stands.
    private void OpenShop(int idx, float position)
    {
        TopBounce(idx);
        if (PopupManager.Instance?.GetPopup<PopupShop>(PopupType.Shop) is not { } shop) return;
        if (!shop.SceneObject.ActiveSelf)
        {
            BottomBar.ins?.OnClickBtn((int)eBottomTab.Shop);
            if (!shop.SceneObject.ActiveSelf) return;
            shop.ScrollMove(1, false);
        }
        shop.ScrollMove(position, true);
    }

    /// <summary>A balance display's bounce; a second tap restarts it.</summary>
    public void TopBounce(int idx)
    {
        if ((uint)idx >= (uint)_tsCurruncy.Length || _tsCurruncy[idx] is not { } display) return;
        if (_bounceIds.Length != _tsCurruncy.Length) _bounceIds = new string[_tsCurruncy.Length];
        var id = _bounceIds[idx] ??= BounceId + idx.ToString(CultureInfo.InvariantCulture);
        Tweens.Kill(id);
        Tweens.Sequence()
            .Append(display.TweenLocalScale(new Vector3(1.25f, 1.25f, 1), 0.15).SetRecyclable())
            .Append(display.TweenLocalScale(Vector3.One, 0.1).SetRecyclable())
            .SetId(id).SetUnscaled().SetLink(this).SetRecyclable();
    }

    private void SetLevelText(long level)
    {
        if (_txtLevel == null || level == _shownLevel) return;
        _shownLevel = level;
        _txtLevel.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}

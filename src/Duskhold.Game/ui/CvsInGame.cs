using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The in-game canvas: the HUD of the fight. It turns presses on the four skill sticks into
/// skill uses through the character's skill component, runs auto play (skills in the class's
/// order, and weapon swaps), swaps weapons with its cool time, locks the sticks of skills not
/// learned yet and shows their cool times. It also holds the stage bars, the boss's bar,
/// thumbnail and timer, the stage title with its headers, the rush and rebirth buttons and the
/// places on the HUD that gains fly to; the stage flow and the dungeons drive them through it.
/// </summary>
public sealed partial class CvsInGame : Component
{
    public static CvsInGame? ins;

    /// <summary>The stage bars, one per <see cref="eInGameSliderType"/>.</summary>
    public InGameSlider?[] _inGameSlider = new InGameSlider?[5];

    /// <summary>The stage title.</summary>
    public Label? _txtStageCount;

    /// <summary>The rebirth-stone preview under the rebirth button.</summary>
    public Label? _txtReturnCnt;

    /// <summary>Shown on the side-dungeon stages.</summary>
    public SceneObject? _goStageRoot;

    /// <summary>The normal header (0) and the relics-dungeon header (1).</summary>
    public SceneObject?[] _goBottomRoot = new SceneObject?[2];

    /// <summary>Boss thumbnails, one object per boss met, each named after its boss.</summary>
    public List<SceneObject> _goBossThum = [];

    /// <summary>Where thumbnails are made, and how; the layout sets both.</summary>
    public SceneObject? _bossThumRoot;
    public Func<SceneObject, string, SceneObject?>? _bossThumMaker;

    /// <summary>Where flying gold, gems and skill stones land.</summary>
    public RectTransform? _tsGoldDropPos;
    public RectTransform? _tsGemDropPos;
    public RectTransform? _tsSkillStoneDropPos;

    public SceneObject? buttonRebirthRoot;
    public SceneObject? rushButtonRoot;

    /// <summary>The rush icon while charges are left (0) and when none is (1).</summary>
    public SceneObject?[] _goRoushIcon = new SceneObject?[2];

    /// <summary>The rush cool-down and charges; the rush writes them.</summary>
    public Label? _txtRushCool;
    public Label? _txtRushCnt;
    public SceneObject? _goRushCoolBg;

    /// <summary>The chosen relics floor's three bonuses during the run; the relics dungeon writes them.</summary>
    public Label?[] _txtEnhanceBuff = new Label?[3];

    /// <summary>Shown while, in the relics dungeon, the weapon class in hand gets none of the floor's buffs.</summary>
    public SceneObject? _goEnhanceLock;

    /// <summary>The boss timer panel, its seconds, its gauge and the part that shakes near the end; the main stage drives them.</summary>
    public SceneObject? _goBossTimer;
    public Label? _txtBossTime;
    public BarGauge? _sldBossTimer;
    public Transform? _tsTimer;

    /// <summary>The skill-stone balance at the skill-stone target.</summary>
    public Label? _txtSkillStone;

    private ulong _shownSkillStones = ulong.MaxValue;

    private readonly List<(SkillDataSet.WeaponProficiency Proficiency, Action Listener)> _proficiencyListeners = [];

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }

    protected override void Start()
    {
        if (GameUIManager.Instance is { } ui)
        {
            var targets = ui.getFxTargets;
            targets.gold = _tsGoldDropPos;
            targets.gem = _tsGemDropPos;
            targets.characterTab = _tsSkillStoneDropPos;
            targets.goldBounce = GoldIconScaleTween;
            targets.gemBounce = GemIconScaleTween;
            targets.skillStoneBounce = BottomHeroIconScaleTween;
        }
        _skillEntity ??= OstGame.ins?._heroEntity?.GetComponent<SkillEntity>();
        foreach (var stick in _joysticks)
        {
            if (stick == null) continue;
            stick.CallBackOnPointerDown = CallBackOnPointerDown;
            stick.CallBackOnPointerUp = CallBackOnPointerUp;
        }
        ApplySavedLayout();
        RefreshSkill();
        if (ViridaVaredaSystem.Initialized) OnGameInitialized();
        else ViridaVaredaSystem.OnGameInitialized += OnGameInitialized;
    }

    protected override void OnDestroy()
    {
        ViridaVaredaSystem.OnGameInitialized -= OnGameInitialized;
        foreach (var (proficiency, listener) in _proficiencyListeners) proficiency.OnChangeWeaponProficiency -= listener;
        if (ins == this) ins = null;
    }

    // Once the game is in: the title, the daily reward's button and dot, and the unlock effects hear every class's proficiency.
    private void OnGameInitialized()
    {
        RefreshDungeonTitleUI();
        DailyRewardPopup?.RefreshUI();
        SetLeftHanded(PlayerDataManager.Instance?.Option.leftHanded == true);
        if (PlayerDataManager.Instance is not { playerData.skillDataSet.weaponProficiencies: { } all } || _proficiencyListeners.Count > 0) return;
        foreach (var proficiency in all)
        {
            Action listener = OnLevelUpWeaponProficiency;
            proficiency.OnChangeWeaponProficiency += listener;
            _proficiencyListeners.Add((proficiency, listener));
        }
    }

    protected override void Update()
    {
        if (ViridaVaredaSystem.Initialized && _skillEntity?._entity is { } hero && !hero.IsDeath())
        {
            TickSwapCoolTime();
            UpdatePress();
            UpdateAutoSkill();
        }
        if (_txtSkillStone == null || PlayerDataManager.Instance is not { } data) return;
        var stones = data.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.SKILL_STONE);
        if (stones == _shownSkillStones) return;
        _shownSkillStones = stones;
        _txtSkillStone.Text = Utils.GetThousandCommaText(stones);
    }

    /// <summary>Opens the rebirth popup.</summary>
    public void OnClickRebirth() => PopupManager.Instance?.Open(PopupType.Rebirth);
}

using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The HUD's weapon swap: the class in hand and the other equipped class with its proficiency
/// gauges, the other class's four skills with their cool-time covers, and a flourish when a
/// proficiency levels up. A tap, or the Tab key, asks the in-game canvas for the swap.
/// </summary>
public sealed class SwapButton : Component
{
    /// <summary>Element 0 shows the class in hand, element 1 the other equipped class (the sole one when only one is).</summary>
    public SwapButtonElement?[] swapButtonElements = new SwapButtonElement?[2];

    /// <summary>Shown only while two weapons are equipped.</summary>
    public List<SceneObject> hideOnSoleWeapon = [];

    public SkillSlot?[] nextSkillButtons = new SkillSlot?[4];
    public Image?[] blockers = new Image?[4];
    public Label?[] coolTimeTexts = new Label?[4];

    public ParticleSystem? FXLevelup;
    public Label? textLevelUp;

    public bool soleWeapon;

    private readonly int[] _shownSeconds = [-1, -1, -1, -1];
    private bool _levelUpHeard, _equipHeard, _waiting;
    private WorldSystem? _world;

    protected override void Start()
    {
        CvsInGame.OnWeaponChanged.Add(SetButtons);
        GetComponent<Button>()?.OnClick.AddListener(OnClickSwap);
        if (ViridaVaredaSystem.Initialized) OnInitialized();
        else
        {
            _waiting = true;
            ViridaVaredaSystem.OnGameInitialized += OnInitialized;
        }
    }

    protected override void OnDestroy()
    {
        CvsInGame.OnWeaponChanged.Remove(SetButtons);
        if (_waiting) ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        if (_equipHeard) EquipmentInventory.OnUpdateEquipInfo -= OnEquipInfoChanged;
        StopHearingLevelUps();
    }

    private void OnInitialized()
    {
        if (_waiting) ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        _waiting = false;
        if (IsDestroyed) return;
        SetButtons();
        if (_equipHeard) return;
        _equipHeard = true;
        EquipmentInventory.OnUpdateEquipInfo += OnEquipInfoChanged;
    }

    private void OnEquipInfoChanged(Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]> _) => SetButtons();

    protected override void Update()
    {
        if (!ViridaVaredaSystem.Initialized) return;
        UpdateButtons();
        UpdateNextSkillButtonCooltime();
        if (PopupManager.Instance is not { IsAnyOpened: true } && UiSystem.For(Scene).Input?.GetKeyDown(Key.Tab) == true) OnClickSwap();
    }

    /// <summary>The button's tap: the in-game canvas's swap, which says so when it is cooling down.</summary>
    public void OnClickSwap() => CvsInGame.ins?.OnClickChangeWeapon(false);

    /// <summary>Binds both elements and the skill panel to the equipped weapons.</summary>
    public void SetButtons()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var first = data.Weapon1;
        var second = data.Weapon2;
        var inHand = eWeaponClass.None;
        var other = eWeaponClass.None;
        if (first != null && second != null)
        {
            inHand = OstGame.ins?._heroEntity?._weaponType is { } held and not eWeaponClass.None ? held : first.weaponClass;
            other = WeaponSwap.Next(inHand, first.weaponClass, second.weaponClass);
        }
        else if ((first ?? second) is { } sole) other = sole.weaponClass;
        soleWeapon = first == null || second == null;
        swapButtonElements[0]?.SetWeapon(inHand);
        swapButtonElements[1]?.SetWeapon(other);
        foreach (var o in hideOnSoleWeapon) o.SetActive(!soleWeapon);
        ResetNextSkillButtons();
        if (other != eWeaponClass.None) HearLevelUps(data);
    }

    public void UpdateButtons()
    {
        foreach (var element in swapButtonElements) element?.UpdateUI();
    }

    /// <summary>The other weapon's four skills; none with a sole weapon.</summary>
    public void ResetNextSkillButtons()
    {
        var skills = soleWeapon || swapButtonElements[1] is not { BindedWeaponClass: not eWeaponClass.None } next
            ? null
            : PlayerDataManager.Instance?.GetActiveSkillList(next.BindedWeaponClass);
        for (var i = 0; i < nextSkillButtons.Length; i++)
        {
            nextSkillButtons[i]?.SetSlot(skills != null && i < skills.Count ? skills[i] : null);
            ShowCoolTime(i, 0, 1);
        }
    }

    /// <summary>The flourish of a proficiency level-up: the effect restarts and "Lv. up" rises and fades.</summary>
    public void OnLevelUp()
    {
        if (FXLevelup != null)
        {
            FXLevelup.Stop(clear: true);
            FXLevelup.Play();
        }
        if (textLevelUp == null) return;
        var text = textLevelUp;
        var rt = text.RectTransform;
        Tweens.KillTarget(text);
        Tweens.KillTarget(rt);
        text.Transform.KillTweens();
        text.Transform.LocalScale = new Vector3(0, 0, 1);
        rt.AnchoredPosition = new Vector2(0, -50);
        text.Transform.TweenLocalScale(1f, 0.15).SetEase(Ease.OutBack).SetUnscaled();
        Tweens.Sequence()
            .Append(rt.TweenAnchoredPosition(new Vector2(0, -100), 0.8).SetEase(Ease.OutCirc))
            .Append(rt.TweenAnchoredPosition(new Vector2(0, -110), 0.8).SetEase(Ease.Linear))
            .SetTarget(rt).SetUnscaled().SetLink(this);
        Tweens.Sequence()
            .Append(text.TweenAlpha(1, 0.05).SetEase(Ease.Linear))
            .AppendInterval(0.75)
            .Append(text.TweenAlpha(0, 0.8).SetEase(Ease.Linear))
            .SetTarget(text).SetUnscaled().SetLink(this);
    }

    /// <summary>Each frame: the covers of the other weapon's skills while they cool down (not in a world that never draws: the first drawn frame shows them).</summary>
    public void UpdateNextSkillButtonCooltime()
    {
        if (CvsInGame.ins == null || soleWeapon || this.Undrawn(ref _world) || OstGame.ins?._heroEntity?.GetComponent<SkillEntity>() is not { } skills) return;
        for (var i = 0; i < nextSkillButtons.Length; i++)
        {
            var index = nextSkillButtons[i]?.BindedData is { } skill ? skill.id - 1 : -1;
            var remain = index >= 0 && index < skills._coolTimeList.Count ? skills._coolTimeList[index] : 0;
            ShowCoolTime(i, remain, remain > 0 ? SkillEntity.FullCoolTime((eSkillType)index) : 1);
        }
    }

    private void ShowCoolTime(int i, float remain, float total)
    {
        // The covers show only for a player who asked for the other weapon's cool times.
        var cooling = remain > 0 && PlayerDataManager.Instance?.Option.subSkillCoolView == true;
        if (blockers[i] is { } cover)
        {
            cover.Enabled = cooling;
            if (cooling) cover.FillAmount = total > 0 ? Math.Clamp(remain / total, 0, 1) : 0;
        }
        if (coolTimeTexts[i] is not { } text) return;
        text.Enabled = cooling;
        var seconds = cooling ? (int)remain : 0;
        if (!cooling || seconds == _shownSeconds[i]) return;
        _shownSeconds[i] = seconds;
        text.Text = CoolSeconds(seconds);
    }

    // The whole seconds a cover can show, made once.
    private static string CoolSeconds(int seconds) =>
        seconds < SecondTexts.Length ? SecondTexts[seconds] : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string[] SecondTexts = [.. Enumerable.Range(0, 121).Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    // Once per run: a later swap or equipment change must not add the flourish again.
    private void HearLevelUps(PlayerDataManager data)
    {
        if (_levelUpHeard) return;
        _levelUpHeard = true;
        for (var c = eWeaponClass.Greatsword; c <= eWeaponClass.Staff; c++) data.GetWeaponProficiency(c).OnChangeWeaponProficiency += OnLevelUp;
    }

    private void StopHearingLevelUps()
    {
        if (!_levelUpHeard || PlayerDataManager.Instance is not { } data) return;
        for (var c = eWeaponClass.Greatsword; c <= eWeaponClass.Staff; c++) data.GetWeaponProficiency(c).OnChangeWeaponProficiency -= OnLevelUp;
    }
}

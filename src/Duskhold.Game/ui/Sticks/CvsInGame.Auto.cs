using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

// Auto play: skills pressed and released in the class's order without touches, and the weapon
// swap whenever its cool time allows; and the locks of the sticks and the auto button.
public sealed partial class CvsInGame
{
    /// <summary>Seconds gathered before auto play tries its skills.</summary>
    public const float AutoSkillEvery = 0.25f;

    public const string AutoButtonDot = "AutoBtn";

    /// <summary>Auto play is on; the auto button toggles it.</summary>
    public bool _auto;

    /// <summary>Time gathered towards the next auto pass.</summary>
    public float _autoSkillTick;

    /// <summary>The auto button's lock cover and its label, shown below and from the unlock level.</summary>
    public SceneObject? _goAutoBtnLock, _goAutoBtnTxt;

    // The preference keys, made once so a pass writes no strings.
    private static readonly string[] AutoSkillKeys = [.. Enumerable.Range(1, 16).Select(id => "AUTO_SKILL_TOGGLE" + id.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] AutoSwapKeys = [.. Enumerable.Range(0, 5).Select(c => "AUTO_SWAP_TOGGLE_" + c.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The preference that switches auto play's use of one skill (1 on, 0 off).</summary>
    public static string AutoSkillKey(eWeaponClass weaponClass, int slot) => AutoSkillKeys[((int)weaponClass - 1) * 4 + slot];

    /// <summary>The same preference by the skill's id, 1 to 16.</summary>
    public static string AutoSkillKey(int skillId) => AutoSkillKeys[skillId - 1];

    /// <summary>The preference that lets auto play swap away from a weapon class (1 yes).</summary>
    public static string AutoSwapKey(eWeaponClass weaponClass) => AutoSwapKeys[(int)weaponClass];

    /// <summary>
    /// One auto pass: once 0.25 s have gathered and no stick is held, each slot of the class's
    /// order that is unlocked and switched on is pressed and released at rest (the skill aims by
    /// itself); a charge skill is held until full, which ends the pass.
    /// </summary>
    public void UpdateAutoSkill()
    {
        if (OstGame.ins is { _isRebirthing: true } or { _isRush: true } || !_auto || _isCharge) return;
        if (_skillEntity?._entity is not { } hero || hero.IsLocked) return;
        // Steering in any direction, keys along one axis included, holds auto play back.
        if (hero.IsJoystickMove()) return;
        _autoSkillTick += Time.DeltaTime;
        if (OstGame.ins is { _isPlaying: false } || _curStick != null || OstEntity.ins is not { _enemyTeamList.Count: > 0 } || _autoSkillTick < AutoSkillEvery) return;
        var weaponClass = hero._weaponType;
        if (weaponClass is < eWeaponClass.Greatsword or > eWeaponClass.Staff) return;
        var order = Utils.AUTO_SKILL_LIST[(int)weaponClass - 1];
        foreach (var slot in order)
        {
            if (slot != 0 && _skillLock[slot - 1] is { ActiveSelf: true }) continue;
            if (PlayerPrefEx.IsBound && PlayerPrefEx.getInt(AutoSkillKey(weaponClass, slot), 1) == 0) continue;
            if (_joysticks[slot] is not { } stick) continue;
            CallBackOnPointerDown(stick, false);
            if (_skillRange is { _skillRangeType: eSkillRangeType.Charge })
            {
                _autoSkillTick = 0;
                _isCharge = true;
                return;
            }
            CallBackOnPointerUp(stick, false);
            if (_skillRange == null) continue;
            _autoSkillTick = 0;
            return;
        }
    }

    /// <summary>
    /// The auto button's lock by the player's level (and its red dot at exactly the unlock
    /// level until the button was tapped), and the padlocks of the sticks whose skill is not learned.
    /// </summary>
    public void RefreshUnlockSkill()
    {
        RefreshDailyRwdBtn();
        if (PlayerDataManager.Instance is not { playerData: not null } data) return;
        var level = data.GetLevel();
        var unlock = SpecDataManager.GetOptionValue("AUTO_SKILL_UNLOCK_LEVEL");
        _goAutoBtnLock?.SetActive(level < unlock);
        _goAutoBtnTxt?.SetActive(level >= unlock);
        if (PlayerPrefEx.getInt("AUTO_BTN_NOTI", 0) == 0 && level == unlock) ViridaVaredaSystem.Instance?.SetNotification(AutoButtonDot, true);
        if (_skillEntity?._entity is not { } hero) return;
        var skills = data.GetActiveSkillList(hero._weaponType);
        for (var k = 1; k < _joysticks.Length; k++)
        {
            var locked = k < skills.Count && skills[k].level == 0;
            _skillLock[k - 1]?.SetActive(locked);
            if (_joysticks[k] is { } stick) stick.Locked = locked;
        }
    }

    /// <summary>A proficiency rose: the locks again, and at levels 2 to 4 the unlock effect of the stick it opened.</summary>
    public void OnLevelUpWeaponProficiency()
    {
        if (PlayerDataManager.Instance is not { playerData: not null } data || _skillEntity?._entity is not { } hero) return;
        var proficiency = data.GetWeaponProficiency(hero._weaponType);
        RefreshUnlockSkill();
        if (proficiency.level is < 2 or > 4 || _FXSkillUnlock[proficiency.level - 2] is not { } fx) return;
        fx.SceneObject.SetActive(true);
        fx.Play();
    }

    /// <summary>An early player who equips a weapon takes it in hand at once (not for the bow, not past level 4).</summary>
    public void ForceMissionWeaponChange(eWeaponClass weaponClass)
    {
        if (weaponClass == eWeaponClass.Bow || PlayerDataManager.Instance is not { } data || data.GetLevel() > 4) return;
        _swapCoolTime = 0;
        if (_skillEntity?._entity is { } hero && hero._weaponType != weaponClass) OnClickChangeWeapon(true);
    }

    // Auto play swaps whenever the swap is allowed; the swap itself waits for its cool time.
    private void AutoSwap()
    {
        if (!_auto || _isCharge || OstGame.ins is not { _isPlaying: true, _isRebirthing: false, _isRush: false }) return;
        if (_skillEntity?._entity is not { IsLocked: false } hero || hero._weaponType is < eWeaponClass.Greatsword or > eWeaponClass.Staff) return;
        if (!PlayerPrefEx.IsBound || PlayerPrefEx.getInt(AutoSwapKey(hero._weaponType), 1) == 1) OnClickChangeWeapon(true);
    }
}

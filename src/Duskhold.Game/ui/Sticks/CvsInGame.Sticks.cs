using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The four skill sticks: one press at a time, from the press (the skill's check) through the aim
// (the indicator follows the stick, the world slows to a tenth) to the release that fires, and
// the clears that drop a press. Every timer runs on scaled game time.
public sealed partial class CvsInGame
{
    /// <summary>Seconds a press lasts before its indicator follows the stick (and the pinch zoom keeps still).</summary>
    public const float AimDelay = 0.051f;

    /// <summary>Seconds a press lasts before the world slows, and how slow it goes.</summary>
    public const float SlowDelay = 0.1f, SlowTimeScale = 0.1f;

    /// <summary>On the tutorial stage a release must point right, between these angles off the horizontal.</summary>
    public const float TutorialAimFrom = 4, TutorialAimTo = 16;

    /// <summary>The skill sticks; stick i is skill slot i of the weapon class in hand.</summary>
    public VariableJoystick?[] _joysticks = new VariableJoystick?[4];

    /// <summary>The character's skill component.</summary>
    public SkillEntity? _skillEntity;

    /// <summary>The padlocks of sticks 1, 2 and 3 (stick 0 is never locked), and their unlock effects.</summary>
    public SceneObject?[] _skillLock = new SceneObject?[3];
    public ParticleSystem?[] _FXSkillUnlock = new ParticleSystem?[3];

    /// <summary>The stick whose press is handled, and that press's indicator; none while free.</summary>
    public VariableJoystick? _curStick;
    public SkillRange? _skillRange;
    public eSkillReturnType _skillReturnType;

    /// <summary>Seconds since the press, -1 while free; the press's time handed to the indicator, -1 after a clear.</summary>
    public float _clickDelay = -1;
    public float _preesTime = -1;

    /// <summary>Auto play holds a charge skill until it is full.</summary>
    public bool _isCharge;

    private static readonly Vector3 TutorialAim = new(1, 0, 0);

    /// <summary>Whether a stick has been held long enough to aim.</summary>
    public bool IsSkillUse() => _curStick != null && _clickDelay >= AimDelay;

    /// <summary>
    /// A stick pressed (by a finger, a key or auto play): the skill's check decides; a refused
    /// press is cleared at once, an accepted one starts its indicator, hidden until the first
    /// refresh, and the greatsword's ultimate fires on the spot.
    /// </summary>
    public void CallBackOnPointerDown(VariableJoystick joystick, bool timeScale)
    {
        if (_isCharge)
        {
            if (joystick != _curStick) joystick.CloseUI();
            return;
        }
        RemoveRange();
        if (!joystick.SceneObject.ActiveInHierarchy || (!OnTutorialStage && OstGame.ins is { _isPlaying: false })) return;
        if (_curStick != null && _curStick != joystick) _curStick.CloseUI();
        _skillReturnType = _skillEntity?.SkillCheck(joystick._skillType, _auto) ?? eSkillReturnType.Cancel;
        if (_skillReturnType == eSkillReturnType.Cancel)
        {
            ClearInput(joystick);
            return;
        }
        _curStick = joystick;
        _preesTime = 0;
        if (_skillEntity?._entity is { } hero)
        {
            _skillRange = SkillRange.CreateSkillRange(joystick._skillType, hero.SceneObject, hero.GetCenterPos());
            _skillRange?.SceneObject.SetActive(false);
        }
        _clickDelay = 0;
        if (_skillReturnType == eSkillReturnType.Use) CallBackOnPointerUp(joystick, false);
    }

    /// <summary>
    /// A stick let go: only the stick that owns the press fires; a finger lift brings the world
    /// back to speed. The skill reads the stick's direction, which it still holds here.
    /// </summary>
    public void CallBackOnPointerUp(VariableJoystick? joystick, bool timeScale)
    {
        if (joystick == null || !joystick.SceneObject.ActiveInHierarchy || OstGame.ins is not { } game) return;
        // Another stick's release is not this press's: firing it would aim the wrong skill.
        if (joystick != _curStick) return;
        if (timeScale && Time.TimeScale != 0) Time.TimeScale = 1;
        if (!OnTutorialStage && !game._isPlaying) return;
        if (OnTutorialStage)
        {
            if (SkillEntity.CheckDirection(TutorialAim, TutorialAimFrom, TutorialAimTo, joystick))
            {
                if (_skillRange != null) _skillEntity?.OnSkill(eInputType.Up, _skillRange, joystick);
            }
            else
            {
                GameUIManager.Instance?.ShowAlert("tutorial_txt_2", true, 0);
            }
        }
        else
        {
            if (_skillRange == null) return;
            _skillEntity?.OnSkill(eInputType.Up, _skillRange, joystick);
        }
        RemoveRange();
        ClearInput(null);
    }

    /// <summary>
    /// Drops the press: the world back to speed (unless paused), no charge, the timers free, the
    /// indicator gone and the held stick closed; a given stick is closed too, with its unlock effect.
    /// </summary>
    public void ClearInput(VariableJoystick? joystick)
    {
        if (Time.TimeScale != 0) Time.TimeScale = 1;
        _isCharge = false;
        _preesTime = -1;
        _clickDelay = -1;
        RemoveRange();
        _curStick?.CloseUI();
        _curStick = null;
        if (joystick == null) return;
        joystick.CloseUI();
        var slot = Array.IndexOf(_joysticks, joystick);
        if (slot >= 1) StopUnlockEffect(slot - 1);
    }

    /// <summary>Removes the indicator, then clears the press (a fall, a stage's end, a rebirth, a rush).</summary>
    public void ResetInput(VariableJoystick? joystick)
    {
        RemoveRange();
        ClearInput(joystick);
    }

    /// <summary>Binds the sticks to the skills of the character's weapon class.</summary>
    public void RefreshSkill()
    {
        if (_skillEntity?._entity is { } hero) RefreshSkill(hero._weaponType, _joysticks);
    }

    /// <summary>Binds stick i to skill i of a weapon class.</summary>
    public void RefreshSkill(eWeaponClass waeaponClass, VariableJoystick?[] joySticks)
    {
        if (waeaponClass is < eWeaponClass.Greatsword or > eWeaponClass.Staff) return;
        for (var i = 0; i < joySticks.Length; i++) joySticks[i]?.ChangeSkillType((eSkillType)((int)waeaponClass * 4 - 4 + i));
    }

    // One frame of the press: the indicator follows once aiming, a full auto charge fires, the
    // gauges follow the cool times, and a held aim slows the world.
    private void UpdatePress()
    {
        var dt = Time.DeltaTime;
        if (_preesTime != -1) _preesTime += dt;
        if (_curStick != null && _skillRange != null && _clickDelay >= AimDelay)
            _skillRange.OnRefresh(new Vector3(_curStick.Direction, 0), _preesTime, _isCharge);
        if (_isCharge && _curStick != null && _skillRange is { _value1: >= 1 })
        {
            _isCharge = false;
            CallBackOnPointerUp(_curStick, false);
        }
        RefreshCoolTimes();
        if (_clickDelay == -1) return;
        _clickDelay += dt;
        if (_clickDelay >= SlowDelay && _skillRange is { } range && range._skillRangeType != eSkillRangeType.Charge
            && _skillEntity?._entity is { } hero && !hero.IsJoystickMove() && Time.TimeScale != 0)
            Time.TimeScale = SlowTimeScale;
    }

    // The sticks' cool-time covers and seconds, drawn from the cool times each frame: a world
    // that never draws skips them, and its first drawn frame shows them right.
    private void RefreshCoolTimes()
    {
        if (_skillEntity == null || this.Undrawn(ref _world)) return;
        foreach (var stick in _joysticks)
        {
            if (stick == null) continue;
            var (remain, total) = _skillEntity.CoolTimes(stick._skillType);
            stick.RefreshCoolTime(_skillEntity._entity, remain, total);
        }
    }

    private void RemoveRange()
    {
        _skillRange?.RemoveObject();
        _skillRange = null;
    }

    private void StopUnlockEffect(int i)
    {
        if ((uint)i >= (uint)_FXSkillUnlock.Length || _FXSkillUnlock[i] is not { } fx) return;
        fx.Stop();
        fx.SceneObject.SetActive(false);
    }

    private WorldSystem? _world;

    private static bool OnTutorialStage => OstGame.ins?._stageType == eStageType.Tutorial;
}

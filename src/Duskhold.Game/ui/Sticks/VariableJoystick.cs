using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A skill stick of the HUD: the engine's stick (<see cref="_stick"/>) bound to a skill, with the
/// skill's icon, a cool-time cover with the whole seconds left, and a lock. It tells the canvas
/// of a press and of a release (while its direction still holds the last drag) through
/// <see cref="CallBackOnPointerDown"/> and <see cref="CallBackOnPointerUp"/>.
/// </summary>
public sealed class VariableJoystick : Component
{
    /// <summary>The stick that takes the touches (and the press key).</summary>
    public VirtualJoystick? _stick;

    public eSkillType _skillType;

    /// <summary>The skill's icon.</summary>
    public VectorShape? _imgSkill;

    /// <summary>The cool-time cover, a pie swept from the top, and its seconds.</summary>
    public Image? _imgCool;
    public Label? _txtCool;

    /// <summary>Raised with the stick on a press (the bool is always true).</summary>
    public Action<VariableJoystick, bool>? CallBackOnPointerDown;

    /// <summary>Raised with the stick on a release, before its direction returns to zero.</summary>
    public Action<VariableJoystick, bool>? CallBackOnPointerUp;

    // Whole seconds as texts, made once: the cover counts down every frame.
    private static readonly string[] Seconds = [.. Enumerable.Range(0, 121).Select(s => s.ToString(CultureInfo.InvariantCulture))];

    private Action<VirtualJoystick>? _down, _up;
    private int _shownSeconds = -1;

    /// <summary>While true the stick ignores touches altogether.</summary>
    public bool Locked
    {
        get => _stick?.Locked ?? false;
        set
        {
            if (_stick != null) _stick.Locked = value;
        }
    }

    /// <summary>The handle's offset, y up, length 0 at rest to 1 at the rim.</summary>
    public Vector2 Direction => _stick?.Direction ?? Vector2.Zero;

    /// <summary>Whether a finger, the mouse or the press key holds the stick.</summary>
    public bool IsHeld => _stick?.IsHeld ?? false;

    protected override void Start()
    {
        if (_stick == null) return;
        var marker = GetComponent<Navigation>();
        _stick.PointerDown.AddListener(_down = _ =>
        {
            CallBackOnPointerDown?.Invoke(this, true);
            marker?.Used();
        });
        _stick.PointerUp.AddListener(_up = _ => CallBackOnPointerUp?.Invoke(this, true));
    }

    protected override void OnDestroy()
    {
        if (_stick == null) return;
        if (_down != null) _stick.PointerDown.RemoveListener(_down);
        if (_up != null) _stick.PointerUp.RemoveListener(_up);
    }

    /// <summary>Binds the stick to a skill and shows that skill's icon.</summary>
    public void ChangeSkillType(eSkillType skillType)
    {
        _skillType = skillType;
        if (_imgSkill != null && GameResourceManager.Instance is { skillIconSprites.Length: > 0 } res && (int)skillType < res.skillIconSprites.Length)
            _imgSkill.SetIcon(res.GetSkillIcon((int)skillType + 1));
    }

    /// <summary>
    /// The cover: while the skill cools, the whole seconds left and a pie of the share left;
    /// ready, no text, and the full cover only while the character is held outside the tutorial.
    /// </summary>
    public void RefreshCoolTime(Entity? entity, float remain, float total)
    {
        if (remain > 0)
        {
            SetSeconds((int)remain);
            if (_imgCool != null) _imgCool.FillAmount = total > 0 ? remain / total : 1;
            return;
        }
        SetSeconds(-1);
        var held = entity is HeroEntity { IsLocked: true } || entity is { _updateLock: true };
        if (_imgCool != null) _imgCool.FillAmount = held && OstGame.ins?._stageType != eStageType.Tutorial ? 1 : 0;
    }

    /// <summary>Hides the stick's base and lets a press go without a signal.</summary>
    public void CloseUI() => _stick?.CloseUI();

    private void SetSeconds(int seconds)
    {
        if (seconds == _shownSeconds || _txtCool == null) return;
        _shownSeconds = seconds;
        _txtCool.Text = seconds < 0 ? "" : seconds < Seconds.Length ? Seconds[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
    }
}

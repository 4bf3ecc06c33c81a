using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class CvsInGame
{
    /// <summary>Raised after every weapon swap; missions count them.</summary>
    public static readonly ChangeSignal OnWeaponChanged = new();

    /// <summary>Seconds until the weapons may be swapped again.</summary>
    public float _swapCoolTime;

    /// <summary>The swap button's cool-time gauge (a pie) and its whole seconds; the swap button sets them.</summary>
    public Image? _imgSwapCool;
    public Label? _txtSwapCool;

    private int _shownSwapSeconds = -1;

    /// <summary>
    /// The weapon-swap button (auto false) and auto play's swap (auto true): see
    /// <see cref="WeaponSwap"/>; a refused swap refreshes the locks, a made one binds the sticks to
    /// the new class and puts its unlock effects away.
    /// </summary>
    public void OnClickChangeWeapon(bool auto)
    {
        if (OstGame.ins?._heroEntity is not { } hero || PlayerDataManager.Instance is not { Weapon1: not null, Weapon2: not null }) return;
        if (WeaponSwap.TrySwap(hero, ref _swapCoolTime, auto))
        {
            RefreshSkill();
            for (var i = 0; i < _FXSkillUnlock.Length; i++) StopUnlockEffect(i);
        }
        RefreshUnlockSkill();
    }

    // The swap's cool time runs down on game time, its gauge follows, and auto play swaps when it may.
    private void TickSwapCoolTime()
    {
        if (_devKeys) ReadDevKeys();
        _swapCoolTime = WeaponSwap.Tick(_swapCoolTime, Time.DeltaTime);
        if (_imgSwapCool != null)
        {
            var full = Utils.GetSwapCoolTime();
            _imgSwapCool.FillAmount = full > 0 ? _swapCoolTime / full : 0;
        }
        var seconds = _swapCoolTime > 0 ? (int)_swapCoolTime : -1;
        if (_txtSwapCool != null && seconds != _shownSwapSeconds)
        {
            _shownSwapSeconds = seconds;
            _txtSwapCool.Text = seconds < 0 ? "" : seconds.ToString(CultureInfo.InvariantCulture);
        }
        AutoSwap();
    }
}

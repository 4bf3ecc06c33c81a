namespace Duskhold.Game;

public sealed partial class CvsInGame
{
    /// <summary>Raised after every weapon swap; missions count them.</summary>
    public static readonly ChangeSignal OnWeaponChanged = new();

    /// <summary>Seconds until the weapons may be swapped again.</summary>
    public float _swapCoolTime;

    /// <summary>The weapon-swap button (auto false) and auto play's swap (auto true): see <see cref="WeaponSwap"/>.</summary>
    public void OnClickChangeWeapon(bool auto)
    {
        if (OstGame.ins?._heroEntity is { } hero) WeaponSwap.TrySwap(hero, ref _swapCoolTime, auto);
    }

    // The swap's cool time runs down on game time.
    private void TickSwapCoolTime() => _swapCoolTime = WeaponSwap.Tick(_swapCoolTime, Time.DeltaTime);
}

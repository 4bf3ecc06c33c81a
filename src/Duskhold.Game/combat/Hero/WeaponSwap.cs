namespace Duskhold.Game;

/// <summary>
/// The weapon swap: with both weapon slots filled and the swap's cool time run out, the
/// character takes the class of the weapon not in hand and the cool time starts again. The
/// in-game canvas keeps the cool time and calls <see cref="TrySwap(HeroEntity, ref float, bool)"/>
/// from its swap button (auto false) and from auto play (auto true).
/// </summary>
public static class WeaponSwap
{
    /// <summary>The relic stat whose value, per mille × 10, gives a swap its damage buff.</summary>
    public const int RelicSwapBuff = 63;

    /// <summary>The swap buff: its identity, seconds and damage share.</summary>
    public const int SwapBuffNo = 10063;
    public const float SwapBuffSeconds = 10f, SwapBuffDamage = 0.1f;

    /// <summary>The class a swap takes: the first weapon's when the second's is in hand, otherwise the second's.</summary>
    public static eWeaponClass Next(eWeaponClass inHand, eWeaponClass first, eWeaponClass second) => inHand == second ? first : second;

    /// <summary>A cool time one frame later: down by the frame's time, never below 0.</summary>
    public static float Tick(float coolTime, float delta) => coolTime > delta ? coolTime - delta : 0;

    /// <summary>
    /// The player's swap: nothing unless both weapon slots hold a weapon; then as
    /// <see cref="TrySwap(HeroEntity, ref float, bool, eWeaponClass, eWeaponClass)"/> between
    /// their classes, counted, announced through <see cref="CvsInGame.OnWeaponChanged"/> and
    /// with the equipment stats of the new slot. True when the weapons changed.
    /// </summary>
    public static bool TrySwap(HeroEntity hero, ref float coolTime, bool auto)
    {
        if (PlayerDataManager.Instance is not { Weapon1: { } first, Weapon2: { } second } data) return false;
        if (!TrySwap(hero, ref coolTime, auto, first.weaponClass, second.weaponClass)) return false;
        data.AddWeaponSwapCount();
        CvsInGame.OnWeaponChanged.Raise();
        ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.UpdateEquipmentStatSystem();
        return true;
    }

    /// <summary>
    /// A swap between two classes. While the cool time runs it is refused, with the alert
    /// "swap_cool_desc" unless auto play asked. Otherwise the cool time starts again, the swap
    /// sounds, relic 63 may grant a damage buff, and the character takes the other class.
    /// </summary>
    public static bool TrySwap(HeroEntity hero, ref float coolTime, bool auto, eWeaponClass first, eWeaponClass second)
    {
        if (coolTime > 0)
        {
            if (!auto) GameUIManager.Instance?.ShowAlert("swap_cool_desc", true, 0);
            return false;
        }
        coolTime = Utils.GetSwapCoolTime();
        OstSound.ins?.PlaySingleSound("sfx_swap");
        var chance = (int)(Utils.GetRelicValue(RelicSwapBuff) * 10);
        if (chance > 0 && hero._ccEntity is { } holder && Utils.RollChancePerMille(chance))
            holder.PushBuff(SwapBuffNo, eCCType.DamagePerUp, SwapBuffSeconds, SwapBuffDamage);
        hero.RefreshWeaponType(Next(hero._weaponType, first, second));
        return true;
    }
}

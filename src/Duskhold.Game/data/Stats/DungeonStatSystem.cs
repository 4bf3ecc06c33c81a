namespace Duskhold.Game;

/// <summary>
/// The relics dungeon's floor buffs: inside that dungeon, when the weapon class in hand is one of
/// the floor's two classes, its three buffs apply and the lock marker hides; otherwise the marker shows.
/// </summary>
public sealed class DungeonStatSystem : StatSystem
{
    public override void UpdateValue()
    {
        value = Stat.zero;
        if (OstGame.ins is { _stageType: eStageType.Relics } game)
        {
            var floor = game._selectEnhanceData;
            var weapon = (int)(game._heroEntity?._weaponType ?? eWeaponClass.None);
            var buffed = floor != null && (weapon == floor.weapon1 || weapon == floor.weapon2);
            if (buffed)
            {
                OnBuff(floor!.buff1);
                OnBuff(floor.buff2);
                OnBuff(floor.buff3);
            }
            CvsInGame.ins?._goEnhanceLock?.SetActive(!buffed);
        }
        base.UpdateValue();
    }

    /// <summary>Adds one floor buff; an index outside 0..9 adds nothing.</summary>
    public void OnBuff(int buffIdx)
    {
        switch (buffIdx)
        {
            case 0: value.skill_cooltime_reduce += 30f; break;
            case 1: value.attack_damage_per += 0.5f; break;
            case 2: value.critical_rate += 50f; break;
            case 3: value.critical_power += 100f; break;
            case 4: value.attack_speed += 100f; break;
            case 5: value.skill_damage += 100f; break;
            case 6: value.defense_per += 0.5f; break;
            case 7: value.defense += 50; break;
            case 8: value.hp_recover_rate += 100f; break;
            case 9: value.hp += 3000; break;
        }
    }
}

using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The kill bookkeeping of every stage: each enemy death trains the weapon class in the
/// character's hands and counts one kill. It also holds the developer grants of random items.
/// </summary>
public sealed class DungeonSystem
{
    /// <summary>Random draws of the developer grants.</summary>
    public RandomSource random = new(141);

    /// <summary>Handler of the enemy-death event.</summary>
    public void OnEnemyDead(string eventId, object?[]? data)
    {
        if (PlayerDataManager.Instance is not { } player) return;
        var weapon = OstGame.ins?._heroEntity?._weaponType ?? eWeaponClass.None;
        if (weapon != eWeaponClass.None) player.AddWeaponProficiency(weapon);
        player.AddKillCount(0);
    }

    /// <summary>Adds a grade-1 item of a random series to the equipment inventory; false when a full inventory refused it.</summary>
    public bool GetRandomEquipment()
    {
        if (PlayerDataManager.Instance is not { } player) return false;
        var item = new EquipmentItem(random.RangeExclusive(1, GameConfiguration.EQUIPMNET_SERIES), 1);
        return player.GetEquipmentInventory().Add(item, player.Random);
    }

    /// <summary>Adds 999 gold and 999 reinforce stones.</summary>
    public void GetRandomCurrency()
    {
        if (PlayerDataManager.Instance is not { } player) return;
        player.AddGold(999);
        player.AddReinforceStone(999);
    }

    /// <summary>Adds a grade-1 relic of a random series the player does not own yet.</summary>
    public void GetRandomRelic()
    {
        if (PlayerDataManager.Instance is not { } player) return;
        var relics = player.GetPlayerData().relicsDataSet;
        var id = random.RangeExclusive(1, GameConfiguration.RELIC_SERIES);
        if (relics.GetRelicData(id) != null) return;
        relics.relicDatas.Add(new RelicData(id, 1));
        relics.RefreshDic();
        relics.RefreshStatData(SpecDataManager.Instance?.GetRelicsArray() ?? []);
    }
}

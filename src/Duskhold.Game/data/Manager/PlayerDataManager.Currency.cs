using Zeph;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public sealed partial class PlayerDataManager
{
    public PlayerData.Currency GetCurrency() => playerData.currency;

    /// <summary>The balance of a currency; a value that is no currency is a caller's error.</summary>
    public ulong GetCurrency(CurrencyType type) => playerData.currency[type];

    public void SetGold(ulong amount) => SetCurrency(CurrencyType.GOLD, amount);

    public void SetReinforceStone(ulong amount) => SetCurrency(CurrencyType.REINFORCE_STONE, amount);

    public bool AddGold(ulong amount) => AddCurrency(CurrencyType.GOLD, amount);

    public bool AddEquipmentStone(ulong amount) => AddCurrency(CurrencyType.EQUIPMENT_STONE, amount);

    public bool AddSkillStone(ulong amount) => AddCurrency(CurrencyType.SKILL_STONE, amount);

    public bool AddReinforceStone(ulong amount) => AddCurrency(CurrencyType.REINFORCE_STONE, amount);

    /// <summary>
    /// Adds gems and asks for a save; <paramref name="where"/> names the route they came by, which
    /// analytics hears first (with the balances before the gain), except for the developer's "cheat".
    /// </summary>
    public bool AddGem(ulong n, string where)
    {
        if (where != "cheat") AppEventManager.GetJewel(where, n);
        return AddCurrency(CurrencyType.GEM, n);
    }

    public void AddPayCount() => playerData.profile.payCount++;

    public void AddTotalPayment(float usd) => playerData.profile.totalPayment += usd;
}

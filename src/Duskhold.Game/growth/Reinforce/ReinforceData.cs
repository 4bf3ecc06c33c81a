using static Zeph.PlayerData.Currency;

namespace Duskhold.Game;

/// <summary>One reinforced stat: an ordinary level lost at rebirth and a permanent rebirth level.</summary>
public sealed class ReinforceData
{
    public string key = "";
    public int level;
    public int rebirthLevel;

    private ReinforceData()
    {
    }

    public ReinforceData(string key) => this.key = key;

    public string Key => key;
    public int Level => level;
    public int RebirthLevel => rebirthLevel;

    /// <summary>The stat value the levels give; hit points count ten per level.</summary>
    public long Value => (level + (long)rebirthLevel) * (key == "hp" ? 10 : 1);

    /// <summary>
    /// Cost of the next ordinary level, paid in gold and priced by that level (skill damage costs
    /// twenty times as much, whatever the currency); null for a currency this level is not sold for.
    /// <paramref name="upgradeGold"/> is the upgrade gold price of the current level.
    /// </summary>
    public ulong? GetLevelUpCost(CurrencyType type, ulong upgradeGold)
    {
        if (key == "skill_damage") return upgradeGold * 20;
        return type == CurrencyType.GOLD ? upgradeGold : null;
    }

    /// <summary>
    /// Cost of the next permanent level, paid in reinforce stones and priced by that level (2, 4,
    /// 6, ...); null for any other currency, so a rebirth never makes permanent levels cheap.
    /// </summary>
    public ulong? GetRebirthLevelUpCost(CurrencyType type) =>
        type == CurrencyType.REINFORCE_STONE ? (ulong)(rebirthLevel + 1) * 2 : null;

    public void LevelUp() => level++;
    public void RebirthLevelUp() => rebirthLevel++;
    public void Levelreset() => level = 0;
}

/// <summary>The five reinforced stats, each keyed by its field name.</summary>
public sealed class ReinforceDataSet
{
    public ReinforceData attack_damage = new("attack_damage");
    public ReinforceData skill_damage = new("skill_damage");
    public ReinforceData hp = new("hp");
    public ReinforceData hp_recover_rate = new("hp_recover_rate");
    public ReinforceData defense = new("defense");

    /// <summary>The five records in save order.</summary>
    public IEnumerable<ReinforceData> All => [attack_damage, skill_damage, hp, hp_recover_rate, defense];
}

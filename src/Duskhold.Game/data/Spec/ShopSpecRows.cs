namespace Duskhold.Game;

// Row records of the shop and reward tables: shop products, daily rewards, the season pass, VIP
// grades and the time packages. A reward string ("gold", "gem", "petCage3" ...) pairs with the
// count field of the same number.

public sealed class ShopSpecData
{
    public int id;
    public string key = "";
    public string key_name = "";
    public string pid = "";
    public int live;
    public string price_type = "";
    public float price_value;
    public int reward;
    public int ad_timer;
    public string product_type = "";
    public float price_percent;
    public string item_1 = "";
    public int item_cnt_1;
    public string item_2 = "";
    public int item_cnt_2;
    public string item_3 = "";
    public int item_cnt_3;
    public string item_4 = "";
    public int item_cnt_4;
    public string item_5 = "";
    public int item_cnt_5;
    public string price_per_local_type = "";

    /// <summary>The reward strings in slot order, empty slots left out.</summary>
    public List<string> GetItemIdList()
    {
        var list = new List<string>(5);
        foreach (var item in (string[])[item_1, item_2, item_3, item_4, item_5])
        {
            if (!string.IsNullOrEmpty(item)) list.Add(item);
        }
        return list;
    }

    /// <summary>The reward counts in slot order, zero counts left out (built apart from the ids).</summary>
    public List<int> GetItemCntList()
    {
        var list = new List<int>(5);
        foreach (var cnt in (int[])[item_cnt_1, item_cnt_2, item_cnt_3, item_cnt_4, item_cnt_5])
        {
            if (cnt != 0) list.Add(cnt);
        }
        return list;
    }
}

public sealed class DailyRewardSpecData
{
    public int id;
    public int day;
    public string item_1 = "";
    public int item_cnt_1;
}

public sealed class SeasonPassSpecData
{
    public int id;
    public int sorting;
    public int condition;
    public string type = "";
    public string free_reward = "";
    public int free_reward_cnt;
    public string payed_reward = "";
    public int payed_reward_cnt;
}

public sealed partial class VipSpecData
{
    public int id;
    public int grade;
    public int condition_1;
    public int condition_2;
    public int condition_3;
    public string reward_1 = "";
    public int reward_1_cnt;
    public string reward_2 = "";
    public int reward_2_cnt;
    public string reward_3 = "";
    public int reward_3_cnt;
    public string stat_1 = "";
    public float stat_value_1;
    public string stat_2 = "";
    public float stat_value_2;
}

/// <summary>Carried for the wire format; the game reads nothing from it.</summary>
public sealed class TimePackageSpecData
{
}

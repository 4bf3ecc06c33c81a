using System.Globalization;

namespace Duskhold.Game;

public static partial class Utils
{
    private const string CagePrefix = "petCage";

    /// <summary>The item kind a reward string of the tables names; "petCage" followed by a whole number is a cage.</summary>
    public static eItemType GetStringToItemType(string itemTypeStr) => itemTypeStr switch
    {
        "gold" => eItemType.Gold,
        "relicStone" => eItemType.Stone,
        "gem" => eItemType.Jewel,
        "equipment" => eItemType.Eq,
        "costume" => eItemType.Skin,
        "scroll" => eItemType.EnhanceScroll,
        "skillStone" => eItemType.SkillPoint,
        "vipPoint" => eItemType.VipPoint,
        _ when CageId(itemTypeStr) != null => eItemType.Cage,
        _ => eItemType.None,
    };

    /// <summary>
    /// One reward line from a reward string and its count, as the season pass and VIP tables pair
    /// them; null when the string names nothing or the costume, cage or equipment row is missing.
    /// </summary>
    public static RewardData? GetRewardData(string rewardType, int cnt)
    {
        var type = GetStringToItemType(rewardType);
        if (type == eItemType.None) return null;
        var line = new RewardData { itemType = type };
        var store = SpecDataManager.Instance;
        switch (type)
        {
            case eItemType.Skin:
                var skin = store?.GetSkinSpecData(cnt);
                if (skin == null) return null;
                line.itemIdx = cnt;
                line.grade = skin.grad;
                line.showSkinType = 1;
                break;
            case eItemType.Cage:
                var cageId = CageId(rewardType)!.Value;
                var cage = store?.GetCageSpec(cageId);
                if (cage == null) return null;
                line.itemIdx = cageId;
                line.cnt = cnt;
                line.grade = cage.grade;
                break;
            case eItemType.Eq:
                line.cnt = 1;
                if (cnt is 1000 or 2000 or 3000 or 4000 or 5000)
                {
                    line.itemIdx = cnt;
                    line.grade = cnt / 1000;
                    break;
                }
                var row = store?.GetEquipmentSpecData(cnt);
                if (row == null) return null;
                line.itemIdx = row.group;
                line.grade = row.grade;
                break;
            default:
                line.cnt = cnt;
                break;
        }
        return line;
    }

    /// <summary>The cage of a reward string: "petCage" at the start and only digits after it; null for any other text.</summary>
    public static int? CageId(string text) =>
        text.StartsWith(CagePrefix, StringComparison.Ordinal)
        && int.TryParse(text.AsSpan(CagePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : null;
}

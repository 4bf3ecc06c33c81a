using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

// The grants of paid shop rows. They need no open shop: a store purchase left open by an earlier
// run is granted at sign-in the same way.
public sealed partial class PopupShop
{
    /// <summary>The tutorial step at which the equipment draw is the guided first draw.</summary>
    public const int GuidedDrawStep = 26;

    /// <summary>The series of the two one-time equipment packages, all grade 3.</summary>
    public static readonly int[] AllPartsSeries = [1, 4, 7, 10, 13, 16, 19, 22, 25], ArmorSeries = [13, 16, 19, 22, 25];

    /// <summary>
    /// Grants a paid row: a package by its items, a single product by its key name. Every
    /// one-time mark of the row is set here, before the state goes to the server, so a purchase
    /// restored after a restart marks too.
    /// </summary>
    public static void ProductBuy(ShopSpecData spec)
    {
        if (spec.reward < 0) PackageBuy(spec);
        else
        {
            switch (spec.key_name)
            {
                case "gem1ad" or "gem2" or "gem3" or "gem4" or "gem5" or "gem6": SingleBuy(spec, eItemType.Jewel); break;
                case "gold1" or "gold2" or "gold3": SingleBuy(spec, eItemType.Gold); break;
                case "relicStone1" or "relicStone2" or "relicStone3": SingleBuy(spec, eItemType.Stone); break;
                case "skillStone1" or "skillStone2" or "skillStone3": SingleBuy(spec, eItemType.SkillPoint); break;
                case "eqScroll1" or "eqScroll2" or "eqScroll3": SingleBuy(spec, eItemType.EnhanceScroll); break;
                case "eqDraw1" or "eqDraw2": EqBuy(spec); break;
                case "eqDrawAd": RewardEq(spec); break;
                case "eqGradeA_All": EqPackageBuy(AllPartsSeries); break;
                case "eqGradeA_Armor": EqPackageBuy(ArmorSeries); break;
                case "cage1" or "cage2" or "cage3": PetBuy(spec); break;
                case "levelPack": LevelPackBuy(); break;
                default: Log.Warning($"shop row {spec.id} ({spec.key_name}) grants nothing"); break;
            }
        }
        MarkOneTime(spec);
        ViridaVaredaSystem.Instance?.ForceSaveUserData();
    }

    /// <summary>How many equipment pieces a row grants, for the room check before anyone pays.</summary>
    public static int EquipmentPieces(ShopSpecData spec)
    {
        if (spec.reward < 0)
        {
            var items = spec.GetItemIdList();
            var counts = spec.GetItemCntList();
            return Enumerable.Range(0, Math.Min(items.Count, counts.Count)).Count(i => Utils.GetStringToItemType(items[i]) == eItemType.Eq);
        }
        return spec.key_name switch
        {
            "eqDraw1" or "eqDraw2" or "eqDrawAd" => Math.Max(0, spec.reward),
            "eqGradeA_All" => AllPartsSeries.Length,
            "eqGradeA_Armor" => ArmorSeries.Length,
            _ => 0,
        };
    }

    /// <summary>Whether the row's equipment fits the inventory; a full one is said ("alert_7").</summary>
    public static bool HasRoomFor(ShopSpecData spec) => Utils.HasRoomFor(EquipmentPieces(spec));

    private static void MarkOneTime(ShopSpecData spec)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var shop = data.GetShopProduct();
        if (spec.key_name == "eqGradeA_All") shop._eqPurchaseComplte1 = spec.id;
        if (spec.key_name == "eqGradeA_Armor") shop._eqPurchaseComplte2 = spec.id;
        var inRotation = false;
        if (spec.id == shop._randPackId1)
        {
            shop._packPurchaseComplete1 = spec.id;
            inRotation = true;
        }
        if (spec.id == shop._randPackId2)
        {
            shop._packPurchaseComplete2 = spec.id;
            inRotation = true;
        }
        if (inRotation) ins?.PackageSettingUI();
    }

    /// <summary>A package's items, each paid through the reward payment; cages open at once instead.</summary>
    public static void PackageBuy(ShopSpecData spec)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var shop = data.GetShopProduct();
        var items = spec.GetItemIdList();
        var counts = spec.GetItemCntList();
        var shown = new List<RewardData>();
        var cages = new List<RewardData>();
        for (var i = 0; i < Math.Min(items.Count, counts.Count); i++)
        {
            var count = counts[i];
            var type = Utils.GetStringToItemType(items[i]);
            RewardData entry;
            switch (type)
            {
                case eItemType.None:
                    continue;
                case eItemType.Cage:
                    cages.AddRange(CageLines(items[i], count));
                    continue;
                case eItemType.Skin:
                    if (SpecDataManager.Instance?.GetSkinSpecData(shop._randPackCostumeId) is not { } skin)
                    {
                        Log.Info($"package {spec.key_name} holds no costume: none was drawn for this rotation");
                        continue;
                    }
                    entry = new RewardData { itemType = eItemType.Skin, itemIdx = skin.id, grade = skin.grad, showSkinType = 1 };
                    break;
                case eItemType.Eq:
                    entry = new RewardData { itemType = eItemType.Eq, itemIdx = shop._randPackEquipmentId, grade = count, cnt = -1 };
                    break;
                default:
                    entry = new RewardData { itemType = type, cnt = count };
                    break;
            }
            if (Utils.RewardPayments(entry, spec.key)) shown.Add(entry);
        }
        if (cages.Count > 0)
        {
            Utils.PetBoxOpen(cages);
            shop._petPackBuy = 1;
            ins?.UpdateView();
            return;
        }
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, (spec.key_name + "_Title").ToLocalizedString(), "", shown);
    }

    private static void SingleBuy(ShopSpecData spec, eItemType type)
    {
        var entry = new RewardData { itemType = type, cnt = spec.reward };
        if (!Utils.RewardPayments(entry, spec.key)) return;
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, spec.key_name.ToLocalizedString(), "", [entry]);
    }

    /// <summary>The gem-paid draw: free as the tutorial's guided first draw, else paid first, with room for every piece.</summary>
    public static void EqBuy(ShopSpecData spec)
    {
        if (!HasRoomFor(spec)) return;
        if (TutorialStep == GuidedDrawStep)
        {
            RewardEq(spec);
            return;
        }
        PlayerDataManager.Instance?.UseCurrency(CurrencyType.GEM, GemPrice(spec), paid =>
        {
            if (paid) RewardEq(spec);
            else GameUIManager.Instance?.ShowAlert(NotEnoughGemsKey, true, 0f);
        }, "buy_" + spec.key);
    }

    /// <summary>
    /// Draws the row's pieces: a random series with a grade by the shop's shares, or, as the
    /// guided first draw, the configured pieces (after which the tutorial's step is cleared).
    /// </summary>
    public static void RewardEq(ShopSpecData spec)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        OstSound.ins?.PlaySound("sfx_item_spawn");
        var shown = new List<RewardData>();
        if (TutorialStep == GuidedDrawStep)
        {
            for (var k = 1; k <= spec.reward; k++)
            {
                var rowId = SpecDataManager.GetOptionValue("FIRST_EQ_DRAW_TARGET_ID_" + k.ToString(CultureInfo.InvariantCulture));
                if (SpecDataManager.Instance?.GetEquipmentSpecData(rowId) is not { } row)
                {
                    Log.Warning($"guided draw piece {k} names equipment row {rowId}, which the table lacks; skipped");
                    continue;
                }
                Pay(new RewardData { itemType = eItemType.Eq, itemIdx = row.group, grade = row.grade, cnt = -1 }, spec.key, shown);
            }
            if (TutorialManager.Instance is { } tutorial) tutorial.lastStep = 0;
        }
        else
        {
            var gradeA = SpecDataManager.GetOptionValue("SHOP_EQ_PER_GRADE_3");
            var gradeB = SpecDataManager.GetOptionValue("SHOP_EQ_PER_GRADE_2");
            for (var i = 0; i < spec.reward; i++)
            {
                var series = data.Random.RangeExclusive(1, GameConfiguration.EQUIPMNET_SERIES + 1);
                var roll = data.Random.RangeExclusive(1, 101);
                Pay(new RewardData { itemType = eItemType.Eq, itemIdx = series, grade = OstGame.DungeonEquipmentGrade(roll, gradeA, gradeB), cnt = -1 }, spec.key, shown);
            }
        }
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Dungeon, EqDrawTitleKey.ToLocalizedString(), "", shown);
    }

    private static void EqPackageBuy(int[] series)
    {
        OstSound.ins?.PlaySound("sfx_item_spawn");
        var shown = new List<RewardData>();
        foreach (var s in series) Pay(new RewardData { itemType = eItemType.Eq, itemIdx = s, grade = 3, cnt = -1 }, "", shown);
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Dungeon, EqDrawTitleKey.ToLocalizedString(), "", shown);
    }

    /// <summary>The row's cages, item_cnt_1 of the cage its item_1 names, opened at once.</summary>
    public static void PetBuy(ShopSpecData spec)
    {
        var cages = CageLines(spec.item_1, spec.item_cnt_1);
        if (cages.Count == 0) Log.Warning($"shop row {spec.id} names no cage ({spec.item_1})");
        else Utils.PetBoxOpen(cages);
    }

    /// <summary>The level-up package bought: its steps pay from now on, and those already reached light up.</summary>
    public static void LevelPackBuy()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        data.GetShopProduct()._levelPackPurchase = 1;
        LevelPackRoot.ins?.RefreshUI(false);
        OstGame.ins?.RefreshShopNoti();
    }

    /// <summary>One line per cage of a "petCage" reward text; none when the text names no cage of the table.</summary>
    public static List<RewardData> CageLines(string item, int count)
    {
        if (Utils.CageId(item) is not { } id || SpecDataManager.Instance?.GetCageSpec(id) is not { } cage) return [];
        return [.. Enumerable.Range(0, Math.Max(0, count)).Select(_ => new RewardData { itemType = eItemType.Cage, itemIdx = id, cnt = 1, grade = cage.grade })];
    }

    /// <summary>A gem price as it is spent: the table's price cut to a whole number.</summary>
    public static ulong GemPrice(ShopSpecData spec) => (ulong)Math.Max(0, Math.Truncate(spec.price_value));

    public const string NotEnoughGemsKey = "local_17", EqDrawTitleKey = "local_162";

    private static int TutorialStep => TutorialManager.Instance?.lastStep ?? 0;

    private static void Pay(RewardData entry, string key, List<RewardData> shown)
    {
        if (Utils.RewardPayments(entry, key)) shown.Add(entry);
    }
}

using Duskhold.Engine;
using Duskhold.Game;

namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>
    /// The shop's offers: the level-up package, the two rotating time packages and when their
    /// rotation ends, the one-time equipment packages, the pet pack and the two ad cool-downs.
    /// End times are game-clock texts; each is parsed once into its cache.
    /// </summary>
    public sealed class ShopProduct
    {
        public int _levelPackPurchase;
        public List<int> _levelPackStep = [];
        public int _randPackCostumeId;
        public int _randPackEquipmentId;
        public int _randPackId1;
        public int _randPackId2;
        public int _packPurchaseComplete1;
        public int _packPurchaseComplete2;
        public string _randPackEndTime = "";
        public string _adEqEndTime = "";
        public string _adGemEndTime = "";
        public int _eqPurchaseComplte1;
        public int _eqPurchaseComplte2;
        [NotSaved] public DateTime _randPackEndDateTime = DateTime.MinValue;
        [NotSaved] public DateTime _adEqEndDateTime = DateTime.MinValue;
        [NotSaved] public DateTime _adGemEndDateTime = DateTime.MinValue;
        public int _petPackBuy;

        /// <summary>The time package red dots, one per place of the shop that shows a package.</summary>
        public const int TimePackDots = 4;

        /// <summary>First-time set-up of the package rotation; nothing at all once a rotation exists.</summary>
        public void FirstUserSetting(bool shopOpened, IPlayerDataContext context)
        {
            if (_randPackEndTime.Length > 0) return;
            if (shopOpened)
            {
                context.ShowShopTabDot();
                TimePackDotsOn(context);
            }
            StartRotationClock(context);
            _randPackId1 = context.GetOption("SHOP_FIRST_PACK1");
            _randPackId2 = context.GetOption("SHOP_FIRST_PACK2");
            DrawEquipmentSeries(context);
        }

        /// <summary>Records a claimed level-up package step once.</summary>
        public void LevelPackReceive(int id)
        {
            _levelPackStep ??= [];
            if (!_levelPackStep.Contains(id)) _levelPackStep.Add(id);
        }

        public bool IsLevelPackReceived(int id) => _levelPackStep?.Contains(id) == true;

        /// <summary>The rotation's end; with <paramref name="updateCheck"/> an ended rotation is renewed first.</summary>
        public DateTime GetRandPackEndTime(bool updateCheck, bool shopOpened, IPlayerDataContext context)
        {
            if (updateCheck) UpdatePackageTime(shopOpened, context);
            return Cached(ref _randPackEndDateTime, ref _randPackEndTime);
        }

        /// <summary>Renews the rotation once its end lies strictly before now; a shop never set up is left alone.</summary>
        public void UpdatePackageTime(bool shopOpened, IPlayerDataContext context)
        {
            if (_randPackEndTime.Length == 0) return;
            if (Cached(ref _randPackEndDateTime, ref _randPackEndTime) >= context.Now) return;
            ResetPackTime(shopOpened, context);
            context.OnShopPackagesRenewed();
        }

        /// <summary>
        /// Starts a new rotation: two different packages, at most one of them a costume package.
        /// A pool too small for a slot leaves that slot empty (id 0).
        /// </summary>
        public void ResetPackTime(bool shopOpened, IPlayerDataContext context)
        {
            if (shopOpened)
            {
                TimePackDotsOn(context);
                context.ShowShopTabDot();
            }
            StartRotationClock(context);
            DrawEquipmentSeries(context);
            var pool = context.TimePackPool(_eqPurchaseComplte1, _eqPurchaseComplte2).ToList();
            _randPackId1 = 0;
            _randPackId2 = 0;
            if (pool.Count > 0)
            {
                var first = pool[context.Random.RangeExclusive(0, pool.Count)];
                _randPackId1 = first.id;
                pool.Remove(first);
                if (IsCostumePackage(first)) pool.RemoveAll(IsCostumePackage);
            }
            if (pool.Count > 0) _randPackId2 = pool[context.Random.RangeExclusive(0, pool.Count)].id;
            if (_randPackId1 == 0 || _randPackId2 == 0) Log.Warning($"The package rotation had too few packages to offer; rotation {_randPackId1}, {_randPackId2}");
            _packPurchaseComplete1 = 0;
            _packPurchaseComplete2 = 0;
            _randPackCostumeId = 0;
        }

        /// <summary>The end of the free equipment draw's ad cool-down; never used reads as long past.</summary>
        public DateTime GetAdEqEndTime() => Cached(ref _adEqEndDateTime, ref _adEqEndTime, dropUnreadable: true);

        /// <summary>The end of the free gems' ad cool-down; never used reads as long past.</summary>
        public DateTime GetAdGemEndTime() => Cached(ref _adGemEndDateTime, ref _adGemEndTime, dropUnreadable: true);

        public void ResetAdEqTime(int addTime, IPlayerDataContext context) => Store(ref _adEqEndDateTime, ref _adEqEndTime, context.Now.AddSeconds(addTime));

        public void ResetAdGemTime(int addTime, IPlayerDataContext context) => Store(ref _adGemEndDateTime, ref _adGemEndTime, context.Now.AddSeconds(addTime));

        /// <summary>Whether a time package is bought in the current rotation.</summary>
        public bool IsPackPurchased(int rowId) => rowId > 0 && (rowId == _packPurchaseComplete1 || rowId == _packPurchaseComplete2);

        public static bool IsCostumePackage(ShopSpecData row) => string.Equals(row.item_1, "costume", StringComparison.Ordinal);

        private void StartRotationClock(IPlayerDataContext context) =>
            Store(ref _randPackEndDateTime, ref _randPackEndTime, context.Now.AddSeconds(context.GetOption("SHOP_PACK_TIMER")));

        // Drawn once over every series, then kept for good.
        private void DrawEquipmentSeries(IPlayerDataContext context)
        {
            if (_randPackEquipmentId == 0) _randPackEquipmentId = context.Random.RangeExclusive(1, GameConfiguration.EQUIPMNET_SERIES + 1);
        }

        private static void TimePackDotsOn(IPlayerDataContext context)
        {
            for (var i = 1; i <= TimePackDots; i++) context.SetNotification("shop/timepack" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        }

        private static void Store(ref DateTime cache, ref string text, DateTime time)
        {
            text = TimeText.Format(time);
            cache = TimeText.ParseOrMin(text);
        }

        // A text that no longer reads counts as long past: the rotation renews at its next check,
        // and an ad cool-down's text is dropped once (said in the log) rather than at every read.
        private static DateTime Cached(ref DateTime cache, ref string text, bool dropUnreadable = false)
        {
            if (cache != DateTime.MinValue || text.Length == 0) return cache;
            cache = TimeText.ParseOrMin(text);
            if (cache == DateTime.MinValue && dropUnreadable) text = "";
            return cache;
        }
    }
}

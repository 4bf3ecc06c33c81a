using Duskhold.Game;

namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>The shop's offers: level packs, the rotating packages and the ad cool-downs.</summary>
    public sealed class ShopProduct
    {
        // Equipment series run 1..27; the rotation never offers the last one.
        private const int EquipmentSeries = 27;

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

        /// <summary>First-time set-up of the package rotation; nothing once a rotation exists.</summary>
        public void FirstUserSetting(bool shopOpened, IPlayerDataContext context)
        {
            if (_randPackEndTime.Length > 0) return;
            if (shopOpened)
            {
                for (var i = 1; i <= 4; i++) context.SetNotification($"shop/timepack{i}", true);
            }
            _randPackEndDateTime = context.Now.AddSeconds(context.GetOption("SHOP_PACK_TIMER"));
            _randPackEndTime = TimeText.Format(_randPackEndDateTime);
            _randPackEndDateTime = TimeText.ParseOrMin(_randPackEndTime);
            _randPackId1 = context.GetOption("SHOP_FIRST_PACK1");
            _randPackId2 = context.GetOption("SHOP_FIRST_PACK2");
            if (_randPackEquipmentId == 0) _randPackEquipmentId = context.Random.RangeExclusive(1, EquipmentSeries);
        }
    }
}

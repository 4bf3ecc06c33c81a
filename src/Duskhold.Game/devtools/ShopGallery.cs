using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The shop galleries, development screens: the game screen with the shop open over a made-up
/// level-40 player on the built-in tables, without the boot or a server. "shop" shows the top of
/// the list; "shop-packages" a player who bought the level-up package at level 35 and, in a
/// rotation of the armour set and the costume pack, the armour set, scrolled to the steps and the
/// packages; "shop-purchase" the store's
/// purchase dialog of a gem pack over the shop, on an order book of its own.
/// </summary>
public static class ShopGallery
{
    public const string Name = "shop", Packages = "shop-packages", Purchase = "shop-purchase";

    /// <summary>The rows the packages gallery rotates, the one it has bought, and the store product the purchase gallery buys.</summary>
    public const int CostumePack = 27, ArmorPack = 23, GemPack = 3;

    /// <summary>How far the packages gallery scrolls down: past the level-up package's texts.</summary>
    public const float PackagesOffset = 130;

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        GalleryTables.RedDots(scene);
        scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        scene.CreateObject(nameof(AdNetworkManager)).AddComponent<AdNetworkManager>();
        scene.CreateObject(nameof(TutorialManager)).AddComponent<TutorialManager>();

        FeedbackPools.Install(scene);
        MainStageView.Build(scene, 0, resources);
        GalleryTables.Interface(scene);
        MakePlayer(player, name);
        ViridaVaredaSystem.RaiseGameInitialized();
        scene.CreateObject(nameof(IAPManager)).AddComponent(new IAPManager { store = new DesktopStore(scene, new GalleryOrderBook()) });
        OstGame.ins?.RefreshShopNoti();
        scene.CreateObject("ShopGallery").AddComponent(new Opener { name = name });
    }

    private static void MakePlayer(PlayerDataManager player, string name)
    {
        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(name == Packages ? 35 : 40);
        var data = player.playerData;
        data.currency.gem = 1200;
        data.bestStage = 45;
        data.option.shopOpened = true;
        data.option.petOpened = true;
        if (name != Packages) return;
        var shop = data.shopProduct;
        shop._levelPackPurchase = 1;
        shop.LevelPackReceive(1);
        shop._randPackId1 = ArmorPack;
        shop._randPackId2 = CostumePack;
        shop._packPurchaseComplete1 = ArmorPack;
    }

    private sealed class Opener : Component
    {
        public string name = "";

        protected override void Start()
        {
            PopupManager.Instance?.Open(PopupType.Shop);
            if (PopupShop.ins is not { } shop) return;
            if (name == Packages && shop._scroll is { } scroll)
            {
                UiSystem.For(Scene).Layout();
                scroll.Offset = new System.Numerics.Vector2(0, PackagesOffset);
            }
            if (name != Purchase) return;
            shop.ScrollMove(0.45f, false);
            if (shop._cells.Find(c => c._id == GemPack) is { } cell) shop.OnClickBuy(cell);
        }
    }

    // An order book in memory: the gallery has no server, and its purchases are never granted.
    private sealed class GalleryOrderBook : IStoreOrderBook
    {
        public void Pending(Action<IReadOnlyList<StoreOrder>?, string> done) => done([], "");

        public void Start(string productId, Action<StoreOrder?, string> done) => done(null, "the gallery records no orders");

        public void Confirm(string orderId, Action<bool> done) => done(false);
    }
}

using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The shell galleries, development screens: the game screen with both bars over a made-up
/// level-20 player on the built-in tables, without the boot or a server, opened on the nickname
/// popup after a name that is too long was refused ("nickname"), or on the confirm dialog with
/// its price and balance rows ("ask").
/// </summary>
public static class ShellGallery
{
    public const string Nickname = "nickname", Ask = "ask";

    public static void Build(GameLoop loop, string name)
    {
        var (stage, player) = Screen(loop);
        player.playerData.currency.gem = 1200;
        ViridaVaredaSystem.Initialized = true;
        GalleryTables.ShowPlayer(stage.topBar, 12_480);
        loop.Scene.CreateObject("ShellGallery").AddComponent(new Opener { name = name });
    }

    /// <summary>The game screen with both bars, the HUD's shell and the popups over a made-up level-20 player named Kira; the caller marks the game started.</summary>
    public static (MainStageView Stage, PlayerDataManager Player) Screen(GameLoop loop)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        GalleryTables.NewPlayer(player, 20);
        player.SetNickname("Kira");
        scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        FeedbackPools.Install(scene);
        var stage = MainStageView.Build(scene, 0, resources);
        var hud = CvsInGameLayout.Build(scene, 1, stage.goldIcon, stage.gemIcon);
        StageScene.Shell(scene, hud);
        GalleryTables.Interface(scene);
        return (stage, player);
    }

    private sealed class Opener : Component
    {
        public string name = "";

        protected override void Start()
        {
            if (PopupManager.Instance is not { } popups) return;
            if (name == Nickname)
            {
                popups.Open(PopupType.Nickname);
                var popup = popups.GetPopup<PopupNickname>(PopupType.Nickname)!;
                popup.inputField?.SetTextWithoutNotify("DuskholdRider");
                popup.OnClickSetName();
                return;
            }
            var ask = popups.GetPopup<PopupAsk>(PopupType.Ask)!;
            const int price = 100;
            ask.SetTitle("popup_ask_eq_reset_title".ToLocalizedString())
                .SetCotentText(TextFormat.FormatKey("popup_ask_eq_reset_content", price.ToString(CultureInfo.InvariantCulture)))
                .SetOnEventOK(ask.Close, "ui_btn_yes".ToLocalizedString())
                .SetOnEventNO(ask.Close, "ui_btn_no".ToLocalizedString())
                .ShowCostRect(CurrencyType.GEM, price.ToString(CultureInfo.InvariantCulture))
                .ShowCurrencyRect("ui_ask_balance".ToLocalizedString(), CurrencyType.GEM, Utils.GetThousandCommaText(PlayerDataManager.Instance?.GetCurrency(CurrencyType.GEM) ?? 0));
            ask.Open();
        }
    }
}

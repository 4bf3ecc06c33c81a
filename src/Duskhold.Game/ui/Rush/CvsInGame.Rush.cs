namespace Duskhold.Game;

public sealed partial class CvsInGame
{
    /// <summary>The preference set once the rush button has been pressed.</summary>
    public const string RushNoticeKey = "RUSH_BTN_NOTI";

    /// <summary>The red dot on the rush button, lit after a rebirth until the button is first used.</summary>
    public const string RushDot = "Rush";

    /// <summary>
    /// The rush button: nothing during a rebirth or a queued dialogue; otherwise a rush below
    /// the best stage on a charge, or the alert of why not.
    /// </summary>
    public void OnClickRush()
    {
        if (OstGame.RushLocked || TutorialManager.Instance?.IsDialogueReserved == true || OstGame.ins is not { } game || PlayerDataManager.Instance is not { } data) return;
        if (data.GetStage() >= data.GetBestStage())
        {
            GameUIManager.Instance?.ShowAlert("temp10");
            return;
        }
        if (data.GetPlayerData().rushCnt <= 0)
        {
            GameUIManager.Instance?.ShowAlert("temp11");
            return;
        }
        ViridaVaredaSystem.Instance?.SetNotification(RushDot, false);
        PlayerPrefEx.setInt(RushNoticeKey, 1);
        game.Rush();
    }
}

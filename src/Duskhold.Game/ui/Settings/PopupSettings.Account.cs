using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

// The account side of the general page: the community, the support mail, the account transfer and the exit.
public sealed partial class PopupSettings
{
    /// <summary>Real seconds the transfer-complete panel shows before the run ends by itself.</summary>
    public const double SyncQuitSeconds = 8;

    private static int DiscordLevel => SpecDataManager.GetOptionValue("DISCORD_LEVEL");

    /// <summary>The transfer button shows while the server allows transfers and the state was not synchronised yet.</summary>
    public void CheckSync()
    {
        if (_waitingForGame) ViridaVaredaSystem.OnGameInitialized -= CheckSync;
        _waitingForGame = false;
        var shown = SpecDataManager.GetOptionValue("SYNC_BUTTON_SWITCH") == 1 && PlayerDataManager.Instance?.SyncCompleted != true;
        dataSyncButton?.SceneObject.SetActive(shown);
    }

    // Hidden for a Korean system language; the gem badge until the reward was taken; the lock below its level.
    private void RefreshCommunity()
    {
        _goDiscordBtn?.SetActive(UserConfiguration.Language != SystemLanguage.Korean);
        _goDiscordType[0]?.SetActive(true);
        _goDiscordType[1]?.SetActive(false);
        if (_txtDiscordgemCnt != null) _txtDiscordgemCnt.Text = SpecDataManager.GetOptionValue("DISCORD_REWARD_CNT").ToString(CultureInfo.InvariantCulture);
        _dicordGem?.SetActive(PlayerDataManager.Instance?.playerData.discordCheck == 0);
        var locked = (PlayerDataManager.Instance?.GetLevel() ?? 1) < DiscordLevel;
        _discordLock?.SetActive(locked);
        if (locked) _dicordGem?.SetActive(false);
        if (_txtDiscordLv != null) _txtDiscordLv.Text = "LV." + DiscordLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Below its level the unlock alert; with the reward taken the invitation; else the community popup, which pays once.</summary>
    public void OnClickDiscord()
    {
        if (_discordLock is { ActiveSelf: true })
        {
            GameUIManager.Instance?.ShowAlert(TextFormat.FormatKey("alert_unlock_level", DiscordLevel), false);
            return;
        }
        if (PlayerDataManager.Instance?.playerData.discordCheck != 0) Utils.GoDiscord();
        else PopupManager.Instance?.Open(PopupType.PopupDiscord);
    }

    /// <summary>The support mail; without a mail program a toast names the address.</summary>
    public void OnClickHelp() => SendCSMail();

    public void SendCSMail()
    {
        if (!SupportMail.Send()) GameUIManager.Instance?.ShowAlert(TextFormat.FormatKey("ui_settings_mail_failed", SupportMail.Address), false);
    }

    public void OnClickSync() => popupDataSync?.Open();

    /// <summary>
    /// The transfer succeeded: nothing is saved any more, every preference (the local save among
    /// them) is deleted, and the panel says the game closes. The run then ends through the quit
    /// path, so the next start loads the transferred account from the server.
    /// </summary>
    public void OpenSyncCompletePopup()
    {
        popupDataSync?.Close();
        ViridaVaredaSystem.stopSave = true;
        PlayerPrefEx.deleteAll();
        Log.Info("The account transfer is complete: saving stopped and the preferences deleted; the run ends");
        if (popupSyncComplete != null) popupSyncComplete.SceneObject.SetActive(true);
        if (popupSyncCompleteRect != null) UiLook.PopIn(popupSyncCompleteRect.Transform, 0.15, Ease.OutBack, unscaled: true);
        Tweens.DelayedCall(SyncQuitSeconds, QuitAfterTransfer).SetUnscaled().SetLink(this);
    }

    private static void QuitAfterTransfer()
    {
        if (ViridaVaredaSystem.stopSave) AppQuit.Request();
    }

    /// <summary>The exit: the save is written first, then the run ends through the quit path.</summary>
    public void OnClickExit()
    {
        PlayerDataManager.Instance?.SaveLocal();
        AppQuit.Request();
    }
}

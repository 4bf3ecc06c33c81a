using System.Buffers;
using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class ViridaVaredaSystem
{
    /// <summary>Real seconds between the periodic server saves.</summary>
    public const double ServerSavePeriod = 300;

    private static void SendUserData()
    {
        // A run that never signed in (a gallery, a test scene) has no account to send to; after an
        // account transfer the server holds the transferred state, which this one must not replace.
        if (PlayerDataManager.Instance is not { } data || NetRequest.CurrentToken.Length == 0 || stopSave) return;
        if (data.DefaultedRecords.Count > 0)
            Log.Warning($"The state sent to the server has records no copy held whole ({string.Join(", ", data.DefaultedRecords)}); they stand at a new player's values");
        var upload = _upload ??= new ArrayBufferWriter<byte>(64 * 1024);
        upload.ResetWrittenCount();
        SaveDocument.WriteUtf8(data.playerData, upload);
        NetRequestSetUserData.Request(HandleResponseSetUserData, data.UID, upload.WrittenMemory);
    }

    // The document of each upload, written straight as UTF-8 into a buffer kept per game thread.
    [ThreadStatic] private static ArrayBufferWriter<byte>? _upload;

    /// <summary>
    /// A normal end sends the state once more, so the server copy does not lag the local one; the
    /// host waits for it briefly. A run with saving switched off (a developer's reset) sends nothing.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (Instance == this && Initialized && !UserConfiguration.SavingDisabled) SendUserData();
    }

    // A failed save is not retried; the next period sends the state again.
    private static void HandleResponseSetUserData(ResPacketSetUserData? res) { }

    private static IEnumerator ServerSaveRoutine()
    {
        while (true)
        {
            yield return Wait.RealSeconds(ServerSavePeriod);
            SendUserData();
        }
    }

    private IEnumerator UpdateOfflineSystem()
    {
        while (true)
        {
            yield return Wait.While(() => PopupManager.Instance?.IsOpened(PopupType.OfflineProgress) == true);
            offlineRewardSystem!.UpdateSystem(false);
            yield return Wait.RealSeconds(1);
        }
    }

    private IEnumerator UpdateCountDownSystem()
    {
        while (true)
        {
            countDownSystem!.UpdateSystem();
            yield return Wait.Seconds(1);
        }
    }

    private IEnumerator UpdateQuesteSystem()
    {
        while (true)
        {
            questSystem!.UpdateSystem();
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Once no popup is open, pays the one-time account-transfer reward and shows it.</summary>
    private static IEnumerator ProcessRewardSync()
    {
        yield return Wait.While(() => PopupManager.Instance?.IsAnyOpened == true);
        if (PlayerDataManager.Instance?.ProcessRewardSync() != true) yield break;
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, "sync_completed_reward_title".ToLocalizedString(), "",
            [new RewardData { itemType = eItemType.Jewel, cnt = 3000 }]);
    }
}

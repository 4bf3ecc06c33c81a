using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public sealed partial class PurificationSlotModel
{
    /// <summary>The skip price shown while the slot has no cage.</summary>
    public const long NoCagePrice = 999_999_999;

    /// <summary>The placement of the video that shortens a purification.</summary>
    public const string AcceleratePlacement = "accelerate_purification";

    /// <summary>The gem price of skipping the rest of the slot's purification.</summary>
    public long GetPrice() => Cage is { } cage ? SkipPrice(cage.RemainedTime, SpecDataManager.GetOptionValue("PURIFICATION_IMMEDIATELY")) : NoCagePrice;

    /// <summary>One price step per started five whole minutes left, at least one and at most a hundred.</summary>
    public static long SkipPrice(TimeSpan left, int stepPrice)
    {
        var minutes = (long)left.TotalMinutes;
        return Math.Clamp(minutes / 5, 1, 100) * stepPrice;
    }

    /// <summary>Whether a video may shorten the cage now: none was watched, or its wait is over.</summary>
    public bool CanWatchAd()
    {
        if (Cage is not { } cage) return false;
        return cage.lastAccleratedTimeString.Length == 0 || cage.RemainedTimeForAcclerate.TotalSeconds < 0;
    }

    /// <summary>The slot's tap: buy a locked slot, open a ready cage, or say why nothing happens.</summary>
    public void OnClickSlotModel()
    {
        if (Locked)
        {
            _onClickBuyPurificationSlot?.Invoke();
        }
        else if (Cage is not { } cage)
        {
            GameUIManager.Instance?.ShowAlert("ui_select_pet_box_first");
            return;
        }
        else if (cage.State != CountDownState.EXPIRE)
        {
            GameUIManager.Instance?.ShowAlert("pet_box_state_time_remained");
        }
        else
        {
            petBox!.ProcessReward();
            ViridaVaredaSystem.Instance?.SetNotification("pet_check/box/" + slotIndex.ToString(CultureInfo.InvariantCulture), false);
            CloseDetail();
        }
        UpdateView();
    }

    /// <summary>Watches a video that moves the end of the purification earlier; the next one waits an interval.</summary>
    public void OnClickAccelerate()
    {
        if (!CanWatchAd())
        {
            GameUIManager.Instance?.ShowAlert("ui_watch_ad_failed_wait");
            return;
        }
        var cage = Cage;
        AdNetworkManager.Instance?.ShowRewardAVIAd(rewarded =>
        {
            // The video plays over the screen for a while: the reward goes to the cage it was watched for, if it is still here.
            if (!rewarded || cage == null || Cage != cage) return;
            cage.lastAccleratedTimeString = TimeText.Format(Timer.Time.AddSeconds(SpecDataManager.GetOptionValue("PET_BOX_ACCELERATE_INTERVAL")));
            petBox!.AccleratePurify();
            cage.CheckState();
            UpdateView();
            ViridaVaredaSystem.Instance?.UpdateCountDownSystemOne();
        }, AcceleratePlacement);
    }

    /// <summary>Pays gems to end the purification now.</summary>
    public void OnClickSkip()
    {
        if (Cage is not { } cage || PlayerDataManager.Instance is not { } data) return;
        data.UseCurrency(CurrencyType.GEM, (ulong)GetPrice(), paid =>
        {
            if (!paid)
            {
                GameUIManager.Instance?.ShowAlert("local_17");
                return;
            }
            petBox!.ImmediatePurify();
            cage.CheckState();
            UpdateView();
            ViridaVaredaSystem.Instance?.UpdateCountDownSystemOne();
        }, "immediate_purification");
    }

    /// <summary>Opens the small detail of the slot's cage: its grade range and region.</summary>
    public void OnClickDetail()
    {
        if (detailRoot == null || detailRoot.ActiveSelf || Cage is not { } cage || cage.id == PetBoxItem.TutorialCageId) return;
        detailRoot.SetActive(true);
        if (detailRect != null) UiLook.PopIn(detailRect.Transform, 0.125, Ease.OutBack, unscaled: true);
        if (gradeText != null) gradeText.Text = cage.GradeRange;
        if (areaIcon != null && cage.CageSpec is { } row && GameResourceManager.Instance?.GetRegionIcon(row.region) is { } region) areaIcon.SetIcon(region);
    }

    public void CloseDetail() => detailRoot?.SetActive(false);
}

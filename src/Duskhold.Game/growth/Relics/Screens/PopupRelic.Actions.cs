/*
 * Handles the taps of the relic screen that spend currency: drawing a relic, raising the shared
 * grade, levelling one relic and resetting levels. Payment goes through UseCurrency, whose
 * callback sets a local flag that is read straight after the call, so the code relies on the
 * callback running before UseCurrency returns. Relics change only once that flag is true. Where
 * levels change, the bonus sums are rebuilt before the redraw, and the stones recorded in
 * usedStone on each level-up are what a reset pays back.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public sealed partial class PopupRelic
{
    /// <summary>Draws a relic of the shared grade for the draw price in reinforce stones.</summary>
    public void OnClickCreateRelic()
    {
        if (Relics is not { } relics || PlayerDataManager.Instance is not { } data) return;
        PowerTextUI.UpdateLatestHeroForce();
        var paid = false;
        // The price depends on how many relics are owned before this draw, so it is worked out
        // before the new one is added.
        data.UseCurrency(CurrencyType.REINFORCE_STONE, (ulong)Utils.GetNeedRelicCreateCnt(relics.GetRelicCnt()), ok => paid = ok, "buy_relic");
        if (paid)
        {
            UiSound.PlaySingle("sfx_item_spawn");
            var relic = relics.CreateRandomRelic(Rows, data.Random);
            // Relic id k is row k of the table, so id 1 reads Rows[0]; an id past the end gets
            // grade 0.
            var reward = new RewardData { itemType = eItemType.Relics, itemIdx = relic.id, cnt = 1, grade = Rows.Length >= relic.id ? Rows[relic.id - 1].grade : 0 };
            if (GameUIManager.Instance?.ShowReward(eRewardPopupType.Relics, "local_58".ToLocalizedString(), "", [reward]) is { } popup)
                popup.OnPopupClosed += OnClosePopupDiscoverRelic;
            UpdateView();
        }
        else GameUIManager.Instance?.ShowAlert("alret_1");
        PowerTextUI.Instance?.Show();
        data.GetCurrentMission()?.OnUpdateCurrentValue();
    }

    /// <summary>
    /// Runs when the reward popup of a draw closes and moves the tutorial on if the draw button
    /// carries a step. It then detaches itself, so that later closings of that popup do not trigger
    /// it again.
    /// </summary>
    private void OnClosePopupDiscoverRelic()
    {
        buttonDiscover?.GetComponent<TutorialImage>()?.OnClickNext();
        if (PopupManager.Instance?.Made(PopupType.PopupReward) is { } popup) popup.OnPopupClosed -= OnClosePopupDiscoverRelic;
    }

    /// <summary>Steps the shared grade up; refused without a price in the options, so it is never free.</summary>
    public void OnClickGradeUp()
    {
        if (Relics is not { } relics || PlayerDataManager.Instance is not { } data) return;
        // A grade can be left only when its relics are all owned; otherwise the tap does nothing
        // and shows no alert.
        if (relics.relicGrade >= MAX_GRADE || !relics.IsMaxRelicGrade(Rows)) return;
        if (GradeUpPrice(relics.relicGrade) is not { } price)
        {
            Log.Warning($"No relic grade-up price for grade {relics.relicGrade}; the grade-up is refused.");
            GameUIManager.Instance?.ShowAlert("alret_1");
            return;
        }
        PowerTextUI.UpdateLatestHeroForce();
        var paid = false;
        data.UseCurrency(CurrencyType.REINFORCE_STONE, price, ok => paid = ok, "relic_grade_up");
        if (paid)
        {
            relics.relicGrade++;
            UpdateView();
        }
        else GameUIManager.Instance?.ShowAlert("alret_1");
        PowerTextUI.Instance?.Show();
    }

    /// <summary>
    /// One level of a cell's relic. A held button repeats this every few milliseconds, so it stops
    /// at the row's maximum level itself and redraws only that cell and the counters.
    /// </summary>
    public void OnClickLevelUp(CellRelic cell)
    {
        if (cell._relicData is not { } relic || cell._relicsSpec is not { } row || PlayerDataManager.Instance is not { } data || Relics is not { } relics) return;
        if (relic.level >= row.max_level)
        {
            cell.Init(row, relic);
            return;
        }
        PowerTextUI.UpdateLatestHeroForce();
        // Priced from the level before the increment; the same amount is added to usedStone below,
        // which keeps the later refund equal to what was paid.
        var price = Utils.GetNeedRelicLevelUpCnt(relic.level, row.need_stone);
        var paid = false;
        data.UseCurrency(CurrencyType.REINFORCE_STONE, (ulong)Math.Max(0, price), ok => paid = ok, "relic_level_up");
        if (paid)
        {
            relic.level++;
            relic.usedStone += price;
            // The sums are derived from the levels and do not follow them by themselves. With
            // n_value 5 and up_value 2, going from level 3 to 4 lifts a slot's share from 9 to 11.
            relics.RefreshStatData(Rows);
            cell.Init(row, relic);
            RefreshUI();
            RefreshStateUI(false);
            OnUpdateEquipInfo.Raise();
        }
        else GameUIManager.Instance?.ShowAlert("alret_1");
        PowerTextUI.Instance?.Show();
    }

    /// <summary>Shows the reset confirmation with the stones it would return.</summary>
    public void OnClickReset()
    {
        // Sums over the same selection that ResetLevel refunds, as long so that many int amounts
        // cannot overflow.
        if (txtReturnStoneCnt != null) txtReturnStoneCnt.Text = Utils.GetThousandCommaText(RaisedRelics().Sum(r => (long)r.usedStone));
        goResetRoot?.SetActive(true);
    }

    /// <summary>Pays the reset's gems and takes every raised relic back to level 1, returning its stones.</summary>
    public void OnClickResetLevel()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        // Checked before the payment, so no gems are spent when there is nothing to reset.
        if (!RaisedRelics().Any())
        {
            GameUIManager.Instance?.ShowAlert("local_59");
            return;
        }
        var paid = false;
        data.UseCurrency(CurrencyType.GEM, ResetPrice, ok => paid = ok, "reset_relics_level");
        PowerTextUI.UpdateLatestHeroForce();
        if (!paid)
        {
            GameUIManager.Instance?.ShowAlert("alert_4");
            return;
        }
        ResetLevel();
    }

    /// <summary>
    /// Does not charge or check anything itself; call it only after the gems are paid.
    /// </summary>
    private void ResetLevel()
    {
        if (PlayerDataManager.Instance is not { } data || Relics is not { } relics) return;
        long refund = 0;
        // The list is fixed first because the query is lazy and filters on the level that this
        // loop overwrites.
        foreach (var relic in RaisedRelics().ToList())
        {
            relic.level = 1;
            refund += relic.usedStone;
            relic.usedStone = 0;
        }
        data.AddReinforceStone((ulong)Math.Max(0, refund));
        relics.RefreshStatData(Rows);
        goResetRoot?.SetActive(false);
        UpdateView();
        PowerTextUI.UpdateLatestHeroForce();
    }

    // The relics on show above level 1.
    private IEnumerable<RelicData> RaisedRelics() =>
        cellRelics.Where(c => c.SceneObject.ActiveSelf && c._relicData is { level: not 1 }).Select(c => c._relicData!);
}

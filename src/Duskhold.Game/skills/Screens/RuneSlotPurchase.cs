using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Sells a skill one more rune place for gems, after asking; never past the fourth place.</summary>
public static class RuneSlotPurchase
{
    /// <summary>Pays and adds the place; refused before any payment once the skill has every place.</summary>
    public static bool TryBuy(Skill skill)
    {
        if (skill.runeSlotCapacity >= Skill.MAX_RUNE_SLOT_COUNT || PlayerDataManager.Instance is not { } data) return false;
        var paid = false;
        data.UseCurrency(CurrencyType.GEM, RuneSlot.Price, ok => paid = ok, "buy_rune_slot");
        if (paid) skill.runeSlotCapacity++;
        return paid;
    }

    /// <summary>Opens the confirm dialog; a purchase equips <paramref name="rune"/> (when given) and then runs <paramref name="done"/>.</summary>
    public static void Ask(Skill skill, Rune? rune, Action done)
    {
        if (skill.runeSlotCapacity >= Skill.MAX_RUNE_SLOT_COUNT) return;
        if (PopupManager.Instance?.GetPopup<PopupAsk>(PopupType.Ask) is not { } ask) return;
        ask.SetTitle("popup_title_purchase_rune_slot".ToLocalizedString())
            .SetCotentText(TextFormat.Format("popup_content_purchase_rune_slot".ToLocalizedString(), RuneSlot.Price.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .SetOnEventOK(() =>
            {
                if (!TryBuy(skill))
                {
                    GameUIManager.Instance?.ShowAlert("alert_4");
                    return;
                }
                if (rune != null) skill.TryEquipRune(rune);
                ask.Close();
                done();
            }, "ui_btn_yes".ToLocalizedString())
            .SetOnEventNO(ask.Close, "ui_btn_no".ToLocalizedString());
        ask.ShowCostRect(CurrencyType.GEM, RuneSlot.Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        ask.Open();
    }
}

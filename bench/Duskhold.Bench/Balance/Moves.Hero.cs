using Duskhold.Game;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Bench.Balance;

// The character screen's tabs: skill levels through the skill panel's button, runes, mastery nodes, costumes.
public sealed partial class Moves
{
    // Opens the character screen on a tab; null when the tab is locked (the screen is closed again).
    private static PopupHero? OpenHeroTab(PopupHero.Tab tab)
    {
        if (PopupManager.Instance is not { } popups) return null;
        popups.Open(PopupType.Hero);
        if (popups.GetPopup<PopupHero>(PopupType.Hero) is not { } hero || hero.IsLocked((int)tab))
        {
            CloseOpenPopups();
            return null;
        }
        hero.selectGroup?.OnPressTabButton((int)tab);
        return hero;
    }

    /// <summary>The skill tab's panel: the cheapest skill picked, its level-up button pressed while the stones last.</summary>
    private static bool LevelSkill()
    {
        if (!OnMainStage || !CanPaySkill()) return false;
        var made = false;
        if (OpenHeroTab(PopupHero.Tab.Skill)?.skillSettings?.miniPopup is { buttonLevelUp: { } button } panel)
        {
            while (CanPaySkill() && CheapestSkill() is { } skill)
            {
                var level = skill.level;
                panel.SetSkillData(skill);
                panel.Open();
                panel.OnClickLevelUp(button);
                if (skill.level == level) break;
                made = true;
            }
        }
        CloseOpenPopups();
        return made;
    }

    private static bool CanPaySkill() => CheapestSkill() is { } skill && Data.GetCurrency(CurrencyType.SKILL_STONE) >= skill.GetLevelUpCost();

    /// <summary>The mastery tab: every free point put in the first node of an open tab that may rise, as its level-up button does.</summary>
    private static bool LevelMastery()
    {
        if (!OnMainStage || Data.GetMasteryDataSet().GetFreePoints((int)Data.GetLevel()) <= 0) return false;
        var made = false;
        if (OpenHeroTab(PopupHero.Tab.Mastery)?.Mastery is { } screen)
        {
            for (var tab = 1; tab <= screen._cells.Length && !MasterySettings.IsTabLocked(tab); tab++)
            {
                foreach (var cell in screen._cells[tab - 1])
                {
                    while (cell is { _data: { } node } && node.lv < CellMastery.MaxLevel && cell.PrerequisitesMet && Data.GetMasteryDataSet().GetFreePoints((int)Data.GetLevel()) > 0)
                    {
                        var level = node.lv;
                        screen.OnClickCell(cell);
                        screen.OnClickLevelUp();
                        if (node.lv == level) break;
                        made = true;
                    }
                }
            }
        }
        CloseOpenPopups();
        return made;
    }

    // A skill of the worn weapons with an unlocked rune off, and a free place or the gems to buy one.
    private static (Skill Skill, Rune Rune)? WaitingRune()
    {
        var classes = new[] { Data.Weapon1?.weaponClass, Data.Weapon2?.weaponClass }.OfType<eWeaponClass>().Distinct();
        foreach (var skill in classes.SelectMany(Data.GetActiveSkillList).Where(s => s.level > 0))
        {
            if (skill.runes.Find(r => !r.Locked && !r.enabled) is not { } rune) continue;
            var free = skill.runes.Count(r => r.enabled) < skill.runeSlotCapacity;
            if (free || skill.runeSlotCapacity < Skill.MAX_RUNE_SLOT_COUNT && Data.GetCurrency(CurrencyType.GEM) >= RuneSlot.Price) return (skill, rune);
        }
        return null;
    }

    /// <summary>The rune screen's equip button on an unlocked rune; with every place taken its purchase is confirmed for gems.</summary>
    private static bool EquipRune()
    {
        if (!OnMainStage || WaitingRune() is not var (skill, rune) || PopupManager.Instance?.GetPopup<PopupRune>(PopupType.Rune) is not { } screen) return false;
        screen.BindedSkillData = skill;
        screen.Open();
        if (screen.runeUIElements.Find(r => r.slot?.BindedData == rune) is { } row)
        {
            row.OnClickEquip();
            if (PopupManager.Instance.GetPopup<PopupAsk>(PopupType.Ask) is { } ask && ask.IsOpened()) ask.buttonPositive?.OnClick.Invoke();
        }
        CloseOpenPopups();
        return rune.enabled;
    }

    private static (int, ulong)? NextRunePlace() =>
        WaitingRune() is var (skill, _) && skill.runes.Count(r => r.enabled) >= skill.runeSlotCapacity ? (Gem, RuneSlot.Price) : null;

    // The cheapest costume not owned yet, at its sale price once the sale opened; the owned ones all add their stats.
    // Among equal prices the first by weapon, then kind (1 to 4, 1 to 3), then table order: one walk of the table, every walk of the policy.
    private static (SkinSpecData Row, ulong Price)? CheapestCostume()
    {
        var skins = Data.GetSkinDataSet();
        if (SpecDataManager.Instance is not { } spec) return null;
        (SkinSpecData Row, ulong Price)? best = null;
        foreach (var row in spec.gameSpec.spec_skin ?? [])
        {
            if (row.weapon_type is < 1 or > 4 || row.type is < 1 or > 3 || skins.IsHaveSkin(row.id)) continue;
            var price = CostumeBuyDetail.SaleOpen(row) ? CostumeBuyDetail.SalePrice(row) : (ulong)Math.Max(0, row.price_value);
            if (best is not var (first, least) || price < least || (price == least && (row.weapon_type, row.type).CompareTo((first.weapon_type, first.type)) < 0))
                best = (row, price);
        }
        return best;
    }

    /// <summary>The costume tab: the cheapest costume bought through its buy panel, and worn when it fits the weapon in hand.</summary>
    private static bool BuyCostume()
    {
        if (!OnMainStage || CheapestCostume() is not var (row, price) || Data.GetCurrency(CostumeBuyDetail.Currency(row)) < price) return false;
        var bought = false;
        if (OpenHeroTab(PopupHero.Tab.Skin)?.popupSkin is { } screen)
        {
            screen.selectGroup?.OnPressTabButton(row.weapon_type);
            screen.selectGroup2?.OnPressTabButton(row.type);
            if (screen._cells.Find(c => c._spec?.id == row.id) is { } cell)
            {
                screen.OnClickShowBuyPopup(cell);
                if (CostumeBuyDetail.SaleOpen(row)) screen.OnClickSaleBuy();
                else screen.OnClickBuy();
                bought = Data.GetSkinDataSet().IsHaveSkin(row.id);
                if (bought && (int?)Data.Weapon1?.weaponClass == row.weapon_type) screen.OnClickEq(cell);
            }
        }
        CloseOpenPopups();
        return bought;
    }

    private static (int, ulong)? NextCostume() =>
        CheapestCostume() is var (row, price) ? (CostumeBuyDetail.Currency(row) == CurrencyType.GOLD ? Gold : Gem, price) : null;
}

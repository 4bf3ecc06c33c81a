/*
 * Checks the skill settings tab and its detail popup against real skill data, covering rune
 * places, gem purchases, stone refunds and class order. The constructor feeds rune, skill and
 * option rows to the base scene, then builds the tab on a canvas, steps the host once and
 * refreshes the view. Tests change a skill through Raise or the manager, show it with Open, and
 * read the result from the popup, the currencies or the alerts.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Skills.Screens;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkillScreenTests : UiSceneTest
{
    /// <summary>
    /// Four runes go to each of the 16 skills: ids 1 to 4 belong to skill 1, since (4 - 1) / 4 + 1
    /// = 1, and id 5 starts skill 2.
    /// </summary>
    private static readonly RuneSpecData[] RuneRows =
        [.. Enumerable.Range(1, 64).Select(id => new RuneSpecData { id = id, skill_id = (id - 1) / 4 + 1, icon_id = 1 })];

    public SkillScreenTests() : base(spec =>
    {
        spec.gameSpec.spec_rune = RuneRows;
        // Skills come in groups of four per weapon class: id 6 gives class 5 / 4 + 1 = 2 and
        // needed level 5 % 4 + 1 = 2.
        spec.gameSpec.spec_skill = [.. Enumerable.Range(1, 16).Select(id => new SkillSpecData { id = id, key = "skill_" + id, weapon_class = (id - 1) / 4 + 1, need_level = (id - 1) % 4 + 1, cool_time = 5 })];
        spec.gameSpec.spec_option = [.. spec.gameSpec.spec_option ?? [], new OptionSpecData { option_id = "SKILL_MAX_LEVEL", option_value = 50 }, new OptionSpecData { option_id = "NEED_JEWEL_FOR_RESET_SKILL", option_value = 300 }];
        spec.Initialize();
    })
    {
        Tab = SkillSettingsLook.Build(UiFactory.Canvas(Scene, "Host").SceneObject);
        Host.Step();
        Tab.UpdateView();
    }

    private SkillSettings Tab { get; }

    private SkillDetailMiniPopup Detail => Tab.miniPopup!;

    /// <summary>
    /// Levels go up one at a time because runes open during a level-up; setting the level directly
    /// would leave them locked. The loop ends only when the target is reached, so it must be a
    /// level the skill can get to.
    /// </summary>
    private Skill Raise(int id, int level)
    {
        var skill = Manager.GetSkill(id);
        while (skill.level < level) skill.TryLevelUpSkill();
        return skill;
    }

    private void Open(Skill skill)
    {
        Detail.SetSkillData(skill);
        Detail.Open();
    }

    // E rune, _ empty owned place, + add mark, L padlock.
    private string Places() => string.Concat(Detail.runeSlots.Select(s =>
        s!.BindedData != null ? "E" : s.IsAddSlot ? (s.addSlotIcon!.ActiveSelf ? "+" : "L") : "_"));

    /// <summary>
    /// With one place at level 12 the second shows the add mark and the notification dot is lit;
    /// owning two at the same level turns the rest into padlocks and clears the dot. At capacity 4
    /// no locks remain, and the two places without a rune read as empty.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 12, "_+LL", true)]
    [InlineData(2, 1, 12, "E_LL", false)]
    [InlineData(4, 2, 30, "EE__", false)]
    public void The_detail_shows_owned_places_empty_or_with_their_rune_and_only_places_not_owned_as_locks(int capacity, int equipped, int level, string places, bool dot)
    {
        var skill = Raise(1, level);
        skill.runeSlotCapacity = capacity;
        for (var i = 0; i < equipped; i++) Assert.True(skill.TryEquipRune(skill.runes[i]));

        Open(skill);

        Assert.Equal(places, Places());
        Assert.Equal(dot, Detail.notificationUI!.notiImage!.ActiveSelf);
    }

    [Fact]
    public void A_level_one_skill_with_one_place_shows_it_owned_and_empty()
    {
        Open(Raise(1, 1));

        Assert.Equal("_LLL", Places());
    }

    /// <summary>
    /// From three places the purchase takes all 100 gems and gives the fourth. At four it changes
    /// neither the capacity nor the gems.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0UL)]
    [InlineData(4, 4, 100UL)]
    public void A_place_is_bought_for_100_gems_and_never_past_the_fourth(int capacity, int after, ulong gemsLeft)
    {
        var skill = Raise(1, 30);
        skill.runeSlotCapacity = capacity;
        Data.currency.gem = 100;

        RuneSlotPurchase.TryBuy(skill);

        Assert.Equal((after, gemsLeft), (skill.runeSlotCapacity, Data.currency.gem));
    }

    [Fact]
    public void The_reset_refunds_the_stones_paid_even_after_the_relic_discount_changed_and_keeps_locked_skills_locked()
    {
        var skill = Raise(1, 1);
        // A 10 percent relic discount is active while the stones are spent, so a refund worked out
        // from undiscounted prices would not bring the balance back to exactly 1000.
        Data.relicsDataSet.relicStatDataDic[85] = new RelicStatData(85, 10f);
        Data.currency.skillStone = 1000;
        Open(skill);
        var button = Detail.buttonLevelUp!;
        // Eleven clicks take the skill from level 1 to 12.
        for (var i = 0; i < 11; i++)
        {
            Detail.UpdateView();
            Detail.OnClickLevelUp(button);
        }
        var paid = 1000UL - Data.currency.skillStone;
        Assert.Equal(12, skill.level);
        // The relic reset takes the discount away before the skill reset.
        Data.relicsDataSet.relicStatDataDic.Remove(85);
        Data.currency.gem = 300;

        Assert.True(Tab.ResetSkills(300));

        Assert.Equal((1000UL, 0UL), (Data.currency.skillStone, Data.currency.gem));
        Assert.Equal(1, skill.level);
        Assert.Equal(0, Manager.GetSkill(2).level);
        // Without this, the stone balance would also match if the level-ups had cost nothing and
        // the reset had refunded nothing.
        Assert.True(paid > 0);
    }

    [Fact]
    public void Nothing_to_refund_refuses_the_reset()
    {
        // No skill has been raised, so no stones were spent; the 300 gems would cover the price,
        // which leaves the empty refund as the reason for refusal.
        Data.currency.gem = 300;

        Tab.OnClickReset();

        Assert.Contains("popup_skill_reset_fail", Alerts);
        Assert.Equal(300UL, Data.currency.gem);
    }

    [Fact]
    public void The_worn_classes_lead_and_with_no_weapon_the_greatsword_does()
    {
        var bow = new EquipmentItem(1, 1, "", EquipmentItem.eEquipType.Weapon, eWeaponClass.Bow);
        var staff = new EquipmentItem(2, 1, "", EquipmentItem.eEquipType.Weapon, eWeaponClass.Staff);

        // Worn classes come first in the order passed, and the others follow in the order
        // Greatsword, Bow, Dagger, Staff.
        Assert.Equal([eWeaponClass.Bow, eWeaponClass.Staff, eWeaponClass.Greatsword, eWeaponClass.Dagger], SkillSettings.ClassOrder(bow, staff));
        Assert.Equal([eWeaponClass.Greatsword, eWeaponClass.Bow, eWeaponClass.Dagger, eWeaponClass.Staff], SkillSettings.ClassOrder(null, null));
    }

    [Fact]
    public void A_proficiency_unlock_goes_through_the_full_level_up_so_a_later_reset_and_level_up_open_rune_one()
    {
        var skill = Manager.GetSkill(2);
        Manager.TryLevelupSkill(skill);
        // The second call leaves the skill at level 1: this path unlocks a skill but does not
        // raise it further.
        Manager.TryLevelupSkill(skill);
        Assert.Equal(1, skill.level);

        skill.TryLevelUpSkill();

        Assert.False(skill.runes[0].locked);
    }
}

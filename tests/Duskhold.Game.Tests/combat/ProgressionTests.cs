/*
 * Tests what the game object does when the player progresses: hero levels and their rewards,
 * weapon proficiency, pet stats, pet boxes owed to older saves, daily dungeon entries and the
 * shop's notification dots. Each test first writes spec rows, options or player data, then calls
 * one method of the game and reads back the balances, popups or preferences it changed. Those that
 * depend on the time build a timer first, because the game reads its clock from there.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Combat;

[Collection(GameSingletonsCollection.Name)]
public sealed class ProgressionTests : StageTest
{
    // The experience that takes a new player from level 1 to level 1 + levels.
    private long ExpFor(int levels)
    {
        // The need is read for the current level, so the level is stepped through 1 to levels and
        // their needs summed. It ends by setting level 1, so a caller must start from a new
        // player.
        long total = 0;
        for (var l = 1; l <= levels; l++)
        {
            Data.level = l;
            total += (long)Data.GetNeedExp();
        }
        Data.level = 1;
        return total;
    }

    [Fact]
    public void Experience_worth_three_levels_climbs_three_levels_each_paid_shown_and_told()
    {
        var heard = Listen(GameEventManager.TriggerEvent.HeroLevelUp);
        var levelUps = 0;
        Game.OnEventLevelUp += () => levelUps++;
        var gems = Balance(CurrencyType.GEM);

        // The whole amount comes in one call, so the game itself must loop over the levels. It is
        // the exact sum of three needs, which is why no experience is left over.
        Game.AddExp((int)ExpFor(3));

        Assert.Equal(4, Data.level);
        Assert.Equal(0, Data.exp);
        Assert.Equal(3, levelUps);
        Assert.Equal([2, 3, 4], heard.Select(h => (int)h.Data![0]!));
        // 25 gems a level below level 4, 100 from it.
        Assert.Equal(gems + 50 + 75 + 100, Balance(CurrencyType.GEM));
        Assert.True(RewardPopup.IsOpened());
        Assert.Equal(eRewardPopupType.LevelUp, RewardPopup.rewardType);
        // The popup shows the first level reached, 2, while the popups for levels 3 and 4 wait in
        // the queue.
        Assert.Equal("2", RewardPopup._txtSubTitle[(int)eRewardPopupType.LevelUp]!.Text);
        Assert.Equal(2, Ui.reservedQueue.Count);
        Assert.Equal([eItemType.Jewel, eItemType.MasteryPoint], RewardPopup.rewards.Select(r => r.itemType));
    }

    [Theory]
    [InlineData("cap")]
    [InlineData("tutorial")]
    public void No_experience_counts_at_the_level_cap_or_on_the_tutorial_stage(string why)
    {
        // Either condition alone must stop the gain, so each case sets up just one of them.
        if (why == "cap") Data.level = SpecDataManager.GetOptionValue("MAX_HERO_LEVEL");
        else Game._stageType = eStageType.Tutorial;
        var level = Data.level;
        Game.AddExp(1_000_000);
        Assert.Equal(level, Data.level);
        Assert.Equal(0, Data.exp);
        Assert.False(RewardPopup.IsOpened());
    }

    [Fact]
    public void The_last_level_is_titled_as_the_maximum()
    {
        // With the cap at 2, a single level-up already reaches the last level and its special
        // title.
        Option("MAX_HERO_LEVEL", 2);
        Game.AddExp((int)ExpFor(1));
        Assert.Equal(2, Data.level);
        Assert.Equal("PopupLevelUpMaxLevel".ToLocalizedString(), RewardPopup._txtTitle[(int)eRewardPopupType.LevelUp]!.Text);
    }

    [Fact]
    public void Proficiency_levels_two_to_four_unlock_the_next_skills_of_their_class_and_later_levels_nothing()
    {
        var bow = Manager.GetWeaponProficiency(eWeaponClass.Bow);
        // Level 5 is one step beyond the last unlock. Skills 6, 7 and 8 are the three gained,
        // while 5 and 9 on either side stay at level 0.
        for (var level = 2; level <= 5; level++)
        {
            bow.level = level;
            Game.OnWeaponLevelUp(bow);
        }
        Assert.Equal([0, 1, 1, 1], Enumerable.Range(5, 4).Select(id => Manager.GetSkill(id).level));
        Assert.Equal(0, Manager.GetSkill(9).level);
    }

    [Fact]
    public void An_equipped_pet_adds_its_first_grade_many_abilities_to_the_pet_stats()
    {
        Spec.gameSpec.spec_pet_ability =
        [
            new PetAbilitySpecData { id = 1, pet_id = 3, stats_1 = 1005, n_value_1 = 50 },
            new PetAbilitySpecData { id = 2, pet_id = 3, stats_1 = 1000, n_value_1 = 7 },
            new PetAbilitySpecData { id = 3, pet_id = 3, stats_1 = 1003, n_value_1 = 100 },
            new PetAbilitySpecData { id = 4, pet_id = 4, stats_1 = 1013, n_value_1 = 10 },
        ];
        // Pet 3 at grade 2 takes the first two of its three rows: 50 becomes a rate of 0.5, and 7
        // is added as flat attack damage. The third row and the row of pet 4 must leave the hp
        // stats at zero.
        var pet = new Pet(3, 2);
        Manager.AddPet(pet);
        Assert.True(Manager.TryEquipPet(pet, 1, Manager.GetCurrentPetPreset().presetId));
        var raised = 0;
        OstGame.OnUpdatePetStats.Add(() => raised++);

        Game.PetRefreshIngame("EquipPet", null);

        Assert.Equal(1, raised);
        Assert.Equal(0.5f, Game._petStat.hp_recover_rate_per, 5);
        Assert.Equal(7, Game._petStat.attack_damage);
        Assert.Equal(0, Game._petStat.hp);
        Assert.Equal(0, Game._petStat.hp_per);
    }

    [Fact]
    public void The_pet_box_catch_up_grants_the_boxes_of_reward_stages_passed_and_runs_once_per_save()
    {
        Spec.gameSpec.spec_wave_reward =
        [
            new WaveRewardSpecData { id = 1, wave = 10, monster_id = 1, reward_3 = 1001, reward_3_cnt = 2, reward_4 = 5, reward_4_cnt = 9 },
            new WaveRewardSpecData { id = 2, wave = 20, monster_id = 2, reward_4 = 1002, reward_4_cnt = 1 },
            new WaveRewardSpecData { id = 3, wave = 30, monster_id = 3, reward_3 = 1003, reward_3_cnt = 1 },
        ];
        // The best stage itself does not count as passed, so 30 pays for the rows at 10 and 20
        // only: two of box 1001 and one of 1002. The nine of reward 5 are no pet boxes and are
        // left out.
        Data.bestStage = 30;
        // A save from before the reward stages paid boxes; the game's own start has run the catch-up on the new one.
        Data.petRewardCheck = 0;

        Game.CheckSoulReward();
        Assert.Equal([1001, 1001, 1002], Manager.GetAllPetBoxes().Select(b => b.id));
        Assert.Equal(1, Data.petRewardCheck);

        // The check mark is now 1, so a second run must add nothing to the three boxes.
        Game.CheckSoulReward();
        Assert.Equal(3, Manager.GetAllPetBoxes().Count);
    }

    [Fact]
    public void The_free_dungeon_entries_come_back_on_each_new_calendar_day_of_the_game_clock()
    {
        var clock = new ManualClock();
        _ = new Timer(new DateTime(2027, 3, 10, 12, 0, 0), clock);
        Game.DungeonCountCheck();
        Assert.Equal([2, 3, 4, 5], Enumerable.Range(0, 4).Select(n => PlayerPrefEx.getInt("Dungeon" + n, -1)));

        // Spends the first dungeon's entries. A second check on the same day must leave the 0
        // alone instead of refilling it.
        PlayerPrefEx.setInt("Dungeon0", 0);
        Game.DungeonCountCheck();
        Assert.Equal(0, PlayerPrefEx.getInt("Dungeon0", -1));

        _ = new Timer(new DateTime(2027, 3, 11, 12, 0, 0), clock);
        Game.DungeonCountCheck();
        Assert.Equal(2, PlayerPrefEx.getInt("Dungeon0", -1));
        // The stored day is that of the local calendar, so the expected value is converted from
        // UTC to pass in any time zone.
        var local = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(2027, 3, 11, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Local);
        Assert.Equal(local.Day, PlayerPrefEx.getInt(OstGame.LastDayKey, 0));
    }

    [Fact]
    public void Once_the_shop_is_open_a_free_ad_past_its_cool_down_gets_its_red_dot()
    {
        _ = new Timer(new DateTime(2027, 3, 10, 12, 0, 0), new ManualClock());
        var shop = Data.shopProduct;
        // The equipment ad cools down until an hour after the clock's noon, so its dot stays off
        // even once the shop is open. The gem ad has no such wait and depends on the shop alone.
        shop._adEqEndTime = TimeText.Format(new DateTime(2027, 3, 10, 13, 0, 0));
        Game.RefreshShopNoti();
        Assert.False(Boot.notificationSystem.Find("shop/gemfree")!.value);

        Data.option.shopOpened = true;
        Game.RefreshShopNoti();
        Assert.True(Boot.notificationSystem.Find("shop/gemfree")!.value);
        Assert.False(Boot.notificationSystem.Find("shop/eqfree")!.value);
    }
}

/*
 * Plays each of the four side dungeons from entry to its end, and checks what ends a run, what it
 * pays and which difficulty it records. A test enters a dungeon, which returns once it is playing,
 * then sets counters or clocks close to the edge it wants and kills enemies or runs the host over
 * it. Balances and clear counts are read before the ending and compared afterwards, usually once
 * the main stage plays again. Difficulties are passed in from 0, while gold, stone and equipment
 * clears are recorded from 1. The remaining tests cover the dungeon tab and the bookkeeping of
 * kills.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Combat.Dungeons;

/// <summary>Each side dungeon's goal, its end, and what its clear pays; and the kill bookkeeping of every stage.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SideDungeonTests : SideDungeonTest
{
    [Theory]
    [InlineData(0, 35, 30000)]
    [InlineData(4, 55, 110000)]
    public void Gold_per_hit_and_the_cap_grow_with_the_difficulty(int diff, int perHit, int cap)
    {
        // Both rows fit 35 gold a hit and 5 more for each difficulty, so difficulty 4 gives 35 +
        // 20 = 55.
        Assert.Equal(perHit, GoldDungeon.GoldPerHit(diff));
        Assert.Equal(cap, Utils.GetGoldDungeonReward(diff));
        // The argument is the time already spent, and the text shows what is left of the 30
        // seconds.
        Assert.Equal(("00:30", "00:05"), (GoldDungeon.TimeText(0), GoldDungeon.TimeText(25)));
    }

    [Fact]
    public void The_dungeon_tab_opens_the_dungeon_screen_on_the_main_stage_only()
    {
        var bar = BottomBar.ins!;
        bar.OnClickBtn((int)eBottomTab.Dungeon);
        Assert.True(Popups.IsOpened(PopupType.Dungeon));
        Host.RunFor(0.5);
        // A second press of the same tab closes the screen.
        bar.OnClickBtn((int)eBottomTab.Dungeon);
        Assert.False(Popups.IsOpened(PopupType.Dungeon));

        Enter<GoldDungeon>(eStageType.Gold, 0);
        bar.OnClickBtn((int)eBottomTab.Dungeon);
        Assert.False(Popups.IsOpened(PopupType.Dungeon));
        // Inside a dungeon the press is answered with an alert and opens nothing.
        Assert.Equal("local_4".ToLocalizedString(), Alerts[^1]);
    }

    [Fact]
    public void Gold_hits_and_kills_pay_a_kill_gives_a_second_back_and_the_run_clears_at_30_s_paying_what_was_collected()
    {
        var gold = Enter<GoldDungeon>(eStageType.Gold, 1);
        Assert.True(Host.RunUntil(() => Standing.Count == GoldDungeon.OpeningRunners, 120));
        var runner = Standing[0];
        // The clock bar empties smoothly, frame by frame, while its text counts whole seconds.
        var bar = Hud.GetSlider(eInGameSliderType.Gold)!._sld!;
        var text = Hud.GetSlider(eInGameSliderType.Gold)!._txtDesc!;
        // Counted from 3.05, both readings fall near 3.45, inside one whole second. The bar must
        // move between them while the text must not.
        gold.goldStageTime = 3.05f;
        Host.RunFor(0.4);
        var (value, shown) = (bar.value, text.Text);
        Host.Step();
        Assert.True(bar.value < value);
        Assert.Equal(shown, text.Text);

        runner.BeHit(new HitInfo { _damage = 1 });
        // Difficulty 1 pays 35 + 5 = 40 for a hit, whatever its damage.
        Assert.Equal(40, Game._goldStageCount);
        var collectedText = Hud.GetSlider(eInGameSliderType.Gold)!._txtSubDesc!;
        Assert.Equal("40", collectedText.Text);
        // Only half a second has been spent, so the second given back by the kill would lead to
        // -0.5 and is held at 0.
        gold.goldStageTime = 0.5f;
        Kill(runner);
        // The killing blow is a hit too: 40 for it and 500 for the kill, and no negative time.
        Assert.Equal(580, Game._goldStageCount);
        Assert.Equal(0, gold.goldStageTime);
        // The fallen runner is replaced, so the field returns to its opening number.
        Assert.True(Host.RunUntil(() => Standing.Count == GoldDungeon.OpeningRunners, 120));

        var before = Balance(CurrencyType.GOLD);
        var clears = Game.tally.Clears;
        // Two seconds short of the full time nothing has cleared yet; the 180 frames after it
        // leave room for the rest and for seconds won back by kills.
        Host.RunFor(GoldDungeon.RunSeconds - 2);
        Assert.Equal(clears, Game.tally.Clears);
        Assert.True(Host.RunUntil(() => Game.tally.Clears > clears, 180));
        Assert.Equal(-1, gold.goldStageTime);
        // The count is taken after the clear, and must be the same on the main stage: the way back
        // collects nothing more.
        var collected = Game._goldStageCount;
        Assert.True(BackOnMainStage());
        Assert.Equal(collected, Game._goldStageCount);
        // The amount collected is not paid as it stands but goes through the dungeon gold formula
        // first.
        Assert.Equal(before + (ulong)Utils.GetDungeonGold((ulong)collected), Balance(CurrencyType.GOLD));
        // The run was entered as 1 and is recorded as 2.
        Assert.Equal(2, Manager.GetClearDiff(SideDungeon.Gold));
    }

    [Fact]
    public void Gold_hits_once_their_coins_have_come_back_allocate_nothing_and_the_collected_line_reads_the_count()
    {
        var gold = Enter<GoldDungeon>(eStageType.Gold, 4);
        Assert.True(Host.RunUntil(() => Standing.Count == GoldDungeon.OpeningRunners, 120));
        var runner = Standing[0];
        Hero._updateLock = true;
        // Twenty hits first make the coins the pool needs, and three seconds bring them back, so
        // the measured hits can reuse copies and create none.
        for (var i = 0; i < 20; i++) gold.HitGoldEnemy(runner);
        Host.RunFor(3);
        // The clock is set back so that the run cannot end during the measurement.
        gold.goldStageTime = 1;
        Game._goldStageCount = 1_000;

        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 3; i++) gold.HitGoldEnemy(runner);
        }));
        // The count shows that fifteen hits ran, five rounds of three: 1,000 + 15 * 55 = 1,825,
        // well under the cap of 110,000.
        Assert.Equal((1_000 + 15 * 55, "1,825"), (Game._goldStageCount, Hud.GetSlider(eInGameSliderType.Gold)!._txtSubDesc!.Text));
    }

    [Fact]
    public void Gold_a_hit_past_the_cap_ends_the_run_at_once_and_a_kill_past_it_leaves_one_second()
    {
        var gold = Enter<GoldDungeon>(eStageType.Gold, 0);
        Assert.True(Host.RunUntil(() => Standing.Count == GoldDungeon.OpeningRunners, 120));
        var clears = Game.tally.Clears;

        // A kill at difficulty 0 pays 35 for the blow and 500 for the fall, so this start lands
        // exactly on 30,000, which does not clear the run yet.
        Game._goldStageCount = 30000 - 535;
        gold.goldStageTime = 12;
        Kill(Standing[0]);
        Assert.Equal(30000, Game._goldStageCount);
        Assert.Equal(clears, Game.tally.Clears);
        // From 29,966 one hit of 35 reaches 30,001, one past the cap, and the run ends within the
        // same call, without a step.
        Game._goldStageCount = 30000 - 35 + 1;
        Standing[0].BeHit(new HitInfo { _damage = 1 });
        Assert.Equal(clears + 1, Game.tally.Clears);
        Assert.False(gold.play);
    }

    [Fact]
    public void Gold_a_kill_that_passes_the_cap_clears_one_second_later()
    {
        var gold = Enter<GoldDungeon>(eStageType.Gold, 0);
        Assert.True(Host.RunUntil(() => Standing.Count == GoldDungeon.OpeningRunners, 120));
        var clears = Game.tally.Clears;
        // Past the cap any blow on a runner ends the run at once: the character holds its blows.
        Hero._updateLock = true;
        // 29,600 + 35 stays under the cap, so the blow itself ends nothing; the 500 for the fall
        // brings the count to 30,135.
        Game._goldStageCount = 29_600;
        Kill(Standing[0]);
        // The clock jumps to 29 of 30 seconds, so the clear comes between 0.9 and 1.1 seconds
        // later.
        Assert.Equal(GoldDungeon.RunSeconds - 1, gold.goldStageTime);
        Host.RunFor(0.9);
        Assert.Equal(clears, Game.tally.Clears);
        Host.RunFor(0.2);
        Assert.Equal(clears + 1, Game.tally.Clears);
    }

    [Fact]
    public void Stone_cracks_with_its_hit_points_clears_only_after_the_tenth_wave_is_down_and_pays_its_gems()
    {
        var dungeon = Enter<StoneDungeon>(eStageType.Stone, 2);
        var stone = dungeon._stone!;
        Assert.Equal(StoneDungeon.StoneBaseHp, stone.GetMaxHp());
        // Each pair stands on one side of an edge: the look changes at 7,000 and at 3,000 hit
        // points, those values already counting as the more broken look.
        foreach (var (hp, look) in new[] { (7001L, 0), (7000L, 1), (3001L, 1), (3000L, 2) })
        {
            stone._hp = hp;
            stone.RefreshStone();
            Assert.Equal(look, stone.StoneLook);
        }
        // The stone gets its hit points back, since a broken one would fail the run before the
        // waves are through.
        stone._hp = stone.GetMaxHp();

        var gems = Balance(CurrencyType.GEM);
        var clears = Game.tally.Clears;
        // Waves that are killed as they come leave the field empty between waves: no early clear.
        Assert.False(FightUntilCleared(StoneDungeon.WaveSeconds * 9 + 1.5));
        Assert.Equal(clears, Game.tally.Clears);
        Assert.True(FightUntilCleared(10));
        // The clear may come only once every wave has been sent, not just when the field happens
        // to be empty.
        Assert.Equal(dungeon.summonMaxWave, dungeon.summonCnt);
        Assert.True(BackOnMainStage());
        Assert.Equal(gems + (ulong)Utils.GetStoneDungeonReward(2), Balance(CurrencyType.GEM));
        Assert.Equal(3, Manager.GetClearDiff(SideDungeon.Jewel));
        // The dungeon must let go of its stone when it ends, so that nothing of this run is left
        // for the next.
        Assert.Null(dungeon._stone);
    }

    [Fact]
    public void Stone_broken_fails_the_run_two_seconds_later_with_nothing_paid()
    {
        var dungeon = Enter<StoneDungeon>(eStageType.Stone, 0);
        Host.RunFor(1.5);
        Assert.NotEmpty(Standing);
        // The monsters go for the stone, not for the character.
        Assert.Same(dungeon._stone, ((Enemy)Standing[0])._target);
        var gems = Balance(CurrencyType.GEM);

        Kill(dungeon._stone!);
        // The failure waits two seconds, so just before that the stage is still the stone dungeon.
        Host.RunFor(1.9);
        Assert.Equal(eStageType.Stone, Game._stageType);
        Assert.True(BackOnMainStage());
        Assert.Equal(gems, Balance(CurrencyType.GEM));
        Assert.Equal(0, Manager.GetClearDiff(SideDungeon.Jewel));
        // Failing a side dungeon leaves progress on the main stage untouched.
        Assert.Equal(30ul, Manager.GetStage());
    }

    [Fact]
    public void Stone_broken_as_the_last_wave_falls_fails_the_run_rather_than_clearing_it()
    {
        var dungeon = Enter<StoneDungeon>(eStageType.Stone, 0);
        Host.RunFor(1.5);
        // The field is emptied first, so that only the wave count still stands between the run and
        // its clear.
        foreach (var enemy in Standing) Kill(enemy);
        var gems = Balance(CurrencyType.GEM);
        var clears = Game.tally.Clears;

        // The last monster has come and the field is empty, but the stone broke in the same frame.
        dungeon.summonCnt = dungeon.summonMaxWave;
        dungeon._waveStep = -1;
        // No frame runs between the finished wave count and this kill, so the dungeon meets both
        // endings at once and the failure has to win.
        Kill(dungeon._stone!);
        Assert.True(BackOnMainStage());
        Assert.Equal(clears, Game.tally.Clears);
        Assert.Equal(gems, Balance(CurrencyType.GEM));
    }

    [Fact]
    public void Equipment_one_boss_of_the_difficulty_and_its_fall_pays_the_pieces()
    {
        Enter<EqDungeon>(eStageType.Eq, 1);
        Assert.True(Host.RunUntil(() => Standing.Count == 1, 120));
        var boss = Standing[0];
        // Entered as 1, the dungeon brings the second boss, and its hit points come from the same
        // formula at level 2.
        Assert.Equal("BossEq2", PooledCopy.Of(boss.SceneObject)!.Kind);
        Assert.Equal((long)Utils.GetMonsterHp(eStageType.Eq, 2, false), boss.GetMaxHp());
        var pieces = Manager.GetEquipmentInventory().itemList.Count;

        // No time limit: a minute later the boss still stands and nothing has ended.
        Hero._protected = true;
        // The character is protected for this minute, so its death cannot be what ends the run.
        Host.RunFor(60);
        Assert.Equal(eStageType.Eq, Game._stageType);
        Kill(boss);
        Assert.True(BackOnMainStage());
        // The number of pieces is read from the option of the recorded difficulty, 2, and not of
        // the 1 passed in.
        Assert.Equal(pieces + SpecDataManager.GetOptionValue("DUNGEON_EQ_2_REWARD_CNT"), Manager.GetEquipmentInventory().itemList.Count);
        Assert.Equal(2, Manager.GetClearDiff(SideDungeon.Equipment));
    }

    [Fact]
    public void Equipment_the_boss_lands_its_blows_on_the_character_fighting_it_and_its_fall_shakes_the_cleared_field()
    {
        Enter<EqDungeon>(eStageType.Eq, 1);
        Assert.True(Host.RunUntil(() => Standing.Count == 1, 120));
        var boss = Standing[0];
        var landed = 0;
        Hero.CallBackBeHit += _ => landed++;
        // The character stands any blow, so the fight goes on.
        Hero._hp = long.MaxValue / 4;
        // The boss has 1,200 frames, twenty seconds, to land its first blow.
        Assert.True(Host.RunUntil(() => landed > 0, 60 * 20), "the boss never landed a blow");
        // The fight must not carry the boss far up or down, out of the field.
        Assert.InRange(boss.Transform.Position.Y, -11, 11);

        Kill(boss);
        // The shaking starts some frames after the fall, not within the call that kills.
        Host.Step(10);
        Assert.True(Utils.earthQuake);
    }

    [Theory]
    [InlineData(600, true)]
    [InlineData(1, false)]
    public void Relics_kills_fill_the_bar_and_the_filling_kill_clears_the_floor_recorded_only_inside_the_time(int maxTime, bool bonus)
    {
        Option("SCROLL_DUNGEON_MAXTIME", maxTime);
        // The floor's data is chosen before entering, as the dungeon is about to be played with
        // it.
        Game._selectEnhanceData = Manager.GetPlayerData().enhanceDungeonDataSet.GetEnhanceDungeonData(2, Manager.Random);
        var relics = Enter<RelicsDungeon>(eStageType.Relics, 2);
        Assert.True(relics._goUi!.ActiveSelf);
        Assert.True(Host.RunUntil(() => Standing.Count >= 4, 120));
        // These 1.5 seconds outlast the limit of 1 in the second row but are nothing against 600
        // in the first, which is all that sets the rows apart.
        Host.RunFor(1.5);
        var scrolls = Balance(CurrencyType.EQUIPMENT_STONE);

        Assert.True(FightUntilCleared(30));
        Assert.True(relics.point >= relics.maxPoint);
        // The clear takes the enemies still standing off the field and hides the dungeon's own
        // display.
        Assert.Empty(Standing);
        Assert.False(relics._goUi.ActiveSelf);
        Assert.True(BackOnMainStage());
        // A clear inside the time records floor 2; a late one leaves the record at -1, its value
        // before any floor is cleared.
        Assert.Equal(bonus ? 2 : -1, Manager.GetEnhanceStage());
        // The scrolls are paid in both rows, so the time limit decides the record alone.
        Assert.Equal(scrolls + Utils.GetEnhanceScroll(2), Balance(CurrencyType.EQUIPMENT_STONE));
    }

    [Fact]
    public void Relics_a_crowd_gets_no_batch_but_a_fallen_boss_is_replaced_and_leaving_pays_nothing()
    {
        var relics = Enter<RelicsDungeon>(eStageType.Relics, 0);
        Assert.True(Host.RunUntil(() => relics.bossEntity != null, 120));
        Host.RunFor(0.5);
        // Units join the field a frame after they spawn.
        for (var n = Standing.Count; n <= RelicsDungeon.CrowdLimit + 8; n++) Utils.CreateMonster(UnitNames.Enemy(1), 1_000_000, 0, new System.Numerics.Vector3(20, 0, 0));
        Host.Step();
        // The margin of eight keeps the field above the limit even after the boss falls, so no
        // batch may come.
        Assert.True(Standing.Count > RelicsDungeon.CrowdLimit);
        var boss = relics.bossEntity!;
        // A bar this long cannot be filled, so the boss's fall does not clear the floor and the
        // run goes on.
        relics.maxPoint = int.MaxValue;
        Kill(boss);
        var summoned = relics.summonCnt;
        Host.RunFor(RelicsDungeon.CycleSeconds + DungeonSpawnsDelay);
        // Exactly one more was summoned in a whole cycle: the new boss, and no batch beside it.
        Assert.Equal(summoned + 1, relics.summonCnt);
        Assert.True(relics.bossEntity is { IsActive: true } next && !next.IsDeath());

        var scrolls = Balance(CurrencyType.EQUIPMENT_STONE);
        // The exit button only opens a question; the run ends when the popup's own button is
        // pressed.
        relics.OnClickExit();
        Assert.True(Popups.IsOpened(PopupType.PopupDungeonExit));
        Popups.GetPopup<PopupDungeonExit>(PopupType.PopupDungeonExit)!.OnClickExit();
        Assert.False(relics.play);
        Assert.True(BackOnMainStage());
        Assert.Equal(scrolls, Balance(CurrencyType.EQUIPMENT_STONE));
        Assert.Equal(-1, Manager.GetEnhanceStage());
    }

    /// <summary>
    /// The delay before a summoned unit appears, with a tenth of a second to spare.
    /// </summary>
    private const float DungeonSpawnsDelay = DungeonSpawns.SummonDelay + 0.1f;

    [Fact]
    public void Every_enemy_death_trains_the_weapon_in_hand_and_counts_a_kill()
    {
        Hero._weaponType = eWeaponClass.Bow;
        var proficiency = Manager.GetWeaponProficiency(eWeaponClass.Bow);
        var level = proficiency.level;
        // Two kills give 25 experience in this test. If a level needed no more than that, it would
        // rise and the sums below would not hold.
        Assert.True(proficiency.GetNeedExp() > 25);
        var kills = Data.gamePlayData.totalKillCount;
        var dungeons = new DungeonSystem();

        // The death is reported straight to a system made here, so no dungeon has to be played and
        // no enemy is named.
        dungeons.OnEnemyDead("Dead", null);
        Assert.Equal((10, level), (proficiency.exp, proficiency.level));
        // Relic 16 raises each kill's experience by its value in percent, truncated.
        Data.relicsDataSet.relicStatDataDic[16] = new RelicStatData(16, 55);
        dungeons.OnEnemyDead("Dead", null);
        // 55 percent more makes 15.5 of the usual 10, cut to 15, and 10 + 15 = 25.
        Assert.Equal((25, level), (proficiency.exp, proficiency.level));
        Assert.Equal(kills + 2, Data.gamePlayData.totalKillCount);
        // Only the weapon in hand learns; the greatsword gained nothing from the two kills.
        Assert.Equal(0, Manager.GetWeaponProficiency(eWeaponClass.Greatsword).exp);
    }
}

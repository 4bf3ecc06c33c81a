/*
 * Checks the equipment screens by calling the handlers their buttons would call, then reading the
 * result from the views and from the player data. A test first calls Open, which prepares the
 * renderer and the preferences, builds one gallery and lets the loop run; the popups, Data and
 * Inventory are used after that. The gallery supplies a made-up player, and a test adds or alters
 * pieces on top of it to reach its case. Popups and inventory share the same EquipmentItem
 * objects, so identity checks such as Assert.Same tell apart pieces with equal values.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game.Tests.Hero;

/// <summary>The character screen and the equipment popups on the made-up player of their gallery, driven through their own handlers.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class EquipmentScreensTests : SingletonTest
{
    /// <summary>
    /// Backs PlayerPrefEx for the length of one test; Open binds a store made from it, and Dispose
    /// releases it.
    /// </summary>
    private readonly TempPreferences _preferences = new();

    /// <summary>
    /// Tears down the base first and releases the preferences last, so the bound store outlives
    /// whatever the base shuts down.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _preferences.Dispose();
    }

    /// <summary>
    /// Sets up the screen for a test. The renderer and the preferences go in before the gallery is
    /// built, so code that runs while the popups are made already finds them. One second of running
    /// lets opening work settle before the manager is handed back.
    /// </summary>
    private PopupManager Open(string gallery)
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        PlayerPrefEx.Bind(_preferences.Create());
        HeroScreenGallery.Build(Host.Loop, gallery);
        Host.RunFor(1);
        return PopupManager.Instance!;
    }

    /// <summary>
    /// Looks the singleton up at each use instead of caching it, so it must not be read before Open
    /// has built the player.
    /// </summary>
    private static PlayerDataManager Data => PlayerDataManager.Instance!;

    private static EquipmentInventory Inventory => Data.GetEquipmentInventory();

    /// <summary>
    /// Fetches a popup by its type and casts it to the model the test needs. The null-forgiving
    /// mark only quiets the compiler: a missing popup shows up as a null reference at its first
    /// use.
    /// </summary>
    private static T Popup<T>(PopupManager popups, PopupType type) where T : PopupModel => popups.GetPopup<T>(type)!;

    /// <summary>
    /// Buries the gallery's own pieces under 120 stronger ones, so the piece at the end of the
    /// sorted grid starts well outside the view. The guide then has to scroll to it, not merely
    /// point at a slot that is already shown.
    /// </summary>
    [Fact]
    public void The_guide_to_a_piece_far_down_the_grid_brings_its_row_into_view_and_points_at_its_slot()
    {
        var popups = Open(HeroScreenGallery.Hero);
        for (var n = 0; n < 120; n++)
        {
            // The level is set after the constructor has run, so the stats are computed again
            // before the piece goes into the inventory.
            var better = new EquipmentItem(1, 5) { level = 30 };
            better.UpdateStat();
            Inventory.Add(better, Data.Random);
        }
        var grid = EquipmentScrollGallery.Open(popups)!;
        Host.Step(2);
        grid.ScrollToTop();
        Host.Step();
        // The last piece must not have id 1. Its key is built from the id, and a key for id 1
        // would also fit the 120 pieces at the top.
        var piece = grid.Items[^1];
        Assert.NotEqual(1, piece.id);
        var key = "eq_find_" + piece.id;
        // Proves the starting point: while the grid is at the top, no shown marker answers to the
        // key.
        Assert.Null(NavigationHelper.FindShown(grid.SceneObject, key));
        var navigator = Navigator.Build(Scene, 25);

        navigator.StartNavigate([key]);
        Host.Step(3);

        Assert.NotNull(navigator.Current);
        Assert.Equal(piece.id, navigator.Current!.SceneObject.GetComponent<EquipmentItemSlot>()!.Equipment!.id);
        // Falls back to the scroll rect's own object when no viewport is set. The centre of the
        // marked slot has to lie inside this rectangle, so a target scrolled only partly into view
        // passes if its middle is visible.
        var view = RectTransform.Of((grid.scrollRect!.Viewport ?? RectTransform.Of(grid.scrollRect.SceneObject)).SceneObject);
        Assert.True(view.ShownRect.Contains(RectTransform.Of(navigator.Current.SceneObject).ShownRect.Center));
    }

    /// <summary>
    /// Keeps a and b as object references taken before the drop. Once the grid has shifted, their
    /// old slot positions hold other pieces, so a sale that went by position would sell the wrong
    /// ones.
    /// </summary>
    [Fact]
    public void Picks_are_kept_by_piece_so_a_sale_after_a_drop_sells_exactly_the_picked_pieces_and_pays_for_them()
    {
        var popups = Open(HeroScreenGallery.Equipment);
        Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail).OnClickSell();
        var sell = Popup<PopupSellEquipments>(popups, PopupType.EquipmentSell);
        var grid = sell.equipmentInventoryModel!;
        var a = grid.Items[0];
        var b = grid.Items[1];
        grid.Slots[0].OnClickSlot();
        grid.Slots[1].OnClickSlot();
        Assert.Equal([a.uid, b.uid], sell.PickedUids);

        // A better drop sorts first and moves every piece one slot on.
        Inventory.Add(new EquipmentItem(1, 5), Data.Random);
        // Confirms that the drop really moved the first slot; without the shift the rest of the
        // test would prove nothing about picks kept by piece.
        Assert.NotSame(a, grid.Items[0]);
        var count = Inventory.itemList.Count;
        var gold = Data.GetCurrency(CurrencyType.GOLD);
        // The list is copied before the sale and includes the new drop. Comparing it afterwards
        // checks the order of the remaining pieces as well as their presence.
        var others = Inventory.itemList.Where(p => p != a && p != b).ToList();

        sell.OnClickSell();

        Assert.Equal(count - 2, Inventory.itemList.Count);
        Assert.DoesNotContain(a, Inventory.itemList);
        Assert.DoesNotContain(b, Inventory.itemList);
        Assert.Equal(others, Inventory.itemList);
        Assert.Equal(gold + (ulong)(a.SellPrice + b.SellPrice), Data.GetCurrency(CurrencyType.GOLD));
        Assert.Empty(sell.PickedUids);
    }

    /// <summary>
    /// The gallery holds two grade 1 helmets and the test adds a third, so 30,000 means 10,000 a
    /// piece. The third arrives after the sale popup is open, which also checks that the grade pick
    /// counts pieces added since then.
    /// </summary>
    [Fact]
    public void Three_grade_one_pieces_sell_for_thirty_thousand()
    {
        var popups = Open(HeroScreenGallery.Equipment);
        var detail = Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail);
        // Page 3 is the helmet page; the sale opened from it lists helmets, which is why the
        // closing check looks only at that type.
        detail.SetPage(3);
        detail.OnClickSell();
        var sell = Popup<PopupSellEquipments>(popups, PopupType.EquipmentSell);
        var helmets = sell.equipmentInventoryModel!.Items;
        Assert.Equal(2, helmets.Count(p => p.grade == 1));
        Inventory.Add(new EquipmentItem(13, 1), Data.Random);
        var gold = Data.GetCurrency(CurrencyType.GOLD);

        sell.OnClickSelectGradeGroup(sell.gradeSelectSlots[0]!);
        Assert.Equal("30,000", sell.expectedRewardText!.Text);
        sell.OnClickSell();

        Assert.Equal(gold + 30_000, Data.GetCurrency(CurrencyType.GOLD));
        Assert.DoesNotContain(Inventory.itemList, p => p.equipType == EquipType.Helmet && p.grade == 1);
    }

    /// <summary>
    /// Makes the first material of the grade up the chosen piece too, so consuming it leaves the
    /// detail popup with a choice that is no longer owned.
    /// </summary>
    [Fact]
    public void A_grade_up_that_consumes_the_chosen_piece_clears_the_choice_and_the_level_up_refuses_the_piece()
    {
        var popups = Open(HeroScreenGallery.GradeUp);
        var detail = Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail);
        var gradeUp = Popup<PopupEquipmentGradeUp>(popups, PopupType.EquipmentGradeUp);
        var material = (EquipmentItem)gradeUp.materialSlots[0]!.Item!;
        detail.SelectedItem = material;
        // Plenty of stones rule out a shortage as the reason the level up is refused. The balance
        // is read after this gift, so the final comparison shows that neither the grade up nor the
        // refused level up spent any.
        Data.AddEquipmentStone(100_000);
        var stones = Data.GetCurrency(CurrencyType.EQUIPMENT_STONE);

        gradeUp.TryGradeUp();

        Assert.DoesNotContain(material, Inventory.itemList);
        Assert.Null(detail.SelectedItem);
        var levelUp = Popup<PopupEquipmentLevelup>(popups, PopupType.EquipmentLevelUp);
        // Hands the consumed piece to the level up popup on purpose, as a stale reference would.
        // Refusal means its level stays at 1.
        levelUp.SelectedItem = material;
        levelUp.OnClickLevelUp(levelUp.buttonLevelUp!);
        Assert.Equal(1, material.level);
        Assert.Equal(stones, Data.GetCurrency(CurrencyType.EQUIPMENT_STONE));
    }

    /// <summary>
    /// Checks the count text twice. At 37 pieces, added through the inventory, the text is current
    /// without a reload and not in the full colour; at capacity it reads 999/999 in that colour.
    /// </summary>
    [Fact]
    public void The_count_shows_the_pieces_against_the_capacity_and_turns_red_when_full()
    {
        var popups = Open(HeroScreenGallery.Equipment);
        var detail = Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail);
        while (Inventory.itemList.Count < 37) Inventory.Add(new EquipmentItem(13, 1), Data.Random);
        Assert.Equal("37/999", detail.itemCountText!.Text);
        Assert.NotEqual(PopupEquipmentDetail.FullCount, detail.itemCountText.Color);

        while (Inventory.itemList.Count < EquipmentInventory.Capacity) Inventory.itemList.Add(new EquipmentItem(13, 1) { uid = 50_000 + Inventory.itemList.Count });
        // The filler pieces went straight into the list with uids of their own, from the count at
        // that moment: the piece added at 37 gets 50,037. Because that bypasses Add, the inventory
        // is initialized again and the view reloaded before the text is read.
        Inventory.InitializeInventory();
        detail.ReloadEquipmentSlotView();
        Assert.Equal("999/999", detail.itemCountText.Text);
        Assert.Equal(PopupEquipmentDetail.FullCount, detail.itemCountText.Color);
    }

    /// <summary>
    /// Fills the inventory to capacity and checks that the grid makes at most 25 slots, however
    /// many helmets there are, and that scrolling to the last piece adds none.
    /// </summary>
    [Fact]
    public void The_grid_reaches_every_one_of_999_pieces_with_a_screen_of_slots_reused_while_scrolling()
    {
        var popups = Open(HeroScreenGallery.Equipment);
        var detail = Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail);
        while (Inventory.itemList.Count < EquipmentInventory.Capacity) Inventory.itemList.Add(new EquipmentItem(13, 1) { uid = 50_000 + Inventory.itemList.Count });
        Inventory.InitializeInventory();
        detail.SetPage(3);
        detail.ReloadEquipmentSlotView();
        Host.Step(2);
        var grid = detail.InventoryModel!;
        var helmets = Inventory.itemList.Count(p => p.equipType == EquipType.Helmet);
        // InventorySize counts the pieces the grid can show, not the slot objects it has made;
        // those are counted through Slots.
        Assert.Equal(helmets, grid.InventorySize);
        var made = grid.Slots.Count;
        Assert.InRange(made, 5, 5 * 5);

        var last = grid.Items[^1];
        // Matches by reference because the filler pieces share id and grade, so a comparison of
        // values could stop at an earlier one.
        var slot = grid.ShowSlot(p => ReferenceEquals(p, last));
        Host.Step(2);
        Assert.NotNull(slot);
        Assert.Same(last, slot!.Item);
        Assert.Equal(made, grid.Slots.Count);
        // Clicks the reused slot to show that its handler follows the piece it now displays, not
        // the one it held before scrolling.
        slot.OnClickSlot();
        Assert.Same(last, detail.SelectedItem);
    }

    /// <summary>
    /// Setting forceTab makes the next SetPage open on that class and then puts the static field
    /// back to None. The second SetPage therefore follows the worn weapon again, with its class and
    /// the piece itself selected.
    /// </summary>
    [Fact]
    public void A_forced_class_tab_is_shown_once_and_then_the_pages_choose_again()
    {
        var popups = Open(HeroScreenGallery.Equipment);
        var detail = Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail);
        PopupEquipmentDetail.forceTab = eWeaponClass.Staff;
        detail.SetPage(1);
        Assert.Equal(eWeaponClass.Staff, detail.InventoryModel!.SelectedEquipmentClass);
        Assert.Equal(eWeaponClass.None, PopupEquipmentDetail.forceTab);

        detail.SetPage(2);
        Assert.Equal(Data.Weapon2!.weaponClass, detail.InventoryModel.SelectedEquipmentClass);
        Assert.Same(Data.Weapon2, detail.SelectedItem);
    }

    /// <summary>
    /// Expected order, traced: grade 4 comes first, where ids 13 and 18 tie at level 2 and the
    /// lower id leads; then the two grade 3 pieces at level 30, the worn one ahead; then grade 1,
    /// level 4 before level 1.
    /// </summary>
    [Fact]
    public void The_grid_sorts_by_grade_then_level_then_series_with_the_active_preset_first_and_the_sale_leaves_out_every_preset_piece()
    {
        var popups = Open(HeroScreenGallery.Hero);
        var worn = Data.Helmet!;
        // Pieces earlier in the inventory than the worn helmet they tie with, and a later series at the top grade.
        var tied = new EquipmentItem(13, 3) { level = 30, uid = 90_000 };
        var later = new EquipmentItem(18, 4) { level = 2, uid = 90_001 };
        // Puts both pieces at the front of the list, so an order that merely followed the
        // inventory would place them ahead of the ones they should follow.
        Inventory.itemList.InsertRange(0, [later, tied]);
        Inventory.InitializeInventory();
        var inactive = HeroScreenGallery.Find(Inventory, 13, 1);
        // Writes the uid straight into a preset that is not active, so the piece is reserved there
        // without being worn now.
        Data.GetPlayerData().presets.First(p => !p.activated).equippedItemUIDs[2] = inactive.uid;
        var grid = popups.GetPopup<PopupEquipmentDetail>(PopupType.EquipmentDetail)!.InventoryModel!;
        grid.SelectedEquipmentType = EquipType.Helmet;
        grid.SelectedEquipmentClass = eWeaponClass.None;

        grid.Arrange(false);
        Assert.Equal([(13, 4, 2), (18, 4, 2), (13, 3, 30), (13, 3, 30), (13, 1, 4), (13, 1, 1)], grid.Items.Select(p => (p.id, p.grade, p.level)));
        Assert.Same(worn, grid.Items[2]);
        Assert.Same(tied, grid.Items[3]);

        // With true, the grid drops the worn helmet and the one held by the inactive preset. The
        // tied piece has the worn one's id, grade and level but is in no preset, so it stays,
        // which shows the filter works on uids.
        grid.Arrange(true);
        Assert.DoesNotContain(worn, grid.Items);
        Assert.DoesNotContain(inactive, grid.Items);
        Assert.Contains(tied, grid.Items);
    }

    /// <summary>
    /// Copies the first preset into the second without its helmet, so the helmet is the only
    /// difference and the drop in force and hp can come from nothing else.
    /// </summary>
    [Fact]
    public void A_switch_to_a_preset_without_a_helmet_empties_the_slot_and_lowers_the_stats_at_once()
    {
        var popups = Open(HeroScreenGallery.Hero);
        var hero = Popup<PopupHero>(popups, PopupType.Hero);
        var stats = ViridaVaredaSystem.Instance!.GetHeroStatSystem()!;
        // Reads the worn pieces in PresetOrder before switching; after the switch the same lookups
        // would give the second preset's pieces. Empty places stay null and are skipped below.
        var set = EquipmentInventory.PresetOrder.Select(place => Inventory.GetEquipment(place.Type, place.Index)).ToArray();
        hero.OnClickChangePreset(2);
        for (var k = 0; k < set.Length; k++)
        {
            if (set[k] is { equipType: not EquipType.Helmet } piece) Inventory.TryEquipItem(piece, EquipmentInventory.PresetOrder[k].Index);
        }
        // Clears the helmet place in case the second preset already had one, then saves before
        // switching back so that the set survives the switch.
        Inventory.TryUnEquipItem(EquipType.Helmet, 0);
        Inventory.SavePresets();
        hero.OnClickChangePreset(1);
        Assert.NotNull(Data.Helmet);
        var force = stats.GetHeroForce();
        var hp = stats.GetStatPreview(0).hp;
        var changes = 0;
        // Subscribes only after the set-up, so the count covers the one switch under test. It must
        // be 1: a single notice for the whole preset, not one per place.
        EquipmentInventory.OnUpdateEquipInfo += _ => changes++;

        hero.OnClickChangePreset(2);

        Assert.Null(Data.Helmet);
        Assert.Equal(1, changes);
        Assert.True(stats.GetHeroForce() < force);
        Assert.True(stats.GetStatPreview(0).hp < hp);
        Assert.Equal(stats.GetStatPreview(0).hp, hero.heroStatus!.statUISet.BindedData.hp);
    }

    /// <summary>
    /// Defence is left out of the bound stat and is zero in the compared one too, so the row has no
    /// value and no difference to show, yet it must stay visible and read 0.
    /// </summary>
    [Fact]
    public void The_character_rows_of_the_status_panel_and_the_equipment_popup_read_0_for_a_stat_at_zero()
    {
        var popups = Open(HeroScreenGallery.Equipment);
        var sets = new[] { Popup<PopupHero>(popups, PopupType.Hero).heroStatus!.statUISet, Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail).heroStatUISet };
        foreach (var set in sets)
        {
            set.BindedData = new Stat { attack_damage = 2754, hp = 900 };
            set.CompareSource = Stat.zero;
            set.UpdateView();
            var defense = set.statUIList.Single(r => r!.statType == eStatType.defense)!;
            Assert.True(defense.SceneObject.ActiveSelf);
            Assert.Equal("0", defense.statValue!.Text);
        }
    }

    /// <summary>
    /// Lights both marks on the preview first and asserts them, so that the later checks prove they
    /// were put out and not that they were never on.
    /// </summary>
    [Fact]
    public void With_nothing_chosen_the_preview_slot_keeps_no_worn_mark_or_red_dot_of_the_piece_shown_before()
    {
        var popups = Open(HeroScreenGallery.Equipment);
        var detail = Popup<PopupEquipmentDetail>(popups, PopupType.EquipmentDetail);
        var worn = Data.Weapon1!;
        detail.SelectPiece(worn);
        // The tap on its grid slot put its dot out; a drop of the same series lights it again.
        ViridaVaredaSystem.Instance!.SetNotification(EquipmentIcons.RedDotPath(worn), true);
        detail.UpdateEquipmentStatView();
        var preview = detail.selectedItemPreviewSlot!;
        Assert.True(preview.equippedIcon!.ActiveSelf);
        Assert.True(preview.noti!.notiImage!.ActiveSelf);

        // Choosing the class None on the weapon page leaves no piece selected, which is the state
        // whose preview must be bare.
        detail.SetEqClass((int)eWeaponClass.None);

        Assert.Null(detail.SelectedItem);
        Assert.False(preview.equippedIcon.ActiveSelf);
        Assert.False(preview.noti.notiImage.ActiveSelf);
    }

    /// <summary>
    /// The fight stats must match the preview for the weapon in hand once the pets' share is taken
    /// off, since the preview includes that share and Value does not.
    /// </summary>
    [Fact]
    public void Auto_equip_puts_the_better_pieces_into_the_fight_stats_at_once()
    {
        var popups = Open(HeroScreenGallery.Hero);
        var hero = Popup<PopupHero>(popups, PopupType.Hero);
        var stats = ViridaVaredaSystem.Instance!.GetHeroStatSystem()!;
        var before = stats.Value.attack_damage;

        hero.heroStatus!.OnClickAutoEquip();

        Assert.Equal(4, Data.Weapon1!.grade);
        Assert.Equal(stats.GetStatPreview(Data.WeaponIndex) - stats.petStatSystem.Value, stats.Value);
        Assert.True(stats.Value.attack_damage > before);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: skills open at stage 10, relics after one rebirth
    /// whatever the stage, skins at level 20. Mastery is open even at the lowest values.
    /// </summary>
    [Theory]
    [InlineData(PopupHero.Tab.Skill, 9, 1, 30, true)]
    [InlineData(PopupHero.Tab.Skill, 10, 1, 30, false)]
    [InlineData(PopupHero.Tab.Relic, 400, 0, 30, true)]
    [InlineData(PopupHero.Tab.Relic, 400, 1, 30, false)]
    [InlineData(PopupHero.Tab.Skin, 400, 1, 19, true)]
    [InlineData(PopupHero.Tab.Skin, 400, 1, 20, false)]
    [InlineData(PopupHero.Tab.Mastery, 0, 0, 1, false)]
    public void Tabs_lock_below_the_first_boss_stage_before_the_first_rebirth_and_below_the_costume_level(PopupHero.Tab tab, int stage, int rebirths, int level, bool locked)
    {
        var popups = Open(HeroScreenGallery.Hero);
        var hero = Popup<PopupHero>(popups, PopupType.Hero);
        var play = Data.GetGamePlayData();
        play.maxReachedStage = stage;
        play.returningCount = rebirths;
        Data.SetLevel(level);
        Assert.Equal(locked, hero.IsLocked((int)tab));
        var current = hero.selectGroup!.CurrentSelectedTabIndex;
        // Pressing a locked tab must leave the selection where it was, so the current index is
        // read just before the press.
        hero.selectGroup.OnPressTabButton((int)tab);
        Assert.Equal(locked ? current : (int)tab, hero.selectGroup.CurrentSelectedTabIndex);
    }

    /// <summary>
    /// Leaves one new piece worn, the staff with id 4, and puts a helmet on and off again. Only the
    /// staff may be reported, once, although the popup is closed twice.
    /// </summary>
    [Fact]
    public void Closing_sends_one_first_equip_event_per_new_piece_and_none_for_a_piece_put_on_and_off_again()
    {
        var popups = Open(HeroScreenGallery.Hero);
        var hero = Popup<PopupHero>(popups, PopupType.Hero);
        // Closes the popup the gallery opened and lets it finish before the handler is registered,
        // so events from that first visit are not counted.
        hero.Close();
        Host.RunFor(0.5);
        // Marks the gallery's worn pieces as already equipped once, which leaves the two pieces
        // added below as the only possible news.
        foreach (var worn in Inventory.itemList.Where(Inventory.IsEquipped)) Data.AddEquippedHistory(worn.id);
        var sent = new List<int>();
        GameEventManager.Instance!.RegisterEventHandler(nameof(GameEventManager.TriggerEvent.FirstEquipEquipment), (_, data) => sent.Add((int)data![0]!));
        popups.Open(PopupType.Hero);
        var staff = new EquipmentItem(4, 1);
        var helmet = new EquipmentItem(18, 1);
        Inventory.Add(staff, Data.Random);
        Inventory.Add(helmet, Data.Random);
        Inventory.TryEquipItem(staff, 1);
        Inventory.TryEquipItem(helmet, 0);
        Inventory.TryUnEquipItem(helmet);

        hero.Close();
        Host.RunFor(0.5);
        popups.Open(PopupType.Hero);
        hero.Close();
        Host.RunFor(0.5);

        Assert.Equal([4], sent);
    }
}

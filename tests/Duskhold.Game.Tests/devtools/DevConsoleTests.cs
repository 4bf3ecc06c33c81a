/*
 * Boots the whole game against a test server and runs the developer console's actions. The server
 * starts before each test and stops after it, while a BootRig stands for one run of the game on
 * one device. Tests that need a restart dispose the first rig and boot a second with the same
 * device. DevSettings decides whether the console exists, and its LocalServer flag whether the
 * wiping and currency actions may run.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Devtools;

/// <summary>The developer console exists only in a --dev run, and its wiping and currency actions only against the game's own server.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DevConsoleTests : IAsyncLifetime
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so every test has a
    /// server of its own.
    /// </summary>
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private static ManualInputSource Keyboard(BootRig rig)
    {
        var source = new ManualInputSource();
        InputSystem.Install(rig.Host.Loop, source, new GameScreen());
        return source;
    }

    /// <summary>
    /// Steps once with the key down and once after its release, so that the next F1 counts as a new
    /// press and can close the console again.
    /// </summary>
    private static void PressF1(BootRig rig, ManualInputSource keys)
    {
        keys.KeyDown(Key.F1);
        rig.Host.Step();
        keys.KeyUp(Key.F1);
        rig.Host.Step();
    }

    /// <summary>
    /// Includes inactive objects, so a console or button that is merely hidden would still be
    /// found.
    /// </summary>
    private static IEnumerable<T> All<T>(BootRig rig) where T : Component =>
        rig.Host.Loop.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

    [Fact]
    public void A_run_without_dev_has_no_console_to_open_and_a_dev_run_opens_it_with_F1()
    {
        Assert.False(LaunchOptions.Parse([]).Options!.Dev);
        Assert.True(LaunchOptions.Parse(["--dev"]).Options!.Dev);

        using (var rig = new BootRig(_server.Address, _server.NewDevice()))
        {
            var keys = Keyboard(rig);
            rig.BootToGame();
            PressF1(rig, keys);
            // Pressing F1 is not enough as proof, so the test also looks for the console component
            // and for its buttons by name.
            Assert.Null(rig.App.Console);
            Assert.Empty(All<DevConsole>(rig));
            Assert.DoesNotContain(All<Button>(rig), b => b.SceneObject.Name is "CurrencyCheat" or "Reset" or "AddBox");
        }

        // A new device means a new player, untouched by the run above.
        using (var rig = new BootRig(_server.Address, _server.NewDevice(), dev: new DevSettings(LocalServer: true)))
        {
            var keys = Keyboard(rig);
            rig.BootToGame();
            var console = rig.App.Console!;
            Assert.False(console.IsShown);
            PressF1(rig, keys);
            Assert.True(console.IsShown);
            var gold = rig.Player.playerData.currency.gold;
            // Single throws if the name is missing or used twice, so action names have to stay
            // unique.
            console.Press(console.cheats!.Actions.Single(a => a.Name == "CurrencyCheat"));
            Assert.Equal(gold + 100000, rig.Player.playerData.currency.gold);
            PressF1(rig, keys);
            Assert.False(console.IsShown);
        }
    }

    [Fact]
    public void Against_a_server_given_by_address_the_wiping_and_currency_actions_are_off_and_do_nothing()
    {
        // The server is the same kind as in the other tests; only the LocalServer flag differs,
        // and it alone turns the actions off.
        using var rig = new BootRig(_server.Address, _server.NewDevice(), dev: new DevSettings(LocalServer: false));
        rig.BootToGame();
        var cheats = rig.App.Console!.cheats!;
        var currency = rig.Player.playerData.currency;
        var (gold, gem) = (currency.gold, currency.gem);

        Assert.Equal(["Reset", "CurrencyCheat"], cheats.Actions.Where(a => cheats.Unavailable(a) == CheatOptions.LocalServerReason).Select(a => a.Name));
        Assert.False(cheats.Run("CurrencyCheat"));
        Assert.False(cheats.Run("Reset"));
        // Gives any request already under way time to finish, so that a late change to the
        // currency would still be noticed.
        rig.Settle();
        Assert.Equal((gold, gem), (currency.gold, currency.gem));
        Assert.False(rig.Host.Loop.QuitRequested);
        // The block works per action: one that neither wipes nor gives currency still runs.
        Assert.True(cheats.Run("AddDay"));
    }

    [Fact]
    public void Reset_clears_the_server_copy_and_this_devices_save_so_the_next_start_is_a_new_player()
    {
        var device = _server.NewDevice();
        int uid;
        // The block disposes the first rig before the second one starts with the same device.
        using (var rig = new BootRig(_server.Address, device, dev: new DevSettings(LocalServer: true)))
        {
            rig.BootToGame();
            uid = rig.Player.UID;
            rig.Player.AddGold(123456);
            rig.Host.Step(90);
            Assert.True(rig.App.Console!.cheats!.Run("Reset"));
            rig.Settle();
            // Reset also asks the game to quit, so the wiped player is not played on in the same
            // run.
            Assert.True(rig.Host.Loop.QuitRequested);
        }

        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            // The account stays and only its progress is gone: the uid is the same, while gold is
            // back at 1000 in place of the 123456 added before.
            Assert.Equal(uid, rig.Player.UID);
            Assert.Equal(1000ul, rig.Player.playerData.currency.gold);
        }
    }

    [Fact]
    public void Cages_given_by_the_console_open_into_pets_that_are_still_there_after_a_restart()
    {
        var device = _server.NewDevice();
        int[] uids;
        using (var rig = new BootRig(_server.Address, device, dev: new DevSettings(LocalServer: true)))
        {
            rig.BootToGame();
            var console = rig.App.Console!;
            var cheats = console.cheats!;
            Assert.Equal("no waiting cage: AddBox gives some", cheats.Unavailable(cheats.Actions.Single(a => a.Name == "OpenBox")));
            Assert.True(cheats.Run("AddBox"));
            var popups = PopupManager.Instance!;
            var reward = popups.GetPopup<PopupReward>(PopupType.PopupReward)!;
            // Closes the popup opened by AddBox, so that finding it open later can only come from
            // opening the cages.
            reward.Close();

            Assert.True(cheats.Run("OpenBox"));
            Assert.True(cheats.Run("OpenBox"));
            rig.Settle();
            Assert.True(reward.IsOpened());
            Assert.Equal(("New Pets", eRewardPopupType.Pet), (reward._txtTitle[(int)eRewardPopupType.Pet]!.Text, reward.rewardType));
            // Two cages were opened, yet the popup holds a single entry with item 1 and grade 1,
            // while the player owns two pets.
            Assert.Equal([(1, 1)], reward.rewards.Select(l => (l.itemIdx, l.grade)));
            var pets = rig.Player.GetAllPets();
            Assert.Equal(2, pets.Count);
            // AddBox gives one cage for each entry of BoxIds, and two of them have been used.
            Assert.Equal(CheatOptions.BoxIds.Length - 2, rig.Player.GetAllPetBoxes().Count);
            // The cages left over must all be waiting, with slot index 0.
            Assert.DoesNotContain(rig.Player.GetAllPetBoxes(), b => b.slotIndex != 0);
            uids = [.. pets.Select(p => p.uid)];

            console.Press(cheats.Actions.Single(a => a.Name == "LocalPushTest10Sec"));
            Assert.Equal("Ran LocalPushTest10Sec; notifications 1 in 10 s", console.statusText!.Text);
            Assert.True(rig.Logs.Has("notification 1 in 10 s: Duskhold"));
            // Lets the game run on for a moment before the rig is closed, since the next boot has
            // to load these pets again.
            rig.Host.RunFor(1.5);
        }

        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            // The same uids must come back in the same order, and the next line makes sure that
            // the two pets do not share one.
            Assert.Equal(uids, rig.Player.GetAllPets().Select(p => p.uid));
            Assert.Equal(uids.Length, uids.Distinct().Count());
        }
    }

    [Fact]
    public void Actions_without_a_target_yet_stay_listed_off_with_their_reason()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice(), dev: new DevSettings(LocalServer: true));
        rig.BootToGame();
        var cheats = rig.App.Console!.cheats!;

        // The count and the names below both describe the full action list, so a new action means
        // updating the count, and the names too if it starts out unavailable.
        Assert.Equal(70, cheats.Actions.Count);
        Assert.Equal(
            ["OpenBox", "DailyReward",
                // The test monsters wait for the main stage to play.
                "CreateMonster", "CreateBossMonster", "CreateMainBossMonster"],
            cheats.Actions.Where(a => cheats.Unavailable(a) != null).Select(a => a.Name));
        Assert.True(cheats.Run("OpenPetPopup"));
        Assert.True(PopupManager.Instance!.IsOpened(PopupType.Pet));
        Assert.True(cheats.Run("OpenShopPopup"));
        Assert.True(PopupManager.Instance!.IsOpened(PopupType.Shop));
        var boxes = rig.Player.GetAllPetBoxes().Count;
        Assert.True(cheats.Run("Tutorial28"));
        // This tutorial action also hands out a cage, which is why later cage counts include one
        // more.
        Assert.Equal(boxes + 1, rig.Player.GetAllPetBoxes().Count);
        Assert.Equal(28, TutorialManager.Instance!.lastStep);

        var stage = rig.Player.GetStage();
        Assert.True(cheats.Run("StageUp100"));
        Assert.True(cheats.Run("StageDown1"));
        // 100 up and 1 down leave the player 99 above the starting stage.
        Assert.Equal(stage + 99, rig.Player.GetStage());
        Assert.True(cheats.Run("StageDown100"));
        Assert.True(cheats.Run("StageDown100"));
        // Going down stops at stage 1. The stage is unsigned, so subtracting past zero without
        // that limit would wrap to a huge number.
        Assert.Equal(1ul, rig.Player.GetStage());
        var items = rig.Player.GetEquipmentInventory().itemList.Count;
        Assert.True(cheats.Run("SendNewItemEvent"));
        Assert.Equal(items + 10, rig.Player.GetEquipmentInventory().itemList.Count);

        var relics = SpecDataManager.Instance!.GetRelicsArray().Length;
        Assert.True(cheats.Run("AllRelics"));
        // Compares with the number of relics in the game's data, not a fixed figure, so adding
        // relics does not break the test.
        Assert.Equal(relics, rig.Player.playerData.relicsDataSet.GetRelicCnt());
        Assert.True(cheats.Run("AddBox"));
        Assert.Equal(boxes + 1 + CheatOptions.BoxIds.Length, rig.Player.GetAllPetBoxes().Count);

        Assert.True(cheats.Run("AddPet"));
        Assert.True(cheats.Run("EquipPets"));
        var souls = OstGame.ins!._petList;
        // Only active pet objects count as equipped, and their order has to follow the pet ids.
        Assert.Equal([1, 2, 3], souls.Where(s => s!.SceneObject.ActiveSelf).Select(s => s!._petId));
        // The list can be longer than the three equipped pets, so only the first three are checked
        // for the highest grade.
        Assert.All(souls.Take(3), s => Assert.Equal(Pet.MaxGrade, s!._petGrade));
    }
}

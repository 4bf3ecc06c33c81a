/*
 * Covers spending and gaining currency, and when the player record is written to the store. The
 * constructor starts a new player and collects the currency signals that follow. The save tests
 * drive frames by hand with Host.Step, at sixty frames a second, and compare Store.Writes before
 * and after. Three paths lead to a write: the one-second save, which writes only when the record
 * has changed, a request through AppendSave, and a direct SaveLocal.
 */
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests;

[Collection(GameSingletonsCollection.Name)]
public sealed class CurrencyAndSaveTests : ManagerTest
{
    private readonly List<CurrencyType> _signals = [];

    public CurrencyAndSaveTests()
    {
        StartNewPlayer();
        // Subscribed after the new player has been started, so the list holds no signals from that
        // step.
        PlayerDataManager.OnUpdateCurrency += _signals.Add;
    }

    /// <summary>
    /// Type, balance, amount, whether it is paid, and what is left. Spending the whole balance is
    /// allowed and one more is refused; an amount of 0 counts as paid. The row near ulong.MaxValue
    /// fails if the sum goes through a signed or floating-point type.
    /// </summary>
    public static TheoryData<CurrencyType, ulong, ulong, bool, ulong> Spends => new()
    {
        { CurrencyType.GOLD, 1000, 1000, true, 0 },
        { CurrencyType.GOLD, 1000, 1001, false, 1000 },
        { CurrencyType.GEM, 200, 200, true, 0 },
        { CurrencyType.GEM, 200, 201, false, 200 },
        { CurrencyType.SKILL_STONE, 0, 1, false, 0 },
        { CurrencyType.EQUIPMENT_STONE, ulong.MaxValue, ulong.MaxValue - 1, true, 1 },
        { CurrencyType.REINFORCE_STONE, 5, 0, true, 5 },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void ASpendBeyondTheBalanceIsRefusedAndChangesNothing(CurrencyType type, ulong balance, ulong amount, bool paid, ulong left)
    {
        Data.currency[type] = balance;
        // Drops any signal raised by setting the balance, so only those from the spend are
        // compared.
        _signals.Clear();
        var before = SaveDocument.Write(Data);
        // Stays null if the callback is not called, which then matches neither true nor false.
        bool? reported = null;

        Manager.UseCurrency(type, amount, ok => reported = ok, "test");

        Assert.Equal(paid, reported);
        Assert.Equal(left, Manager.GetCurrency(type));
        Assert.Equal(paid ? [type] : [], _signals);
        if (!paid) Assert.Equal(before, SaveDocument.Write(Data));
        // A refused spend asks for a save as well, although the record is unchanged.
        Assert.True(Manager.SaveRequested);
    }

    [Fact]
    public void AValueThatIsNoCurrencyIsRefusedEverywhere()
    {
        var notACurrency = (CurrencyType)3;
        bool? reported = null;
        // Even an amount of 0, which a real currency would accept, is refused here.
        Manager.UseCurrency(notACurrency, 0, ok => reported = ok, "test");
        Assert.False(reported);
        Assert.Empty(_signals);
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.GetCurrency(notACurrency));
    }

    [Fact]
    public void GemGainsAskForASaveAndGoldGainsDoNot()
    {
        Manager.AddGold(5);
        Assert.False(Manager.SaveRequested);
        Manager.AddGem(5, "cheat");
        Assert.True(Manager.SaveRequested);
        Assert.Equal((1005ul, 205ul), (Data.currency.gold, Data.currency.gem));
        Assert.Equal([CurrencyType.GOLD, CurrencyType.GEM], _signals);
    }

    [Fact]
    public void TheOneSecondSaveWritesOncePerSecondHoweverManyChangesCome()
    {
        // Gets the first frame out of the way, so its write is not counted in the five seconds
        // that follow.
        Host.Step(1);
        var start = Store.Writes;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            Manager.AddGold(1);
            Manager.AddStage(1);
            Manager.AddKillCount(3);
            Host.Step();
        }
        Assert.Equal(5, Store.Writes - start);
        // The new player starts at stage 1 and gains 300, so the last write has to hold the last
        // frame's change too.
        Assert.Equal(301ul, SaveDocument.Read<Zeph.PlayerData>(Store.Local).stage);
    }

    [Fact]
    public void TheOneSecondSaveHandsOverNothingWhileNothingChangesButARequestedSaveStillWrites()
    {
        Host.Step(1);
        var start = Store.Writes;
        Host.Step(5 * 60);
        Assert.Equal(start, Store.Writes);

        Manager.AddStage(1);
        Host.Step(60);
        Assert.Equal(start + 1, Store.Writes);
        Assert.Equal(Data.stage, SaveDocument.Read<Zeph.PlayerData>(Store.Local).stage);

        Manager.AppendSave();
        // The requested save and the direct one each write once although nothing has changed,
        // which makes start + 1 + 2.
        Host.Step(3);
        Manager.SaveLocal();
        Assert.Equal(start + 3, Store.Writes);
    }

    [Fact]
    public void TheOneSecondSaveStoresEachChangeOfARecordThatStoodStillSinceTheLastSave()
    {
        var sword = Give(Sword, level: 3);
        // Two seconds let the new sword reach the store first, so the first change below starts
        // from a saved record.
        Host.Step(120);
        // Each entry must differ from the state saved just before it, so the order matters: the
        // removal takes back the added helm and leaves the sword, whose uid the last entry needs.
        Action[] changes =
        [
            () => sword.level++,
            () => Inventory.itemList.Add(new EquipmentItem(Helm, 2)),
            () => Inventory.itemList.RemoveAt(Inventory.itemList.Count - 1),
            () => Data.profile.nickname = "Nachtwache",
            () => Data.option.bgm = 0.25f,
            () => Data.skillDataSet.activeSkillList[0].level = 9,
            () => Data.gamePlayData.currentMission = new GamePlayData.Mission(42) { isValid = true },
            () => Data.gamePlayData.currentMission = null,
            () => Data.presets[1].equippedItemUIDs[2] = sword.uid,
        ];
        foreach (var change in changes)
        {
            var writes = Store.Writes;
            change();
            // Within a second and a half one save comes, and any later one finds nothing new.
            Host.Step(90);
            Assert.True(writes + 1 == Store.Writes, $"change {Array.IndexOf(changes, change)}: {Store.Writes - writes} writes");
            // One write is not enough: the stored text must equal the whole record, so a change
            // that was noticed but not written in full fails too.
            Assert.Equal(SaveDocument.Write(Data), Store.Local);
        }
    }

    [Fact]
    public void ABurstOfRequestsQueuesAtMostSixtyStepsAndSavesOnce()
    {
        Host.Step(1);
        // Ten requests more than the queue holds; the surplus must not lengthen the wait.
        for (var i = 0; i < 70; i++) Manager.AppendSave();
        Assert.Equal(PlayerDataManager.MaxPendingSaves, Manager.PendingSaves);

        // One physics step a frame: the save comes about sixty frames later (the second write there may be the one-second save).
        Host.Step(55);
        Assert.True(Manager.SaveRequested);
        var before = Store.Writes;
        Host.Step(10);
        Assert.False(Manager.SaveRequested);
        Assert.InRange(Store.Writes - before, 1, 2);
        Assert.Equal(0, Manager.PendingSaves);
    }

    [Fact]
    public void TheDeveloperSwitchStopsEverySaveAndRequest()
    {
        // With the switch on, AppendSave does not even leave a request behind, and five seconds of
        // frames write nothing.
        UserConfiguration.Install(new UserConfiguration { dontSave = true });
        var start = Store.Writes;
        Manager.AppendSave();
        Assert.False(Manager.SaveRequested);
        Host.Step(5 * 60);
        Assert.Equal(start, Store.Writes);
    }
}

/*
 * Runs the work of a stage frame in a loop and requires that a measured round allocates no memory.
 * Each test first switches off whatever allocates on a schedule of its own, then runs warm-up
 * frames so that first-use costs fall outside the measurement, and last hands a batch of eight
 * frames to Allocations.QuietestRound. Checks on the coins, the camera and the shown balance make
 * sure that the measured work really took place.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat;

/// <summary>What the stage runs every frame must not feed the garbage collector.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StageFrameAllocationTests : StageTest
{
    [Fact]
    public void Frames_with_coins_homing_the_camera_following_and_kills_paying_allocate_nothing()
    {
        // The one-second save and the top bar's counts of the balances allocate on their own schedule; they are not part of this.
        Manager.SceneObject.SetActive(false);
        // AddGold raises the currency update, so the top bar's counters are unsubscribed here.
        // They have their own test below.
        foreach (var count in TopBar.SceneObject.GetComponentsInChildren<CurrencyUIElement>()) PlayerDataManager.OnUpdateCurrency -= count.UpdateCurrencyUI;
        var hero = Scene.CreateObject("Hero");
        var follower = Camera.SceneObject.AddComponent<Follower>();
        follower.playerObject = hero;
        for (var i = 0; i < 8; i++)
        {
            var monster = Scene.CreateObject("Enemy" + i).Transform;
            monster.Position = new Vector3(i - 4, i % 3, 0);
            follower.offsetCorrecterList.Add(monster);
        }
        _ = new Timer(new DateTime(2027, 3, 10, 12, 0, 0), new ManualClock());
        var coins = Enumerable.Range(0, 6).Select(i => CurrencyDrop.Launch(DropGold.PoolKey, new Vector3(i - 3, -4, 0))!).ToList();

        var kills = 0;
        void Frame()
        {
            hero.Transform.Position += new Vector3(0.01f, 0, 0);
            // The counter starts at 0, so kills 0, 10, 20 and so on pay as a boss, and both ways
            // of paying get measured.
            Game.AddGold(isBoss: kills++ % 10 == 0);
            Game.DungeonCountCheck();
            Host.Step();
        }

        for (var i = 0; i < 10; i++) Frame();
        // Measured while the coins still home in, before any turns to fly straight or lands.
        var allocated = Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 8; i++) Frame();
        });

        // Had a coin landed or turned to fly straight, the zero would cover less work than the
        // test claims.
        Assert.All(coins, c => Assert.True(c._update && !c._forceMove));
        Assert.NotEqual(Vector3.Zero, follower.offSet);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_top_bars_count_of_a_balance_paid_every_frame_allocates_nothing_and_shows_the_balance_once_read()
    {
        Manager.SceneObject.SetActive(false);
        var gold = TopBar.SceneObject.GetComponentsInChildren<CurrencyUIElement>().First(c => c.currencyType == Zeph.PlayerData.Currency.CurrencyType.GOLD);
        void Frame()
        {
            Game.AddGold(isBoss: false);
            Host.Step();
        }

        for (var i = 0; i < 30; i++) Frame();
        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 8; i++) Frame();
        }));
        // The text may lag behind the balance while gold comes in every frame, so it is compared
        // only after thirty frames without a payment.
        Host.Step(30);
        Assert.Equal(Utils.GetThousandCommaText(PlayerDataManager.Instance!.GetCurrency(gold.currencyType)), gold.amount!.Text);
    }
}

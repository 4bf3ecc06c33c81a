/*
 * Runs the arena gallery without a window and checks its fight from outside: waves, deaths,
 * pooling, status keys and the memory use of physics steps. The constructor adds a recording
 * renderer and a hand-driven input source to the host loop, then each test builds an arena and
 * advances it with Step or RunFor. Build returns the arena, whose Driver holds the fighters and
 * counters the tests read. Dispose resets static game state, which would otherwise carry over into
 * the next test.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class ArenaGalleryTests : SingletonTest
{
    private readonly ManualInputSource _keys = new();

    public ArenaGalleryTests()
    {
        // The renderer and the input must be in the loop before a test builds its arena and steps
        // it.
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        InputSystem.Install(Host.Loop, _keys, new GameScreen());
    }

    [Fact]
    public void Both_sides_fight_fall_go_back_to_their_pool_and_come_again()
    {
        using var logs = new LogRecorder();
        var arena = ArenaGallery.Build(Host.Loop, new ArenaOptions { Allies = 4 });
        var driver = arena.Driver;
        var sawNumbers = false;
        var sawIcons = false;
        // Damage numbers and status icons may be gone by the end, so they are looked for between
        // frames; the |= keeps a sighting once it has been made.
        Host.BetweenFrames = () =>
        {
            sawNumbers |= Scene.Roots.Any(r => r.ActiveSelf && r.GetComponent<DamageText>() != null);
            sawIcons |= driver.Fighters.Any(f => f._ccEntity?._goIcon.Any(i => i is { ActiveInHierarchy: true }) == true);
        };

        Host.RunFor(40);

        Assert.True(sawNumbers && sawIcons);
        Assert.True(driver.Fallen > 0 && driver.Returned > 0, $"{driver.Fallen} fell, {driver.Returned} went back");
        Assert.True(driver.Wave >= 2, $"wave {driver.Wave}");
        Assert.True(driver.Living(eTeamType.My) + driver.Living(eTeamType.Enemy) > 0);
        var heroStands = arena.Hero!.hero!.IsDeath() ? 0 : 1;
        // The team lists must hold exactly the units still standing. The hero is not among the
        // driver's fighters, so it is added separately, and enemies count only while active.
        Assert.Equal(driver.Fighters.Count(f => !f.IsDeath()) + heroStands, arena.Units._myTeamList.Count + arena.Units._enemyTeamList.Count(e => e.IsActive));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Key.Digit1, eCCType.PoisonDot)]
    [InlineData(Key.Digit2, eCCType.Fire)]
    [InlineData(Key.Digit3, eCCType.Freeze)]
    [InlineData(Key.Digit4, eCCType.Stun)]
    [InlineData(Key.Digit5, eCCType.Shield)]
    public void A_number_key_puts_its_status_on_every_unit(Key key, eCCType status)
    {
        var driver = ArenaGallery.Build(Host.Loop).Driver;
        Host.Step(3);

        // The key is held during one step, so the driver sees it go down in that frame.
        _keys.KeyDown(key);
        Host.Step();
        _keys.KeyUp(key);

        // Assert.All passes on an empty list, so this makes sure there are fighters to check.
        Assert.NotEmpty(driver.Fighters);
        Assert.All(driver.Fighters, f => Assert.NotEqual(0, f._ccEntity!.GetCnt(status)));
    }

    [Fact]
    public void Space_sends_a_fresh_wave_of_both_sides()
    {
        var driver = ArenaGallery.Build(Host.Loop).Driver;
        Host.Step(3);
        var before = driver.Fighters.Count;

        _keys.KeyDown(Key.Space);
        Host.Step();

        // One press adds both sides in full within a single step; with 4 allies and 4 foes, for
        // example, the list would grow by 8.
        Assert.Equal(before + driver.options.Allies + driver.options.Foes, driver.Fighters.Count);
    }

    [Fact]
    public void A_steady_fight_allocates_nothing_in_its_physics_steps()
    {
        // Respawn is off and the health factor is huge, so the same units can keep fighting
        // through the measured rounds.
        var arena = ArenaGallery.Build(Host.Loop, new ArenaOptions { Allies = 20, Foes = 20, Field = new(6, 7.4f), Respawn = false, Hud = false, HpFactor = 1_000_000 });
        // Warm-up: the statuses are applied in turn, the remainder wrapping back to the first, so
        // their work is done before measuring starts.
        for (var i = 0; i < 10; i++)
        {
            Host.RunFor(0.5);
            arena.Driver.ApplyStatus(ArenaDriver.KeyStatuses[i % ArenaDriver.KeyStatuses.Length], every: 3);
        }
        Host.RunFor(2);
        var physics = PhysicsWorld.Find(Scene)!;

        // The physics buffers grow now and then to a busier step than any before; anything
        // allocated on every step would show in every round.
        var rounds = new List<long>();
        for (var r = 0; r < 6; r++)
        {
            // The counter covers this thread only, so allocations on other threads do not disturb
            // the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                arena.Units.StepUnits();
                physics.Step();
            }
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // One round of 120 steps without any allocation is enough, because an allocation on each
        // step would leave no round at zero.
        Assert.Contains(0L, rounds);
        // Shows that blows were landing; units standing idle would pass the check above without
        // proving anything.
        Assert.True(arena.Driver.Fighters.OfType<ArenaFighter>().Sum(f => f.Blows) > 40);
    }

    public override void Dispose()
    {
        // These values are static and survive the host. Giving Entity.Rolls a fresh source with
        // seed 1 lets the next test start from the same sequence of rolls.
        ViridaVaredaSystem.Initialized = false;
        SpecDataManager.ResetStatics();
        Entity.Rolls = new RandomSource(1);
        base.Dispose();
    }
}

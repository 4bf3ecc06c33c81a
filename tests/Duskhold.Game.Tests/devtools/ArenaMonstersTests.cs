/*
 * Checks which monsters the arena sends and how strong they are. Each test builds an arena,
 * presses keys through a manual input source and reads the Enemy units from the driver's fighters.
 * Expected health comes from Utils.GetMonsterHp, the game's own formula, so a change in balance
 * does not break these tests.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class ArenaMonstersTests : SingletonTest
{
    private readonly ManualInputSource _keys = new();

    public ArenaMonstersTests()
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        InputSystem.Install(Host.Loop, _keys, new GameScreen());
    }

    private void Press(Key key)
    {
        _keys.KeyDown(key);
        Host.Step();
        _keys.KeyUp(key);
        Host.Step();
    }

    [Fact]
    public void Three_waves_bring_every_monster_kind_and_a_boss_with_the_stage_s_strength()
    {
        var driver = ArenaGallery.Build(Host.Loop).Driver;
        Host.Step(2);
        // The arena starts with one wave, so two presses of Space make three.
        Press(Key.Space);
        Press(Key.Space);

        var names = driver.Fighters.OfType<Enemy>().Select(e => e.Name).ToHashSet();
        // Builds the names Enemy1 up to KindCount. The superset check allows further names but no
        // missing kind.
        Assert.Superset(Enumerable.Range(1, MonsterFigures.KindCount).Select(i => $"Enemy{i}").ToHashSet(), names);
        // Single fails on none as well as on two, so the three waves together hold exactly one
        // boss.
        var boss = Assert.Single(driver.Fighters.OfType<Enemy>(), e => e._unitType == eUnitType.Boss);
        Assert.Equal((long)Utils.GetMonsterHp(eStageType.Wave, 30, true), boss.GetMaxHp());
    }

    [Fact]
    public void Page_up_strengthens_the_next_monsters_and_b_calls_a_boss()
    {
        var driver = ArenaGallery.Build(Host.Loop).Driver;
        Host.Step(2);

        // Each Page Up adds 10 to the stage: two presses lead from the starting 30 to 50. They
        // must come before B, because strength is set for the next monsters.
        Press(Key.PageUp);
        Press(Key.PageUp);
        Press(Key.B);

        Assert.Equal(50, driver.Stage);
        // New units are added at the end of the list, so the boss just called is the last enemy.
        var boss = driver.Fighters.OfType<Enemy>().Last();
        Assert.Equal(eUnitType.Boss, boss._unitType);
        Assert.Equal((long)Utils.GetMonsterHp(eStageType.Wave, 50, true), boss.GetMaxHp());
        Assert.Contains("Stage 50", driver.Summary(), StringComparison.Ordinal);
    }

    public override void Dispose()
    {
        ViridaVaredaSystem.Initialized = false;
        SpecDataManager.ResetStatics();
        Entity.Rolls = new RandomSource(1);
        base.Dispose();
    }
}

/*
 * Runs developer actions on an armed and armoured character and compares the stat they leave with
 * the one a full UpdateSystem then works out: the two must be equal, and must differ from the stat
 * before.
 */
namespace Duskhold.Game.Tests.Stats;

/// <summary>The developer actions that change what a stat source reads leave no stale stat behind.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class CheatStatTests : StatTest
{
    [Theory]
    [InlineData("AllRelics")]
    [InlineData("GetAllSKin")]
    [InlineData("AllItemMaxLevelUp")]
    public void A_cheat_changes_the_character_stats_at_once_as_a_reload_would_work_them_out(string action)
    {
        var builtIn = Spec.LoadBuiltInSpec()!;
        foreach (var table in (string[])["relics", "skin"]) Spec.SetData(table, builtIn);
        Spec.Initialize();
        Wear(Sword, 2);
        WearArmour(1, 1, 1, 1, 1);
        SpecDataManager.Option["GRADE_1_EQUIPMENT_MAX_LEVEL"] = 10;
        SpecDataManager.Option["GRADE_2_EQUIPMENT_MAX_LEVEL"] = 20;
        var before = Stats.Value;

        Assert.True(new CheatOptions(localServer: true).Run(action));
        var live = Stats.Value;
        // The live stat has to be read before this call, which would cover up a source left stale.
        Stats.UpdateSystem();

        Assert.NotEqual(before, live);
        Assert.Equal(Stats.Value, live);
    }
}

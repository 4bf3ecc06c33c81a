using System.Text.Json.Nodes;

namespace Duskhold.Game.Tests.Boot;

/// <summary>
/// Guide missions are registered while the game starts. A served mission table with a number that
/// is none used to throw in the middle of the user-data load; one whose row cannot bind must not
/// stop the start either.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ServedMissionTableTests
{
    private static async Task BootWith(Action<JsonObject> editFirstRow, Action<BootRig> check)
    {
        var server = new BootServer { EditTables = tables => TableEdits.Edit(tables, "mission", rows => editFirstRow((JsonObject)rows[0]!)) };
        await server.InitializeAsync();
        try
        {
            using var rig = new BootRig(server.Address, server.NewDevice());
            rig.BootToGame();
            check(rig);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public Task A_table_with_a_target_that_is_no_number_is_refused_and_the_game_starts_on_the_last_good_one() =>
        BootWith(row => row["object_param_1"] = "ten", rig =>
        {
            Assert.Equal("10", SpecDataManager.Instance!.GetMissionSpecData(1)!.object_param_1);
            Assert.True(rig.Logs.Has("table mission did not arrive in a form the game can take"));
            var mission = rig.Player.GetCurrentMission()!;
            Assert.Equal((1, true), (mission.step, mission.isValid));
        });

    [Fact]
    public Task A_mission_whose_weapon_class_is_out_of_range_stays_inert_and_the_game_starts() =>
        BootWith(row =>
        {
            row["object_key"] = "mission_skill_proficiency";
            row["object_param_1"] = "5";
            row["object_param_2"] = "9";
        }, rig =>
        {
            Assert.Equal("9", SpecDataManager.Instance!.GetMissionSpecData(1)!.object_param_2);
            var mission = rig.Player.GetCurrentMission()!;
            Assert.Equal((1, false), (mission.step, mission.isValid));
            Assert.True(rig.Logs.Has("Guide mission 1 (mission_skill_proficiency) cannot register: weapon class 9 is outside 1..4"));
            Assert.True(MissionSystem.update);
        });
}

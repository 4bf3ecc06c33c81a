/*
 * Exercises the weekly ranking board through one endpoint that both submits and reads. SubmitAsync
 * sends update 1 to store a score, and the answer carries the board as it stands afterwards, so a
 * test can judge the result of several submissions from the last one. A request with update 0 only
 * reads.
 */
namespace Duskhold.Server.Tests;

public class RankingTests
{
    /// <summary>
    /// Week 0 stands for the current week. The line-up is pasted in as raw JSON, so it must already
    /// be valid.
    /// </summary>
    private static Task<Answer> SubmitAsync(Player player, int score, string lineUp = "[]", int week = 0) =>
        player.PostAsync("rankings/weekly", $"\"key\":\"stage\",\"score\":{score},\"data\":{lineUp},\"week\":{week},\"update\":1");

    /// <summary>
    /// A team without a name leaves the middle part blank, as in "1::300".
    /// </summary>
    private static string Line(System.Text.Json.JsonElement entry) =>
        $"{entry.GetProperty("rank")}:{entry.GetProperty("teamname")}:{entry.GetProperty("score")}";

    [Fact]
    public async Task A_board_keeps_each_best_score_shares_ranks_on_ties_and_names_teams()
    {
        await using var host = await TestServer.StartAsync();
        var a = await host.LoginGuestAsync("device-a");
        var b = await host.LoginGuestAsync("device-b");
        var c = await host.LoginGuestAsync("device-c");
        await a.PostAsync("data/setUserNickname", "\"nickname\":\"Ash\"");
        await b.PostAsync("users/teamname/save", "\"teamname\":\"Bravo\"");
        const string lineUp = """[{"id":1,"hp":500,"lv":30,"tier":2,"iid":7,"bid":0}]""";

        await SubmitAsync(a, 120, lineUp);
        // A lower score with an empty line-up must change neither the stored 120 nor the line-up
        // sent with it.
        await SubmitAsync(a, 80);
        await SubmitAsync(b, 120);
        var last = await SubmitAsync(c, 300);

        var board = last.Data;
        Assert.Equal(["myInfo", "weekNumber", "totalUserCount", "rankings"], board.EnumerateObject().Select(p => p.Name));
        // The two scores of 120 share rank 2 behind 300. Ash appears by nickname, Bravo by saved
        // team name, and the third player has neither.
        Assert.Equal(["1::300", "2:Ash:120", "2:Bravo:120"], board.GetProperty("rankings").EnumerateArray().Select(Line));
        Assert.Equal("1::300", Line(board.GetProperty("myInfo")));
        Assert.Equal(3, board.GetProperty("totalUserCount").GetInt32());
        // Compares raw text, so the line-up must come back exactly as sent, including spacing and
        // member order.
        Assert.Equal(lineUp, board.GetProperty("rankings")[1].GetProperty("data").GetRawText());
    }

    [Fact]
    public async Task Only_this_week_takes_scores_and_an_empty_week_reads_as_no_rank()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        // Takes the week number from the server, so the test holds on whatever date it runs.
        var thisWeek = (await SubmitAsync(player, 10)).Data.GetProperty("weekNumber").GetInt32();

        var pastSubmit = await SubmitAsync(player, 10, week: thisWeek - 1);
        var pastRead = await player.PostAsync("rankings/weekly", $"\"key\":\"stage\",\"score\":0,\"data\":[],\"week\":{thisWeek - 1},\"update\":0");
        var badKey = await player.PostAsync("rankings/weekly", "\"key\":\"../x\",\"score\":1,\"update\":1");

        Assert.Equal(400, pastSubmit.Code);
        Assert.Equal(0, pastRead.Data.GetProperty("myInfo").GetProperty("rank").GetInt32());
        Assert.Empty(pastRead.Data.GetProperty("rankings").EnumerateArray());
        Assert.Equal(400, badKey.Code);
    }
}

/*
 * Checks how spec tables are listed and served. The first class works on the small fixture that
 * TestServer writes, where versions.json names quest 3 and rune 7, and covers order, refusals and
 * damaged files. The second starts a server with its default tables and requests all that the list
 * names, so a listed table that is missing or does not parse fails there.
 */
using System.Text.Json;

namespace Duskhold.Server.Tests;

public class SpecTests
{
    [Fact]
    public async Task The_version_list_follows_the_versions_file()
    {
        await using var host = await TestServer.StartAsync();

        var answer = await host.PostAsync("spec/getSpecDataVersion", """{"v":40,"p":"android","d":"x"}""");

        Assert.Equal(200, answer.Code);
        var entries = answer.Data.EnumerateArray().ToList();
        // The names come in document order, so this fixes the order of the keys too.
        Assert.Equal(["seq", "table_name", "table_version", "m_date"], entries[0].EnumerateObject().Select(p => p.Name));
        // Each entry is flattened to its values, so {"quest":3,"rune":7} has to become "1 quest 3"
        // and "2 rune 7": file order, with seq counted from 1.
        Assert.Equal(
            ["1 quest 3", "2 rune 7"],
            entries.Select(e => $"{e.GetProperty("seq")} {e.GetProperty("table_name")} {e.GetProperty("table_version")}"));
    }

    [Fact]
    public async Task Two_tables_requested_together_come_in_one_container_in_request_order()
    {
        await using var host = await TestServer.StartAsync();

        // Rune is asked for first although the versions file lists quest first, so the answer
        // shows which order is followed.
        var answer = await host.PostAsync("spec/getSpecData", """{"v":40,"p":"android","d":"x","data":"rune,quest"}""");

        Assert.Equal(200, answer.Code);
        Assert.Equal(["spec_rune", "spec_quest"], answer.Data.EnumerateObject().Select(p => p.Name));
        // Raw text is compared, so a table must come through without being rewritten. The newline
        // at the end of quest.json lies outside the array and is not part of it.
        Assert.Equal(TestServer.QuestTable, answer.Data.GetProperty("spec_quest").GetRawText());
        Assert.Equal(TestServer.RuneTable, answer.Data.GetProperty("spec_rune").GetRawText());
    }

    /// <summary>
    /// One good name next to an unknown one, a path to secret.json, which does exist one folder
    /// above the tables, and the versions file itself, which lies in the folder but is not a table.
    /// </summary>
    [Theory]
    [InlineData("quest,skill")]
    [InlineData("../secret")]
    [InlineData("versions")]
    public async Task A_table_outside_the_version_list_is_refused(string names)
    {
        await using var host = await TestServer.StartAsync();

        var answer = await host.PostAsync("spec/getSpecData", $$"""{"data":"{{names}}"}""");

        Assert.Equal(404, answer.Code);
        // The good name in "quest,skill" must not be served either: one bad name refuses the whole
        // request.
        Assert.DoesNotContain("spec_quest", answer.Text);
    }

    [Fact]
    public async Task A_broken_table_file_is_a_server_error_and_a_missing_versions_file_lists_nothing()
    {
        await using var host = await TestServer.StartAsync();
        var tables = Path.Combine(host.Root, "tables");
        // Valid JSON of the wrong kind, since a table has to be an array. It is written after the
        // start, so the server must look at the file when the table is asked for.
        File.WriteAllText(Path.Combine(tables, "rune.json"), "{\"not\":\"an array\"}");

        var broken = await host.PostAsync("spec/getSpecData", """{"data":"rune"}""");
        File.Delete(Path.Combine(tables, "versions.json"));
        var noVersions = await host.PostAsync("spec/getSpecDataVersion", "{}");

        Assert.Equal(500, broken.Code);
        Assert.Equal(200, noVersions.Code);
        Assert.Empty(noVersions.Data.EnumerateArray());
    }
}

/// <summary>
/// Leaves TablesDir unset, unlike the tests above, so it depends on the default folder being found
/// from where the tests run.
/// </summary>
public class RepositoryTablesTests
{
    [Fact]
    public async Task By_default_the_repository_tables_are_served_and_each_listed_table_parses()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "duskhold-server-tests", Guid.NewGuid().ToString("N"));
        await using var server = await GameServer.StartAsync(new ServerOptions { DataDir = dataDir });
        using var http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };

        using var versions = JsonDocument.Parse(await (await http.PostAsync("spec/getSpecDataVersion", new StringContent("{}"))).Content.ReadAsStringAsync());
        var names = versions.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("table_name").GetString()!).ToList();
        // All listed names go into one request, joined by commas.
        var tables = await http.PostAsync("spec/getSpecData", new StringContent($$"""{"data":"{{string.Join(",", names)}}"}"""));
        using var container = JsonDocument.Parse(await tables.Content.ReadAsStringAsync());

        // Guards against an empty list, which would let the comparison of names below pass with
        // nothing in it.
        Assert.Contains("option", names);
        Assert.Equal(200, container.RootElement.GetProperty("code").GetInt32());
        Assert.Equal(names.Select(n => "spec_" + n), container.RootElement.GetProperty("data").EnumerateObject().Select(p => p.Name));
        // Stopped by hand because the await using would dispose the server only at the end of the
        // method, after its folder is deleted.
        await server.StopAsync();
        Directory.Delete(dataDir, recursive: true);
    }
}

/*
 * Holds the committed resource files to the authored tables, and the export that writes them to an
 * all-or-nothing result. The first class compares the contents after deciphering, then runs the
 * export against a local server and compares the bytes. The second gives each test its own server,
 * its own copy of the tables and an output folder with known old contents, makes the export fail,
 * and checks that the old contents remain.
 */
using Duskhold.Server;
using Duskhold.Tables;

namespace Duskhold.Game.Tests.Data.Spec;

/// <summary>The built-in table files are generated from data/tables; these hold them to each other.</summary>
public sealed class BuiltInTableFilesTests
{
    private static readonly string Root = AuthoredTables.FindRepositoryRoot() ?? throw new InvalidOperationException("not in a checkout");
    private static readonly string Tables = Path.Combine(Root, "data", "tables");
    private static readonly string Resources = Path.Combine(Root, "src", "Duskhold.Game", "Resources");

    private const string RunTheExport =
        "The built-in table files are stale: run `dotnet run --project tools/Duskhold.Tables -- export` and commit the three files it rewrites in src/Duskhold.Game/Resources.";

    [Fact]
    public void The_built_in_tables_decipher_to_exactly_the_authored_tables()
    {
        // Both sides are compared as serialized text, so a difference in any serialized field or
        // in row order counts as stale.
        var authored = SpecJson.Serialize(AuthoredTables.ReadAll(Tables));
        Assert.True(authored == DataEncryption.DecryptString(BuiltInResources.LoadText(SpecDataManager.BuiltInTablesResource)), RunTheExport);

        var versions = SpecJson.TryParse<SpecDataVersionSaveFormat>(BuiltInResources.LoadText(SpecDataManager.BuiltInVersionsResource))!;
        var built = versions.data.ToDictionary(v => v.table_name, v => v.table_version);
        // Both lists are sorted by table name first, so only names and versions matter here, not
        // their order in the file.
        Assert.True(AuthoredTables.ReadVersions(Tables).OrderBy(v => v.Key).SequenceEqual(built.OrderBy(v => v.Key)), RunTheExport);

        var daily = SpecJson.TryParse<GameSpec>(BuiltInResources.LoadText(SpecDataManager.BuiltInDailyRewardResource))!;
        Assert.True(SpecJson.Serialize(AuthoredTables.ReadAll(Tables).spec_daily_reward) == SpecJson.Serialize(daily.spec_daily_reward), RunTheExport);
    }

    [Fact]
    public async Task Exporting_from_the_local_server_rewrites_the_committed_files_byte_for_byte()
    {
        var work = Directory.CreateTempSubdirectory("duskhold-export-");
        try
        {
            var output = Directory.CreateDirectory(Path.Combine(work.FullName, "out")).FullName;
            // The server's block ends before the files are compared and before the finally block
            // deletes its data folder. Port 0 asks the system for a free port, so the address must
            // come from BaseAddress.
            await using (var server = await GameServer.StartAsync(new ServerOptions { DataDir = work.FullName, Port = 0, TablesDir = Tables }))
            {
                using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
                await TableExport.ExportAsync(http, server.BaseAddress, output, DataEncryption.key);
            }
            foreach (var file in new[] { TableExport.VersionsFile, TableExport.TablesFile, TableExport.DailyRewardFile })
                Assert.True(File.ReadAllBytes(Path.Combine(Resources, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(output, file))), $"{file}: {RunTheExport}");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_export_writes_the_server_versions_unchanged()
    {
        // Sequence, name and version pass through as they are, but the date is written as an empty
        // string, so the modification time can't alter the exported file.
        var document = TableExport.VersionsDocument([new SpecDataVersion { seq = 1, table_name = "skill", table_version = 7, m_date = "2026-12-01 10:00:00" }]);
        Assert.Equal("""{"data":[{"seq":1,"table_name":"skill","table_version":7,"m_date":""}]}""", document);
    }
}

/// <summary>The export against servers that fail it: it writes the three built-in files together or leaves all three as they were.</summary>
public sealed class TableExportTests : IAsyncLifetime
{
    private static readonly string Tables = Path.Combine(AuthoredTables.FindRepositoryRoot()!, "data", "tables");
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests don't share this folder or
    /// the server that runs on it.
    /// </summary>
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("duskhold-export-");
    private string Output => Path.Combine(_work.FullName, "out");
    private GameServer _server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Output);
        // The old contents are recognisable text, so a test can tell an untouched file from one
        // that was rewritten.
        foreach (var file in new[] { TableExport.VersionsFile, TableExport.TablesFile, TableExport.DailyRewardFile })
            File.WriteAllText(Path.Combine(Output, file), "previous " + file);
        var served = Directory.CreateDirectory(Path.Combine(_work.FullName, "tables")).FullName;
        // The server reads from a copy, which lets a test damage a table without touching the
        // checkout.
        foreach (var file in Directory.GetFiles(Tables, "*.json")) File.Copy(file, Path.Combine(served, Path.GetFileName(file)));
        _server = await GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(_work.FullName, "server"), Port = 0, TablesDir = served });
    }

    public async Task DisposeAsync()
    {
        await _server.StopAsync();
        _work.Delete(recursive: true);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, or null when the export succeeds, so a test
    /// can check the failure and then look at the folder.
    /// </summary>
    private async Task<Exception?> Export()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        return await Record.ExceptionAsync(() => TableExport.ExportAsync(http, _server.BaseAddress, Output, DataEncryption.key));
    }

    private void AssertNothingWritten()
    {
        foreach (var file in new[] { TableExport.VersionsFile, TableExport.TablesFile, TableExport.DailyRewardFile })
            Assert.Equal("previous " + file, File.ReadAllText(Path.Combine(Output, file)));
        // The count catches extra files, such as a partial or temporary one left beside the three.
        Assert.Equal(3, Directory.GetFiles(Output).Length);
    }

    [Fact]
    public async Task A_failed_table_request_after_the_version_list_writes_nothing()
    {
        _server.Faults.ForceCode("spec/getSpecData", 500);
        Assert.IsType<InvalidOperationException>(await Export());
        AssertNothingWritten();
    }

    [Fact]
    public async Task Tables_the_server_sent_that_break_the_layout_write_nothing()
    {
        var skills = Path.Combine(_work.FullName, "tables", "skill.json");
        // The edit is made while the server is running, and the error below names id 22, so the
        // server has to serve the changed file without a restart.
        File.WriteAllText(skills, File.ReadAllText(skills).Replace("\"id\": 2,", "\"id\": 22,"));
        var failure = Assert.IsType<InvalidOperationException>(await Export());
        Assert.Contains("skill: row 2 has id 22, expected 2", failure.Message);
        AssertNothingWritten();

        // With the good table back, the same server and output folder must export normally, which
        // shows that the failed attempt left nothing behind that blocks the next one.
        File.Copy(Path.Combine(Tables, "skill.json"), skills, overwrite: true);
        Assert.Null(await Export());
        Assert.Equal(File.ReadAllText(Path.Combine(Tables, "..", "..", "src", "Duskhold.Game", "Resources", TableExport.VersionsFile)),
            File.ReadAllText(Path.Combine(Output, TableExport.VersionsFile)));
    }
}

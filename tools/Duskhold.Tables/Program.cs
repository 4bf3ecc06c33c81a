/*
 * Works as a row of gates: the options are resolved, the table folder is validated, and export
 * starts only when no problem was found. The local folder is checked even when --server makes
 * another server the source of the export. The exit code is 2 for bad usage, 1 for table problems
 * or a caught export failure, and 0 for success.
 */
using Duskhold.Game;
using Duskhold.Server;
using Duskhold.Tables;

// The design-table tool: "validate" checks data/tables; "export" asks a game server (the one at
// --server, or an in-process one serving --tables) for every table and rewrites the game's
// built-in table files.
var root = AuthoredTables.FindRepositoryRoot();
// Takes whatever follows the first match, so "--tables --out x" yields "--out" as the table
// folder; an absent name or value yields null.
string? Option(string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
var tables = Option("--tables") ?? (root == null ? null : Path.Combine(root, "data", "tables"));
var output = Option("--out") ?? (root == null ? null : Path.Combine(root, "src", "Duskhold.Game", "Resources"));
var command = args.FirstOrDefault() ?? "";

// Without a repository root both folders must be given, even for validate, which writes no output.
if (command is not ("validate" or "export") || tables == null || output == null)
{
    Console.Error.WriteLine("usage: Duskhold.Tables validate|export [--tables DIR] [--out DIR] [--server BASE_ADDRESS]");
    return 2;
}

var problems = AuthoredTables.Validate(tables);
foreach (var problem in problems) Console.Error.WriteLine(problem);
if (problems.Count > 0)
{
    Console.Error.WriteLine($"{problems.Count} problem(s) in {tables}");
    return 1;
}
Console.WriteLine($"tables in {tables} are valid");
if (command == "validate") return 0;

using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
var server = Option("--server");
try
{
    if (server != null)
    {
        // Relative addresses replace the last segment of a base without a trailing slash, so a
        // base path "/api" would lose "api".
        await TableExport.ExportAsync(http, new Uri(server.EndsWith('/') ? server : server + "/"), output, DataEncryption.key);
    }
    else
    {
        var dataDir = Directory.CreateTempSubdirectory("duskhold-tables-").FullName;
        try
        {
            // Declared inside the try so that the server is disposed before the finally block
            // deletes its data folder.
            await using var local = await GameServer.StartAsync(new ServerOptions { DataDir = dataDir, Port = 0, TablesDir = tables });
            await TableExport.ExportAsync(http, local.BaseAddress, output, DataEncryption.key);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
catch (Exception e) when (e is HttpRequestException or InvalidOperationException or TaskCanceledException or IOException
                               or UnauthorizedAccessException or System.Text.Json.JsonException or System.Security.Cryptography.CryptographicException)
{
    Console.Error.WriteLine($"export failed: {e.Message}");
    return 1;
}
Console.WriteLine($"built-in tables written to {output}");
return 0;
